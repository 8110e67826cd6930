/*
 * Answers how far the player has come in an act, from server records. UpdateFromActServerData
 * attaches a record and hands its parts to the chapters at hand; without one, the record cached by
 * ActManager answers. Challenge counts come either from the chapters, which loads them, or from
 * the cached record alone. ClearProgress undoes the attaching.
 */
namespace Kestrava.Game.Content.Campaigns;

public partial class Act
{
    public ActServerData? actServerData;

    // Chapters outlive their unloading, so those that hold a record are remembered until it is dropped.
    private readonly HashSet<Chapter> chaptersWithProgress = [];

    private ActServerData? CachedProgress => Managers.Get<ActManager>().GetActServerData(guid);

    /// <summary>
    /// The attached record wins over the cached one. With neither, the act counts as not completed,
    /// with ratio 0.
    /// </summary>
    private ActServerData? Progress => actServerData ?? CachedProgress;

    /// <summary>
    /// Reads the cache only, so a record attached to this act doesn't change the PreLoad counts.
    /// </summary>
    private IEnumerable<MatchServerData> CachedMatches => (CachedProgress?.chapters ?? []).SelectMany(chapter => chapter.matches ?? []);

    public bool IsCompleted() => Progress?.IsCompleted() ?? false;

    public bool IsFullyCompleted() => Progress?.IsFullyCompleted() ?? false;

    public override float GetCompletionRatio() => Progress?.GetCompletionRatio() ?? 0;

    public override void ResetCompletion() => Progress?.ResetCompletion();

    public void UpdateFromActServerData(ActServerData? record)
    {
        if (record == null)
            return;

        actServerData = record;
        foreach (var chapterRecord in record.chapters ?? [])
        {
            // GetChapterByGuid doesn't load anything, so records of chapters that aren't at hand
            // are passed over.
            if (GetChapterByGuid(chapterRecord.guid) is not { } chapter)
                continue;
            chapter.UpdateFromChapterServerData(chapterRecord);
            chaptersWithProgress.Add(chapter);
        }
    }

    /// <summary>Forgets the player's records, down to the matches.</summary>
    public void ClearProgress()
    {
        actServerData = null;
        foreach (var chapter in chaptersWithProgress)
            chapter.ClearProgress();
        chaptersWithProgress.Clear();
    }

    public int GetNumCompletedMatchChallenges() => LoadChapters().Sum(chapter => chapter.GetNumCompletedMatchChallenges());

    public int GetTotalNumMatchChallenges() => LoadChapters().Sum(chapter => chapter.GetTotalNumMatchChallenges());

    /// <summary>The completed match challenges, counted without loading the chapters.</summary>
    public int GetNumCompletedMCPreLoad() => CachedMatches.Sum(match => match.GetNumCompletedMatchChallenges());

    public int GetTotalNumMCPreLoad() => CachedMatches.Count() * MatchServerData.kMatchChallengesPerMatch;

    /// <summary>
    /// The record is checked first, so chapters are loaded only once at least one of them is fully
    /// completed.
    /// </summary>
    public bool AnyMatchChallengesAvailable() =>
        Progress?.chapters?.Any(record => record.IsFullyCompleted()) == true && LoadChapters().All(chapter => chapter.HasMatchChallenges());
}
