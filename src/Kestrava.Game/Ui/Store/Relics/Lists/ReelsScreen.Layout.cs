/*
 * Builds the store screen in code and hands the finished parts to the screen's fields, so that the
 * rest of the class finds its list, conveyor and templates in place. Backdrop and rays come first,
 * then the clipped shelf with the prize conveyor, then the snapping list. The card and prize
 * templates are only kept here; copies are made from them later, as the list and the conveyor need
 * them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Lists;

public sealed partial class ReelsScreen
{
    /// <summary>
    /// The caption's 22 come off this height, leaving 106 for prize cards of 100; the list's top
    /// edge is measured from it too.
    /// </summary>
    private const float kConveyorHeight = 128;
    private const float kCaptionHeight = 22;
    private const float kConveyorGap = 112;
    private const float kConveyorSpeed = 40;
    private const float kPrizeNameHeight = 20;

    public static ReelsScreen Layout()
    {
        var s = Root<ReelsScreen>(kReelsState);
        s.listItemMoldling = GachaListItem.Layout();
        s.topLootMoldling = LootCard();
        // From and To stand 112 beyond the right and left edges, more than the 100 of a prize
        // card, so that cards enter and leave outside the clipped shelf.
        var conveyor = Group(
                Group().Named("From").At(Align.Right, kConveyorGap, 0).AsRect(out var from),
                Group().Named("To").At(Align.Left, -kConveyorGap, 0).AsRect(out var to))
            .Named("TopLoot").Stretched(0, kCaptionHeight, 0, 0).Also<AutoScrollingList>();
        conveyor.Init(from, to, kConveyorSpeed, kConveyorGap);
        s.topLootDisplay = conveyor;
        return s.Holding(
            Backdrop(),
            Plate(Role.Arcane.WithAlpha(0.25f), Shapes.Rays).Sized(1400).At(Align.Center, 0, -40).Spinning(90),
            Block(Role.Ink.WithAlpha(0.6f)).Named("Shelf").Docked(Align.Top, kConveyorHeight, offset: Space.TopBar).Clipping().Holding(
                Caption("Reels_TopLoot").At(Align.TopLeft, Space.L, -2),
                conveyor),
            SnappingList(Space.XL).Stretched(0, Space.TopBar + kConveyorHeight + Space.XS, 0, Space.XS).As(out s.scrollList));
    }

    private static FilmstripLootContainer LootCard()
    {
        // A card this small cannot show its own texts at a readable size: its name stands on a strip across its foot instead.
        var card = Group(
                Group().Named("Loot").Sized(100).At(Align.Center).AsRect(out var holder),
                Row(0, Label(null, TextSize.Caption).Aligned(Align.Center).GrowsWide().As(out var name))
                    .Padded(Space.XS, 0).Backed(Role.Night.WithAlpha(0.85f)).Docked(Align.Bottom, kPrizeNameHeight).Hidden())
            .Named("TopLootCard").Sized(100).With(out CanvasGroup group).Also<FilmstripLootContainer>();
        (card.lootContainer, card.lootCanvasGroup, card.nameText) = (holder, group, name);
        return card;
    }
}
