using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop;

public sealed partial class IAPStoreScreen
{
    private const float kTabsTop = Space.TopBar + Space.S;
    private const float kListsTop = kTabsTop + 60;
    private const float kSide = 52;
    private const int kPacksAcross = 4;

    // A row's badge stands out above its top right corner: the lists start this much higher, with as much room above
    // their first row, so that the badge is not cut by the list's edge.
    private const float kBadgeRoom = 12;

    // Six tabs of one width leave room for the web shop's button at the row's right end.
    private const float kTabWidth = 152;

    public static IAPStoreScreen Layout()
    {
        var s = Root<IAPStoreScreen>(kStateName);
        (s.bundleOfferListBottomPadding, s.bundleOfferListBottomPaddingWithConversionItems) = (16, kConversionsPadding);
        (s.hcscBottomPadding, s.hcscBottomPaddingWithBonusBanner) = (16, 72);
        s.offerListItem = BundleOfferStoreListItem.Layout().Hidden();
        s.currencyListItem = IAPListItem.Layout().Hidden();
        s.featuredListItem = FeaturedOfferView.Layout(newPresentation: false).Hidden();
        s.featuredListItemV2 = FeaturedOfferView.Layout(newPresentation: true).Hidden();
        s.freeMarkerTemplate = Chip(Heading("Key_Free", TextSize.Caption).Tinted(Role.Ink)).Backed(Role.Good, Shapes.Pill)
            .At(Align.TopRight, 6, 10).Named("Free").Hidden().SceneObject;

        var bundles = RecycledList(new(BundleOfferStoreListItem.kRowWidth, BundleOfferStoreListItem.kRowHeight), Space.M, padding: Space.XS)
            .Stretched().As(out s.bundleRecycledScrollList);
        s.offerListContent = s.bundleRecycledScrollList.GetScrollRect().Content;
        s.Holding(
            Backdrop(),
            Tabs(s).At(Align.TopLeft, kSide, -kTabsTop),
            Group(
                    Group(bundles, ConversionItems(s).Docked(Align.Bottom, kConversionsHeight)).Named("Bundles").Stretched().AsObject(out s.offerListGO),
                    Row(Space.M,
                            RecycledList(new(IAPListItem.kWidth, IAPListItem.kHeight), Space.M, kPacksAcross, padding: Space.XS)
                                .GrowsWide().GrowsTall().As(out s.hcRecycledScrollList),
                            RecycledList(new(IAPListItem.kWidth, IAPListItem.kHeight), Space.M, kPacksAcross, padding: Space.XS)
                                .GrowsWide().GrowsTall().As(out s.scRecycledScrollList))
                        .Named("Packs").Stretched().Holding(BonusBanner(s)).AsObject(out s.hcscListGO),
                    RecycledList(new(FeaturedOfferView.kWidth, FeaturedOfferView.kHeight), Space.M, padding: Space.XS)
                        .Stretched().As(out s.featuredRecycledScrollList).AsObject(out s.featureOfferListGO))
                .Named("Lists").Stretched(kSide - Space.XS, kListsTop - kBadgeRoom, kSide - Space.XS, Space.S).AsRect(out s.scrollRect),
            Group(LoadingView.Layout().As(out s.loadingView)).Stretched(kSide, kListsTop, kSide, Space.XL),
            PushButton("IAPStore_WebShop", Role.Panel, Icons.Share).At(Align.TopRight, -kSide, -kTabsTop)
                .OnPress(s, static x => x.Vui_ZodedirStorePressed()).AsObject(out s.webstoreButtonGO));
        foreach (var list in s.Lists)
        {
            list.Also<ScrollRectController>();
            list.SetPadding(list.GetPadding() with { Top = Space.XS + kBadgeRoom });
        }
        s.Holding(s.offerListItem, s.currencyListItem, s.featuredListItem, s.featuredListItemV2);
        return s;
    }

    private static ToggleGroupRowController Tabs(IAPStoreScreen s)
    {
        var row = ToggleGroupRowController.Layout(
            Tab(s, "IAPStore_Tab_Featured", out s.featuredToggle, out s.featuredBadge, out s.featuredHighlight),
            Tab(s, "IAPStore_Tab_Subscription", out s.subscriptionToggle, out s.subscriptionBadge, out s.subscriptionHighlight),
            Tab(s, "IAPStore_Tab_Limited", out s.limitedOffersToggle, out s.limitedOffersBadge, out s.limitedOffersHighlight),
            Tab(s, "IAPStore_Tab_Recurring", out s.recurringToggle, out s.recurringBadge, out s.recurringHighlight),
            Tab(s, "IAPStore_Tab_Currency", out s.currencyToggle, out s.currencyBadge, out s.currencyHighlight),
            Tab(s, "IAPStore_Tab_Shards", out s.gachaShardToggle, out s.gachaShardBadge, out s.gachaShardHighlight));
        s.sectionToggleController = row;

        // Each tab lights its own highlight, so the row's sliding underline stays out of sight.
        row.underline?.SetObjectActive(false);
        // The cheap layout lines the tabs up at one pitch from the row's top left corner, so they take one width and stand
        // outside the row's own layout, which would place them by their labels' widths.
        s.tabLayoutGroup = row.Also<CheapLayoutGroup>().Set(layout => layout.padding = new(Space.S, 0));
        // The tabs name their shelves at one size: a long word ("DAUERBRENNER") sets them all as small as it needs.
        Toggle[] tabs = [s.featuredToggle, s.subscriptionToggle, s.limitedOffersToggle, s.recurringToggle, s.currencyToggle, s.gachaShardToggle];
        row.Also<SharedFontSize>().labels = [.. tabs.Select(static tab => tab.GetComponentInChildren<Text>()!)];
        return row;
    }

    private static Toggle Tab(IAPStoreScreen s, string key, out Toggle toggle, out Badge badge, out SceneObject highlight)
    {
        toggle = Kit.Tab(key).Wide(kTabWidth).At(Align.TopLeft);
        // A long word shrinks to the tab's width, down to the smallest size that reads, rather than spill into the next tab;
        // the row then sets its neighbours at the same size.
        var label = toggle.GetComponentInChildren<Text>()!.Stretched(Space.S, 0, Space.S, 0).Aligned(Align.Center);
        (label.MinFontSize, label.Wrap, label.Overflow) = (TextSize.Caption, false, TextOverflow.Ellipsis);
        toggle.Holding(
            Block(Role.Reward).Docked(Align.Bottom, Space.XS).AsObject(out highlight),
            Badge.Layout().As(out badge));
        highlight.SetActive(false);
        return toggle;
    }

    private static RectTransform ConversionItems(IAPStoreScreen s)
    {
        var gold = ShardGachaConversionItem.Layout(RarityTier.Gold);
        var diamond = ShardGachaConversionItem.Layout(RarityTier.Diamond);
        s.shardGachaConversionItems = [gold, diamond];
        var explanation = Paragraph("IAPStore_Shards_Explained").Tinted(Role.Muted).Aligned(Align.Center).Sized(kConversionsWidth, 56)
            .AsObject(out s.shardConversionExplanation);
        return Column(Space.S, explanation, Row(Space.L, gold, diamond).Aligned(Align.Center)).Aligned(Align.Center).Named("Conversions").RectTransform;
    }

    private const float kConversionsHeight = 200, kConversionsWidth = 1100;
    private const int kConversionsPadding = 216;

    private static RectTransform BonusBanner(IAPStoreScreen s) =>
        Chip(Icon(Icons.Star, 28, Role.Reward), Heading("IAPStore_BonusBanner", TextSize.Subheading).Tinted(Role.Reward))
            .Docked(Align.Bottom, 56).Hidden().AsObject(out s.bonusBannerGO).RectTransform;
}
