/*
 * Derives chapter progress from its matches' completed flags, storing no result of its own, so a
 * change to a match shows at once here and in ActServerData.
 */
namespace Kestrava.Game.Server.Records.Events;

/// <summary>The player's progress through the matches of one chapter.</summary>
public sealed class ChapterServerData
{
    public string? guid;
    public List<MatchServerData>? matches;

    public ChapterServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        guid = dataDict.TextAt("guid");
        matches = dataDict.ListAt("matches")?.ReadObjects(match => new MatchServerData(match));
    }

    /// <summary>
    /// One completed final match is enough, even with others open. A null list counts as complete,
    /// but an empty one has no final match and does not.
    /// </summary>
    public bool IsCompleted() => matches?.Exists(match => match.isFinal && match.isCompleted) ?? true;

    /// <summary>
    /// The exact comparison holds because n / n is exactly 1 in floating point, while 3 of 4 gives
    /// 0.75.
    /// </summary>
    public bool IsFullyCompleted() => GetCompletionRatio() == 1;

    public float GetCompletionRatio() => matches is { Count: > 0 } ? (float)matches.Count(match => match.isCompleted) / matches.Count : 1;

    /// <summary>Match challenges stay done.</summary>
    public void ResetCompletion() => matches?.ForEach(match => match.SetCompleted(false));

    public MatchServerData? GetMatchServerData(string? matchGuid) =>
        matches?.Find(match => string.Equals(match.guid, matchGuid, StringComparison.OrdinalIgnoreCase));
}
