/*
 * Edits one of four kinds of sort-and-filter set through a shared panel. SetData matches the type
 * of the data's context and wraps the set in an EditedSet, a record of delegates, so the other
 * methods need no type parameters. Changes announced by the set, and the two reset handlers,
 * decide which reset buttons are visible. SetData has to run before the rest has a set to act on,
 * and Hide ends the subscription that SetData began.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

/// <summary>Edits the sort order and filters of a list screen. The set in the description's context is changed in place.</summary>
public partial class SortAndFilterPopup : FramedPopup
{
    private const int kMostStatFilters = 3;

    [Authored] public SortAndFilterUI sortAndFilterUI = null!;
    [Authored] public SceneObject filterResetButtonGO = null!;
    [Authored] public SceneObject sortResetButtonGO = null!;
    [Authored] public ScrollView filterScrollRect = null!;
    [Authored] public ScrollView sortScrollRect = null!;
    [Authored] public LocalizedText? gearStatFilterDescText;

    private EditedSet? edited;

    protected override float BackgroundAlpha => 0.5f;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // A context of another type gives null; the popup still opens, but resets change nothing
        // and both reset buttons stay hidden.
        edited = data.context switch
        {
            CharacterSortAndFilter fighters => Edit(fighters),
            GearSortAndFilter moves => Edit(moves),
            CollectibleNodeModifierSortAndFilter artifacts => Edit(artifacts),
            FriendSort friends => Edit(friends),
            _ => null,
        };
        edited?.ShowInPanel();
        if (data.context is GearSortAndFilter)
            gearStatFilterDescText?.SetTranslation(Translated.Format("Gear_Filter_Stats_Desc", kMostStatFilters));
        // The set's event reports changes, so the buttons' first state has to be worked out here.
        OnSortOrFilterChanged();
    }

    public override void Show()
    {
        base.Show();
        filterScrollRect.VerticalPosition = sortScrollRect.VerticalPosition = 1;
    }

    public override void Hide()
    {
        // The set comes from the caller and can outlive this showing; while subscribed, it would
        // go on calling this popup.
        edited?.StopListening();
        base.Hide();
    }

    public void OnSortOrFilterChanged()
    {
        // A missing set makes both comparisons false, since null equals neither true nor false.
        filterResetButtonGO.SetActive(edited?.IsAnyFiltered() == true);
        sortResetButtonGO.SetActive(edited?.IsUsingDefaultSort() == false);
    }

    public void Vui_ResetFilters() => Reset(edited?.ResetFilter, filterResetButtonGO);

    public void Vui_ResetSort() => Reset(edited?.ResetSort, sortResetButtonGO);

    private void Reset(Action? reset, SceneObject button)
    {
        reset?.Invoke();
        // The reset changes the set itself, so the panel is filled from it again.
        edited?.ShowInPanel();
        button.SetActive(false);
    }

    private EditedSet Edit<T, U, V, W>(SortAndFilter<T, U, V, W> set)
        where U : struct, Enum where V : struct, Enum where W : struct, Enum
    {
        set.SortAndFilterChanged += OnSortOrFilterChanged;
        return new(() => sortAndFilterUI.Set(set), () => set.SortAndFilterChanged -= OnSortOrFilterChanged,
            set.IsAnyFiltered, set.IsUsingDefaultSort, set.ResetFilter, set.ResetSort);
    }

    /// <summary>What the popup does with a set, whatever its item and mask types.</summary>
    private sealed record EditedSet(
        Action ShowInPanel, Action StopListening, Func<bool> IsAnyFiltered, Func<bool> IsUsingDefaultSort, Action ResetFilter, Action ResetSort);
}
