/*
 * Builds the card for one purchasable pack and hands its pieces to the row's fields. Normal and
 * bonus looks live in the same tree: the bonus pieces start hidden and several share a position
 * with a normal piece, so whoever fills the row switches between them instead of building another
 * card. The price button passes its press to the row. The banner's colour animator is attached
 * last, since it needs an image created in the tree.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

public sealed partial class IAPListItem
{
    /// <summary>
    /// The width also sets the price area, which is this value less Space.L twice, so a change here
    /// resizes both.
    /// </summary>
    public const float kWidth = 272, kHeight = 300;

    /// <summary>
    /// Shared by the glow, sparkle, picture and decoration so that their centres coincide. Measured
    /// from the card's middle, it puts them at 150 + 52 = 202 units above the bottom edge; change
    /// it here rather than on a single piece.
    /// </summary>
    private const float kArtY = 52;

    /// <summary>A pack's card: its art over its amount and price, with the bonus layout folded in.</summary>
    public static IAPListItem Layout()
    {
        var row = Piece<IAPListItem>().Sized(kWidth, kHeight).Pivoted(Align.TopLeft);
        // Pieces that share a place are alternatives, and showing both would make them overlap.
        // The two currency icons have the same position, as do the two purchase limit stickers at
        // the top right; the sale sticker and the bonus banner share the top left corner. The paid
        // and bonus numbers use the same strip as lootBreakdownText, 22 high at 74. Hiding
        // bonusGroupGO covers the banner, limit chip and those numbers, but the standard and bonus
        // amount texts lie outside it and need switching on their own. bonusOfferBreakdownText
        // holds the gradient on the numbers' row, not a text.
        row.Holding(
            Plate(Role.Panel, Shapes.Panel).Named("Card").Stretched().Blocking(),
            Group().Named("GradientHome").Stretched(Space.XS).Holding(
                Plate(Role.Night.WithAlpha(0.6f), Shapes.Panel).Named("GradientBG").Stretched(0, 0, 0, 96).AsRect(out row.currencyGradientBG)),
            Plate(Role.Control, Shapes.Frame).Named("BonusFrame").Stretched().Set(frame => row.bonusFrameGradient = frame.Also<UIGradient32>()),
            Label(null, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Top, 22, Space.M).With(out row.offerName),
            Icon(Shapes.Halo, 170, Role.Reward.WithAlpha(0.7f)).At(Align.Center, 0, kArtY).As(out row.currencyGlow),
            Icon(Shapes.Spark, 150, Color.White.WithAlpha(0.25f)).At(Align.Center, 0, kArtY).Set(spark => row.sparkleVfxTransform = spark.Transform),
            Picture().Sized(120).At(Align.Center, 0, kArtY).As(out row.bonusPileImage),
            Group().Named("Decoration").Sized(120).At(Align.Center, 0, kArtY).AsRect(out row.decorationAnchor),
            Icon(null, 32).At(Align.Bottom, -86, 112).As(out row.currencyImage),
            Icon(null, 32).At(Align.Bottom, -86, 112).Hidden().As(out row.currencyImageForBonus),
            Shout(null, TextSize.Heading).Outlined().Aligned(Align.Center).Docked(Align.Bottom, 40, 98, Space.M).Gradient().As(out row.lootTextTotalWithBonus),
            Number(TextSize.Small).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Bottom, 22, 136, Space.M).Gradient().As(out row.lootTextTotal),
            Label(null, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Bottom, 22, 74, Space.M).Gradient().As(out row.lootBreakdownText),
            Label(null, TextSize.Caption).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Top, 18, 40).Hidden().With(out row.standardLootAmountText),
            Label(null, TextSize.Small).Tinted(Role.Reward).Aligned(Align.Center).Docked(Align.Top, 20, 58).Hidden().With(out row.bonusLootAmountText),
            Group(
                    Group(
                            Plate(Role.Action, Shapes.Pill).Stretched().As(out row.bonusBannerImage),
                            Number(TextSize.Subheading).Aligned(Align.Center).Stretched().As(out row.bonusSaleBannerNumberText))
                        .Sized(88, 40).At(Align.TopLeft, Space.S, -Space.S),
                    Chip(Label(null, TextSize.Caption).With(out row.purchaseLimitText)).At(Align.TopRight, -Space.S, -Space.S).Named("Limit"),
                    Row(0, Number(TextSize.Small).Gradient().As(out row.bonusOfferPaidLootText), Number(TextSize.Small).Gradient().As(out row.bonusOfferBonusLootText))
                        .Aligned(Align.Center).Docked(Align.Bottom, 22, 74, Space.M).Set(line => row.bonusOfferBreakdownText = line.Also<UIGradient32>()))
                .Named("Bonus").Stretched().Hidden().AsObject(out row.bonusGroupGO),
            Plate(Role.Info, Shapes.Pill).Sized(80, 28).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out row.bonusPurchaseLimitStickerGO),
            Plate(Role.Control, Shapes.Pill).Sized(80, 28).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out row.bonusPurchaseLimitStickerBlueGO),
            Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out row.saleStickerText)).Backed(Role.Reward, Shapes.Pill)
                .At(Align.TopLeft, Space.S, -Space.S).Hidden().AsObject(out row.saleStickerGO),
            Group(
                    Plate(Role.Control, Shapes.Button).Stretched().As(out row.bonusPriceGradientBackingImage),
                    PushButton(Role.Action, CurrencyDisplayUI.Layout(TextSize.Subheading).As(out row.priceText)).Stretched()
                        .OnPress(row, static r => r.Vui_PurchaseButtonPressed()))
                .Sized(kWidth - 2 * Space.L, 48).At(Align.Bottom, -60, -14).AsRect(out row.priceParentGO),
            Badge.Layout().As(out row.badge));
        // Has to follow the tree above, which assigns bonusBannerImage. With playOnEnable off,
        // showing the banner does not start the animation; once started, it repeats.
        row.bonusSaleStickerColorAnimator = row.bonusBannerImage.Also<ImageColorEzSelfContainedAnimator>()
            .Set(animator => (animator.playOnEnable, animator.loop) = (false, true));
        return row;
    }
}
