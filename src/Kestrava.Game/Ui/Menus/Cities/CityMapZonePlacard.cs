/*
 * Keeps a list of chapters for one district and draws the selected one on its sign. A caller sets
 * a callback and adds chapters one by one; the arrows or a jump by chapter number then move the
 * selection, and each move ends in Refresh, which redraws the text, the lock, the challenge counts
 * and the size. A press reports the selected chapter's number through the callback. The list and
 * the selected position belong together: while the list holds anything, the position must lie
 * inside it, and disabling the placard resets both.
 */
namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>The sign on a district, which shows one at a time of the chapters that are played there.</summary>
public sealed partial class CityMapZonePlacard : Behaviour
{
    [Authored] public LocalizedText nameText = null!;
    [Authored] public Text completionText = null!;
    [Authored] public SceneObject lockedSymbol = null!;
    [Authored] public RectTransform rectTransForSizeControl = null!;
    [Authored] public SceneObject matchChallengesParentGO = null!;
    [Authored] public Text completedChallengesText = null!, totalChallengesText = null!;
    [Authored] public Button leftArrow = null!, rightArrow = null!;
    [Authored] public LocalizedText chapterText = null!;
    [Authored] public float oneChapterRectTransSizeDeltaY = 48;
    [Authored] public float multiChapterRectTransSizeDeltaY = 83;
    [Authored] public float challengesHeightAddition = 40;
    [Authored] public Transform noChallengesCompletionTextTarget = null!, challengesCompletionTextTarget = null!;

    /// <summary>
    /// Kept in the order of adding, which is also the order in which the arrows step through it.
    /// </summary>
    private readonly List<ChapterData> chapterDatas = [];
    private int currentChapterDataIndex;
    private Action<int>? onPressedCallback;

    public bool IsMultiChapter() => chapterDatas.Count > 1;

    public void SetCallback(Action<int>? callback) => onPressedCallback = callback;

    public void AddChapterIndex(
        Zone zone, string chapterAreaNameLocKey, int chapterIndex, float completionPercent, bool isLocked,
        int? completedChallenges = null, int? totalChallenges = null)
    {
        chapterDatas.Add(new(zone, chapterAreaNameLocKey, chapterIndex, completionPercent, isLocked, completedChallenges, totalChallenges));
        // The first entry fills the sign, and the second brings in the chapter row and the greater
        // height. While the first is selected, later ones alter nothing that is drawn, so they
        // need no redraw.
        if (chapterDatas.Count <= 2)
            Refresh();
    }

    public void JumpToChapterIndex(int chapterIndex)
    {
        // The argument is a chapter's number, not a place in the list. A number that is not here
        // leaves the selection as it was.
        var found = chapterDatas.FindIndex(entry => entry.chapterIndex == chapterIndex);
        if (found >= 0)
            Select(found);
    }

    public void Vui_ChangeIndex(int delta)
    {
        // The ends stop the step instead of wrapping: with three chapters, a step of 1 from
        // position 2 stays at 2. The check also keeps an empty list away from Clamp, which throws
        // when its maximum, here -1, is below its minimum.
        if (IsMultiChapter())
            Select(Math.Clamp(currentChapterDataIndex + delta, 0, chapterDatas.Count - 1));
    }

    public void Vui_OnPressed(Zone sourceZone)
    {
        // The press counts only if the selected chapter belongs to the zone that was pressed.
        if (chapterDatas.Count > 0 && chapterDatas[currentChapterDataIndex].sourceZone == sourceZone)
            onPressedCallback?.Invoke(chapterDatas[currentChapterDataIndex].chapterIndex);
    }

    public void Refresh()
    {
        if (chapterDatas.Count == 0)
            return;

        var entry = chapterDatas[currentChapterDataIndex];
        // Both counts must be known; with only one of them the challenge block stays hidden and
        // adds no height.
        var showsCounts = entry is { challengesCompleted: not null, totalChallenges: not null };
        matchChallengesParentGO.SetActive(showsCounts);
        (completedChallengesText.Value, totalChallengesText.Value) = ($"{entry.challengesCompleted}", $"{entry.totalChallenges}");
        nameText.SetTranslation(entry.chapterAreaNameLocKey);
        lockedSymbol.SetActive(entry.isLocked);
        // The lock and the percentage exclude each other, so a locked chapter shows no progress.
        completionText.SetObjectActive(!entry.isLocked);
        completionText.Value = StringUtil.RatioToPercentString(entry.completionPercent);
        RefreshChapterRow(entry.chapterIndex);

        var height = IsMultiChapter() ? multiChapterRectTransSizeDeltaY : oneChapterRectTransSizeDeltaY;
        // With the default sizes this gives 48 or 83, and 88 or 123 when the challenge counts are
        // shown.
        rectTransForSizeControl.SetHeight(height + (showsCounts ? challengesHeightAddition : 0));
        completionText.Transform.SetParent(showsCounts ? challengesCompletionTextTarget : noChallengesCompletionTextTarget, false);
    }

    public void DEBUG_UNLOCKALL()
    {
        // The entries are read-only values, so each is replaced by an unlocked copy. This changes
        // the sign's own list only.
        for (var i = 0; i < chapterDatas.Count; i++)
            chapterDatas[i] = chapterDatas[i] with { isLocked = false };
        Refresh();
    }

    // A hidden placard holds nothing, so a press on its district cannot enter a chapter of another act.
    protected override void OnDisable()
    {
        chapterDatas.Clear();
        // A position left over from a longer list would be out of range for the first chapter
        // added next.
        currentChapterDataIndex = 0;
    }

    private void Select(int index)
    {
        // Callers pass only positions that exist, as Refresh reads the list without a further
        // check.
        currentChapterDataIndex = index;
        Refresh();
    }

    private void RefreshChapterRow(int chapterIndex)
    {
        foreach (var piece in (Component[])[chapterText, leftArrow, rightArrow])
            piece.SetObjectActive(IsMultiChapter());
        leftArrow.Interactable = currentChapterDataIndex > 0;
        // With three chapters, position 0 enables only the right arrow, position 1 both, and
        // position 2 only the left.
        rightArrow.Interactable = currentChapterDataIndex < chapterDatas.Count - 1;
        // Chapter numbers count from zero, so chapter 0 reads as 1. The substitution is set before
        // the text is rebuilt from it.
        chapterText.AddSub("{0}", chapterIndex + 1);
        chapterText.RefreshLocalization();
    }

    /// <summary>One chapter on a placard.</summary>
    public readonly record struct ChapterData(
        Zone sourceZone, string chapterAreaNameLocKey, int chapterIndex, float completionPercent, bool isLocked,
        int? challengesCompleted, int? totalChallenges);
}
