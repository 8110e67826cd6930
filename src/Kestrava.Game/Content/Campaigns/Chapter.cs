/*
 * Joins the authored content of a node map with the progress record the server holds for it.
 * UpdateFromChapterServerData stores the record and passes its parts down to the matches with the
 * same GUIDs; the progress queries then read only that record and answer zero or false while there
 * is none. The story popups take a callback that runs when the popup's button is pressed, or at
 * once when there is nothing to show. Validation and upload walk the same authored matches.
 */
namespace Kestrava.Game.Content.Campaigns;

/// <summary>One node map of an act, with its matches, its rewards and the story told around it.</summary>
public class Chapter : GuidAssetling, IServerUploadable
{
    [Authored] public Zone zone = null!;
    [Authored] public NodeMap mapPrefab = null!;
    [Authored] public KVMatch[] matches = [];
    [Authored] public List<Loot> completionLoots = [];
    [Authored] public List<Loot> fullCompletionLoots = [];
    [Authored] public StoryDialogPopupData? introStoryPopupData;
    [Authored] public bool playIntroOnlyIfNoProgress;
    [Authored] public StoryDialogPopupData? outroStoryPopupData;

    public ChapterServerData? chapterServerData;

    public float GetCompletionRatio() => chapterServerData?.GetCompletionRatio() ?? 0;

    public bool IsCompleted() => chapterServerData?.IsCompleted() ?? false;

    public bool IsFullyCompleted() => chapterServerData?.IsFullyCompleted() ?? false;

    public int GetNumCompletedMatchChallenges() => chapterServerData?.matches?.Sum(match => match.GetNumCompletedMatchChallenges()) ?? 0;

    /// <summary>
    /// Counted from the server's match records rather than the authored matches, so it is 0 until a
    /// record arrives; three records give 3 times kMatchChallengesPerMatch.
    /// </summary>
    public int GetTotalNumMatchChallenges() => (chapterServerData?.matches?.Count ?? 0) * MatchServerData.kMatchChallengesPerMatch;

    public bool HasMatchChallenges() => matches.Any(match => match != null && match.HasMatchChallenges());

    /// <summary>
    /// Once the ratio is above 0, a chapter with playIntroOnlyIfNoProgress passes null on, which
    /// skips the popup and calls back immediately with null.
    /// </summary>
    public void ShowIntroPopup(Action<IPopup?>? callback) =>
        ShowStoryPopup(playIntroOnlyIfNoProgress && GetCompletionRatio() > 0 ? null : introStoryPopupData, callback);

    public void ShowOutroPopup(Action<IPopup?>? callback) => ShowStoryPopup(outroStoryPopupData, callback);

    public void ShowStoryPopup(StoryDialogPopupData? data, Action<IPopup?>? callback)
    {
        if (data == null)
        {
            callback?.Invoke(null);
            return;
        }

        // The popup data is a lasting object, so a callback left from an earlier showing would
        // otherwise fire again beside the new one.
        data.ClearButtonCallbacks();
        // The description outlives the map that shows it: once pressed, it names the map's callback no longer.
        if (callback != null)
            data.AddButtonCallback(PopupButtonType.Button0, popup =>
            {
                data.ClearButtonCallbacks();
                callback(popup);
            });
        Managers.Popups.ShowPopup(data);
    }

    /// <summary>
    /// The flag is tested inside the filter: when false no match passes, and only completionLoots
    /// remain. When true, the loot of completion nodes comes first.
    /// </summary>
    public List<Loot> GetCompletionLoots(bool includeFinalMatchLoot) =>
        [.. matches.Where(match => includeFinalMatchLoot && match.isCompletionNode)
            .SelectMany(match => match.completionLoot), .. completionLoots];

    public List<Loot> GetFullCompletionLoots() => fullCompletionLoots;

    public KVMatch? GetMatchByGuid(string? matchGuid) => FindByGuid(matches, matchGuid);

    public void UpdateFromChapterServerData(ChapterServerData? record)
    {
        chapterServerData = record;
        // Records whose GUID matches nothing are skipped. A null record empties only the chapter's
        // own field and leaves the matches as they are; ClearProgress resets both.
        foreach (var matchRecord in record?.matches ?? [])
            GetMatchByGuid(matchRecord.guid)?.UpdateFromMatchServerData(matchRecord);
    }

    public void ClearProgress()
    {
        chapterServerData = null;
        foreach (var match in matches)
            match.ClearProgress();
    }

    public override bool HasIssues() => AnyHasIssues(Name, matches, "match", "matches") || base.HasIssues();

    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var form =
            new Dictionary<string, object?> { ["guid"] = guid, ["matches"] = matches.ToUploadList(match => match.GetServerUploadData()) };
        form.AddLootsIfAny("completionLoots", completionLoots);
        form.AddLootsIfAny("fullCompletionLoots", fullCompletionLoots);
        return form;
    }

    /// <summary>Logs the first missing, repeated or faulty entry of an act's chapters or a chapter's matches.</summary>
    internal static bool AnyHasIssues(string owner, IEnumerable<GuidAssetling?> entries, string singular, string plural)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (index, entry) in entries.Index())
        {
            // Add returns false for a GUID already seen, ignoring case, so "AB" and "ab" count as
            // repeated. The null test must come first because the second test reads entry.guid.
            if (entry == null || !seen.Add(entry.guid))
            {
                Log.Error(entry == null ? $"{owner}: {singular} {index} is null!" : $"{owner}: two {plural} have the same GUID!");
                return true;
            }
            if (entry.HasIssues())
                return true;
        }
        return false;
    }
}
