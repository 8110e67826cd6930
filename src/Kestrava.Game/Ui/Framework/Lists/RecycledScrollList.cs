namespace Kestrava.Game.Ui.Framework.Lists;

/// <summary>Which of two overlapping list elements is drawn on top.</summary>
public enum TransformOrdering : byte { None, EarlierBelowLater, EarlierAboveLater }

/// <summary>Shows a list of any length with elements for only the cells in view, at a cost that does not depend on the length.</summary>
/// <remarks>The add callback gives an element whose pivot is its top left corner; the remove callback takes it back.</remarks>
public sealed partial class RecycledScrollList : Behaviour
{
    [Authored] public TransformOrdering transformOrdering;

    private readonly List<RectTransform> items = [];
    private Func<int, RectTransform?>? addCallback;
    private Action<RectTransform>? removeCallback;
    private int itemCount;
    private int nextFrontIndex = -1;
    private int nextEndIndex;
    private float savedPosition;

    public void Populate(int itemCount, Func<int, RectTransform?> addCallback, Action<RectTransform> removeCallback)
    {
        Clear();
        (this.addCallback, this.removeCallback) = (addCallback, removeCallback);
        Repopulate(itemCount);
    }

    /// <summary>A list that is populated already keeps its place and its first callbacks.</summary>
    public void PopulateOrRefresh(int itemCount, Func<int, RectTransform?> addCallback, Action<RectTransform> removeCallback)
    {
        if (IsInitialized())
            RefreshVisibleCards(itemCount);
        else
            Populate(itemCount, addCallback, removeCallback);
    }

    /// <summary>Starts again from the first item. A negative count keeps the present one.</summary>
    public void Repopulate(int updatedItemCount = -1)
    {
        if (updatedItemCount >= 0)
            itemCount = updatedItemCount;
        RefreshContentSize();
        NormalizedPosition = IsVertical ? 1 : 0;
        RebuildFrom(0);
    }

    /// <summary>Asks anew for every element in view. A negative count keeps the present one.</summary>
    public void RefreshVisibleCards(int updatedItemCount = -1)
    {
        if (updatedItemCount >= 0)
        {
            itemCount = updatedItemCount;
            RefreshContentSize();
        }
        RebuildFrom(GetCurrentFrontIndex());
    }

    public bool IsInitialized() => addCallback is not null;

    /// <summary>Hands back every element; an active list asks for them again in its next frame.</summary>
    public void Clear()
    {
        while (items.Count > 0 && removeCallback is not null)
        {
            var before = items.Count;
            RemoveAt(front: true);
            if (items.Count < before)
                continue;
            Log.Warning("RecycledScrollList: remove callback doesn't appear to be removing items. I don't know what to do!");
            break;
        }
        items.Clear();
    }

    public void ClearAndReset()
    {
        Clear();
        (savedPosition, itemCount, addCallback, removeCallback) = (0, 0, null, null);
        RefreshContentSize();
    }

    public void SavePosition() => savedPosition = NormalizedPosition;

    public void RestorePosition() => SetNormalizedPosition(savedPosition);

    public void SetNormalizedPosition(float position)
    {
        RefreshContentSize();
        NormalizedPosition = position;
        RebuildFrom(VisibleRange().First);
    }

    /// <summary>Item 0 is the top of a vertical list (normalized position 1) and the left end of a horizontal one (0).</summary>
    public void ScrollToItemIndex(int index)
    {
        if (itemCount > 1 && index < itemCount)
            SetNormalizedPosition(IsVertical ? 1 - index / (itemCount - 1f) : index / (itemCount - 1f));
    }

    public void SetItemCount(int count) => itemCount = count;

    public void Swap(RectTransform itemToRemove, RectTransform itemToInsert)
    {
        if (items.IndexOf(itemToRemove) is >= 0 and var index)
            items[index] = itemToInsert;
        else
            Log.Warning("Couldn't find item intended to swap!");
    }

    /// <summary>Lets go of an element without handing it back; follow it with <see cref="RefreshVisibleCards"/>.</summary>
    public void Remove(RectTransform itemToRemove) => items.Remove(itemToRemove);

    public void Add(RectTransform itemToAdd)
    {
        items.Add(itemToAdd);
        nextEndIndex++;
    }

    public int GetCurrentFrontIndex() => nextFrontIndex + 1;

    public int GetCurrentEndIndex() => nextEndIndex - 1;

    protected override void Wake() => SetUp();

    protected override void LateUpdate()
    {
        if (addCallback is null || removeCallback is null)
            return;
        var (first, last) = VisibleRange();
        while (items.Count > 0 && GetCurrentFrontIndex() < first)
            RemoveAt(front: true);
        while (items.Count > 0 && GetCurrentEndIndex() > last)
            RemoveAt(front: false);

        // After a jump the window moves at once, without making the elements in between.
        if (items.Count == 0)
            MoveWindowTo(first);
        for (var added = true; added && nextFrontIndex >= first;)
            added = TryAdd(front: true);
        FillEnd(last);
    }

    private void RebuildFrom(int offset)
    {
        Clear();
        MoveWindowTo(offset);
        if (IsActiveAndEnabled && VisibleRange() is var (first, last) && nextEndIndex >= first)
            FillEnd(last);
    }

    private void MoveWindowTo(int offset)
    {
        nextEndIndex = Maths.Clamp(offset, 0, itemCount);
        nextFrontIndex = nextEndIndex - 1;
    }

    private void FillEnd(int last)
    {
        for (var added = true; added && nextEndIndex <= last && nextEndIndex < itemCount;)
            added = TryAdd(front: false);
    }

    private bool TryAdd(bool front)
    {
        var index = front ? nextFrontIndex : nextEndIndex;
        var item = addCallback?.Invoke(index);
        if (item == null)
            return false;
        item.SetParent(GetItemParent(), keepWorldPlace: false);
        item.LocalPosition = LeadingCorner(index);
        items.Insert(front ? 0 : items.Count, item);
        (nextFrontIndex, nextEndIndex) = front ? (index - 1, nextEndIndex) : (nextFrontIndex, index + 1);

        if (transformOrdering != TransformOrdering.None)
            item.SiblingIndex = front == (transformOrdering == TransformOrdering.EarlierAboveLater) ? GetItemParent().ChildCount - 1 : 0;
        return true;
    }

    private void RemoveAt(bool front)
    {
        var item = front ? items[0] : items[^1];
        removeCallback?.Invoke(item);
        items.Remove(item);
        if (front)
            nextFrontIndex++;
        else
            nextEndIndex--;
    }
}
