/*
 * Tracks whether a match is finished and which of its challenges are met, together with the
 * enemies of its fight. Challenge progress is a bit mask, one bit per challenge from the lowest
 * up, which the methods below extend and read.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>The player's progress in one match of an act.</summary>
public sealed class MatchServerData
{
    public const int kMatchChallengesPerMatch = 3;

    public string? guid;
    public bool isFinal;
    public bool isCompleted;
    public byte matchChallengesProgress;
    public FightServerData? fightData;

    public MatchServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        guid = dataDict.TextAt("guid");
        isFinal = dataDict.TryGet("isFinal", false);
        isCompleted = dataDict.TryGet("isCompleted", false);
        matchChallengesProgress = dataDict.ByteAt("matchChallengesProgress");
        // Takes the first entry of the list and ignores later ones. A missing or empty list, or a
        // first entry that is not an object, leaves fightData null.
        fightData = dataDict.ListAt("fights") is [Dictionary<string, object?> first, ..] ? new FightServerData(first) : null;
    }

    public void SetCompleted(bool completed) => isCompleted = completed;

    public bool IsCompleted() => isCompleted;

    public byte GetMatchChallengesProgress() => matchChallengesProgress;

    /// <summary>
    /// Or-ing can add challenges but not take one away: progress 1 with bits 2 becomes 3, and
    /// repeating the call changes nothing.
    /// </summary>
    public void AddMatchChallengesProgress(byte bits) => matchChallengesProgress |= bits;

    public bool IsMatchChallengeComplete(int challengeIndex) => (matchChallengesProgress & (1 << challengeIndex)) != 0;

    /// <summary>
    /// Progress 5, binary 101, has challenges 0 and 2 complete and counts 2. Bits above the third
    /// are not counted.
    /// </summary>
    public int GetNumCompletedMatchChallenges() => Enumerable.Range(0, kMatchChallengesPerMatch).Count(IsMatchChallengeComplete);
}
