namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>
/// One tab of the collection: the items owned, those that its sort and filter let through, the recycled list that shows them
/// and the spare cards that the list reuses before it asks the shared pools.
/// </summary>
public abstract class CollectionShelf
{
    public static readonly Vector3 kParked = new(9999, 9999, 0);

    public abstract CollectionType Type { get; }
    public abstract int ShownCount { get; }
    public abstract bool HasOwned { get; }
    public abstract int OwnedCount { get; }
    public abstract bool IsSortedOrFiltered { get; }

    public RecycledScrollList list = null!;
    public SceneObject content = null!;
    public SceneObject expandTemplate = null!;
    public SceneObject? expandTile;
    public Badge badge = null!;

    protected static Profile Player => Managers.Get<Profile>();

    /// <summary>The shown items, and the expand tile after them while the room can still grow.</summary>
    public int DisplayedCount => ShownCount + (Player.CanExpandCollectionCapacity(Type) ? 1 : 0);

    public abstract void Refilter();

    /// <summary>Every card goes back to its pool; the list forgets its callbacks.</summary>
    public abstract void ReturnCards();

    public abstract void Repopulate();

    /// <summary>Fills the list once, at the place where it was left, rather than from the start and then again there.</summary>
    public abstract void RepopulateAtSavedPosition();

    /// <summary>Makes one spare card ahead of need, filled once so that its insides exist too; false once there are enough.</summary>
    public abstract bool WarmOneCard(int enough);

    protected RectTransform? ExpandTile()
    {
        if (expandTile == null)
            expandTile = EngineObject.Instantiate(expandTemplate, list.GetItemParent());
        expandTile.SetActive(true);
        return expandTile.RequireComponent<RectTransform>();
    }
}

/// <summary>A tab of items of one kind, shown on cards of one kind.</summary>
/// <remarks>The list calls back through <paramref name="onAdd"/> and <paramref name="onRemove"/> where they are given (the screen's
/// own handlers, which come back here), else straight to <see cref="AddScrollItem"/> and <see cref="RemoveScrollItem"/>.</remarks>
public sealed class CollectionShelf<TItem, TCard>(
    CollectionType type, Func<TCard> take, Action<TCard> giveBack, Action<TCard, TItem> fill,
    Func<List<TItem>, List<TItem>> sortAndFilter, Func<bool> isSortedOrFiltered,
    Func<int, RectTransform?>? onAdd = null, Action<RectTransform>? onRemove = null) : CollectionShelf
    where TItem : class where TCard : Card
{
    public readonly Stack<TCard> spare = new();
    public List<TItem>? owned;
    public List<TItem> shown = [];

    private readonly List<TCard> inUse = [];

    public override CollectionType Type => type;
    public override int ShownCount => shown.Count;
    public override bool HasOwned => owned != null;
    public override int OwnedCount => owned?.Count ?? 0;
    public override bool IsSortedOrFiltered => isSortedOrFiltered();

    public IReadOnlyList<TCard> VisibleCards => inUse;

    public void Own(List<TItem> items)
    {
        owned = items;
        shown = sortAndFilter(items);
    }

    public override void Refilter()
    {
        if (owned != null)
            shown = sortAndFilter(owned);
    }

    public override void Repopulate()
    {
        if (list.IsInitialized())
            list.Repopulate(DisplayedCount);
        else
            list.Populate(DisplayedCount, onAdd ?? AddScrollItem, onRemove ?? RemoveScrollItem);
    }

    public override void RepopulateAtSavedPosition()
    {
        if (!list.IsInitialized())
            list.Populate(0, onAdd ?? AddScrollItem, onRemove ?? RemoveScrollItem);
        list.SetItemCount(DisplayedCount);
        list.RestorePosition();
    }

    public void PopulateOrRefresh() => list.PopulateOrRefresh(DisplayedCount, onAdd ?? AddScrollItem, onRemove ?? RemoveScrollItem);

    public override bool WarmOneCard(int enough)
    {
        if (spare.Count + inUse.Count >= enough || shown.Count == 0)
            return false;
        var card = take();
        card.SetObjectActive(true);
        card.Transform.SetParent(list.GetItemParent(), keepWorldPlace: false);
        fill(card, shown[Math.Min(spare.Count, shown.Count - 1)]);
        card.RectTransform.LocalPosition = kParked;
        spare.Push(card);
        return true;
    }

    public void RefreshVisible() => list.RefreshVisibleCards(DisplayedCount);

    public override void ReturnCards()
    {
        list.ClearAndReset();
        while (spare.TryPop(out var card))
            giveBack(card);
    }

    public void Forget()
    {
        ReturnCards();
        (owned, shown) = (null, []);
    }

    /// <summary>The item at <paramref name="index"/> on a spare card, or the expand tile just after the last one.</summary>
    public RectTransform? AddScrollItem(int index)
    {
        if (index == shown.Count && Player.CanExpandCollectionCapacity(type))
            return TopLeft(ExpandTile());
        if (shown.ElementAtOrDefault(index) is not { } item)
            return null;

        var card = spare.TryPop(out var reused) ? reused : take();
        card.SetObjectActive(true);
        fill(card, item);
        inUse.Add(card);
        return TopLeft(card.RectTransform);
    }

    /// <summary>Parks an item off the list; a card waits on the spare stack, the tile where it is parked.</summary>
    public void RemoveScrollItem(RectTransform item)
    {
        item.LocalPosition = kParked;
        if (item.GetComponent<TCard>() is not { } card)
            return;
        inUse.Remove(card);
        spare.Push(card);
    }

    private static RectTransform? TopLeft(RectTransform? item)
    {
        if (item == null)
            return null;
        item.AnchorMin = item.AnchorMax = item.Pivot = new(0, 1);
        return item;
    }
}
