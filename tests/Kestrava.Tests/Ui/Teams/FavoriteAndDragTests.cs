/*
 * Checks the favorite button's choice of sprites and the dragging of objects and cards. The drag
 * tests call OnBeginDrag, OnDrag and OnEndDrag directly with hand-made PointerEvents, in the order
 * a real drag would. While an object is held its CanvasGroup doesn't block hits, so BlocksHits
 * tells the tests whether it is held or released.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class FavoriteAndDragTests : CoreFixture
{
    public FavoriteAndDragTests() => Managers.Set(new ArtSettings());

    [Fact]
    public void OnlyLeavingOrReachingDiamondChangesTheButtonsSprites()
    {
        var button = EngineObject.Instantiate(FavoriteButtonController.Layout());

        button.SetRarity(RarityTier.Diamond, Element.Fire);
        Assert.Equal((button.diamondFrame, button.diamondFill), (button.frameImage.Sprite, button.fillImage.Sprite));

        button.SetRarity(RarityTier.Gold, Element.Fire);
        Assert.Equal((button.regularFrame, button.regularFill), (button.frameImage.Sprite, button.fillImage.Sprite));

        // The null serves as a marker: Gold to Gold must leave the sprite untouched, though the
        // new element is still stored.
        button.frameImage.Sprite = null;
        button.SetRarity(RarityTier.Gold, Element.Water);
        Assert.Null(button.frameImage.Sprite);
        Assert.Equal((RarityTier.Gold, Element.Water), (button.tier, button.element));
    }

    [Fact]
    public void AnObjectFollowsOnlyThePointerThatTookItAndKeepsItsDistanceInItsPlane()
    {
        var dragged = EngineObject.Instantiate(Kit.Group().Sized(40).Also<DragObject>());
        dragged.Transform.LocalPosition = new(100, 50, 7);
        var (first, second) = (new PointerEvent { PointerId = 1, Position = new(0, 0) }, new PointerEvent { PointerId = 2, Position = new(0, 0) });
        var start = dragged.Transform.Position;
        // The offset between the object and the pointer at the moment of taking, which the drag
        // must keep.
        var grip = start - first.GetWorldPositionOfDrag(dragged.Transform);

        dragged.OnBeginDrag(first);
        // The first pointer already holds the object, so nothing the second one does, its
        // OnEndDrag included, may move or release it.
        dragged.OnBeginDrag(second);
        second.Position = new(300, 300);
        dragged.OnDrag(second);
        dragged.OnEndDrag(second);
        Assert.Equal(start, dragged.Transform.Position);
        Assert.False(dragged.GetComponent<CanvasGroup>()!.BlocksHits);

        first.Position = new(30, 0);
        dragged.OnDrag(first);
        // Dragging brings the local Z from 7 to 0, which is why the grip is compared below in X
        // and Y alone, with a small tolerance for rounding.
        Assert.Equal(0, dragged.Transform.LocalPosition.Z);
        var kept = dragged.Transform.Position - first.GetWorldPositionOfDrag(dragged.Transform);
        Assert.NotEqual(start.X, dragged.Transform.Position.X);
        Assert.Equal((grip.X, grip.Y), (kept.X, kept.Y), (a, b) => MathF.Abs(a.Item1 - b.Item1) + MathF.Abs(a.Item2 - b.Item2) < 0.01f);
        dragged.OnEndDrag(first);
        Assert.True(dragged.GetComponent<CanvasGroup>()!.BlocksHits);
    }

    [Fact]
    public void ACardDroppedByForceCanBeTakenUpAgain()
    {
        var home = EngineObject.Instantiate(Kit.Group().Sized(200));
        var card = EngineObject.Instantiate(Kit.Group().Sized(40).Also<DragCard>(), home.Transform);
        var hand = EngineObject.Instantiate(Kit.Group().Sized(400));
        card.SetDragParent(hand.Transform);
        Step(1);
        var pointer = new PointerEvent { PointerId = 1, Position = new(0, 0) };

        card.OnBeginDrag(pointer);
        // The card leaves its parent in mid-drag and gets no OnEndDrag, so ForceDrop alone has to
        // take it home and make it block hits again.
        card.Unparent();
        card.ForceDrop();
        Assert.True(card.GetComponent<CanvasGroup>()!.BlocksHits);
        Assert.Same(home.Transform, card.Transform.Parent);

        // Subscribed after the first drag, the counter sees just the second. It would stay 0 if
        // the card still thought that it was held.
        int began = 0;
        card.DragBegan += () => began++;
        card.OnBeginDrag(pointer);
        Assert.Equal(1, began);
        Assert.False(card.GetComponent<CanvasGroup>()!.BlocksHits);
    }
}
