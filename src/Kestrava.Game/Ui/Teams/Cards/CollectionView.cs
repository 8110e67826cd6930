/*
 * Shows a host's fighters as cards in a recycled list. Populate stores the fighters and the host's
 * two callbacks; the list then asks for items by index, and each index is looked up in the
 * filtered and sorted copy, so that copy must be replaced before the list is given its new count.
 * While enabled, the view listens to the shared sort-and-filter and refills itself on each notice
 * unless blockFilterUpdate is set. Cards on loan stand in activeCards until the list drops them or
 * Clear hands them back.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>
/// A scrolling grid of the fighters that a screen hands it, filtered and sorted by the one sort-and-filter that every such
/// view shares, with cards that the screen lends it as they scroll into view.
/// </summary>
public sealed partial class CollectionView : Behaviour
{
    [Authored] public RecycledScrollList recycledScrollList = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public Toggle? availableFilterToggle;
    [Authored] public Toggle? prestigeFilterToggle;
    [Authored] public Button sortAndFilterButton = null!;

    /// <summary>The sort-and-filter button with the two toggles, at the left end of the controls; a host may move it along.</summary>
    [Authored] public RectTransform sortAndFilterGroup = null!;
    [Authored] public AspectRatioGridZoom gridZoom = null!;
    [Authored] public Button zoomInButton = null!;
    [Authored] public Button zoomOutButton = null!;

    /// <summary>Made the first time a view is used; a choice made in one view holds in all of them until one clears it.</summary>
    public static CharacterSortAndFilter characterSortAndFilter => field ??= new();

    public readonly List<Card> activeCards = [];
    private Func<Character, Card>? addCard;
    private Action<Card>? removeCard;
    private List<Character>? characterCollection;
    private List<Character> filteredAndSortedCharacterCollection = [];
    private bool blockFilterUpdate;
    /// <summary>
    /// Remembers the prestige choice while hidden cards force the toggle itself off.
    /// </summary>
    private bool prestigeFilterIsOn;

    public List<Character> GetShownCharacters() => filteredAndSortedCharacterCollection;

    public void Populate(List<Character> characters, Func<Character, Card> addCard, Action<Card> removeCard)
    {
        // Emptied before the callbacks are replaced, so that cards given up here go back through
        // the removeCard that belongs to them.
        recycledScrollList.Clear();
        (characterCollection, this.addCard, this.removeCard) = (characters, addCard, removeCard);
        filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characters);
        recycledScrollList.Populate(filteredAndSortedCharacterCollection.Count, OnAddCharacterScrollItem, OnRemoveCharacterScrollItem);
        RefreshFilterAndSortGlowGO(sortAndFilterButton.Interactable);
        // Set silently, as the toggle is only catching up with the shared filter and its handler
        // must not run.
        availableFilterToggle?.SetSilently(characterSortAndFilter.IsUsingCustomFilterFunction());
        prestigeFilterToggle?.SetSilently(false);
        prestigeFilterIsOn = false;
        recycledScrollList.SavePosition();
    }

    /// <summary>
    /// Swaps the fighters but keeps the host's callbacks and the remembered prestige choice, both
    /// of which Populate replaces or clears.
    /// </summary>
    public void Repopulate(List<Character> characters)
    {
        characterCollection = characters;
        OnCharacterSortOrFilterChanged();
        availableFilterToggle?.SetSilently(characterSortAndFilter.IsUsingCustomFilterFunction());
        prestigeFilterToggle?.SetSilently(prestigeFilterToggle.Interactable && prestigeFilterIsOn);
    }

    /// <summary>
    /// The scroll position is saved before the list is switched off. On the way back the list is
    /// refilled first and the position restored last, so that it applies to the new rows. Showing
    /// cards that are already visible only refreshes the buttons.
    /// </summary>
    public void SetCardsVisible(bool isOn)
    {
        var wasVisible = recycledScrollList.SceneObject.ActiveSelf;
        if (!isOn && wasVisible)
            recycledScrollList.SavePosition();
        recycledScrollList.SceneObject.SetActive(isOn);
        RefreshFilterAndZoomButtons(isOn);
        if (!isOn || wasVisible)
            return;
        OnCharacterSortOrFilterChanged();
        recycledScrollList.RestorePosition();
    }

    public void Clear()
    {
        recycledScrollList.ClearAndReset();
        // Returns the cards that the list has not already given back. The loop runs over a copy,
        // so removeCard may change activeCards meanwhile.
        foreach (var card in activeCards.ToList())
            removeCard?.Invoke(card);
        activeCards.Clear();
        // A notice raised by the reset would otherwise refill the list that has just been emptied.
        blockFilterUpdate = true;
        characterSortAndFilter.Reset();
        blockFilterUpdate = false;
        prestigeFilterIsOn = false;
    }

    public List<Card> GetCards() => activeCards;

    /// <summary>
    /// Replaces the disabled filters of the shared sort-and-filter rather than adding to them, and
    /// so affects the other views too.
    /// </summary>
    public void SetDisabledFilters(CharacterSortAndFilter.FilterMask filterMask)
    {
        characterSortAndFilter.ClearDisabledFilters();
        characterSortAndFilter.AddDisabledFilter(filterMask);
    }

    public void SetFilterState(CharacterSortAndFilter.FilterMask filterMask)
    {
        characterSortAndFilter.ResetFilter();
        characterSortAndFilter.AddFilter(filterMask);
    }

    /// <summary>
    /// Passing null also turns the custom filter off and hides its toggle. Passing a function shows
    /// the toggle but does not switch the filter on here; SetUseCustomFilterFunction or the toggle
    /// does that.
    /// </summary>
    public void SetCustomFilterFunction(Func<Character, bool>? filterFunc)
    {
        characterSortAndFilter.SetCustomFilterFunction(filterFunc);
        if (filterFunc == null)
            characterSortAndFilter.SetUseCustomFilterFunction(false);
        if (availableFilterToggle == null)
            return;
        availableFilterToggle.SetSilently(characterSortAndFilter.IsUsingCustomFilterFunction());
        availableFilterToggle.SetObjectActive(filterFunc != null);
    }

    public void SetUseCustomFilterFunction(bool use) => characterSortAndFilter.SetUseCustomFilterFunction(use);

    public void UpdatePrestigeFilterState() => prestigeFilterIsOn = prestigeFilterToggle?.IsOn ?? false;

    public void Vui_FilterSortButtonClicked() => Managers.Get<PopupCatalog>().ShowSortAndFilterPopup(characterSortAndFilter, showBaseCharacterFilters: true);

    public void Vui_AvailableTogglePressed(bool on) => characterSortAndFilter.SetUseCustomFilterFunction(on);

    public void VuiZoomInClicked() => Zoom(gridZoom.ZoomIn);

    public void VuiZoomOutClicked() => Zoom(gridZoom.ZoomOut);

    public void OnCharacterSortOrFilterChanged()
    {
        if (blockFilterUpdate)
            return;
        // Before the first Populate there are no fighters to filter, and only the glow is brought
        // up to date.
        if (characterCollection != null)
        {
            filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characterCollection);
            recycledScrollList.Repopulate(filteredAndSortedCharacterCollection.Count);
        }
        RefreshFilterAndSortGlowGO(sortAndFilterButton.Interactable);
    }

    protected override void OnEnable() => characterSortAndFilter.SortAndFilterChanged += OnCharacterSortOrFilterChanged;

    protected override void OnDisable() => characterSortAndFilter.SortAndFilterChanged -= OnCharacterSortOrFilterChanged;

    private void Zoom(Action step)
    {
        // The step comes first, because the buttons are then disabled by the limit it may have
        // reached and the list lays itself out for the new zoom.
        step();
        RefreshZoomButtons(true);
        recycledScrollList.RefreshLayoutConstraints();
    }

    /// <summary>
    /// Glows for any filter or a sort other than the default, but only while the button can be
    /// pressed.
    /// </summary>
    private void RefreshFilterAndSortGlowGO(bool buttonInteractable) =>
        activeFilterSortGlowGO.SetActive(buttonInteractable && (characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort()));

    private void RefreshZoomButtons(bool allowInteraction)
    {
        zoomInButton.Interactable = allowInteraction && !gridZoom.IsFullyZoomedIn();
        zoomOutButton.Interactable = allowInteraction && !gridZoom.IsFullyZoomedOut();
    }

    // Turning the prestige toggle back on runs its handler, whose notice this view must not take as a change of its own.
    private void RefreshFilterAndZoomButtons(bool interactable)
    {
        availableFilterToggle?.Interactable = interactable;
        prestigeFilterToggle?.Interactable = interactable;
        sortAndFilterButton.Interactable = interactable;
        RefreshFilterAndSortGlowGO(interactable);
        RefreshZoomButtons(interactable);
        blockFilterUpdate = true;
        prestigeFilterToggle?.IsOn = interactable && prestigeFilterIsOn;
        blockFilterUpdate = false;
    }

    private RectTransform? OnAddCharacterScrollItem(int index)
    {
        // An index past the end, such as 5 among 3 fighters, yields null rather than an exception,
        // and the list gets no item for it.
        if (addCard == null || filteredAndSortedCharacterCollection.ElementAtOrDefault(index) is not { } fighter)
            return null;
        var card = addCard(fighter);
        activeCards.Add(card);
        var rect = card.RectTransform;
        // Anchors and pivot share the top left corner, so that the list can place each card by its
        // offset from there, whatever anchors the host's card came with.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new(0, 1);
        return rect;
    }

    private void OnRemoveCharacterScrollItem(RectTransform item)
    {
        if (item.GetComponent<Card>() is not { } card)
            return;
        // Taken off activeCards before the host gets it back, so that Clear cannot return the same
        // card twice.
        activeCards.Remove(card);
        removeCard?.Invoke(card);
    }
}
