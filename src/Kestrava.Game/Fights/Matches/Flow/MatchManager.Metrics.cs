/*
 * Records a play's statistics and sends them to the metrics manager by game mode.
 * StartRecordingFightMetrics creates the tracker that the result handling fills in, and
 * StopAndReportPlayMetrics closes it. Start and end events share LogFightEvent, with zeros and no
 * stats at the start. Team scores come through callbacks, so whatever must belong to the finished
 * fight is captured before asking for them.
 */
namespace Kestrava.Game.Fights.Matches.Flow;

// The analytics of a fight's start and end.
public sealed partial class MatchManager
{
    private static MetricsManager Metrics => KVManagers.MetricsManager;

    /// <summary>
    /// Stamps the end time and lets the tracker go; a second call finds none and does nothing. Code
    /// that captured the tracker earlier still holds it.
    /// </summary>
    public void StopAndReportPlayMetrics()
    {
        if (playEndStatsTracker != null)
            playEndStatsTracker.endTime = Time.UtcNow;
        playEndStatsTracker = null;
    }

    /// <summary>
    /// The read also clears the average, so it is taken once for a fight; a second call would not
    /// report the same frames.
    /// </summary>
    private static float TakeAverageFps()
    {
        var fps = Managers.Get<PerformanceManager>().GetAndClearAverageFightFPS();
        Log.Info($"Average Fight FPS: {fps} | Graphics API: {App.GraphicsDeviceName}");
        return fps;
    }

    private void StartRecordingFightMetrics(bool isRetry, Action callback)
    {
        // With no current match the comparison is null == false, so this is false; wasInitialPlay
        // therefore tests for a missing match separately. A retry of an uncompleted match gives
        // wasInitialPlay false but hasNotCompletedYet true.
        var isNew = currentMatch?.IsCompleted() == false;
        var stats = playEndStatsTracker = new PlayEndStats
        {
            match = currentMatch,
            wasInitialPlay = !isRetry && (isNew || currentMatch == null),
            hasNotCompletedYet = isNew,
            startTime = Time.UtcNow,
            playerLevelStart = Managers.Exists<Profile>() ? Player.GetPlayerLevel() : 0,
        };
        // Without a fight there are no teams to score, so the caller goes on at once and both
        // scores keep their defaults.
        if (currentMatch?.GetFight() is not { } fight)
        {
            callback();
            return;
        }

        // The callback runs only after both scores are in. It writes to the captured stats, so the
        // scores reach this play's object even if the field has changed by then.
        fight.GetPlayerCharacters(characters =>
        {
            stats.playerTeamFighterScore = Team.GetTeamFighterScore(characters);
            stats.enemyTeamFighterScore = Team.GetTeamFighterScore(fight.enemyCharacters);
            callback();
        });
    }

    private void WithTeamScores(Fight fight, Action<int, int> use) =>
        GetTeamForCurrentMode(team => use(Team.GetTeamFighterScore(team), Team.GetTeamFighterScore(fight.enemyCharacters)));

    /// <summary>
    /// Does nothing without a profile or a current match, since the event needs the match's
    /// readable id.
    /// </summary>
    private void LogOfflineStart(Fight fight)
    {
        if (Managers.Exists<Profile>() && currentMatch is { } match)
            WithTeamScores(fight, (own, enemy) => Metrics.LogOfflineFightEvent(false, match.GetHumanReadableGuid(), own, enemy, false, 0, 0));
    }

    private void LogFightStart(Fight fight) => WithTeamScores(fight, (own, enemy) => LogFightEvent(false, own, enemy, null, false, 0, 0));

    private void LogFightEnd(Fight fight, FightStats fightStats)
    {
        // Taken before the team lookup, whose callback may come after the tracker has been let go
        // or the result forgotten.
        var (fps, stats, result) = (TakeAverageFps(), playEndStatsTracker, fightResultServerData);
        // Time fought is the limit less what was left: with a limit of 90 and 30.4 remaining, 59.6
        // rounds to 60.
        var seconds = Maths.RoundToInt(KVManagers.GameSettings.fightDurationInSeconds - fightStats.secondsRemaining);
        WithTeamScores(fight, (own, enemy) =>
        {
            // The event goes out before the gains, and both pick their call by the mode set when
            // the callback runs.
            LogFightEvent(true, own, enemy, stats, fightStats.wonFight, seconds, fps);
            LogFightGains(result, stats);
        });
    }

    /// <summary>
    /// Each mode has its own call because each reports a different mix of act, chapter, match and
    /// live event. Versus, Demo, LocalPvp and Replay have none and only log a warning.
    /// </summary>
    private void LogFightEvent(bool isEnd, int own, int enemy, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        var liveEvent = LiveEvents.currentEvent;
        if (gameType == GameType.Campaign)
            Metrics.LogCampaignFightEvent(isEnd, currentAct, currentChapter, currentMatch, own, enemy, stats, won, seconds, fps);
        else if (gameType == GameType.LimitedTimeAct)
            Metrics.LogLimitedTimeActFightEvent(isEnd, currentAct, currentChapter, currentMatch, own, enemy, stats, won, seconds, fps);
        else if (gameType == GameType.SyncPvp)
            Metrics.LogSyncPvpFightEvent(isEnd, liveEvent, own, enemy, stats, won, seconds, fps);
        else if (gameType == GameType.LeaderboardEvent)
            Metrics.LogPrizeFightFightEvent(isEnd, liveEvent, currentMatch, own, enemy, stats, won, seconds, fps);
        else if (gameType == GameType.RiftBattle)
            Metrics.LogRiftBattleFightEvent(isEnd, currentChapter, currentMatch, liveEvent, own, enemy, stats, won, seconds, fps);
        else if (gameType == GameType.Maze)
            Metrics.LogMazeFightEvent(isEnd, liveEvent, currentAct, currentMatch, own, enemy, stats, won, seconds, fps);
        else
            Log.Warning($"{(isEnd ? "End" : "Start")} fight metrics have not been added for game type {gameType}");
    }

    /// <summary>
    /// Modes without a gains call are passed over silently; LogFightEvent has already warned of
    /// them.
    /// </summary>
    private void LogFightGains(FightResultServerData? result, PlayEndStats? stats)
    {
        var liveEvent = LiveEvents.currentEvent;
        if (gameType == GameType.Campaign)
            Metrics.LogCampaignFightGains(currentAct, currentChapter, currentMatch, result, stats);
        else if (gameType == GameType.LimitedTimeAct)
            Metrics.LogLimitedTimeActFightGains(currentAct, currentChapter, currentMatch, result, stats);
        else if (gameType == GameType.SyncPvp)
            Metrics.LogSyncPvpFightGains(liveEvent, result, stats);
        else if (gameType == GameType.LeaderboardEvent)
            Metrics.LogPrizeFightFightGains(liveEvent, result, stats);
        else if (gameType == GameType.RiftBattle)
            Metrics.LogRiftBattleFightGains(liveEvent, result, stats);
        else if (gameType == GameType.Maze)
            Metrics.LogMazeFightGains(currentAct, currentMatch, result, stats);
    }
}
