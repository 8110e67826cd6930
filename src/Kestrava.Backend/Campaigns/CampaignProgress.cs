/*
 * Derives completion and openness from the player's won matches, storing no result of its own.
 * Matches with a fight count once won; those without one count as soon as a way leads to them,
 * which IsCompleted and IsReached find by calling each other backwards through OpenedBy. Each
 * question empties and reuses one shared set, so an instance must not be asked from two threads at
 * once.
 */
namespace Kestrava.Backend.Campaigns;

/// <summary>What a player has completed in the campaign, and what that opens.</summary>
internal sealed class CampaignProgress(GameRules rules, Player player)
{
    // The matches without a fight passed on the way through one question, kept for the next question emptied.
    private readonly HashSet<string> passing = [];

    public bool IsCompleted(ChapterEntry chapter, MatchEntry match) => IsCompleted(chapter, match, Passing());

    /// <summary>
    /// One completed final match is enough; a chapter without a final match never counts.
    /// </summary>
    public bool IsCompleted(ChapterEntry chapter)
    {
        foreach (var match in chapter.Matches)
        {
            if (match.IsFinal && IsCompleted(chapter, match))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Only the last chapter decides, and an act without chapters counts as completed.
    /// </summary>
    public bool IsCompleted(ActEntry act) => act.Chapters is not [.., var last] || IsCompleted(last);

    public bool IsFullyCompleted(ChapterEntry chapter)
    {
        foreach (var match in chapter.Matches)
        {
            if (!IsCompleted(chapter, match))
                return false;
        }
        return true;
    }

    public bool IsFullyCompleted(ActEntry act)
    {
        foreach (var chapter in act.Chapters)
        {
            if (!IsFullyCompleted(chapter))
                return false;
        }
        return true;
    }

    /// <summary>
    /// A match once won stays open whatever the act now requires. Passing() comes last because the
    /// checks before it use the same set.
    /// </summary>
    public bool IsOpen(MatchPlace place) => player.WonMatches.ContainsKey(place.Match.Guid) || (
        IsOpen(place.Act) && AreCompletedBefore(place.Act, place.Chapter) && IsReached(place.Chapter, place.Match, Passing()));

    // Every chapter of the act before the given one.
    private bool AreCompletedBefore(ActEntry act, ChapterEntry chapter)
    {
        foreach (var before in act.Chapters)
        {
            if (before.Guid == chapter.Guid)
                break;
            if (!IsCompleted(before))
                return false;
        }
        return true;
    }

    /// <summary>
    /// A requirement that names no listed act holds, as All is true of nothing.
    /// </summary>
    private bool IsOpen(ActEntry act) =>
        (int)rules.LevelOf(player) >= act.PlayerLevelRequirement
        && rules.Acts.Where(other => other.Guid == act.CompletedActRequirement).All(IsCompleted)
        && rules.Acts.Where(other => other.Guid == act.PercentageActCompletedRequirement)
            .All(other => RatioOf(other) >= act.PercentageCompletedRequirement);

    /// <summary>
    /// The mean of the chapters' shares, not the share of all matches: 2 of 4 and 10 of 10 give
    /// (0.5 + 1) / 2 = 0.75.
    /// </summary>
    private float RatioOf(ActEntry act) => act.Chapters.Sum(
        chapter => (float)chapter.Matches.Count(match => IsCompleted(chapter, match)) / chapter.Matches.Length) / act.Chapters.Length;

    private HashSet<string> Passing()
    {
        passing.Clear();
        return passing;
    }

    /// <summary>
    /// Add fails for a match already tried, which ends loops of matches without fights.
    /// </summary>
    private bool IsCompleted(ChapterEntry chapter, MatchEntry match, HashSet<string> passed) =>
        player.WonMatches.ContainsKey(match.Guid) || (match.Fight == null && passed.Add(match.Guid) && IsReached(chapter, match, passed));

    /// <summary>
    /// Any one completed opener suffices, looked for in the same chapter only.
    /// </summary>
    private bool IsReached(ChapterEntry chapter, MatchEntry match, HashSet<string> passed)
    {
        if (match.OpenedBy.Length == 0)
            return true;
        foreach (var other in chapter.Matches)
        {
            if (match.OpenedBy.Contains(other.Guid) && IsCompleted(chapter, other, passed))
                return true;
        }
        return false;
    }
}
