/*
 * Builds the two shapes of a bundle offer, a wide row and an upright card, as the same component
 * with different pieces. Each shape puts a BundleOfferView on the same object as the row, and the
 * helpers fill the fields of both through out parameters. The card leaves out the badge, the side
 * header, the subscription texts and the banner background; those fields stay null there, and the
 * populating code checks for that. A piece added to one shape is therefore not present in the
 * other.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

public sealed partial class BundleOfferStoreListItem
{
    public const float kRowWidth = 1176, kRowHeight = 236;
    public const float kCardWidth = 300, kCardHeight = 392;

    /// <summary>
    /// Used twice: as the width of the banner and as the left inset of the middle group, so the two
    /// stay side by side when it changes.
    /// </summary>
    private const float kArtWidth = 440;
    private const float kIconSize = 72;

    /// <summary>A row of the store's bundle tabs: the banner on the left, the rewards in the middle and the price on the right.</summary>
    public static BundleOfferStoreListItem Layout()
    {
        var row = Piece<BundleOfferStoreListItem>().Sized(kRowWidth, kRowHeight).Pivoted(Align.TopLeft);
        var view = row.Also<BundleOfferView>();
        // Stored now, so the row's View property finds it set and does not search for the
        // component.
        row.bundleOfferView = view;
        // The middle group starts after the 440 wide banner and leaves 300 free on the right,
        // where the column of 264 with the countdown and the price button stands. The rewards and
        // the subscription state take the same place within it, since ShowSubscriptionState shows
        // one and hides the other.
        row.Holding(
            Plate(Role.Panel, Shapes.Panel).Named("Card").Stretched().Blocking(),
            Banner(row, view).Docked(Align.Left, kArtWidth, Space.XS, Space.XS),
            Group(
                Heading(null, TextSize.Subheading).Tinted(Role.Reward).Docked(Align.Top, 30, Space.M).With(out row.sidePanelHeaderText),
                Rewards(row).Stretched(0, 52, 0, Space.M),
                Group(
                    Icon(Icons.Calendar, 64, Role.Reward).At(Align.Center, -120, 0),
                    Paragraph(null, TextSize.Subheading).Sized(300, 80).At(Align.Center, 70, 0).With(out row.subscriptionDaysLeftText))
                    .Stretched(0, 52, 0, Space.M).Hidden().AsObject(out row.subscriptionStateGO))
                .Stretched(kArtWidth + Space.L, 0, 300, 0),
            Column(Space.S,
                    TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out view.timerToExpirationDate),
                    AdvancedButton.Layout("IAPStore_PurchaseTitle", ButtonType.Buy).Wide(240)
                        .OnPress(row, static r => r.Vui_PurchaseButtonPressed()).As(out view.purchaseButton))
                .Aligned(Align.Center).Sized(264, 140).At(Align.Right, -Space.L, 0),
            Sticker(view).At(Align.TopRight, -Space.S, -Space.S),
            Badge.Layout().As(out row.badge));
        // One hidden icon serves as both templates, so the old and the new presentation clone the
        // same object here. Spawn looks for spare icons by template, which means that both
        // presentations also share their spares.
        row.collectibleIconTemplate = RewardIcon().Hidden();
        row.newCollectibleIconTemplate = row.collectibleIconTemplate;
        row.Holding(row.collectibleIconTemplate);
        return row;
    }

    /// <summary>A card of one offer, as a featured group or a popup of several shows it side by side.</summary>
    public static BundleOfferStoreListItem CardLayout()
    {
        var card = Piece<BundleOfferStoreListItem>().Sized(kCardWidth, kCardHeight);
        // The card keeps its title and description in place (useNudge off) and limits its rewards.
        // With a maximum of 5, an offer of six still shows all of them, while one of eight shows
        // five and a chip that counts the other three.
        var view = card.Also<BundleOfferView>();
        (card.bundleOfferView, view.useNudge, card.scaleChildrenForSmallOffer, card.maxPerOffer) = (view, false, true, 5);
        // The rewards keep 392 - 140 - 104 = 148 of the card's height. The two compact rows need
        // 56 + 8 + 56 = 120 of it, which leaves 28 for the chip below them.
        card.Holding(
            Plate(Role.Night, Shapes.Panel).Named("Card").Stretched().Blocking(),
            Heading(null, TextSize.Subheading).Aligned(Align.Center).Docked(Align.Top, 32, Space.M, Space.M).With(out view.title),
            Paragraph(null, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Top, 44, 52, Space.M).With(out view.description),
            Group(CompactRewards(card)).Stretched(Space.M, 140, Space.M, 104).AsRect(out var rewards),
            Column(Space.XS,
                    TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out view.timerToExpirationDate),
                    AdvancedButton.Layout("IAPStore_PurchaseTitle", ButtonType.Buy).Wide(kCardWidth - 2 * Space.XL)
                        .OnPress(card, static c => c.Vui_PurchaseButtonPressed()).As(out view.purchaseButton))
                .Aligned(Align.Center).Docked(Align.Bottom, 88, Space.M, Space.M),
            Sticker(view).At(Align.TopRight, Space.S, Space.S));
        // The outer group is stored, so the offset and scale an offer asks for move both rows and
        // the chip together.
        card.rewardsRowsGO = rewards;
        // The size matches the height of 56 that CompactRewards gives its rows. No new-style
        // template is set for the card, so LayOutRewards falls back to this one in either
        // presentation.
        card.collectibleIconTemplate = RewardIcon(56).Hidden();
        card.Holding(card.collectibleIconTemplate);
        return card;
    }

    private static CollectibleIcon RewardIcon(float size = kIconSize) => CollectibleIcon.Layout().Sized(size);

    /// <summary>
    /// The clear block comes last and covers the whole banner, so a press anywhere on the art or
    /// the texts opens the offer's popup.
    /// </summary>
    private static RectTransform Banner(BundleOfferStoreListItem row, BundleOfferView view) => Group(
            Piece<RawImage>("Background").Stretched().Set(image => image.Color = Color.White).As(out view.backgroundImage),
            Group().Named("Tableau").Stretched().AsRect(out var tableau),
            Plate(Role.Ink.WithAlpha(0.85f), Shapes.Fade).Docked(Align.Bottom, 120),
            Heading(null, TextSize.Heading).Outlined().Docked(Align.Bottom, 40, 52, Space.M).With(out view.title),
            Paragraph(null, TextSize.Small).Tinted(Role.Paper).Docked(Align.Bottom, 44, Space.S, Space.M).With(out view.description),
            Pressable(Block(Color.Clear).Stretched()).OnPress(row, static r => r.Vui_ShowPopupButtonPressed()))
        .Named("Banner").Clipping().Set(_ =>
        {
            // The image is already there: the arguments of Group, whose As call stores it in the
            // view, are evaluated before Set is called.
            view.backgroundGradient = view.backgroundImage!.Also<UIGradientMapped>();
            view.tableauParentTransform = tableau;
        });

    private static RectTransform Rewards(BundleOfferStoreListItem row)
    {
        // Each row is kept in two forms: its rectangle, under which the icons are placed, and its
        // layout group, on which spacing and padding are set.
        var first = Row(Space.S).Named("Row1").Aligned(Align.Left).Docked(Align.Top, kIconSize);
        var second = Row(Space.S).Named("Row2").Aligned(Align.Left).Docked(Align.Top, kIconSize, kIconSize + Space.S);
        (row.rewardsRow1Parent, row.rewardsRow2Parent, row.rewardsRow1LayoutGroup, row.rewardsRow2LayoutGroup) =
            (first.RectTransform, second.RectTransform, first, second);
        // The subscription text's place here is only a starting point: Wake records it and
        // AddDailyReward shifts the text sideways from there. The chip is stored as an object, so
        // that showing or hiding it takes its label along.
        var rows = Group(first, second,
            Label(null, TextSize.Small).Tinted(Role.Reward).Sized(160, 24).At(Align.BottomLeft, 0, -28).Hidden().With(out row.subscriptionLootText),
            Chip(Label(null, TextSize.Small).With(out row.moreRewardsText)).At(Align.BottomRight).Hidden().AsObject(out row.moreRewardsGO));
        row.rewardsRowsGO = rows.Named("Rewards");
        return rows;
    }

    /// <summary>
    /// Same wiring as Rewards but without a subscriptionLootText, so a subscription on a card gets
    /// its daily icon and no caption beside it.
    /// </summary>
    private static RectTransform CompactRewards(BundleOfferStoreListItem card)
    {
        var first = Row(Space.XS).Named("Row1").Aligned(Align.Center).Docked(Align.Top, 56);
        var second = Row(Space.XS).Named("Row2").Aligned(Align.Center).Docked(Align.Top, 56, 64);
        (card.rewardsRow1Parent, card.rewardsRow2Parent, card.rewardsRow1LayoutGroup, card.rewardsRow2LayoutGroup) =
            (first.RectTransform, second.RectTransform, first, second);
        return Group(first, second,
            Chip(Label(null, TextSize.Small).With(out card.moreRewardsText)).At(Align.Bottom).Hidden().AsObject(out card.moreRewardsGO))
            .Stretched();
    }

    /// <summary>
    /// The glow and the sale chip are separate objects because ShowStickers lights the glow for a
    /// tease sticker too, while the sale chip is then hidden.
    /// </summary>
    private static RectTransform Sticker(BundleOfferView view) => Group(
            Plate(Role.Reward.WithAlpha(0.35f), Shapes.Halo).Sized(150, 64).At(Align.Center).AsObject(out view.stickerBackingGlow),
            Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out view.saleStickerText)).Backed(Role.Reward, Shapes.Pill)
                .At(Align.Center).AsObject(out view.saleStickerGO))
        .Sized(140, 48).Pivoted(Align.TopRight).Set(sticker => sticker.Also<TeaseStickerParent>().Set(parent => view.teaseStickerParent = parent));
}
