/*
 * Checks the grid of fighter cards: its filter, zoom, card visibility and the lending of its
 * cards. The sort and filter are static on CollectionView, so views affect each other through
 * them, and the constructor resets them before a test begins. A view is given the fighters and two
 * callbacks: Lend makes a card when the view asks for one, and GiveBack destroys it. Both keep the
 * count in lent, which shows whether a cleared view has returned what it took.
 */
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Teams;

/// <summary>Grids of fighters that share one sort and filter: a choice made in one holds in the next until one is cleared.</summary>
public sealed class CollectionViewTests : WidgetScene
{
    /// <summary>
    /// Two Fire, one Water and one Air fighter, so the Fire filter leaves 2 of 4 and the Water
    /// filter 1.
    /// </summary>
    private readonly List<Character> fighters =
        [.. new[] { Element.Fire, Element.Water, Element.Fire, Element.Air }.Select((element, i) => Fighter($"f{i}", element))];

    /// <summary>
    /// Cards now held by views: up in Lend, down in GiveBack, and 0 when none is outstanding.
    /// </summary>
    private int lent;

    public CollectionViewTests()
    {
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>());
        Managers.Set(new SceneObject("Texts").AddComponent<Localizer>());
        // Static state outlives the test class instance, so without this a filter set by one test
        // would hide fighters in the next.
        CollectionView.characterSortAndFilter.Reset();
    }

    [Fact]
    public void AFilterChosenInOneViewHoldsInTheNextUntilOneClearsIt()
    {
        var first = Place(CollectionView.Layout().Sized(800, 600));
        first.Populate(fighters, Lend, GiveBack);
        first.SetFilterState(CharacterSortAndFilter.FilterMask.Fire);
        Assert.Equal(2, first.GetShownCharacters().Count);
        Assert.True(first.activeFilterSortGlowGO.ActiveSelf);

        var second = Place(CollectionView.Layout().Sized(800, 600));
        second.Populate(fighters, Lend, GiveBack);
        // No filter was set on this view, so the Fire choice can only have come from the shared
        // state.
        Assert.All(second.GetShownCharacters(), fighter => Assert.Equal(Element.Fire, fighter.GetElement()));

        first.Clear();
        Assert.Empty(first.GetCards());
        // Clearing the first view dropped the shared filter; the second is filled again before it
        // is expected to show all four.
        second.Populate(fighters, Lend, GiveBack);
        Assert.Equal(4, second.GetShownCharacters().Count);
        Assert.False(second.activeFilterSortGlowGO.ActiveSelf);
    }

    [Fact]
    public void HiddenCardsTakeTheirButtonsWithThemAndTheGlowStaysOffWhileTheButtonIsOff()
    {
        var view = Place(CollectionView.Layout().Sized(800, 600));
        view.Populate(fighters, Lend, GiveBack);
        view.SetFilterState(CharacterSortAndFilter.FilterMask.Water);

        view.SetCardsVisible(false);
        Assert.False(view.sortAndFilterButton.Interactable || view.zoomInButton.Interactable || view.zoomOutButton.Interactable);
        // The Water filter is still on, but its glow must not light a button that cannot be
        // pressed.
        Assert.False(view.activeFilterSortGlowGO.ActiveSelf);

        view.SetCardsVisible(true);
        Assert.True(view.activeFilterSortGlowGO.ActiveSelf);
        Assert.Single(view.GetShownCharacters());
    }

    [Fact]
    public void TheZoomStopsAtItsRowLimitsAndEveryLentCardComesBack()
    {
        var view = Place(CollectionView.Layout().Sized(800, 600));
        view.Populate(fighters, Lend, GiveBack);
        Run(2 * kFrame);
        Assert.True(lent > 0);

        view.VuiZoomInClicked();
        Assert.False(view.zoomInButton.Interactable);
        // A click at the limit must change nothing: the grid was already fully zoomed in after the
        // first.
        view.VuiZoomInClicked();
        Assert.True(view.gridZoom.IsFullyZoomedIn());
        view.VuiZoomOutClicked();
        view.VuiZoomOutClicked();
        Assert.False(view.zoomOutButton.Interactable);

        view.Clear();
        Assert.Equal(0, lent);
    }

    [Fact]
    public void WithoutAFunctionTheAvailableToggleHidesAndCustomFilteringStops()
    {
        var view = Place(CollectionView.Layout().Sized(800, 600));
        view.SetCustomFilterFunction(fighter => fighter.GetElement() == Element.Air);
        view.SetUseCustomFilterFunction(true);
        Assert.True(view.availableFilterToggle!.SceneObject.ActiveSelf);

        // Custom filtering was switched on above. Taking the function away must switch it off in
        // the shared state too, or other views would go on filtering without a function.
        view.SetCustomFilterFunction(null);
        Assert.False(view.availableFilterToggle.SceneObject.ActiveSelf);
        Assert.False(CollectionView.characterSortAndFilter.IsUsingCustomFilterFunction());
    }

    /// <summary>
    /// Called by the view for a fighter that it wants to show; the view must hand the card back
    /// through GiveBack.
    /// </summary>
    private Card Lend(Character fighter)
    {
        lent++;
        return EngineObject.Instantiate(Kit.Piece<Card>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y));
    }

    private void GiveBack(Card card)
    {
        lent--;
        EngineObject.Destroy(card.SceneObject);
    }

    private static Character Fighter(string id, Element element) =>
        new(new VariantCharacterData { guid = id, elementAffiliation = element, baseCharacter = new() { guid = "base-" + id } }) { backendId = id };
}
