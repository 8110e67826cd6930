using System.Runtime.CompilerServices;

namespace Kestrava.Game.Profiles.Sorting;

/// <summary>The filters and sort order that the player has chosen for one list.</summary>
/// <typeparam name="T">The items.</typeparam>
/// <typeparam name="U">The primary filter mask, 32 bits wide.</typeparam>
/// <typeparam name="V">The sort keys.</typeparam>
/// <typeparam name="W">The secondary filter mask, 32 bits wide.</typeparam>
public abstract class SortAndFilter<T, U, V, W>
    where U : struct, Enum
    where V : struct, Enum
    where W : struct, Enum
{
    public const bool kHighToLow = false;
    public const bool kAToZ = true;

    private static Dictionary<BaseCharacterData, U>? characterToFilterMaskDict;

    protected U currentFilterMask;
    protected W currentFilterMaskSecondary;
    protected U disabledFilterMask;
    protected W disabledFilterMaskSecondary;
    protected V currentSort;
    protected readonly Dictionary<V, bool> sortAscending = [];

    protected SortAndFilter() => Reset();

    public event Action? SortAndFilterChanged;

    /// <summary>The member of the mask that is named like the fighter's definition.</summary>
    public static U GetFilterMaskForBaseCharacter(BaseCharacterData? baseCharacter) =>
        baseCharacter == null ? default : (characterToFilterMaskDict ??= ReadFighterMasks()).GetValueOrDefault(baseCharacter);

    public virtual void Reset()
    {
        ResetFilter();
        ResetSort();
    }

    public virtual void AddFilter(U mask, W secondaryMask = default) =>
        SetFilter(Bits(currentFilterMask) | Bits(mask), Bits(currentFilterMaskSecondary) | Bits(secondaryMask));

    public virtual void RemoveFilter(U mask, W secondaryMask = default) =>
        SetFilter(Bits(currentFilterMask) & ~Bits(mask), Bits(currentFilterMaskSecondary) & ~Bits(secondaryMask));

    public virtual void ResetFilter() => SetFilter(0, 0);

    public virtual bool IsFiltered(U mask, W secondaryMask = default) =>
        Overlap(currentFilterMask, mask) || Overlap(currentFilterMaskSecondary, secondaryMask);

    public virtual bool IsAnyFiltered() => (Bits(currentFilterMask) | Bits(currentFilterMaskSecondary)) != 0;

    public virtual int GetNumberOfActiveFilters(bool primary) =>
        int.PopCount(primary ? Bits(currentFilterMask) : Bits(currentFilterMaskSecondary));

    public void ClearDisabledFilters() => (disabledFilterMask, disabledFilterMaskSecondary) = (default, default);

    /// <summary>Only tells the panel which toggles are unavailable; it filters nothing.</summary>
    public void AddDisabledFilter(U mask, W secondaryMask = default)
    {
        disabledFilterMask = Mask<U>(Bits(disabledFilterMask) | Bits(mask));
        disabledFilterMaskSecondary = Mask<W>(Bits(disabledFilterMaskSecondary) | Bits(secondaryMask));
    }

    public bool IsFilterDisabled(U mask, W secondaryMask = default) =>
        Overlap(disabledFilterMask, mask) || Overlap(disabledFilterMaskSecondary, secondaryMask);

    /// <summary>Choosing the current key again turns its direction round.</summary>
    public virtual void SetSort(V sortBy)
    {
        if (sortBy.Equals(currentSort))
            sortAscending[sortBy] = !IsAscending(sortBy);
        currentSort = sortBy;
        RaiseSortAndFilterChanged();
    }

    public virtual bool IsAscending(V sortBy) => sortAscending.GetValueOrDefault(sortBy);

    public virtual V GetCurrentSort() => currentSort;

    public abstract bool IsUsingDefaultSort();

    public abstract void ResetSort();

    /// <summary>A new list of the items that pass.</summary>
    public abstract List<T> ApplyFilters(List<T> items);

    /// <summary>Reorders the list itself.</summary>
    public abstract List<T> ApplySort(List<T> items);

    public virtual List<T> ApplySortSingle(List<T> sortedItems, T item)
    {
        sortedItems.Add(item);
        return ApplySort(sortedItems);
    }

    public List<T> ApplySortAndFilters(List<T> items) => ApplySort(ApplyFilters(items));

    public List<T> InsertIntoSortedAndFilteredList(List<T> sortedItems, T item) =>
        ApplyFilters([item]).Count == 0 ? sortedItems : ApplySortSingle(sortedItems, item);

    public void RaiseSortAndFilterChanged() => SortAndFilterChanged?.Invoke();

    /// <summary>Sorts in place. Equal items keep their order in both directions, so earlier passes survive as tie-breaks.</summary>
    public List<T> PerformSort(Comparison<T> compare, bool ascending, List<T> items)
    {
        var comparer = Comparer<T>.Create((a, b) => a is null || b is null ? (a is null).CompareTo(b is null) : compare(a, b));
        var sorted = (ascending ? items.Order(comparer) : items.OrderDescending(comparer)).ToArray();
        items.Clear();
        items.AddRange(sorted);
        return items;
    }

    protected static int Bits<TMask>(TMask mask) where TMask : struct, Enum => Unsafe.BitCast<TMask, int>(mask);

    protected static TMask Mask<TMask>(int bits) where TMask : struct, Enum => Unsafe.BitCast<int, TMask>(bits);

    /// <summary>Whether all of an item's bits are on, where a group in which no bit is on lets everything through.</summary>
    protected bool PassesGroups<TMask>(TMask itemBits, params ReadOnlySpan<TMask> groups) where TMask : struct, Enum
    {
        var allowed = Bits(currentFilterMask);
        foreach (var group in groups)
        {
            if ((allowed & Bits(group)) == 0)
                allowed |= Bits(group);
        }
        return (Bits(itemBits) & ~allowed) == 0;
    }

    protected void ResetSort(V defaultSort, params ReadOnlySpan<V> ascendingKeys)
    {
        sortAscending.Clear();
        foreach (var key in ascendingKeys)
            sortAscending[key] = kAToZ;
        currentSort = defaultSort;
        RaiseSortAndFilterChanged();
    }

    /// <summary>Runs the passes in order, so the last one counts most. Null stands for a key that has no passes.</summary>
    protected List<T> SortInPasses(List<T> items, (Comparison<T> Compare, bool Ascending)[]? passes)
    {
        if (passes == null)
            Log.Info($"Unknown sort type: {currentSort}");
        foreach (var (compare, ascending) in passes ?? [])
            PerformSort(compare, ascending, items);
        return items;
    }

    protected (Comparison<T>, bool) Key(Comparison<T> compare) => (compare, IsAscending(currentSort));

    private static bool Overlap<TMask>(TMask a, TMask b) where TMask : struct, Enum => (Bits(a) & Bits(b)) != 0;

    private static Dictionary<BaseCharacterData, U> ReadFighterMasks()
    {
        var masks = new Dictionary<BaseCharacterData, U>();
        foreach (var fighter in KVManagers.CardManager.GetAllBaseCharacterDatas())
        {
            if (Enum.TryParse(fighter.Name, out U mask))
                masks[fighter] = mask;
            else
                Log.Info("Couldn't parse character name string to filtermask value! " + fighter.Name);
        }
        return masks;
    }

    private void SetFilter(int bits, int secondaryBits)
    {
        (currentFilterMask, currentFilterMaskSecondary) = (Mask<U>(bits), Mask<W>(secondaryBits));
        RaiseSortAndFilterChanged();
    }
}
