/*
 * Groups contents so that a select screen can treat them as one. Display data, type, season, act,
 * dates and locked text come from the entry at index 0, while availability, badges and completion
 * are worked out over the members. Unlocking and event ids are asked per index, with 0 as the
 * default. MoveNext and MovePrev step between available members, and the art methods pass on to
 * the first entry's display data, so loading and unloading go through that same entry.
 */
namespace Kestrava.Game.Content.Base;

/// <summary>The difficulties of one act or event, shown as a single entry that its first member speaks for.</summary>
public class GameContentSet : GameContentData
{
    [Authored] public List<GameContentData?> contentDatas = [];

    /// <summary>
    /// Skips null entries, so its positions can differ from the indexes in contentDatas.
    /// </summary>
    protected IEnumerable<GameContentData> Members => contentDatas.OfType<GameContentData>();

    /// <summary>
    /// Index 0 even if that entry is null; it doesn't look for the next one.
    /// </summary>
    private GameContentData? First => contentDatas.FirstOrDefault();

    public override GameContentDisplayData? GetDisplayData() => First?.GetDisplayData();

    public override GameType GetGameType() => First?.GetGameType() ?? GameType.Demo;

    public override Act? GetAct() => First?.GetAct();

    public override Season GetSeason() => First?.GetSeason() ?? Season.Undefined;

    public override string GetLockedText(string? overrideText = null) => First?.GetLockedText(overrideText) ?? "";

    public override bool IsAvailable() => Members.Any(member => member.IsAvailable());

    public override bool IsUnlocked() => IsUnlocked(0);

    /// <summary>
    /// An index outside the list counts as locked, unless the whole set is forced.
    /// </summary>
    public bool IsUnlocked(int actIndex) => forceUnlocked || contentDatas.ElementAtOrDefault(actIndex)?.IsUnlocked() == true;

    public override void ForceUnlock()
    {
        // The set's own flag opens each index here; the members are forced too, for callers that
        // ask them directly.
        base.ForceUnlock();
        foreach (var member in Members)
            member.ForceUnlock();
    }

    public override bool ShouldBadge() => Members.Any(member => member.ShouldBadge());

    public override void ClearBadge()
    {
        foreach (var member in Members)
            member.ClearBadge();
    }

    /// <summary>
    /// An empty set counts as complete. Null entries add nothing but still divide: ratios 1 and 0.5
    /// beside one null entry give 1.5 / 3 = 0.5.
    /// </summary>
    public override float GetCompletionRatio() =>
        contentDatas.Count == 0 ? 1 : Members.Sum(member => member.GetCompletionRatio()) / contentDatas.Count;

    public override DateTime? GetStartDateTime() => First?.GetStartDateTime();

    public override DateTime? GetExpirationDateTime() => First?.GetExpirationDateTime();

    public override string GetEventId() => GetEventId(0);

    public string GetEventId(int index) => contentDatas.ElementAtOrDefault(index)?.GetEventId() ?? "";

    public bool ContainsContent(GameContentData? content) => GetContentIndex(content) >= 0;

    public int GetContentIndex(GameContentData? content) => content == null ? -1 : contentDatas.IndexOf(content);

    public string GetTitle() => GetDisplayData()?.GetTitle() ?? "";

    public string GetSubtitle() => GetDisplayData()?.GetSubtitle() ?? "";

    public string GetDescription() => GetDisplayData()?.GetDescription() ?? "";

    public int GetOrderPriority() => GetDisplayData()?.orderPriority ?? 0;

    public void LoadAssets() => GetDisplayData()?.LoadAssets();

    public void UnloadAssets() => GetDisplayData()?.UnloadAssets();

    public Texture? GetCoverArtTexture() => GetDisplayData()?.GetCoverArtTexture();

    public Sprite? GetCharacterSprite(out Texture? alphaMask)
    {
        // The conditional call below leaves the mask unassigned when there is no display data, so
        // it needs a value first.
        alphaMask = null;
        return GetDisplayData()?.GetCharacterSprite(out alphaMask);
    }

    /// <summary>
    /// Without display data the scale is 0; display data without a talking head gives 1.
    /// </summary>
    public float GetCharacterScale() => GetDisplayData()?.GetCharacterScale() ?? 0;

    /// <summary>The index of the next available member, or -1.</summary>
    public int MoveNext(int index) => FindAvailable(index, 1);

    /// <summary>The index of the nearest available member before this one, or -1.</summary>
    public int MovePrev(int index) => FindAvailable(index, -1);

    private int FindAvailable(int from, int step)
    {
        // The starting index itself isn't tested, so MoveNext(-1) begins at 0 and MovePrev(Count)
        // at the last entry.
        for (int index = from + step; index >= 0 && index < contentDatas.Count; index += step)
        {
            if (contentDatas[index]?.IsAvailable() == true)
                return index;
        }
        return -1;
    }
}
