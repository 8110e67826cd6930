/*
 * Fills the avatar, name, level and rank from an XsProfile snapshot. When populated from a Profile
 * it also remembers that object, and profile update and language events then fill it again. For
 * anyone else's snapshot the profile field stays null, which turns off both the refreshes and the
 * popup on click.
 */
namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A player at a glance: avatar, name, level and rank. One made from the player's own profile follows its changes.</summary>
public sealed class PlayerSummary : Behaviour
{
    /// <summary>
    /// Both flags are read when SetVaultTier runs, so set them before Populate.
    /// </summary>
    [Authored] public bool showRiftBattleRank;
    [Authored] public bool hideRookieRiftBattleRank = true;
    [Authored] private PlayerNameTextUI playerNameUI = null!;
    [Authored] private Text playerLevelText = null!;
    [Authored] private PortraitHolder portraitHolder = null!;
    [Authored] private Image levelProgressBar = null!;
    [Authored] private BattleRankBadge riftBattleRankBadge = null!;

    private Profile? profile;

    public static PlayerSummary Layout()
    {
        var summary = Kit.Piece<PlayerSummary>().Sized(232, 56);
        return summary.Holding(
            PortraitHolder.Layout().At(Align.Left).Scaled(56f / 96).As(out summary.portraitHolder),
            PlayerNameTextUI.Layout().Stretched(64, 2, 0, 28).Set(name => name.usePlayerSummaryGradient = true).As(out summary.playerNameUI),
            Kit.Row(6, Kit.Caption("Card_Level"), Kit.Number(18).As(out summary.playerLevelText), Kit.Meter(Role.Info, out summary.levelProgressBar).Tall(12).GrowsWide()).Stretched(64, 28, 0, 4),
            BattleRankBadge.Layout().At(Align.Right, 120).Hidden().As(out summary.riftBattleRankBadge));
    }

    public void SetName(string? name, bool isDeveloper = false) => playerNameUI.Populate(name, isDeveloper: isDeveloper);
    public void SetLevel(int level) => playerLevelText.Value = level.ToString();
    public void SetLevelProgress(float progress) => levelProgressBar.Fill = progress;
    public void SetPortraitIsDarkened(bool darken) => portraitHolder.SetPortraitIsDarkened(darken);

    public void Populate(Profile? own)
    {
        if (own is null)
            return;
        Populate(new XsProfile(own));
        // Assigned last, because the snapshot overload called above sets profile to null.
        profile = own;
    }

    public void Populate(XsProfile xsProfile)
    {
        profile = null;
        // A player without a handle is named as chat and the leaderboards name them, by the start of their public id.
        var name = string.IsNullOrEmpty(xsProfile.playerHandle) && xsProfile.publicUserId.Length > 0 ? Profile.GuestName(xsProfile.publicUserId) : xsProfile.playerHandle;
        SetName(name, xsProfile.isDeveloper);
        SetLevel(xsProfile.GetPlayerLevel());
        SetLevelProgress(xsProfile.GetPlayerLevelProgress());
        portraitHolder.Populate(xsProfile);
        // Comes after the holder is populated, so that a score shown by that call does not remain.
        portraitHolder.ShowFighterScore(false);
        SetVaultTier(xsProfile.riftTier);
    }

    public void SetVaultTier(RiftTier tier)
    {
        // A Rookie badge needs showRiftBattleRank on and hideRookieRiftBattleRank off; other ranks
        // need only the first.
        var shown = showRiftBattleRank && !(hideRookieRiftBattleRank && tier == RiftTier.Rookie);
        riftBattleRankBadge.SetObjectActive(shown);
        if (shown)
            riftBattleRankBadge.Populate(tier);
    }

    public void Clear()
    {
        profile = null;
        portraitHolder.ClearPortraits();
    }

    public void Vui_PlayerSummaryClicked()
    {
        if (profile is not null)
            Managers.Get<PopupCatalog>().ShowProfilePopup(profile);
    }

    protected override void Wake()
    {
        // The event is static and would keep a destroyed summary reachable, so OnDestroy has to
        // remove this handler.
        Profile.ProfileUpdated += OnProfileUpdated;
        if (Localizer.Exists())
            Localizer.I.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        Profile.ProfileUpdated -= OnProfileUpdated;
        // The localizer may already be gone at this point, so it is checked again before use.
        if (Localizer.Exists())
            Localizer.I.LanguageChanged -= OnLanguageChanged;
    }

    /// <summary>
    /// The event is raised for whichever profile changed. Another one becomes null here, and
    /// Populate ignores null, so the summary keeps what it shows.
    /// </summary>
    private void OnProfileUpdated(Profile updated) => Populate(updated == profile ? updated : null);

    // A guest's name is worded in the current language, so the player's own summary words it again.
    private void OnLanguageChanged(Language _) => Populate(profile);
}
