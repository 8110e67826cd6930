/*
 * Drives a shelf of fighter cards over a real recycled list and counts what it asks of its owner.
 * Take, GiveBack and the fill callback raise the three counters, which show whether cards are
 * reused, returned and filled without waste. Each test sets the player's capacity before calling
 * Shelf, because that helper populates the shelf at once, then runs two frames before looking at
 * the cards.
 */
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>A tab of the collection: its expand tile while room can be bought, and the spare cards that it reuses first.</summary>
public sealed class CollectionShelfTests : WidgetScene
{
    private readonly Profile player = new();
    private int made, returned, filled;

    public CollectionShelfTests()
    {
        Managers.Set(player);
        // A capacity of 5 can still grow towards the cap of 10, while a capacity of 10 is already
        // there and gets no tile.
        Managers.Set(new EconomySettings { characterCollectionFinalSoftCap = 10, characterCollectionExpansionAmount = 5 });
    }

    /// <summary>
    /// With room to buy, the tile adds one to the count, so 3 cards display 4 entries and an empty
    /// shelf displays 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1)]
    [InlineData(5, 3, 4)]
    [InlineData(10, 3, 3)]
    public void TheExpandTileFollowsTheLastCardOnlyWhileRoomCanStillBeBought(int capacity, int shown, int displayed)
    {
        player.characterCollectionCapacity = capacity;
        var shelf = Shelf(shown);
        Assert.Equal(displayed, shelf.DisplayedCount);
        Run(2 * kFrame);
        Assert.Equal(displayed > shown, shelf.expandTile != null && shelf.expandTile.ActiveSelf);
    }

    [Fact]
    public void ARemovedCardIsParkedAndReusedBeforeTheSharedPoolIsAsked()
    {
        player.characterCollectionCapacity = 10;
        var shelf = Shelf(40);
        Run(2 * kFrame);
        var firstMade = made;
        Assert.True(firstMade is > 0 and < 40, $"{firstMade} cards made for a view of a few.");

        shelf.list.GetScrollRect().HorizontalPosition = 1;
        Run(2 * kFrame);
        // Scrolling to the far end replaces the whole view, so without reuse the number made would
        // roughly double.
        Assert.True(made < 2 * firstMade, "The scroll made a card for every one it showed.");
        Assert.All(shelf.spare, card => Assert.Equal(CollectionShelf.kParked.X, card.RectTransform.LocalPosition.X, 1f));

        shelf.ReturnCards();
        // No card is lost: each one made has either gone back to its owner or is still visible.
        Assert.Equal(made, returned + shelf.VisibleCards.Count);
    }

    [Fact]
    public void ATabShownAgainFillsItsCardsOnceWhereItWasLeft()
    {
        player.characterCollectionCapacity = 10;
        var shelf = Shelf(40);
        Run(2 * kFrame);
        shelf.list.GetScrollRect().HorizontalPosition = 1;
        Run(2 * kFrame);
        // The position has to be saved before Repopulate, which sends the list back to its front.
        shelf.list.SavePosition();
        var frontWhenLeft = shelf.list.GetCurrentFrontIndex();
        Assert.True(frontWhenLeft > 0);

        shelf.Repopulate();
        Assert.Equal(0, shelf.list.GetCurrentFrontIndex());
        // Cleared after Repopulate so that the count covers the restore alone; filling at the
        // front first and again at the saved place would exceed the number of visible cards.
        filled = 0;
        shelf.RepopulateAtSavedPosition();
        Assert.Equal(frontWhenLeft, shelf.list.GetCurrentFrontIndex());
        Assert.Equal(shelf.VisibleCards.Count, filled);
    }

    /// <summary>
    /// The list is given a fixed 800 by 500 view, so 40 fighters do not fit and recycling takes
    /// place. The fighters are handed over before Repopulate, which shows them in the given order
    /// because the arrange callback returns its input.
    /// </summary>
    private CollectionShelf<Character, Card> Shelf(int count)
    {
        var fighters = Enumerable.Range(0, count).Select(i => new Character(new VariantCharacterData { guid = $"v{i}" }) { backendId = $"f{i}" }).ToList();
        var list = Place(Kit.RecycledList(CardKit.kCardSize, Space.S, 2, Axis.Horizontal).Sized(800, 500));
        var template = Kit.Plate(Color.White).Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).SceneObject;
        var shelf = new CollectionShelf<Character, Card>(CollectionType.Character, Take, GiveBack, (_, _) => filled++, static all => all, static () => false)
        {
            list = list, expandTemplate = template,
        };
        shelf.Own(fighters);
        shelf.Repopulate();
        return shelf;
    }

    private Card Take()
    {
        made++;
        return EngineObject.Instantiate(Kit.Piece<Card>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y));
    }

    private void GiveBack(Card card) => returned++;
}
