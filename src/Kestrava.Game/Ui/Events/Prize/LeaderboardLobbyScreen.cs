/*
 * Runs the lobby as a game state whose entry and exit are coroutines. OnStateEntered takes the
 * current match and event record, requests opponents unless the player comes back from team
 * selection, then draws the standing, cards, constraints and defence team, waiting for each
 * callback before it goes on. The button handlers do nothing until arebuttonsInteractable is set
 * at the end of the entry, and the exit clears it first. Continue copies the selected opponent
 * into the match's fight and pushes the preview. The entry, the handlers and the purchases share
 * winStreakMod, fightInstances and selectedTeamView.
 */
namespace Kestrava.Game.Ui.Events.Prize;

/// <summary>
/// The prize fight lobby: the event's score and streak, three teams of other players to choose from, the player's own
/// defence team, and the ways to refresh the opponents and to restore a broken streak.
/// </summary>
public sealed partial class LeaderboardLobbyScreen : StateScreen
{
    public const string kStateName = "LeaderboardEventLobby";
    private const string kTeamSelect = "TeamSelect";
    private const string kMatchPreview = "MatchPreview";
    private const float kTransitionSeconds = 0.4f;

    /// <summary>Back, Home and the short chat.</summary>
    private const TopBar.TopBarUIElement kTopBarConfiguration = (TopBar.TopBarUIElement)1048588;

    /// <summary>The same with the currencies.</summary>
    private const TopBar.TopBarUIElement kTopBarWithCurrencies = (TopBar.TopBarUIElement)1048604;

    [Authored] public Transform constraintsTransform = null!;
    [Authored] public FightConstraintUI constraintIconTemplate = null!;
    [Authored] public MatchModifierUI matchModifierUI = null!;
    [Authored] public SceneObject winStreakModifiersActiveGO = null!;
    [Authored] public Text streakText = null!;
    [Authored] public Text multiplierText = null!;
    [Authored] public Text scoreText = null!;
    [Authored] public Text nextRewardText = null!;
    [Authored] public Text titleText = null!;
    [Authored] public DefenseTeamView playerDefenseTeamView = null!;
    [Authored] public Badge defenseHistoryBadge = null!;
    [Authored] public Transform enemyTeamsMarker = null!;
    [Authored] public DefenseTeamView enemyTeamTemplate = null!;
    [Authored] public PopupData? eventRewardsPopupData;
    [Authored] public MasterPopupData refreshFightsPopupData = null!;
    [Authored] public LeaderboardStandingsPopup standingsPopup = null!;
    [Authored] public LeaderboardLobbyDebugPopup leaderboardDebugPopup = null!;
    [Authored] public SceneObject debugButton = null!;

    private readonly List<DefenseTeamView> enemyTeamViews = [];
    private readonly List<FightConstraintUI> fightConstraintIcons = [];
    /// <summary>
    /// Cleanup leaves this list alone, so that a return from team selection can rebuild the same
    /// cards without a new request.
    /// </summary>
    private List<FightInstanceServerData> fightInstances = [];
    private KVMatch? match;
    private LeaderboardEventData? eventData;
    private EventServerData? serverEventData;
    private DefenseTeamView? selectedTeamView;
    private GameSettings.WinStreakModifierLeaderboards winStreakMod = new();
    /// <summary>
    /// True only between the end of the entry transition and the start of the exit, so a press
    /// during loading or a transition has no effect.
    /// </summary>
    private bool arebuttonsInteractable;

    private static EventsManager LiveEvents => Managers.Get<EventsManager>();

    private static LoadingUI Loading => LoadingUI.I;

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Null while there is no match; the code that uses it either checks for that or passes the
    /// null on.
    /// </summary>
    private Fight? TheFight => match?.GetFight();

    public IReadOnlyList<DefenseTeamView> GetEnemyTeamViews() => enemyTeamViews;

    public DefenseTeamView? GetSelectedTeamView() => selectedTeamView;

    public void Vui_ContinueButtonPressed()
    {
        if (!arebuttonsInteractable || selectedTeamView?.GetFightInstance() is not { } instance || TheFight is not { } fight)
            return;

        // Written again from the current winStreakMod, because OnStreakSet can change the streak
        // without rebuilding the cards.
        instance.SetEnemyFSMultiplierAddition(winStreakMod.enemyFSMultiplierAddition);
        // The spread builds a new list for the fight, and an instance without characters gives an
        // empty one instead of null.
        fight.SetEnemyCharacters([.. instance.GetEnemyCharacters() ?? []]);
        fight.difficulty = instance.difficulty;
        // Set before the push, so that the chosen opponent is already recorded when the preview
        // state starts.
        Matches.currentFightServerData = instance;
        Managers.GameState.PushState(kMatchPreview, match);
    }

    public void Vui_ShowFightModifiers()
    {
        if (arebuttonsInteractable)
            Catalog.ShowFightModifiersPopup(TheFight);
    }

    public void Vui_ShowRewards()
    {
        if (!arebuttonsInteractable || eventData == null || eventRewardsPopupData == null)
            return;
        // The popup gets its event through the context, which therefore has to be set before it is
        // shown.
        eventRewardsPopupData.context = eventData;
        Managers.Popups.ShowPopup(eventRewardsPopupData);
    }

    public void Vui_SetDefense()
    {
        if (arebuttonsInteractable)
            Managers.GameState.PushState(kTeamSelect, new TeamSelectScreen.TeamSelectScreenContext { isDefenseTeamSelection = true });
    }

    public void Vui_RefreshTeamsPressed()
    {
        if (arebuttonsInteractable)
            ShowFightRefreshPopup();
    }

    /// <summary>The points that the defence team earned, claimed from its history.</summary>
    public void Vui_DefenseHistoryPressed()
    {
        // RefreshStanding goes along as the callback, so that the score and badge can be redrawn
        // after the history popup has changed the record.
        if (arebuttonsInteractable && serverEventData != null)
            Catalog.ShowLeaderboardDefenseFightHistoryPopup(serverEventData, RefreshStanding);
    }

    public void Vui_ShowStandings()
    {
        if (arebuttonsInteractable && serverEventData != null)
            standingsPopup.Show(serverEventData, eventData);
    }

    /// <summary>The developers' panel, which sets the streak; a release build has none.</summary>
    public void Vui_DEBUG_ShowLeaderboardDebugPopup()
    {
        // The build is checked here as well as where the button is shown on entry, so a call from
        // elsewhere cannot open the panel in a release build.
        if (arebuttonsInteractable && IsDevelopmentBuild)
            leaderboardDebugPopup.Show(eventData, serverEventData, OnStreakSet);
    }

    private static bool IsDevelopmentBuild => BuildSettings.buildType != OrvellBuildType.Release;

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        arebuttonsInteractable = false;
        debugButton.SetActive(IsDevelopmentBuild);
        (match, serverEventData) = (Matches.currentMatch, LiveEvents.currentEvent);
        // An event of another kind gives null here, and the later uses of eventData allow for
        // that.
        eventData = serverEventData?.GetClientData() as LeaderboardEventData;
        winStreakMod = StreakModifier(serverEventData?.GetWinStreak() ?? 0);
        playerDefenseTeamView.SetObjectActive(false);
        if (MatchCamera.Exists())
            MatchCamera.I.ResetToDefaultPosition();

        // Coming back from team selection keeps the opponents and the prepared fight. Preparing
        // again would replace the opponents and insert the streak's modifiers once more.
        if (!IsNamed(previousState, kTeamSelect))
        {
            // Null means still waiting, while true and false are the answer of OnPrepared; the
            // loop below yields each frame until one of them arrives.
            bool? prepared = null;
            Loading.ShowCenterLoading();
            Matches.PrepFight(request => prepared = OnPrepared(request));
            while (prepared == null)
                yield return null;
            // OnPrepared has already shown the failure popup, which gets a callback that pops this
            // state. Ending here leaves the buttons disabled.
            if (prepared == false)
                yield break;
            eventData?.SetupLeaderboardMatch();
            AddStreakModifiers();
        }

        if (CityMap.Exists())
            CityMap.I.Hide();
        ResetToDefaultTopBarConfig();
        if (TheFight is { } fight && fight.GetStage() is { } stage)
            Managers.Get<StageManager>().SetStage(stage, Managers.Get<StageManager>().GetDefaultWorld());

        // Stays true unless a full defence team passes the check below, so a lobby without an
        // event record also asks for a team.
        bool defenseMustBeSet = true;
        if (serverEventData != null)
        {
            RefreshStanding();
            titleText.Value = Translated.Text(eventData?.GetDisplayData()?.GetTitle() ?? "GameType_LeaderboardEvent");
            // Only a full team is worth checking: with a playerMaxTeamSize of 3, two ids skip the
            // check and the player is asked to set the team.
            if (serverEventData.defenseTeamIds is { } ids && ids.Count == TheFight?.playerMaxTeamSize)
            {
                bool? meets = null;
                DefenseTeamMeetsRequirement(ids, answer => meets = answer);
                while (meets == null)
                    yield return null;
                defenseMustBeSet = meets == false;
            }
            // Hidden until the modifiers have been filled in below, where it is shown again if the
            // streak brings any.
            winStreakModifiersActiveGO.SetActive(false);
        }

        SetupEnemyTeams();
        bool constraintsShown = false;
        // The icons depend on the player's characters, which arrive through a callback, so the
        // entry waits here before it goes on to the modifiers.
        SetupFightConstraints(() => constraintsShown = true);
        while (!constraintsShown)
            yield return null;
        matchModifierUI.Populate(TheFight);
        winStreakModifiersActiveGO.SetActive(HasStreakModifiers(winStreakMod));

        if (defenseMustBeSet)
        {
            Catalog.ShowTwoButtonPopup(
                Translated.Text("Leaderboard_Defense_TeamRequired"), "Popup_Generic_OK", "Popup_Generic_Cancel", Vui_SetDefense,
                () => Managers.GameState.PopState());
        }
        else
        {
            playerDefenseTeamView.SetObjectActive(true);
            bool filled = false;
            // The record cannot be null here, since defenseMustBeSet turns false only inside the
            // branch that has checked it.
            playerDefenseTeamView.PopulateFromDefenseTeam(serverEventData!.defenseTeamIds, () => filled = true);
            while (!filled)
                yield return null;
        }

        // Without a record the comparison with null is false, so no popup is shown.
        if (serverEventData?.GetRestorableStreak() > 0)
            ShowRestorePopup();
        yield return Transitions.I.TransitionIn(TransType.Default, kTransitionSeconds);
        arebuttonsInteractable = true;
        KVManagers.MetricsManager.LogScreenView("prizeFightLobby");
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        arebuttonsInteractable = false;
        standingsPopup.Hide();
        leaderboardDebugPopup.Hide();
        yield return Transitions.I.TransitionOut(TransType.Default, kTransitionSeconds);
        // The preview still needs the player's characters for the coming fight; leaving for
        // another state clears them.
        if (!IsNamed(nextState, kMatchPreview))
            TheFight?.ClearPlayerCharacters();
        // Team selection returns to this lobby, so the stage stays up for it and is taken down for
        // other states.
        if (!IsNamed(nextState, kTeamSelect))
            Managers.Get<StageManager>().ClearAllStages();
        // Comes after the transition, so that the cards do not vanish while the lobby is still
        // visible. The constraint icons remain until SetupFightConstraints next runs.
        Cleanup();
    }

    /// <summary>Takes the opponents of the prepare-fight answer; false when there are none, after the failure popup.</summary>
    private bool OnPrepared(PrepFightRequest? request)
    {
        Loading.HideCenterLoading();
        fightInstances = request?.GetFightInstances() ?? [];
        // A successful answer with an empty list counts as a failure too, since the lobby would
        // have nobody to fight.
        if (request != null && request.Succeeded() && fightInstances.Count > 0)
        {
            LiveEvents.UpdateCachedEventWithResultData(request.GetEventResults());
            return true;
        }

        Catalog.HandleFailedNetworkRequest(request, () => Managers.GameState.PopState());
        return false;
    }

    /// <summary>Checks that none of the defence team is left out by the fight's rules; a team that is has to be set again.</summary>
    public void DefenseTeamMeetsRequirement(List<string>? ids, Action<bool>? callback)
    {
        if (callback == null)
            return;
        // An empty or missing team fails at once, without asking for characters and without
        // clearing the record.
        if (ids is not { Count: > 0 })
        {
            callback(false);
            return;
        }

        Player.GetCharactersFromCollection(ids, false, fighters =>
        {
            // Without a fight the comparison with true fails for each fighter, so nobody counts as
            // excluded and the team passes.
            if (fighters.OfType<Character>().Any(fighter => TheFight?.IsCharacterExcluded(fighter) == true))
            {
                // Clearing the record makes the next entry see an incomplete team and ask for a
                // new one.
                serverEventData?.ClearDefenseTeam();
                callback(false);
                return;
            }
            callback(true);
        });
    }

    /// <summary>The score, streak, multiplier, next reward and defence history of the cached record.</summary>
    private void RefreshStanding()
    {
        if (serverEventData == null)
            return;
        int streak = serverEventData.GetWinStreak();
        scoreText.Value = StringUtil.ProcessNumber(serverEventData.score);
        streakText.Value = $"{streak}";
        multiplierText.Value = "x" + KVManagers.GameSettings.GetScoreMultiplierForWinStreak(EventDataType.LeaderboardEvent, streak);
        if (eventData != null)
        {
            // A dash stands for no further reward. Without event data the text keeps its old
            // value.
            nextRewardText.Value = eventData.GetNextEventRewardForScore(serverEventData.score) is { } next ? StringUtil.ProcessNumber(next.value) : "-";
        }
        // HasDefensePointsToClaim is asked before the history is counted. The number is the length
        // of the whole history: with points to claim and 5 entries the badge gets 5, and with
        // nothing to claim it gets 0.
        defenseHistoryBadge.SetNumber(serverEventData.HasDefensePointsToClaim() ? serverEventData.defenseHistory!.Count : 0);
    }

    private void ResetToDefaultTopBarConfig()
    {
        // Undoes what ShowFightRefreshPopup did to the top bar, and so runs when that popup hides
        // as well as after either purchase request.
        TopBar.I.SetCurrencyPoppedToTop(false);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        TopBar.I.RefreshVisibility(kTopBarConfiguration, false);
    }

    /// <summary>
    /// A missing modifier, or one of another event type, becomes a fresh default object, so callers
    /// need no null check.
    /// </summary>
    private static GameSettings.WinStreakModifierLeaderboards StreakModifier(int streak) =>
        KVManagers.GameSettings.GetWinStreakModifierForStreak(EventDataType.LeaderboardEvent, streak) as GameSettings.WinStreakModifierLeaderboards ?? new();

    /// <summary>
    /// Looks only at the two modifier lists; a streak that changes just the AI level or the enemy
    /// multiplier does not count.
    /// </summary>
    private static bool HasStreakModifiers(GameSettings.WinStreakModifierBase streak) =>
        streak.additionalEnemyMatchModifiers.Count > 0 || streak.additionalPlayerMatchModifiers.Count > 0;

    /// <summary>The streak's own modifiers go in front of the event's, on both sides.</summary>
    private void AddStreakModifiers()
    {
        if (TheFight is not { } fight)
            return;
        // This inserts and does not replace, so each call adds the modifiers again. Both callers
        // run it once, directly after SetupLeaderboardMatch.
        fight.GetFightModifiersForTeam(TeamType.ENEMY).InsertRange(0, winStreakMod.additionalEnemyMatchModifiers);
        fight.GetFightModifiersForTeam(TeamType.PLAYER).InsertRange(0, winStreakMod.additionalPlayerMatchModifiers);
    }
}
