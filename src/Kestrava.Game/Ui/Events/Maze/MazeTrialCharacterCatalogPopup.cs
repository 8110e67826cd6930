/*
 * Fits the hoard's frame with a group dropdown and a sort and filter button, and lists fighters in
 * place of artifacts. The context supplies one generator for each group; populating builds the
 * dropdown from them and sets the count that the inherited Show relies on. A change of group, sort
 * or filter runs through OnSortOrFilterChanged, which works out the list again and refills the
 * grid. The handlers attached while opening are detached in FinishHidePopup, so the popup can be
 * opened again without doubling them.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Maze;

/// <summary>
/// The fighters that a maze's trial nodes lend, by group, sorted and filtered. A group's fighters come from its generator, which
/// names no fighters of its own, so every group is empty.
/// </summary>
public sealed class MazeTrialCharacterCatalogPopup : MazeHoardPopup
{
    private const string kGroupName = "Trial Characters Group ";

    [Authored] public Dropdown trialCharacterSlotDropdown = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;

    private readonly CharacterSortAndFilter characterSortAndFilter = new();
    private List<CharacterGenerator>? trialCharacterGeneratorsPerSlot;
    private List<List<Character>>? trialCharactersBySlot;
    private List<Character> sortedAndFilteredCharacters = [];

    public static MazeTrialCharacterCatalogPopup Layout()
    {
        // The row of controls is an argument to the call that creates the popup, so its parts are
        // caught in locals first and copied to the popup's fields once it exists. The filter's
        // press handler waits for the same reason.
        Dropdown? groups = null;
        SceneObject? glow = null;
        var filter = IconButton(Icons.Filter).Holding(Plate(Role.Reward, Shapes.Halo).Stretched(-8).AsObject(out glow));
        var p = Layout<MazeTrialCharacterCatalogPopup>("Maze_TrialCatalog_Title", "Maze_TrialCatalog_Empty",
            Row(Space.M, DropList().Wide(360).With(out groups), filter));
        filter.OnPress(p, static x => x.Vui_FilterSortButtonClicked());
        (p.trialCharacterSlotDropdown, p.activeFilterSortGlowGO) = (groups.GetComponent<Dropdown>()!, glow);
        glow.SetActive(false);
        return p;
    }

    public override void Show()
    {
        base.Show();
        characterSortAndFilter.SortAndFilterChanged += OnSortOrFilterChanged;
    }

    public override void FinishHidePopup()
    {
        trialCharacterSlotDropdown.Changed.Remove(OnTrialCharacterSlotChanged);
        characterSortAndFilter.SortAndFilterChanged -= OnSortOrFilterChanged;
        // Reset comes after the handler is removed, so it cannot set off a refill of a grid that
        // is closing.
        characterSortAndFilter.Reset();
        activeFilterSortGlowGO.SetActive(false);
        base.FinishHidePopup();
    }

    public void Vui_FilterSortButtonClicked() => Managers.Get<PopupCatalog>().ShowSortAndFilterPopup(characterSortAndFilter, showBaseCharacterFilters: true);

    /// <summary>The fighters that a group's generator lends; a generator holds recipes and no fighters, so none.</summary>
    public static List<Character> GetTrialCharactersForSlot(int slot) => [];

    protected override void PopulateMazeCollectiblesList(object? context)
    {
        trialCharacterGeneratorsPerSlot = context as List<CharacterGenerator>;
        // With no generators the count is zero and the dropdown is left alone, which makes Show
        // put up the empty notice.
        if (trialCharacterGeneratorsPerSlot is not { Count: > 0 } generators)
        {
            totalItems = 0;
            return;
        }

        // Groups count from 1 for the player, so index 0 reads "Trial Characters Group 1".
        trialCharacterSlotDropdown.SetOptions(generators.Select((_, index) => kGroupName + (index + 1).ToString(CultureInfo.CurrentCulture)));
        // The first group is chosen before the handler is attached, so opening does not run the
        // change path; the list for group 0 is worked out directly below.
        trialCharacterSlotDropdown.SetSilently(0);
        trialCharacterSlotDropdown.Changed.Add(OnTrialCharacterSlotChanged);
        trialCharactersBySlot = [.. generators.Select(_ => new List<Character>())];
        sortedAndFilteredCharacters = characterSortAndFilter.ApplySortAndFilters(GetTrialCharactersForSlot(0));
        totalItems = sortedAndFilteredCharacters.Count;
    }

    protected override void PopulateMazeCollectibleItem(MazeCollectibleItem item, int index)
    {
        item.SetObjectActive(true);
        if (sortedAndFilteredCharacters.ElementAtOrDefault(index) is not { } fighter)
            return;
        item.PopulateForTrialCharacter(fighter);
        // The button opens the same preview as a press on the card. Passing a callback also makes
        // the button visible, unlike in the hoard.
        item.SetClickCallback(() => Managers.Get<PopupCatalog>().ShowFighterPreview(fighter));
    }

    private void OnTrialCharacterSlotChanged(int value)
    {
        GetTrialCharactersForSlot(value);
        OnSortOrFilterChanged();
    }

    private void OnSortOrFilterChanged()
    {
        // A value with no matching group, or a popup not yet populated, leaves the grid as it is;
        // the glow is still brought up to date.
        if (trialCharactersBySlot?.ElementAtOrDefault(trialCharacterSlotDropdown.Value) is { } fighters)
        {
            sortedAndFilteredCharacters = characterSortAndFilter.ApplySortAndFilters(fighters);
            totalItems = sortedAndFilteredCharacters.Count;
            mazeCollectibleScrollList.Repopulate(totalItems);
        }
        // Lights up for any active filter or for a sort other than the default, so the player can
        // tell that the list is not in its plain state.
        activeFilterSortGlowGO.SetActive(characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort());
    }
}
