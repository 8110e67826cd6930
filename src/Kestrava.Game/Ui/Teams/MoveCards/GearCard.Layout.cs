/*
 * Builds the layout that gear cards share. The generic Layout creates the requested card type,
 * adds its children from back to front and wires the button, so a derived card can call it and
 * then add its own pieces. ShowTitleAsLoot later switches the title between the normal and loot
 * measurements, and Stars draws the strength marks that the stars part chooses from.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.MoveCards;

public partial class GearCard
{
    /// <summary>
    /// The normal title ends 42 units down the 68-unit plate, which leaves room for the level row;
    /// the loot title ends at 62 and takes that room over.
    /// </summary>
    private const float kTitleSize = TextSize.Body, kTitleHeight = 40, kTitleMargin = 8;
    private const float kLootTitleSize = TextSize.Subheading, kLootTitleHeight = 60, kLootTitleMargin = 2;
    public static GearCard Layout(GearType type = GearType.SpecialMove) => Layout<GearCard>(type);

    protected static T Layout<T>(GearType type) where T : GearCard
    {
        GearCard card = Piece<T>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y);
        // Holds one sprite for each strength from 1 to 3 and starts hidden.
        var stars = Picture().Sized(96, 32).At(Align.Bottom, 0, 76).As(out var starImage).Also<CardDynamicUIElement>();
        (stars.affectedImages, stars.strengthConfigurations) = ([starImage], [.. Enumerable.Range(1, 3).Select(count => new CardDynamicUIElement.InternalCardStrengthElement(count, Stars(count)))]);
        // Later children cover earlier ones. AssistMoveCard moves the icon layer by sibling index,
        // so its constants depend on this order.
        card.Holding(
            CardKit.Glow().AsObject(out card.selectedGO),
            CardKit.Ground(out card.backgroundGradientMap).Stretched(8).As(out card.backgroundImage),
            Group(Icon(Shapes.Rays, 240, Role.Paper.WithAlpha(0.3f)).At(Align.Center), PalettizedUIImage.Layout().Stretched(4).As(out card.gearIcon)).Stretched(8, 8, 8, 68).Clipping(),
            Plate(Role.Ink).Docked(Align.Bottom, 68, offset: 6, margin: 6).Holding(
                Heading(size: kTitleSize).Docked(Align.Top, kTitleHeight, offset: 2, margin: kTitleMargin).With(out card.titleText),
                Row(Space.XS, Caption("Card_Level"), Number(18).As(out card.levelText)).At(Align.Bottom, 0, 4).AsObject(out card.levelGO)),
            CardKit.TierFrame().As(out var frame),
            Icon(Icons.Question, 88, Role.Paper).At(Align.Center, 0, 28).Hidden().AsObject(out card.randomIcon),
            stars.Hidden(),
            CardKit.Padlock().At(Align.TopLeft, 14, -14).As(out var padlock),
            GearStatsContainerView.Layout().Wide(152).At(Align.Top, 0, -40).Hidden().As(out card.substatsContainerView),
            CardKit.NewSticker().AsObject(out var sticker));
        // A starting gradient by kind of move: blockbusters take the action colour and the rest
        // the info colour.
        var tone = type == GearType.Blockbuster ? Role.Action : Role.Info;
        card.backgroundGradientMap.gradient = new(tone.Shaded(0.9f), tone.Shaded(0.2f));
        (card.gearType, card.dynamicUIElements, card.newSticker) = (type, [frame, stars, padlock], sticker);
        // Disabled is tinted white because loot mode disables the button, and the card should not
        // look greyed out there.
        Pressable(card, frame.GetComponent<Image>()).OnPress(card, static c => c.Vui_CardButtonPress()).Tints = StateTints.Default with { Disabled = Color.White };
        card.Also<ControlFeedback>().swells = false;
        return (T)card;
    }

    // Loot is shown at about two thirds of a card's size, among other rewards, and without the level: the name takes the
    // level's place too, larger and on two lines where it needs them, so that it stays readable there. An assist card
    // lays out its names its own way.
    private void ShowTitleAsLoot(bool asLoot)
    {
        if (this is AssistMoveCard)
            return;
        var title = titleText.Label;
        (title.FontSize, title.Wrap) = asLoot ? (kLootTitleSize, true) : (kTitleSize, false);
        // Sets the height and margin along with the font size, so that a wrapped name has room for
        // its second line.
        title.Docked(Align.Top, asLoot ? kLootTitleHeight : kTitleHeight, offset: 2, margin: asLoot ? kLootTitleMargin : kTitleMargin);
    }

    private static Sprite Stars(int count) => Sprite.Vector("Stars", new(96, 32), canvas =>
    {
        // Centres the row on x = 48 with 28 between stars: one star is at 48, two are at 34 and
        // 62, three at 20, 48 and 76. Dividing by 2f keeps the half step; whole-number division
        // would put two stars at 48 and 76.
        for (var i = 0; i < count; i++)
            canvas.Inked(Brush.Star(48 + (i - (count - 1) / 2f) * 28, 17, 5, 13, 6), Role.Reward, edge: 2);
    });
}
