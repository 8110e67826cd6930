/*
 * Sends a fight's outcome to the server, waits for the answer and books it locally.
 * SendEndFightNetworkRequests clears the last answer, snapshots progress and sends;
 * OnEndFightAnswered applies the result, logs the metrics and raises the flag that ends the wait.
 * The snapshot has to come before the result is applied, because later code compares the two to
 * tell new completions from old ones.
 */
namespace Kestrava.Game.Fights.Matches.Flow;

// Reporting a finished fight, and applying the server's answer to local progress.
public sealed partial class MatchManager
{
    /// <summary>
    /// These three hold progress as it stood before the fight's result was applied. They are
    /// refreshed only when there is a current match.
    /// </summary>
    public bool wasMatchAlreadyCompleted;
    public bool wasChapterAlreadyFullyCompleted;
    public bool wasActAlreadyFullyCompleted;
    public NetworkRequest? lastFightEndRequest;
    /// <summary>
    /// Also true when the fight had nothing to report, so it does not prove that a request was
    /// sent.
    /// </summary>
    public bool fightEndRequestSucceeded;
    public bool finishedEndFightNetworkCalls;
    public FightResultServerData? fightResultServerData;

    public bool IsEndFightNetworkCallFinished() => finishedEndFightNetworkCalls;
    public bool DidFightEndRequestSucceed() => fightEndRequestSucceeded;

    /// <summary>
    /// Whether the server starts and ends the current fight. The developers' sync test plays a versus fight against
    /// itself with no fight prepared on the server, so it has no fight there to start or end, and may not start another.
    /// </summary>
    public bool FightIsOnServer() => gameType.RequiresStartFight() && !FightController.runNetplaySyncTest;
    public NetworkRequest? GetLastFightEndNetworkRequest() => lastFightEndRequest;
    public FightResultServerData? GetLatestFightResultServerData() => fightResultServerData;

    /// <summary>
    /// A coroutine with three ends: nothing to report counts as success at once; a fight that must
    /// be reported but has no server data finishes as failed; otherwise it sends the request and
    /// waits for the answer.
    /// </summary>
    public IEnumerator SendEndFightNetworkRequests(Fight? fight, WinState winState, FightStats fightStats)
    {
        ForgetEndFightAnswer();
        finishedEndFightNetworkCalls = false;
        if (playEndStatsTracker is { } stats)
        {
            stats.endedWithAutoplay = currentFightController?.IsUsingAutoplay() == true;
            (stats.matchResult, stats.endTime) = (winState, Time.UtcNow);
        }

        // Without a match no end event is logged, so the frame average is taken here, which also
        // clears it for the next fight.
        if (currentMatch == null)
            TakeAverageFps();
        else
            SnapshotProgress(currentMatch);

        var mustReport = currentMatch != null && FightIsOnServer();
        if (!mustReport || currentFightServerData == null)
        {
            (fightEndRequestSucceeded, finishedEndFightNetworkCalls) = (!mustReport, true);
            yield break;
        }

        var replay = ShouldUseReplaysForCurrentFight() ? FightReplayUtil.GetMostRecentReplayAsCompressedBase64String() : null;
        var request = new EndFightRequest(currentFightServerData.backendId, winState, fightStats, replay);
        request.Send(() => OnEndFightAnswered(request, fight, fightStats));
        // Waits a frame at a time on the flag, which OnEndFightAnswered raises for success,
        // failure and a caught exception alike.
        while (!finishedEndFightNetworkCalls)
            yield return null;
    }

    private void ForgetEndFightAnswer() => (lastFightEndRequest, fightEndRequestSucceeded, fightResultServerData) = (null, false, null);

    private void SnapshotProgress(KVMatch match)
    {
        wasMatchAlreadyCompleted = match.IsCompleted();
        wasChapterAlreadyFullyCompleted = currentChapter?.IsFullyCompleted() == true;
        wasActAlreadyFullyCompleted = currentAct?.IsFullyCompleted() == true;
    }

    private void OnEndFightAnswered(EndFightRequest request, Fight? fight, FightStats fightStats)
    {
        (lastFightEndRequest, fightEndRequestSucceeded) = (request, request.Succeeded());
        try
        {
            // The result is applied before logging, because LogFightEnd reads it from the field.
            if (fightEndRequestSucceeded)
                ApplyResult(request.GetFightResultData(), request.IsBookedWon());
            if (fightEndRequestSucceeded && fight != null)
                LogFightEnd(fight, fightStats);
        }
        catch (Exception exception)
        {
            Log.Error($"Exception caught while trying to end a fight: {exception}");
            // An exception while applying or logging makes the request read as failed, though
            // changes already made to the match stay.
            ForgetEndFightAnswer();
        }

        // Set last, so that whoever polls it finds the answer already applied.
        finishedEndFightNetworkCalls = true;
    }

    /// <summary>
    /// The fight's end as the server booked it: a win that the server's playing of the recording did not reach shows as the
    /// local player's defeat.
    /// </summary>
    public WinState BookedWinState(WinState played, int localPlayer)
    {
        // True only when the local player's own side won; a draw, a loss, a disconnect or a
        // concession is returned as played.
        var claimedWin = played is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT ? localPlayer == 1
            : played is WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT && localPlayer == 2;
        // No booking leaves the played result standing. If player 1 won on time and the booking is
        // anything but "won", the result becomes P2_WIN_KO.
        if (!claimedWin || fightResultServerData?.GetBooked() is not { } booked || booked == "won")
            return played;
        return localPlayer == 1 ? WinState.P2_WIN_KO : WinState.P1_WIN_KO;
    }

    // A win on time is booked by the server like a knock-out, so it completes the match here too.
    private void ApplyResult(FightResultServerData? result, bool won)
    {
        fightResultServerData = result;
        var challengeBits = result?.GetMatchChallengesResults() ?? 0;
        if (playEndStatsTracker != null)
            playEndStatsTracker.matchChallengesResults = challengeBits;

        // A won maze fight is act-based and takes the first branch, so the last one marks only
        // maze fights that were not won.
        if (won && gameType.IsActBased())
            CompleteMatch(challengeBits);
        else if (won && gameType == GameType.RiftBattle)
            currentMatch?.SetComplete(true);
        else if (gameType == GameType.Maze)
            Maze.MarkCurrentMazeMapNodeAsAttempted();
    }

    private void CompleteMatch(byte challengeBits)
    {
        // Read before the match is marked, so the events below fire only when this win closes the
        // chapter or act. With no chapter or act the value is false, which also guards the later
        // dereferences.
        var chapterWasOpen = currentChapter?.IsCompleted() == false;
        var actWasOpen = currentAct?.IsCompleted() == false;
        if (gameType == GameType.Maze)
            Maze.MarkCurrentMazeMapNodeComplete();
        else
            currentMatch?.SetComplete(true);
        // Added before the full-completion test below, so that the test sees both the completion
        // and the new challenge bits.
        currentMatch?.AddMatchChallengesProgress(challengeBits);

        if (chapterWasOpen && currentChapter!.IsCompleted())
            Managers.Events.Publish("ChapterCompleted", currentChapter);
        // Compares with the snapshot taken before sending, so replaying a fully completed chapter
        // does not publish the event again.
        if (!wasChapterAlreadyFullyCompleted && currentChapter?.IsFullyCompleted() == true)
        {
            if (playEndStatsTracker != null)
                playEndStatsTracker.causedChapterFullyComplete = true;
            Managers.Events.Publish("ChapterFullyCompleted", currentChapter);
        }

        if (actWasOpen && currentAct!.IsCompleted())
            Managers.Events.Publish("ActCompleted", currentAct);
    }
}
