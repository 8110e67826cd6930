/*
 * Lets a toggle work with a sort-and-filter set of any kind without knowing its four type
 * parameters. Of captures the set together with the toggle's masks and sort key, and the private
 * typed class forwards each call to that set. State is read from the set at the moment of asking,
 * so a binding does not go stale when the set changes elsewhere; what stays fixed is whether the
 * toggle is enabled and its key.
 */
namespace Kestrava.Game.Ui.Framework.Sorting;

/// <summary>What one toggle stands for in one sort-and-filter set, whatever the set's kind.</summary>
internal abstract class SetBinding(bool enabled, int sortBy)
{
    public bool Enabled => enabled;

    public int SortBy => sortBy;

    public abstract int CurrentSort { get; }

    public abstract bool IsAscending { get; }

    public abstract bool IsFiltered { get; }

    public abstract bool IsFilterDisabled { get; }

    public abstract int SecondaryFilterCount { get; }

    public static SetBinding Of<T, TMask, TSort, TSecondary>(
        SortAndFilter<T, TMask, TSort, TSecondary> set, bool enabled, TMask mask, TSecondary secondary, TSort sortBy)
        where TMask : struct, Enum where TSort : struct, Enum where TSecondary : struct, Enum =>
        new Typed<T, TMask, TSort, TSecondary>(set, enabled, mask, secondary, sortBy);

    public abstract void Filter(bool on);

    public abstract void Sort();

    private sealed class Typed<T, TMask, TSort, TSecondary>(
        SortAndFilter<T, TMask, TSort, TSecondary> set, bool enabled, TMask mask, TSecondary secondary, TSort key)
        : SetBinding(enabled, Convert.ToInt32(key))
        where TMask : struct, Enum where TSort : struct, Enum where TSecondary : struct, Enum
    {
        /// <summary>
        /// A generic enum cannot be cast straight to int, hence the conversion, which throws if a
        /// value does not fit an int.
        /// </summary>
        public override int CurrentSort => Convert.ToInt32(set.GetCurrentSort());

        public override bool IsAscending => set.IsAscending(key);

        public override bool IsFiltered => set.IsFiltered(mask, secondary);

        public override bool IsFilterDisabled => set.IsFilterDisabled(mask, secondary);

        /// <summary>
        /// This counts over the whole set, not for this toggle's mask.
        /// </summary>
        public override int SecondaryFilterCount => set.GetNumberOfActiveFilters(false);

        public override void Filter(bool on)
        {
            if (on)
                set.AddFilter(mask, secondary);
            else
                set.RemoveFilter(mask, secondary);
        }

        public override void Sort() => set.SetSort(key);
    }
}
