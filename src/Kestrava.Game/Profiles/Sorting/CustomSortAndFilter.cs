namespace Kestrava.Game.Profiles.Sorting;

/// <summary>A sort-and-filter set to which a screen can add a rule of its own.</summary>
public abstract class CustomSortAndFilter<T, U, V, W> : SortAndFilter<T, U, V, W>
    where U : struct, Enum
    where V : struct, Enum
    where W : struct, Enum
{
    private bool useCustomFilterFunction;
    private Func<T, bool>? customFilterFunction;

    public bool IsUsingCustomFilterFunction() => useCustomFilterFunction;

    /// <param name="hides">True for an item that is to be hidden.</param>
    public void SetCustomFilterFunction(Func<T, bool>? hides)
    {
        customFilterFunction = hides;
        useCustomFilterFunction &= hides != null;
    }

    /// <summary>
    /// Lets go of a rule that a screen gave, once that screen is gone, unless another has given its own since; whether the rule is
    /// used stays, for the next screen's rule. A set that outlives its screens would otherwise keep the last one, and all it holds.
    /// </summary>
    public void ForgetCustomFilterFunction(Func<T, bool> given)
    {
        if (ReferenceEquals(customFilterFunction, given))
            customFilterFunction = null;
    }

    public void SetUseCustomFilterFunction(bool use)
    {
        useCustomFilterFunction = use;
        RaiseSortAndFilterChanged();
    }

    public override void Reset()
    {
        // First, so that those who redraw on the reset's events no longer apply the rule.
        useCustomFilterFunction = false;
        base.Reset();
    }

    public override List<T> ApplyFilters(List<T> items) =>
        items.FindAll(item => Passes(item) && !(useCustomFilterFunction && customFilterFunction?.Invoke(item) == true));

    protected abstract bool Passes(T item);
}
