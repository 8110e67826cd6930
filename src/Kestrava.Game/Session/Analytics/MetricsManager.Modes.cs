/*
 * Reports activity around the fights: rift battle start and end, maze progress, defence line-ups,
 * matchmaking, deployments and replays. Public methods mostly pick an event or action name and
 * pass it to a private helper that adds the parameters shared by that family, such as
 * ReportInMaze, SyncPvpMatchmakingEvent, LogDeploymentAction or LogReplayAction. Rift battle start
 * and end and the maze events need the event's client data and go unsent without it. The defender
 * diversity report also keeps a saved flag, so its initial report is not repeated.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// Sent as the ping for matchmaking starts and cancellations, where the caller supplies no
    /// measurement; a real 0 stays distinguishable.
    /// </summary>
    private const int kNoPing = -1;

    /// <summary>
    /// Sends the start event and books the entry ticket together, so call it once per battle.
    /// </summary>
    public void LogRiftBattleStart(
        int userRating, BattleInstanceServerData? battleInstance, XsProfile? xsProfile, EventServerData? eventServerData, bool usePaidTicket)
    {
        if (eventServerData?.GetClientData() is not { } content || xsProfile == null || battleInstance == null)
            return;

        // Chosen once and used for both the event's currency name and the spend, so the two cannot
        // disagree.
        var ticket = usePaidTicket ? CurrencyType.BattleTicketPaid : CurrencyType.BattleTicketFree;
        // The delta is opponent minus player: 1250 against 1200 sends 50, and a weaker opponent
        // gives a negative number.
        Report(RiftEvent(Events.kRiftBattleStart, content, battleInstance)
            .AddParam(Parameters.kRating, userRating)
            .AddParam(Parameters.kOpponentRatingDelta, xsProfile.riftRating - userRating)
            .AddParam(Parameters.kVirtualCurrencyName, ticket.GetMetricsName()));
        Spend(ticket, 1, Flow.kFight, content.guid, mode: GameMode.kRiftBattles);
    }

    public void LogRiftBattleEnd(BattleInstanceServerData? battleInstance, EventServerData? eventServerData, List<Reward>? rewards)
    {
        if (eventServerData?.GetClientData() is not { } content || battleInstance == null)
            return;

        bool won = battleInstance.DidPlayerWin();
        // The sign is set by the outcome, whatever sign the stored change has: a loss stored as 15
        // or as -15 is sent as -15, and a win is never negative.
        Report(RiftEvent(Events.kRiftBattleEnd, content, battleInstance)
            .AddParam(Parameters.kWonFight, won)
            .AddParam(Parameters.kEloDelta, won ? Math.Abs(battleInstance.ratingChangeWin) : -Math.Abs(battleInstance.ratingChangeLoss))
            .AddParam(Parameters.kScore, battleInstance.GetUserScore()));
        LogResourceSource(rewards, Flow.kFight, eventServerData.eventGuid, GameMode.kRiftBattles);
    }

    public void LogRiftBattleDefenseCharactersUsed(string? guid, IEnumerable<Character?>? characters) =>
        LogDefenseCharactersUsed(guid, characters, Events.kRiftBattleNodePlacement);

    public void LogRiftBattleAttackerDiversity(string? eventGuid, bool hasAttackerDiversity) => Report(Event(Events.kRiftBattleAttackerDiversity)
        .AddParam(Parameters.kEventGUID, eventGuid)
        .AddParam(Parameters.kHasAttackerDiversity, hasAttackerDiversity));

    /// <summary>
    /// With tryingToDoInitialLogging true this reports only if nothing was reported before; with
    /// false it reports on every call. The first report of either kind sets the saved flag, so a
    /// later initial attempt stays silent.
    /// </summary>
    public void LogRiftBattleDefenderDiversity(string? eventGuid, int dupeDefenderCount, bool tryingToDoInitialLogging)
    {
        bool wasReported = Saves.GetBool(kRememberInitialRiftBattleDefenderDiversity);
        if (wasReported && tryingToDoInitialLogging)
            return;

        Report(Event(Events.kRiftBattleDefenderDiversity)
            .AddParam(Parameters.kEventGUID, eventGuid)
            .AddParam(Parameters.kDupeDefenderCount, dupeDefenderCount));
        // The flag is already stored, so there is nothing to write again.
        if (wasReported)
            return;

        // Set after Report, so an exception while reporting leaves the flag unset and the initial
        // report can be tried again.
        Saves.SetBool(kRememberInitialRiftBattleDefenderDiversity, true);
        Saves.Save();
    }

    /// <summary>
    /// Both the client data and its act are required, as the difficulty is read from the act.
    /// </summary>
    public void LogMazeStartOrEnd(EventServerData? eventServerData, bool isStarting)
    {
        if (eventServerData?.GetClientData() is not { } content || content.GetAct() is not { } act)
            return;

        Report(Event(isStarting ? Events.kMazeStart : Events.kMazeEnd)
            .AddParam(Parameters.kEventGUID, content.guid)
            .AddParam(Parameters.kDifficulty, DifficultyOf(act)));
    }

    /// <summary>
    /// Node types without their own name are sent as "UNKNOWN", so a new type needs a case here to
    /// be told apart in the data.
    /// </summary>
    public void LogNonBattleMazeNodeCompleted(EventServerData? eventServerData, MazeNodeType mazeNodeType) =>
        ReportInMaze(eventServerData, Event(Events.kNonBattleMazeNodeCompleted).AddParam(Parameters.kMazeNodeType, mazeNodeType switch
        {
            MazeNodeType.Revive => "REVIVE_NODE",
            MazeNodeType.Heal => "HEALING_NODE",
            MazeNodeType.TrialCharacter => "TRIALCHARACTER_NODE",
            _ => "UNKNOWN",
        }));

    public void LogMazeArtifactClaimed(EventServerData? eventServerData, CollectibleNodeModifier? claimedArtifact)
    {
        if (claimedArtifact?.nodeModifierData is not { } data)
            return;

        var element = claimedArtifact.elementConstraint;
        // A Neutral constraint is sent as a null element instead of as an element name.
        ReportInMaze(eventServerData, Event(Events.kMazeArtifactClaimed).AddTier(data.tier)
            .AddParam(Parameters.kNodeModifierGUID, data.humanReadableGuid)
            .AddParam(Parameters.kElement, element == Element.Neutral ? null : element.GetElementMetricString()));
    }

    public void LogTrialCharacterClaimed(EventServerData? eventServerData, Character? trialCharacter)
    {
        if (trialCharacter != null)
            ReportInMaze(eventServerData, Event(Events.kMazeTrialCharacterClaimed).AddFighterAndTier(trialCharacter));
    }

    public void LogLeaderboardDefenseCharactersSelected(string? guid, IEnumerable<Character?>? characters) =>
        LogDefenseCharactersUsed(guid, characters, Events.kPrizeFightDefenseCharacterSelected);

    /// <summary>Prize-fight points have no event in the analytics schema.</summary>
    public void LogPrizeFightPointsGain(EventServerData? eventData, long gainedPFPoints, string? context) { }

    /// <summary>
    /// A search that is just starting has no ping, failures or duration yet, so fixed values fill
    /// those places.
    /// </summary>
    public void LogSyncPvpMatchmakingStart(string? guid, bool isPrivateMatch) =>
        SyncPvpMatchmakingEvent("START", guid, isPrivateMatch, kNoPing, "", 0, 0);

    /// <summary>
    /// The ping, failure count and duration are all plain ints, so a wrong order at the call site
    /// compiles; keep them as declared.
    /// </summary>
    public void LogSyncPvpMatchmakingSucceed(string? guid, bool isPrivateMatch, int ping, int failureCount, int durationSeconds) =>
        SyncPvpMatchmakingEvent("SUCCESS", guid, isPrivateMatch, ping, "", failureCount, durationSeconds);

    public void LogSyncPvpmatchmakingFailed(string? guid, bool isPrivateMatch, int ping, string? errorCode, int failureCount, int durationSeconds) =>
        SyncPvpMatchmakingEvent("FAIL", guid, isPrivateMatch, ping, errorCode, failureCount, durationSeconds);

    /// <summary>
    /// A cancelled search is sent under the name "SUSPEND", which is the value to look for in the
    /// data.
    /// </summary>
    public void LogSyncPvpMatchmakingCanceled(string? guid, bool isPrivateMatch, int failureCount, int durationSeconds) =>
        SyncPvpMatchmakingEvent("SUSPEND", guid, isPrivateMatch, kNoPing, "", failureCount, durationSeconds);

    /// <summary>
    /// The only deployment action that passes fighters on, so each of them is logged as used once,
    /// at the start, and not again on refresh or completion.
    /// </summary>
    public void LogDeploymentStarted(DeploymentServerData deployment, IEnumerable<Character?>? characters) =>
        LogDeploymentAction(deployment, "STARTED", characters);

    public void LogDeploymentRefreshed(DeploymentServerData deployment) => LogDeploymentAction(deployment, "REFRESHED");
    public void LogDeploymentCompleted(DeploymentServerData deployment) => LogDeploymentAction(deployment, "COMPLETED");
    public void LogDeploymentHurriedUp(DeploymentServerData deployment) => LogDeploymentAction(deployment, "HURRIEDUP");
    public void LogReplayWatched(FightReplayServerData? replayServerData, string? context) => LogReplayAction(replayServerData, "WATCH", context);
    public void LogReplayShare(FightReplayServerData? replayServerData, string? context) => LogReplayAction(replayServerData, "SHARE", context);

    /// <summary>
    /// The action is read from the replay's current flag, so the flag must already hold its new
    /// value when this is called. A null replay would give "UNFAVORITE", but LogReplayAction drops
    /// it.
    /// </summary>
    public void LogReplayFavorite(FightReplayServerData? replayServerData, string? context) =>
        LogReplayAction(replayServerData, replayServerData?.favorited == true ? "FAVORITE" : "UNFAVORITE", context);

    /// <summary>
    /// The context is "revenge" for a revenge battle and empty otherwise, on start and end events
    /// alike.
    /// </summary>
    private static MetricEvent RiftEvent(string name, EventData content, BattleInstanceServerData battle) => Event(name)
        .AddParam(Parameters.kEventGUID, content.guid)
        .AddParam(Parameters.kContext, battle.isRevengeBattle ? "revenge" : "");

    /// <summary>
    /// Callers build their event first and hand it over; without client data or an act it is
    /// discarded unsent. Otherwise the event id, current maze area and difficulty are added here,
    /// so callers should not add them.
    /// </summary>
    private void ReportInMaze(EventServerData? maze, MetricEvent step)
    {
        if (maze?.GetClientData() is not { } content || content.GetAct() is not { } act)
            return;

        Report(step
            .AddParam(Parameters.kEventGUID, content.humanReadableGuid)
            .AddParam(Parameters.kChapterGUID, GetChapterGuidBasedOnCurrentMazeArea())
            .AddParam(Parameters.kDifficulty, DifficultyOf(act)));
    }

    /// <summary>
    /// Sends one event per fighter; null slots are skipped and a null list sends nothing.
    /// </summary>
    private void LogDefenseCharactersUsed(string? guid, IEnumerable<Character?>? characters, string eventName)
    {
        foreach (var fighter in characters?.OfType<Character>() ?? [])
            Report(Event(eventName, guid).AddFighterAndTier(fighter).AddEquippedAssist(fighter));
    }

    /// <summary>
    /// The relay, frame delay, ping threshold and connection display settings are read from
    /// GameplayPrefs when the event is sent, so they show the values at that moment, not those at
    /// the start of the search.
    /// </summary>
    private void SyncPvpMatchmakingEvent(
        string matchmakingEventType, string? guid, bool isPrivateMatch, int ping, string? errorCode, int failureCount, int durationSeconds) =>
        Report(Event(Events.kSyncPvpMatchmaking, guid)
            .AddParam(Parameters.kAllowRelay, GameplayPrefs.SyncPvpAllowRelay)
            .AddParam(Parameters.kDurationSeconds, durationSeconds)
            .AddParam(Parameters.kFailureCount, failureCount)
            .AddParam(Parameters.kFrameDelay, GameplayPrefs.SyncPvpFrameDelay)
            .AddParam(Parameters.kLogMessage, errorCode)
            .AddParam(Parameters.kMatchmakingEventType, matchmakingEventType)
            .AddParam(Parameters.kPing, ping)
            .AddParam(Parameters.kPingThreshold, GameplayPrefs.SyncPvpPingThreshold)
            .AddParam(Parameters.kPrivateMatch, isPrivateMatch)
            .AddParam(Parameters.kShowConnectionInfo, GameplayPrefs.SyncPvpShowNetInfo));

    private void LogDeploymentAction(DeploymentServerData deployment, string deploymentAction, IEnumerable<Character?>? usedCharacters = null)
    {
        // Uses the same event as fights, told apart by the deployment game mode. There is no
        // outcome yet, so won is sent as false, and the null difficulty is passed to
        // AddIfNotEmpty.
        foreach (var fighter in usedCharacters ?? [])
            LogCharacterUsed(fighter, GameMode.kDeployment, deployment.deploymentGuid, won: false, null);
        Report(Event(Events.kDeployment, deployment.deploymentGuid)
            .AddParam(Parameters.kDurationMinutes, deployment.durationMinutes)
            .AddParam(Parameters.kDeploymentAction, deploymentAction));
    }

    /// <summary>
    /// The act, chapter and event ids come from the replay itself, so they describe the recorded
    /// fight and not what the player is doing now.
    /// </summary>
    private void LogReplayAction(FightReplayServerData? replay, string replayAction, string? context)
    {
        if (replay == null)
            return;

        Report(Event(Events.kFightReplay, replay.matchGuid)
            .AddParam(Parameters.kGameMode, replay.gameType.ToMetricsGameMode())
            .AddParam(Parameters.kActGUID, replay.actGuid)
            .AddParam(Parameters.kChapterGUID, replay.chapterGuid)
            .AddParam(Parameters.kEventGUID, replay.eventGuid)
            .AddParam(Parameters.kFightReplayAction, replayAction)
            .AddParam(Parameters.kContext, context));
    }
}
