/*
 * Entering the screen subscribes to three events and resets the section toggles; leaving it
 * removes the same three. An activated toggle reaches OnSectionToggleActivated, which shows the
 * section that belongs to it and redraws it if it is the account or the gameplay one. The e-mail
 * check runs on entry and again when the app resumes.
 */
namespace Kestrava.Game.Ui.Options;

/// <summary>
/// The options, in three sections: the account with its bound logins, the gameplay options, and the support links. Every
/// option is stored as the player changes it and applied at once.
/// </summary>
public sealed partial class OptionsScreen : StateScreen
{
    public const int kMaxEmailDisplayNameWidth = 175;

    [Authored] public ToggleGroupRowController sectionToggleController = null!;
    [Authored] public Toggle accountToggle = null!;
    [Authored] public Toggle gameplayToggle = null!;
    [Authored] public Toggle supportToggle = null!;
    [Authored] public SceneObject accountSectionGO = null!;
    [Authored] public SceneObject gameplaySectionGO = null!;
    [Authored] public SceneObject supportSectionGO = null!;

    private static LoginManager Logins => Managers.Get<LoginManager>();
    private static Profile Player => Managers.Get<Profile>();

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        // Subscribed before ResetToInitialState below, so that an activation raised by the reset
        // already finds its handler.
        Localizer.I.LanguageChanged += OnLanguageChanged;
        Managers.Get<MusicManager>().MusicTrackChanged += OnMusicTrackChanged;
        sectionToggleController.ToggleActivated += OnSectionToggleActivated;
        TopBar.I.RefreshVisibility(kNavigationBar | TopBar.TopBarUIElement.Profile, false);
        sectionToggleController.ResetToInitialState();
        voButton.Interactable = true;
        // Vui_DebugButtonClicked repeats this test, so the button's visibility is not the only
        // thing that keeps the window out of release builds.
        debugButtonGO?.SetActive(BuildSettings.buildType != OrvellBuildType.Release);
        ShowEmailOptions(false);
        CheckIfEmailVerified();
        // Marked as seen before the badges are refreshed, so that the refresh runs against the
        // updated profile.
        Player.SetAccountBindingNotifSeen();
        RefreshNotificationBadges();
        KVManagers.MetricsManager.LogScreenView("options");
        yield break;
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        // Mirrors OnStateEntered. A handler left attached would keep running after the exit, and
        // would run twice for each event after the next entry.
        Localizer.I.LanguageChanged -= OnLanguageChanged;
        Managers.Get<MusicManager>().MusicTrackChanged -= OnMusicTrackChanged;
        sectionToggleController.ToggleActivated -= OnSectionToggleActivated;
        ShowEmailOptions(false);
        LoadingUI.I.HideCornerLoading();
        yield break;
    }

    public void OnSectionToggleActivated(Toggle toggle)
    {
        // Exactly one section stays on for a known toggle; any other toggle would turn all three
        // off.
        accountSectionGO.SetActive(toggle == accountToggle);
        gameplaySectionGO.SetActive(toggle == gameplayToggle);
        supportSectionGO.SetActive(toggle == supportToggle);
        if (toggle == accountToggle)
            RefreshAccountSectionUI();
        else if (toggle == gameplayToggle)
            RefreshGameplaySectionUI();
    }

    public void RefreshNotificationBadges()
    {
        accountSectionBadge?.SetNumber(Player.GetNumberOfUnclaimedBindingRewards());
        TopBar.I.Refresh();
    }

    public void HideTooltips() => publicIdText?.HideTooltips();

    protected override void OnDisable() => HideTooltips();

    protected override void OnAppPause(bool paused)
    {
        // Checks on resume only, and only while this screen is visible and the player is logged
        // in.
        if (!paused && SceneObject.ActiveInHierarchy && Logins.loggedInToBackend)
            CheckIfEmailVerified();
    }
}
