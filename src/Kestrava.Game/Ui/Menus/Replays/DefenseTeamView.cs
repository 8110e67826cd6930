/*
 * Shows one team as a card and reports presses on it to a callback. Each PopulateFrom method turns
 * one kind of source into a side, a team and a player name, and they all end in Populate, which
 * fills the portraits, the score and the name plate. The side they store decides whether a press
 * is passed on. Only a fight instance brings a defense bonus, so the other sources hide its badge
 * through TakeSide.
 */
namespace Kestrava.Game.Ui.Menus.Replays;

/// <summary>The card of one team: its portraits, its summed score, its player and any defense bonus.</summary>
public sealed partial class DefenseTeamView : Behaviour
{
    private const int kSelectedSortingOrder = 2;
    private const float kTooltipSeconds = 4;

    [Authored] public List<CharacterPortrait> characterPortraits = [];
    [Authored] public SceneObject? fighterScoreBackingGO;
    [Authored] public Text? teamFighterScore;
    [Authored] public float selectedScale = 1;
    [Authored] public float deselectedScale = 0.7f;
    [Authored] public SceneObject? playerNameBackingGO;
    [Authored] public PlayerNameTextUI? playerNameText;
    [Authored] public SceneObject? pointsMultiplierGO;
    [Authored] public Text? pointsMultiplier;

    private TeamType teamType;
    private Action<DefenseTeamView>? pressedCallback;
    private FightInstanceServerData? fightInstance;
    /// <summary>
    /// Set only by the Populate overload that takes Character; the XsCharacter one leaves the
    /// earlier list in place.
    /// </summary>
    private List<Character> characters = [];
    private ContextualPopupItem? defenseBonusContextualPopup;

    public bool isSelected { get; private set; }

    public static float CalculateDefenderBonusMultiplier(int bonusCount)
    {
        var settings = KVManagers.GameSettings;
        // Grows by a fixed step per fight above the threshold and is held between 1 and the
        // maximum. With a step of 0.1, a threshold of 5 and a maximum of 1.5, 3 fights give 0.8
        // and so 1, 8 fights give 1.3, and 20 give 2.5 and so 1.5.
        var multiplier = settings.leaderboardDefenseBonusMultiplierPerFight * (bonusCount - settings.leaderboardDefenseBonusFightThreshold) + 1;
        return multiplier < 1 ? 1 : MathF.Min(multiplier, settings.leaderboardDefenseBonusMaxMultiplier);
    }

    public FightInstanceServerData? GetFightInstance() => fightInstance;

    public List<Character> GetCharacters() => characters;

    public void SetClickCallback(Action<DefenseTeamView>? callback) => pressedCallback = callback;

    public void PopulateFromFight(FightInstanceServerData? fight)
    {
        if (fight == null)
            return;

        (fightInstance, teamType) = (fight, TeamType.ENEMY);
        var multiplier = CalculateDefenderBonusMultiplier(fight.defenseBonusCount);
        pointsMultiplier?.Value = $"x{multiplier}";
        // A multiplier of exactly 1 changes nothing, so its badge is hidden.
        pointsMultiplierGO?.SetActive(multiplier > 1);
        Populate(fight.enemyCharacters, fight.enemyName, fight.IsSeedOpponent(), fight.isEnemyDeveloper);
    }

    /// <summary>
    /// The callback runs only after the card has been filled. With no ids or no profile the method
    /// returns without calling it, so a caller must not wait for it in those cases.
    /// </summary>
    public void PopulateFromDefenseTeam(List<string>? defenseTeamIds, Action? callback)
    {
        if (defenseTeamIds is not { Count: > 0 } || !Managers.Exists<Profile>())
            return;

        TakeSide(TeamType.PLAYER);
        Managers.Get<Profile>().GetCharactersFromCollection(defenseTeamIds, false, found =>
        {
            // OfType drops fighters that were not found, and the rest close up: if the second of
            // three is missing, the third moves to the second portrait. The empty name hides the
            // name plate.
            Populate(found.OfType<Character>().ToList(), "", false, false);
            callback?.Invoke();
        });
    }

    public void PopulateFromFightHistory(FightHistoryServerData? entry, TeamType side)
    {
        if (entry == null)
            return;

        TakeSide(side);
        // The enemy side of a history entry is the attacker; any other side shows the defenders.
        if (side == TeamType.ENEMY)
            Populate(entry.attackingCharacters, entry.GetAttackingPlayerName(), false, entry.wasAttackerDeveloper());
        else
            Populate(entry.defendingCharacters, entry.defendingPlayerName, false, entry.defenderIsDeveloper);
    }

    public void PopulateFromFightReplay(FightReplayServerData? replay, TeamType side)
    {
        if (replay == null)
            return;

        TakeSide(side);
        var (team, user) = side == TeamType.ENEMY ? (replay.opponentTeam, replay.opponentUser) : (replay.playerTeam, replay.playerUser);
        Populate(team, user.playerHandle, false, user.isDeveloper);
    }

    public void Populate(List<Character>? team, string? playerName, bool isSeedTeam, bool isDeveloper)
    {
        // A null team keeps the earlier characters, and the converted list is then null too, so
        // the other overload returns and the card stays as it was.
        characters = team ?? characters;
        Populate(team?.ConvertAll(static fighter => new XsCharacter(fighter)), playerName, isSeedTeam, isDeveloper);
    }

    public void Populate(List<XsCharacter>? team, string? playerName, bool isSeedTeam, bool isDeveloper)
    {
        if (team == null)
            return;

        foreach (var (slot, portrait) in characterPortraits.Index())
        {
            // Portraits beyond the team are hidden: two fighters on three portraits fill slots 0
            // and 1 and hide slot 2.
            portrait.SetObjectActive(slot < team.Count);
            if (slot < team.Count)
                portrait.Populate(team[slot]);
        }

        // Sums only the fighters that have a portrait, so that the score matches what is seen; a
        // fourth fighter on three portraits is left out. A sum of 0 hides the score plate.
        var score = team.Take(characterPortraits.Count).Sum(static fighter => fighter.fighterScore);
        fighterScoreBackingGO?.SetActive(score > 0);
        teamFighterScore?.Value = StringUtil.ConvertToK(score);
        playerNameBackingGO?.SetActive(!string.IsNullOrEmpty(playerName));
        playerNameText?.Populate(playerName, isSeedTeam, isDeveloper);
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        // The selected card is raised above its neighbours, because at its larger scale it may
        // overlap them. The search includes inactive objects, so a hidden card can be set up too.
        if (GetComponentInChildren<Canvas>(true) is { } canvas)
            (canvas.OverrideSorting, canvas.SortingOrder) = (selected, selected ? kSelectedSortingOrder : 0);
        Transform.LocalScale = new(selected ? selectedScale : deselectedScale);
    }

    public void Vui_TeamPressed()
    {
        // Cards on the player's own side do not report presses.
        if (teamType != TeamType.PLAYER)
            pressedCallback?.Invoke(this);
    }

    public void Vui_DefenseBonusPressed()
    {
        // Only PopulateFromFight stores a fight instance, and without one there is no count to
        // explain.
        if (fightInstance == null)
            return;

        var text = Translated.Format("Popup_Contextual_Leaderboard_DefenseBonus_Desc", fightInstance.defenseBonusCount);
        defenseBonusContextualPopup =
            Managers.Get<PopupCatalog>().ShowContextualPopup(text, Transform.Position, Transform.Parent, "", kTooltipSeconds, hideOnPress: true);
    }

    protected override void OnDestroy()
    {
        // The popup is given this card's parent, not the card itself, so it would outlast the card
        // if it were not hidden here.
        if (defenseBonusContextualPopup != null)
            defenseBonusContextualPopup.Hide();
    }

    private void TakeSide(TeamType side)
    {
        teamType = side;
        // A reused card may still show the badge of an earlier fight, so it is switched off for
        // sources without a bonus.
        pointsMultiplierGO?.SetActive(false);
    }
}
