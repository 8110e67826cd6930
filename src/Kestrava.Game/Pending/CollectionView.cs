/*
 * Populate stores the characters and the two card callbacks, filters them into shown, and gives
 * the list a count. The list then asks OnAddItem for a card by index and hands it back through
 * OnRemoveItem, while activeCards tracks the cards in use. Later filter changes go through
 * Refilter, which reuses the stored characters and callbacks.
 */
namespace Kestrava.Game.Pending;

/// <summary>The player's fighters as a scrolled grid of cards, filtered and sorted by the one shared sort-and-filter.</summary>
public sealed class CollectionView : Behaviour
{
    /// <summary>
    /// Static, so a filter set through one view also applies to any other, and Clear resets it for
    /// all.
    /// </summary>
    public static readonly CharacterSortAndFilter characterSortAndFilter = new();

    [Authored] public RecycledScrollList recycledScrollList = null!;
    [Authored] public Toggle? availableFilterToggle;
    [Authored] public Toggle? prestigeFilterToggle;

    private readonly List<Card> activeCards = [];
    private List<Character>? characterCollection;
    /// <summary>
    /// The indexes that the list passes to OnAddItem point into this, not into characterCollection.
    /// </summary>
    private List<Character> shown = [];
    private Func<Character, Card>? addCard;
    private Action<Card>? removeCard;
    private bool prestigeFilterIsOn;

    public static CollectionView Layout(Vector2 cell, int across)
    {
        var view = Kit.Piece<CollectionView>();
        return view.Holding(Kit.RecycledList(cell, Space.S, across).Stretched().As(out view.recycledScrollList));
    }

    public void Populate(List<Character> characters, Func<Character, Card> add, Action<Card> remove)
    {
        (characterCollection, addCard, removeCard) = (characters, add, remove);
        // Must be replaced before the list is populated, because OnAddItem reads from it.
        shown = characterSortAndFilter.ApplySortAndFilters(characters);
        recycledScrollList.Populate(shown.Count, OnAddItem, OnRemoveItem);
        availableFilterToggle?.SetSilently(characterSortAndFilter.IsUsingCustomFilterFunction());
        prestigeFilterToggle?.SetSilently(false);
        prestigeFilterIsOn = false;
    }

    public void Repopulate(List<Character> characters)
    {
        // Before the first Populate there is no addCard, so this only stores the characters.
        characterCollection = characters;
        Refilter();
    }

    public void SetCardsVisible(bool isOn) => recycledScrollList.SetObjectActive(isOn);

    public void Clear()
    {
        recycledScrollList.Clear();
        // Cards already returned through OnRemoveItem have left activeCards, so only the remaining
        // ones are handed back here.
        foreach (var card in activeCards)
            removeCard?.Invoke(card);
        activeCards.Clear();
        characterSortAndFilter.Reset();
        prestigeFilterIsOn = false;
    }

    /// <summary>
    /// Hands out the live list, which changes as cards come and go.
    /// </summary>
    public List<Card> GetCards() => activeCards;

    public void SetFilterState(int filterMask)
    {
        // Resetting first makes the mask replace the old filter instead of adding to it.
        characterSortAndFilter.ResetFilter();
        characterSortAndFilter.AddFilter((CharacterSortAndFilter.FilterMask)filterMask);
        Refilter();
    }

    /// <summary>
    /// Does not refresh the grid; SetUseCustomFilterFunction does.
    /// </summary>
    public void SetCustomFilterFunction(Func<Character, bool>? filter) => characterSortAndFilter.SetCustomFilterFunction(filter);

    public void SetUseCustomFilterFunction(bool use)
    {
        characterSortAndFilter.SetUseCustomFilterFunction(use);
        Refilter();
    }

    public void UpdatePrestigeFilterState() => prestigeFilterIsOn = prestigeFilterToggle?.IsOn == true;

    private void Refilter()
    {
        if (characterCollection == null || addCard == null)
            return;
        shown = characterSortAndFilter.ApplySortAndFilters(characterCollection);
        recycledScrollList.Populate(shown.Count, OnAddItem, OnRemoveItem);
    }

    private RectTransform? OnAddItem(int index)
    {
        // An index past the filtered list gets no card.
        if (addCard == null || index >= shown.Count)
            return null;
        var card = addCard(shown[index]);
        activeCards.Add(card);
        // Anchors and pivot go to the top left corner, so positions count from there.
        var rect = card.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0, 1), new(0, 1), new(0, 1));
        return rect;
    }

    private void OnRemoveItem(RectTransform item)
    {
        // Items without a Card were not made by addCard and are ignored.
        if (item.GetComponent<Card>() is not { } card)
            return;
        activeCards.Remove(card);
        removeCard?.Invoke(card);
    }
}
