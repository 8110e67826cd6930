/*
 * Holds the rift battle state last received from the server and applies local changes to it
 * between answers. Requests that return a state go through ExchangeState, which hands a successful
 * answer to SaveBattleState before the caller's callback runs. SaveBattleState replaces the stored
 * state, adopts its defence map if there is one, locks that map's characters and then updates the
 * profile. Start subscribes to state changes, challenge updates and logout, and logout clears the
 * held state and maps. Most server calls depend on CurrentEvent, which is looked up afresh at each
 * use.
 */
namespace Kestrava.Game.Content.Rifts;

/// <summary>Mirrors the player's standing in the rift battles, builds the maps that are fought on, and edits the player's own.</summary>
public sealed partial class RiftBattleManager : Behaviour
{
    public const string kRiftBattleEndDate = "riftBattleEndDate";

    /// <summary>
    /// Returned by GetStartMenuBadgingNumber for a badge that shows no count, so callers must tell
    /// it apart from 0, which means no badge.
    /// </summary>
    private const int kBadgeWithoutNumber = -1;

    public int riftBattleStartMenuHistoryCount;
    public RiftBattleStateServerData? currentBattleState;

    /// <summary>
    /// Gathers matches from OnChallengesUpdated until the next state change empties it.
    /// </summary>
    private readonly List<Challenge> updatedRiftBattleChallenges = [];

    private static Profile Player => Managers.Get<Profile>();

    private static PopupCatalog Popups => Managers.Get<PopupCatalog>();

    private static EventServerData? CurrentEvent => Managers.Get<EventsManager>().currentEvent;

    private static bool IsInRiftMode => Managers.Get<MatchManager>().gameType == GameType.RiftBattle;

    private string EventGuid => GetRiftBattleEventData()?.guid ?? "";

    public RiftBattleStateServerData? GetBattleState() => currentBattleState;

    /// <summary>
    /// Before the first answer, and after logout, there is no state and this gives Idle, so
    /// IsBattleInProgress is false then.
    /// </summary>
    public RiftBattleStateStatus GetBattleStateStatus() => currentBattleState?.status ?? RiftBattleStateStatus.Idle;

    public bool IsBattleInProgress() => GetBattleStateStatus() == RiftBattleStateStatus.InProgress;

    public string GetOpponentName() => currentBattleState?.opponentInfo?.GetDisplayName(true) ?? "";

    public RiftBattleEventData? GetRiftBattleEventData() => Managers.Get<EventsManager>().riftBattleEvents.FirstOrDefault();

    public List<Challenge> GetUpdatedRiftBattleChallenges() => updatedRiftBattleChallenges;

    /// <summary>
    /// With no current event the request is built with a null id, but ExchangeState returns it
    /// without sending it.
    /// </summary>
    public void RefreshBattleStateFromServer(Action<NetworkRequest>? callback) =>
        ExchangeState(new GetRiftBattleStateRequest(CurrentEvent?.eventId), callback);

    public void RequestOpponentRefresh(bool useHC, Action<NetworkRequest>? callback) =>
        ExchangeState(new RefreshRiftBattleOpponentsRequest(CurrentEvent?.eventId, useHC), callback);

    public void StartRiftBattle(string? battleInstanceId, bool usePaidTicket, Action<NetworkRequest>? callback)
    {
        var start = new StartRiftBattleRequest(CurrentEvent?.eventId, battleInstanceId, usePaidTicket);
        // By the time this runs after a success, SaveBattleState has already applied any returned
        // state to the profile, so the ticket check below works on updated counts.
        ExchangeState(start, request =>
        {
            if (request.Succeeded())
            {
                // An answer that carries the tickets has already set them; only one without them leaves the spend to count here.
                if (start.GetBattleState() is not { freeBattleTickets: >= 0, paidBattleTickets: >= 0 })
                    Player.RemoveBattleTicket(usePaidTicket);
                // The event is read again because it may have gone while the request was under
                // way; the point is then skipped.
                CurrentEvent?.score += 1;
            }
            callback?.Invoke(request);
        });
    }

    public void GetRevengeBattleInstanceFromServer(BattleInstanceServerData sourceBattleInstance, Action<GetBattleInstanceRequest>? callback)
    {
        // The event id comes from the source battle, and the request bypasses ExchangeState, so
        // this works without a current event and leaves the stored state alone.
        var request = new GetBattleInstanceRequest(sourceBattleInstance.eventInstanceId, sourceBattleInstance.revengeBattleId);
        request.Send(() => callback?.Invoke(request));
    }

    public void SaveBattleState(RiftBattleStateServerData state, Action? callback = null)
    {
        currentBattleState = state;
        // A state with a map replaces both maps and clears the dirty flag, dropping unsaved edits.
        // One without a map leaves the maps and the flag untouched.
        if (state.defenseMap != null)
        {
            currentUserMap = state.defenseMap;
            KeepEditedMap();
        }

        // The profile update and the callback wait for the locking to finish, and this call is
        // made even when the state has no map.
        LockUnlockMapCharactersForEvent(state.defenseMap, true, () =>
        {
            Player.PartialUpdateFromBattleStateServerData(state);
            callback?.Invoke();
        });
    }

    /// <summary>Settles ratings and the win streak locally, once the battle's rewards are claimed.</summary>
    public void ProcessFinishedBattleInstance(BattleInstanceServerData? battle, EventServerData? eventRecord)
    {
        // Only a Finished battle passes, and the status changes below, so a second call for the
        // same battle cannot add the ratings twice.
        if (battle is not { status: BattleInstanceStatus.Finished } || eventRecord == null)
            return;

        bool won = battle.DidPlayerWin();
        battle.status = BattleInstanceStatus.RewardsClaimed;
        battle.cachedUserRating += battle.GetUserRatingAdjustment(won);
        // The state takes the battle's adjusted rating instead of adding the change to its own.
        // With a cached rating of 1200 and an adjustment of 15, both end at 1215.
        currentBattleState?.rating = battle.cachedUserRating;
        battle.opponentInfo?.riftRating += battle.GetOpponentRatingAdjustment();
        // A win takes a streak of 3 to 4 and restarts its expiry from server time. Any other
        // result sets it to 0 and leaves the old expiry in place.
        eventRecord.winstreak = won ? eventRecord.GetWinStreak() + 1 : 0;
        if (won)
            eventRecord.winStreakResetTime = NetworkRequest.ServerTime.AddHours(KVManagers.GameSettings.riftBattleWinStreakHourDuration);
    }

    public int GetStartMenuBadgingNumber()
    {
        // History outranks tickets: a count of 3 gives 3 whatever the tickets say. With no
        // history, a ticket refresh time already past gives -1, and one still ahead gives 0.
        if (riftBattleStartMenuHistoryCount > 0)
            return riftBattleStartMenuHistoryCount;
        return Player.freeBattleTicketRefreshTimestamp < NetworkRequest.ServerTime ? kBadgeWithoutNumber : 0;
    }

    public void ResetRiftBattleHistoryBadgeNumber()
    {
        // Both counts are cleared, since the stored battle state keeps one of its own.
        riftBattleStartMenuHistoryCount = 0;
        currentBattleState?.ResetDefenseHistoryBadgingNumber();
    }

    /// <summary>
    /// Both a rift event and a current event are needed for a real end date. Otherwise the end is
    /// the present moment, which leaves no time to count down, and the label is a dash.
    /// </summary>
    public void GetSeasonEndTimerInfo(out DateTime endDate, out string labelKey) =>
        (endDate, labelKey) = GetRiftBattleEventData() != null && CurrentEvent is { } season
            ? (season.endDateTime, "VaultBattle_EventTimer_TillMatchmakingCutoff")
            : (Time.UtcNow, "-");

    public void RecordVisitForCurrentSeason()
    {
        // Without a current event the earlier end date stays stored, which lets
        // DidSeasonEndSinceLastVisit notice that the season is over.
        if (CurrentEvent is { } season)
            Managers.Get<KVSaveManager>().SetLong(kRiftBattleEndDate, season.endDateTime.ToUnixTimestampMilliseconds());
    }

    /// <summary>
    /// The default of -1 marks that no visit was recorded and gives false. Reading does not clear
    /// the value, so the answer stays true until a later end date is recorded.
    /// </summary>
    public bool DidSeasonEndSinceLastVisit() =>
        Managers.Get<KVSaveManager>().GetLong(kRiftBattleEndDate, -1) is >= 0 and var end && end < Time.UtcNow.ToUnixTimestampMilliseconds();

    public void OnChallengesUpdated()
    {
        if (!IsInRiftMode)
            return;

        var updated = Managers.Get<ChallengeManager>().GetUpdatedChallengesCopy()
            .Concat(Managers.Get<BattlePassManager>().GetUpdatedBattlePassFightChallenges());
        // A challenge qualifies by its own type or by asking for wins in rift battles. Matches are
        // appended without a check for duplicates, so one that is updated twice between state
        // changes can appear twice.
        updatedRiftBattleChallenges.AddRange(updated.Where(challenge => challenge.challengeData?.GetChallengeType() == ChallengeType.Rift_Standard
            || challenge.challengeData is WinFightsInModeChallengeData { mode: GameType.RiftBattle }));
    }

    protected override void Start()
    {
        Managers.GameState.StateChanged += OnStateChanged;
        Managers.Get<ChallengeManager>().ChallengesUpdated += OnChallengesUpdated;
        Managers.Get<LoginManager>().LoggedOut += OnLoggedOut;
    }

    private void OnLoggedOut()
    {
        // The next player to log in must not inherit this state. The dirty flag goes with the
        // maps, or the unsaved-changes popup would appear for a map that is gone.
        currentBattleState = null;
        currentUserMap = originalUserMap = null;
        isDefenseMapDirty = false;
        riftBattleStartMenuHistoryCount = 0;
        defenderVariantCounts.Clear();
        defenderIdsAndLocations.Clear();
    }

    /// <summary>Without a current event the callback gets the request unsent, which counts as failed.</summary>
    private void ExchangeState(RiftBattleStateRequest request, Action<NetworkRequest>? callback)
    {
        if (CurrentEvent == null)
        {
            callback?.Invoke(request);
            return;
        }

        request.Send(() =>
        {
            // A success that carries no state goes straight to the callback and leaves the stored
            // state as it was.
            if (request.Succeeded() && request.GetBattleState() is { } state)
                SaveBattleState(state, () => callback?.Invoke(request));
            else
                callback?.Invoke(request);
        });
    }
}
