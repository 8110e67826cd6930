using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

public sealed partial class IAPListItem
{
    public const float kWidth = 272, kHeight = 264;

    /// <summary>A pack's card: the pile of its currency, its amount and its price, with the bonus layout folded in.</summary>
    public static IAPListItem Layout()
    {
        var row = Piece<IAPListItem>().Sized(kWidth, kHeight).Pivoted(Align.TopLeft);
        row.Holding(
            Plate(Role.Panel, Shapes.Panel).Named("Card").Stretched().Blocking(),
            Group().Named("GradientHome").Stretched(Space.XS).Holding(
                Plate(Role.Night, Shapes.Panel).Named("GradientBG").Stretched().AsRect(out row.currencyGradientBG)),
            Plate(Color.White, Shapes.Frame).Named("BonusFrame").Stretched().Set(frame => row.bonusFrameGradient = frame.Also<UIGradient32>()),
            Label(null, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Top, 22, Space.M).With(out row.offerName),
            Group().Named("Decoration").Sized(160).At(Align.Center, 0, 36).AsRect(out row.decorationAnchor),
            Icon(Shapes.Halo, 170, Role.Reward).At(Align.Center, 0, 36).As(out row.currencyGlow),
            Picture().Sized(120).At(Align.Center, 0, 36).As(out row.bonusPileImage),
            Icon(Shapes.Spark, 140, Color.White.WithAlpha(0.4f)).At(Align.Center, 0, 36).Set(spark => row.sparkleVfxTransform = spark.Transform),
            Icon(null, 36).At(Align.Center, -80, -40).As(out row.currencyImage),
            Icon(null, 36).At(Align.Center, -80, -40).Hidden().As(out row.currencyImageForBonus),
            Shout(null, TextSize.Heading).Outlined().Aligned(Align.Center).Docked(Align.Bottom, 40, 70, Space.M).Gradient().As(out row.lootTextTotalWithBonus),
            Number(TextSize.Subheading).Aligned(Align.Center).Docked(Align.Bottom, 28, 102, Space.M).Gradient().As(out row.lootTextTotal),
            Label(null, TextSize.Small).Aligned(Align.Center).Docked(Align.Bottom, 22, 48, Space.M).Gradient().As(out row.lootBreakdownText),
            Row(0, Number(TextSize.Small).Gradient().As(out row.bonusOfferPaidLootText), Number(TextSize.Small).Gradient().As(out row.bonusOfferBonusLootText))
                .Aligned(Align.Center).Docked(Align.Bottom, 22, 130, Space.M).Set(line => row.bonusOfferBreakdownText = line.Also<UIGradient32>()),
            Label(null, TextSize.Caption).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Top, 18, 40).Hidden().With(out row.standardLootAmountText),
            Label(null, TextSize.Small).Tinted(Role.Reward).Aligned(Align.Center).Docked(Align.Top, 20, 58).Hidden().With(out row.bonusLootAmountText),
            Group(
                    Plate(Role.Action, Shapes.Pill).Stretched().As(out row.bonusBannerImage),
                    Number(TextSize.Subheading).Aligned(Align.Center).Stretched().As(out row.bonusSaleBannerNumberText))
                .Sized(88, 40).At(Align.TopLeft, Space.S, -Space.S),
            Chip(Label(null, TextSize.Caption).With(out row.purchaseLimitText)).At(Align.TopRight, -Space.S, -Space.S).Named("Limit"),
            Plate(Role.Info, Shapes.Pill).Sized(80, 28).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out row.bonusPurchaseLimitStickerGO),
            Plate(Role.Control, Shapes.Pill).Sized(80, 28).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out row.bonusPurchaseLimitStickerBlueGO),
            Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out row.saleStickerText)).Backed(Role.Reward, Shapes.Pill)
                .At(Align.TopLeft, Space.S, -Space.S).Hidden().AsObject(out row.saleStickerGO),
            Group(
                    Plate(Role.Control, Shapes.Button).Stretched().As(out row.bonusPriceGradientBackingImage),
                    PushButton(Role.Action, CurrencyDisplayUI.Layout(TextSize.Subheading).As(out row.priceText)).Stretched()
                        .OnPress(row, static r => r.Vui_PurchaseButtonPressed()))
                .Sized(kWidth - 2 * Space.L, 48).At(Align.Bottom, -60, Space.M - 30).AsRect(out row.priceParentGO),
            Badge.Layout().As(out row.badge));
        row.bonusSaleStickerColorAnimator = row.bonusBannerImage.Also<ImageColorEzSelfContainedAnimator>()
            .Set(animator => (animator.playOnEnable, animator.loop) = (false, true));
        return row;
    }
}
