/*
 * Turns the start and end of a fight into analytics events. A mode's public method checks its
 * inputs, gathers the ids that mode has and hands them to LogFight, with empty strings for ids
 * that do not apply; campaign and limited-time acts share LogActFight on the way. The fightEnd
 * flag picks the event, and the result, duration, frame rate and stats are used only when it is
 * true. An end call also sends one LogCharacterUsed event per fighter in the stats, while energy,
 * in the modes that book it, is booked on the start call.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// Compared with match.guid, not with the humanReadableGuid that the fight event carries. The
    /// comparison is exact, so case and hyphens matter.
    /// </summary>
    public const string kFirstMatchOfAct2 = "99b0e83f-3e75-49aa-93a4-19a4d63af846";
    public const string kFirstMatchOfAct3 = "ad650907-e0ed-4478-ab66-b4f17d14f9a1";

    /// <summary>
    /// The index is zero-based, so an act's first chapter is "C0". A chapter that is not in the act
    /// gives index -1 and becomes "CX" instead of failing.
    /// </summary>
    public string GetChapterGuidBasedOnIndex(Act act, Chapter chapter) => act.GetChapters().IndexOf(chapter) is >= 0 and var i ? $"C{i}" : "CX";

    /// <summary>
    /// Asks MazeManager for the area at the moment of the call rather than taking it from a match,
    /// so log a maze step before the player moves on to another area.
    /// </summary>
    public string GetChapterGuidBasedOnCurrentMazeArea() => $"A{Managers.Get<MazeManager>().GetCurrentAreaInMaze()}";

    /// <summary>
    /// Common end point of the mode methods. The parameters up to the win streak go on both start
    /// and end events, which lets the two be compared; the later ones are ignored on a start.
    /// </summary>
    public void LogFight(
        bool isFightEnd, string? gameMode, string? actGUID, string? chapterGUID, string? fightGUID, string? eventGUID, string? difficulty,
        int userFightScore, int opponentFightScore, int winStreak, PlayEndStats? playEndStats, bool userWon, int fightLengthSeconds,
        float averageFps)
    {
        var fight = Event(isFightEnd ? Events.kFightEnd : Events.kFightStart, fightGUID)
            .AddParam(Parameters.kGameMode, gameMode)
            .AddParam(Parameters.kActGUID, actGUID)
            .AddParam(Parameters.kChapterGUID, chapterGUID)
            .AddParam(Parameters.kEventGUID, eventGUID)
            .AddParam(Parameters.kDifficulty, difficulty)
            .AddParam(Parameters.kUserFighterScore, userFightScore)
            .AddParam(Parameters.kOpponentFighterScore, opponentFightScore)
            .AddParam(Parameters.kWinStreak, winStreak);
        if (!isFightEnd)
        {
            // Counted on the start only, so a start and end pair adds one fight, not two.
            IncrementFightCount(1);
            Report(fight);
            return;
        }

        // Sent before the fight's own end event. Missing stats or a missing team simply yields no
        // fighter events.
        foreach (var fighter in playEndStats?.charactersUsed ?? [])
            LogCharacterUsed(fighter, gameMode, eventGUID, userWon, difficulty);
        Report(WithPlayEndStats(fight, playEndStats)
            .AddParam(Parameters.kWonFight, userWon)
            .AddParam(Parameters.kDurationSeconds, fightLengthSeconds)
            .AddParam(Parameters.kAverageFps, averageFps));
    }

    public void LogCampaignFightEvent(
        bool fightEnd, Act? act, Chapter? chapter, KVMatch? match,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        if (act == null || chapter == null || match == null)
            return;

        LogActFight(GameMode.kStory, fightEnd, act, chapter, match, userScore, opponentScore, stats, won, seconds, fps);
        // The outer test lets through only the two listed ids, so the false side of the
        // conditional can only mean act 3. Adding another id means changing that conditional too.
        if (match.guid is kFirstMatchOfAct2 or kFirstMatchOfAct3)
            TrackAttributionEvent(match.guid == kFirstMatchOfAct2 ? Milestones.kAct2Started : Milestones.kAct3Started, "Started " + act.Name);
    }

    /// <summary>
    /// Same route as a campaign fight but with its own game mode and without the act milestones.
    /// </summary>
    public void LogLimitedTimeActFightEvent(
        bool fightEnd, Act? act, Chapter? chapter, KVMatch? match,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        if (act != null && chapter != null && match != null)
            LogActFight(GameMode.kLta, fightEnd, act, chapter, match, userScore, opponentScore, stats, won, seconds, fps);
    }

    /// <summary>
    /// The chapter slot carries the maze area, such as "A2", because a maze fight has no chapter
    /// argument. The win streak is always sent as 0 and no energy is booked here.
    /// </summary>
    public void LogMazeFightEvent(
        bool fightEnd, EventServerData? eventData, Act? act, KVMatch? match,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        if (eventData == null || act == null || match == null)
            return;

        LogFight(fightEnd, GameMode.kMaze, act.humanReadableGuid, GetChapterGuidBasedOnCurrentMazeArea(), match.humanReadableGuid,
            eventData.GetEventHumanReadableGuid(), DifficultyOf(act), userScore, opponentScore, 0, stats, won, seconds, fps);
    }

    public void LogPrizeFightFightEvent(
        bool fightEnd, EventServerData? eventData, KVMatch? match,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        if (eventData == null || match == null)
            return;

        string eventGuid = eventData.GetEventHumanReadableGuid();
        // Act, chapter, fight and difficulty go out empty, leaving the event id to identify the
        // fight; the match is needed only for its energy cost.
        LogFight(fightEnd, GameMode.kPrizeFights, "", "", "", eventGuid, "",
            userScore, opponentScore, eventData.GetWinStreak(), stats, won, seconds, fps);
        // Booked on the start call only, otherwise the matching end call would charge the same
        // energy again.
        if (!fightEnd)
            LogEnergySinkMultiplayer(EnergyOf(match), eventGuid, GameMode.kPrizeFights);
    }

    /// <summary>
    /// Books no entry cost, since the ticket for a rift battle is spent in LogRiftBattleStart.
    /// </summary>
    public void LogRiftBattleFightEvent(
        bool fightEnd, Chapter? chapter, KVMatch? match, EventServerData? eventData,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        if (eventData == null || match == null || chapter == null)
            return;

        LogFight(fightEnd, GameMode.kRiftBattles, "", chapter.humanReadableGuid, match.humanReadableGuid, eventData.GetEventHumanReadableGuid(),
            "", userScore, opponentScore, eventData.GetWinStreak(), stats, won, seconds, fps);
    }

    public void LogSyncPvpFightEvent(
        bool fightEnd, EventServerData? eventData,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        if (eventData == null)
            return;

        string eventGuid = eventData.GetEventHumanReadableGuid();
        LogFight(fightEnd, GameMode.kSyncPvp, "", "", "", eventGuid, "",
            userScore, opponentScore, eventData.GetWinStreak(), stats, won, seconds, fps);
        // Connection figures exist only once the fight is over, so they go out as a second event
        // after the fight end, and not at all without stats.
        if (fightEnd && stats != null)
            LogConnection(eventGuid, stats);
    }

    /// <summary>
    /// A null or empty fight id is replaced by the offline mode name, so the event still has an id.
    /// Stats are passed as null, which means no fighter events and none of the parameters from
    /// WithPlayEndStats.
    /// </summary>
    public void LogOfflineFightEvent(bool fightEnd, string? fightGUID, int userScore, int opponentScore, bool won, int seconds, float fps) =>
        LogFight(fightEnd, GameMode.kOffline, "", "", string.IsNullOrEmpty(fightGUID) ? GameMode.kOffline : fightGUID, "", "",
            userScore, opponentScore, 0, null, won, seconds, fps);

    /// <summary>
    /// Also used for fighters sent on a deployment. A null fighter is skipped here, so callers can
    /// loop over teams with empty slots.
    /// </summary>
    public void LogCharacterUsed(Character? character, string? gameMode, string? eventGuid, bool won, string? difficulty)
    {
        if (character == null)
            return;

        // A fighter may have fewer than two signature levels; ElementAtOrDefault then sends the
        // default value instead of throwing.
        var signatureLevels = character.GetSignatureAbilityLevels();
        Report(Event(Events.kCharacterUsed, GetCharacterGuid(character)).AddFighterAndTier(character).AddEquippedAssist(character)
            .AddParam(Parameters.kShiny, character.isShiny)
            .AddParam(Parameters.kGameMode, gameMode)
            .AddParam(Parameters.kEventGUID, eventGuid)
            .AddParam(Parameters.kUserFighterScore, character.GetFighterScore())
            .AddParam(Parameters.kSignatureLevel1, signatureLevels.ElementAtOrDefault(0))
            .AddParam(Parameters.kSignatureLevel2, signatureLevels.ElementAtOrDefault(1))
            .AddParam(Parameters.kMarqueeLevel, character.GetActiveSuperAbilityLevel())
            .AddParam(Parameters.kMarqueeSet, character.superAbilityActiveFeatureSet)
            .AddParam(Parameters.kPrestigeLevel, character.prestigeAbilityLevel)
            .AddParam(Parameters.kWonFight, won)
            .AddIfNotEmpty(Parameters.kDifficulty, difficulty));
    }

    private static string DifficultyOf(Act act) => act.GetDifficulty().GetMetricsEnumType();

    /// <summary>
    /// A match without a fight costs 0.
    /// </summary>
    private static int EnergyOf(KVMatch match) => match.GetFight()?.energyRequirement ?? 0;

    /// <summary>
    /// Returns the event so the caller can go on chaining. With null stats it comes back unchanged,
    /// so the parameters are absent rather than false.
    /// </summary>
    private static MetricEvent WithPlayEndStats(MetricEvent fight, PlayEndStats? stats)
    {
        if (stats == null)
            return fight;

        // Counted only when the team is known, which keeps "no data" apart from 0. Empty slots do
        // not count: a team of three with one empty slot and one assist gives 1.
        if (stats.charactersUsed is { } team)
            fight = fight.AddParam(Parameters.kNumberOfAssistsEquipped, team.Count(fighter => fighter?.assistMove != null));
        // Challenge indexes are zero-based, so index 0 feeds the "1st" parameter.
        return fight
            .AddParam(Parameters.kTimedOut, stats.matchResult is WinState.P1_WIN_TIMEOUT or WinState.P2_WIN_TIMEOUT)
            .AddParam(Parameters.kAutoFightUsed, stats.usedAutoplay)
            .AddParam(Parameters.kEndedWithAutoFight, stats.endedWithAutoplay)
            .AddIfTrue(Parameters.kCompleted1stMatchChallenge, stats.CompletedMatchChallenge(0))
            .AddIfTrue(Parameters.kCompleted2ndMatchChallenge, stats.CompletedMatchChallenge(1))
            .AddIfTrue(Parameters.kCompleted3rdMatchChallenge, stats.CompletedMatchChallenge(2));
    }

    /// <summary>
    /// Shared by campaign and limited-time acts. The win streak is fixed at 0, the event id is
    /// empty, and energy is booked on the start call only.
    /// </summary>
    private void LogActFight(
        string gameMode, bool fightEnd, Act act, Chapter chapter, KVMatch match,
        int userScore, int opponentScore, PlayEndStats? stats, bool won, int seconds, float fps)
    {
        LogFight(fightEnd, gameMode, act.humanReadableGuid, GetChapterGuidBasedOnIndex(act, chapter), match.humanReadableGuid, "",
            DifficultyOf(act), userScore, opponentScore, 0, stats, won, seconds, fps);
        if (!fightEnd)
            LogEnergySinkSinglePlayer(EnergyOf(match), act.humanReadableGuid, gameMode);
    }

    /// <summary>
    /// The connection type joins two flags: cellular through a relay gives "CELLULAR_RELAY",
    /// neither gives "WIFI_DIRECT". "WIFI" therefore means no more than "not cellular". Whether the
    /// match was private is asked of SyncFightManager at call time, not read from the stats.
    /// </summary>
    private void LogConnection(string eventGuid, PlayEndStats stats) => Report(Event(Events.kSyncFightEnd, eventGuid)
        .AddParam(Parameters.kPing, stats.averagePing)
        .AddParam(Parameters.kDesyncFrame, stats.desyncFrame)
        .AddParam(Parameters.kDisconnected, stats.disconnected)
        .AddParam(Parameters.kPrivateMatch, Managers.Get<SyncFightManager>().IsPrivateMatch())
        .AddParam(Parameters.kSyncConnectionType,
            (stats.usedCellularNetwork ? "CELLULAR" : "WIFI") + (stats.usedRelayServers ? "_RELAY" : "_DIRECT")));
}
