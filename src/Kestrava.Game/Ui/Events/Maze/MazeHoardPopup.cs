/*
 * Lists maze artifacts in a recycled scrolling grid, and serves as the frame for popups that list
 * other sets. SetData comes first: it hands the context to PopulateMazeCollectiblesList, which
 * must leave the right count in totalItems. Show then chooses between the grid and the empty
 * notice by that count, and the grid asks AddItem and RemoveItem for rows as it needs them.
 * Subclasses change what is listed by overriding the two populate methods.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Maze;

/// <summary>The artifacts that the current maze run holds, rarest first; the catalogs list their own sets in the same frame.</summary>
public class MazeHoardPopup : FramedPopup
{
    private const int kAcross = 4;
    private static readonly Vector3 kParked = new(9999, 9999, 0);

    [Authored] public RecycledScrollList mazeCollectibleScrollList = null!;
    [Authored] public MazeCollectibleItem itemPrototype = null!;
    [Authored] public SceneObject emptyMazeCollectiblesGO = null!;

    /// <summary>
    /// Holds each item that AddItem has created, whether in view or parked, so that closing can
    /// clean them all up.
    /// </summary>
    protected readonly List<MazeCollectibleItem> items = new(10);
    protected int totalItems;
    private readonly Stack<MazeCollectibleItem> availableMazeCollectibleItems = [];
    private List<CollectibleNodeModifier>? artifacts;

    public static T Layout<T>(string titleKey, string emptyKey, params IEnumerable<Component?> above) where T : MazeHoardPopup
    {
        var p = PopupKit.Root<T>();
        // Four cells of 240 and their gaps, plus the padding, set the width; the empty notice
        // shares the same area.
        var list = RecycledList(new(MazeCollectibleItem.kWidth, MazeCollectibleItem.kHeight), Space.M, kAcross, padding: Space.S)
            .Sized(kAcross * (MazeCollectibleItem.kWidth + Space.M) + Space.S, 480).As(out p.mazeCollectibleScrollList);
        // The hidden prototype is only cloned, never filled itself; AddItem switches each clone on
        // when it populates it.
        p.itemPrototype = MazeCollectibleItem.Layout().Hidden();
        list.GetScrollRect().Content!.Holding(p.itemPrototype);
        p.Framed(kAcross * (MazeCollectibleItem.kWidth + Space.M) + Space.XXL * 2, Heading(titleKey),
            [.. above,
            Group(list, EmptyState(Icons.Chest, emptyKey).At(Align.Center).AsObject(out p.emptyMazeCollectiblesGO)).Sized(list.RectTransform.Size.X, 480)]);
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (popupData != null)
            PopulateMazeCollectiblesList(popupData.context);
    }

    public override void Show()
    {
        base.Show();
        emptyMazeCollectiblesGO.SetActive(totalItems == 0);
        mazeCollectibleScrollList.SetObjectActive(totalItems > 0);
        if (totalItems > 0)
            mazeCollectibleScrollList.PopulateOrRefresh(totalItems, AddItem, RemoveItem);
    }

    public override void FinishHidePopup()
    {
        mazeCollectibleScrollList.ClearAndReset();
        foreach (var item in items)
        {
            item.Cleanup();
            item.SetObjectActive(false);
        }
        base.FinishHidePopup();
    }

    /// <summary>The hoard, sorted rarest first and then by title.</summary>
    protected virtual void PopulateMazeCollectiblesList(object? context)
    {
        artifacts = context as List<CollectibleNodeModifier>;
        totalItems = artifacts?.Count ?? 0;
        // Sorts the very list that came in as context, so its holder sees the new order too.
        artifacts?.Sort((first, second) =>
        {
            // Second is compared with first to put high tiers on top: for tiers 3 and 1, 1 against
            // 3 is negative, so the 3 stays ahead. Missing data counts as tier 0 and sinks to the
            // end.
            int byTier = (second.nodeModifierData?.tier ?? 0).CompareTo(first.nodeModifierData?.tier ?? 0);
            return byTier != 0 ? byTier : string.Compare(first.GetTitle(), second.GetTitle(), CultureInfo.CurrentCulture, CompareOptions.None);
        });
    }

    protected virtual void PopulateMazeCollectibleItem(MazeCollectibleItem item, int index)
    {
        item.SetObjectActive(true);
        item.PopulateForArtifact(artifacts?.ElementAtOrDefault(index));
        // A null callback hides the choice button, since the hoard is only for looking.
        item.SetClickCallback(null);
    }

    /// <summary>Lets a catalog show a list of its own in the frame.</summary>
    protected void UseArtifacts(List<CollectibleNodeModifier>? shown) => (artifacts, totalItems) = (shown, shown?.Count ?? 0);

    private RectTransform? AddItem(int index)
    {
        // Parked items are used before new ones are made, so the number of clones follows the most
        // rows needed at once, not the length of the list.
        if (!availableMazeCollectibleItems.TryPop(out var item))
        {
            item = Instantiate(itemPrototype, mazeCollectibleScrollList.GetItemParent());
            items.Add(item);
        }
        // A reused item still holds the icon and ability of its former row; they go back before
        // the new row takes its own.
        item.Cleanup();
        PopulateMazeCollectibleItem(item, index);
        return item.RectTransform;
    }

    private void RemoveItem(RectTransform removed)
    {
        // The row is moved far out of view rather than switched off, and waits on the stack for
        // the next AddItem.
        removed.SetAnchoredPosition3D(kParked);
        if (removed.GetComponent<MazeCollectibleItem>() is { } item)
            availableMazeCollectibleItems.Push(item);
    }
}
