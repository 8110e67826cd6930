/*
 * Holds act progress as a list of chapters and answers questions about it by asking each chapter,
 * which in turn asks its matches. An act with no chapters counts as complete in each of the three
 * completion checks.
 */
namespace Kestrava.Game.Server.Records.Events;

/// <summary>The player's progress through the chapters of one act.</summary>
public sealed class ActServerData
{
    public string? guid = "";
    public List<ChapterServerData>? chapters;

    public ActServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        guid = dataDict.TextAt("guid");
        chapters = dataDict.ListAt("chapters")?.ReadObjects(chapter => new ChapterServerData(chapter));
    }

    /// <summary>Only the last chapter counts.</summary>
    public bool IsCompleted() => chapters is not [.., var last] || last.IsCompleted();

    public bool IsFullyCompleted() => chapters?.TrueForAll(chapter => chapter.IsFullyCompleted()) ?? true;

    /// <summary>
    /// Chapters weigh the same whatever their number of matches: one at 1 of 2 and one at 4 of 4
    /// give (0.5 + 1) / 2 = 0.75.
    /// </summary>
    public float GetCompletionRatio() =>
        chapters is { Count: > 0 } ? chapters.Sum(chapter => chapter.GetCompletionRatio()) / chapters.Count : 1;

    public void ResetCompletion() => chapters?.ForEach(chapter => chapter.ResetCompletion());

    public ChapterServerData? GetChapterServerData(string? chapterGuid) =>
        chapters?.Find(chapter => string.Equals(chapter.guid, chapterGuid, StringComparison.OrdinalIgnoreCase));
}
