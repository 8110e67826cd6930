/*
 * Checks the in-app store screen against a real purchase manager: which tab an offer goes to, what
 * its badges count, and what an empty tab shows. The constructor registers the managers, puts one
 * featured offer in a group and instantiates the screen under a canvas. A test then calls Stock,
 * which swaps the manager's offers and has the screen sort them again, and Activate, which opens a
 * tab and lets two frames pass. Rows reads back the offers on show. The managers must be
 * registered before the screen is instantiated, and offers must be stocked before a tab's rows are
 * read.
 */
using Kestrava.Tests.Core;
using static Kestrava.Game.Economy.Offers.Definitions.OfferData;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The store screen sorts the purchase manager's offers into its tabs and shows the retry view where a tab has none.</summary>
public sealed class StoreScreenTests : CoreFixture
{
    private readonly PurchaseManager purchases;
    private readonly IAPStoreScreen screen;
    /// <summary>
    /// Its type is LimitedOffers, the same as an ordinary limited offer, so only its place in the
    /// featured group can send it to another tab.
    /// </summary>
    private readonly LimitedTimeOfferData featured = Bundle("feat", OfferType.LimitedOffers);

    public StoreScreenTests()
    {
        Localizer.IC.translations = new() { ["Error_IAP_RetrievingItems"] = "Nothing here", ["NetworkError_ErrorCode"] = "Error code: {0}" };
        SetUpPopups();
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(Create<HttpManager>());
        Managers.Set(Create<MetricsManager>());
        Managers.Set(purchases = Create<PurchaseManager>());
        // The group exists from the start, but its offer goes live only when a test also passes it
        // to Stock.
        purchases.featuredOfferDatas = [new() { guid = "group", offers = [new() { offer = featured }] }];
        Managers.Set(EngineObject.Instantiate(GachaManager.Layout()));
        var canvas = new SceneObject("Menus").AddComponent<Canvas>();
        screen = EngineObject.Instantiate(IAPStoreScreen.Layout(), canvas.Transform);
        Step(2);
        // Hooked after the two frames, so a toggle activated while the screen starts does not
        // reach the handler through this subscription.
        screen.sectionToggleController.ToggleActivated += screen.OnSectionToggleActivated;
    }

    [Fact]
    public void EachOfferLandsInTheTabOfItsKindAndAFeaturedOneOnlyInItsGroup()
    {
        Stock(Bundle("lto", OfferType.LimitedOffers), Bundle("pass", OfferType.BattlePass), Bundle("ad", OfferType.Ad),
            Bundle("rec", OfferType.Recurring), Bundle("sub", OfferType.Subscription), Bundle("cur", OfferType.Currency), featured);

        // The tabs are compared in stocking order. Limited, battle pass and ad offers share
        // UserLTOs, while "feat" goes to Featured although its type is LimitedOffers.
        Assert.Equal(
            ["lto UserLTOs", "pass UserLTOs", "ad UserLTOs", "rec LTOs", "sub Subscription", "cur Currency", "feat Featured"],
            purchases.limitedTimeOffers.Select(offer => $"{offer.guid} {screen.GetTabForOffer(offer)}"));

        screen.InitializeOffers();
        Assert.True(screen.featuredToggle.SceneObject.ActiveSelf);
        // UserLTOs counts lto, pass and ad, which makes 3. Had the featured offer been counted
        // there as well as in its group, it would be 4.
        Assert.Equal([("UserLTOs", 3), ("LTOs", 1), ("Subscription", 1), ("Featured", 1)],
            new[] { (screen.limitedOffersBadge, "UserLTOs"), (screen.recurringBadge, "LTOs"), (screen.subscriptionBadge, "Subscription"), (screen.featuredBadge, "Featured") }
                .Select(pair => (pair.Item2, pair.Item1.GetNumber())));

        Activate(screen.limitedOffersToggle);
        Assert.Equal(["lto", "pass", "ad"], Rows().Select(row => row.GetServerData()!.guid));
    }

    // The backdrop's picture is painted in the Night gradient; the store tinted it with Night again, near black, (2,6,12) where
    // every other screen shows the gradient itself.
    [Fact]
    public void TheStoresBackdropShowsTheGradientAsEveryOtherScreensDoes()
    {
        var backdrop = screen.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.Sprite == Shapes.Backdrop);
        Assert.Equal(Kit.Backdrop().Color, backdrop.Color);
    }

    [Fact]
    public void AStoreWithoutAFeaturedGroupHidesItsTabAndOpensOnPasses()
    {
        // The featured offer is left out of the stock, so its group has nothing live to show and
        // the tab must go.
        Stock(Bundle("sub", OfferType.Subscription));
        screen.InitializeOffers();

        Assert.False(screen.featuredToggle.SceneObject.ActiveSelf);
        screen.ActivateToggleForStoreTab(IAPStoreScreen.StoreTab.Subscription);
        Step(2);
        Assert.Equal(IAPStoreScreen.StoreTab.Subscription, screen.GetCurrentStoreTab());
        Assert.Single(Rows());
        Assert.False(screen.shardConversionExplanation!.ActiveSelf);
    }

    [Theory]
    [InlineData(IAPStoreContext.SizzleButton, IAPStoreScreen.StoreTab.Subscription)]
    [InlineData(IAPStoreContext.NavBarButton, IAPStoreScreen.StoreTab.Currency)]
    [InlineData(IAPStoreContext.NoConsumables, IAPStoreScreen.StoreTab.LTOs)]
    [InlineData(IAPStoreContext.MailRedirectShardExchange, IAPStoreScreen.StoreTab.GachaShard)]
    public void EachContextOpensItsTabAndTheOfferButtonWithNothingToShowOpensAsTheStoreButton(IAPStoreContext context, IAPStoreScreen.StoreTab tab)
    {
        // Nothing is stocked, so no offer can account for the tab that opens.
        screen.InitializeOffers();

        screen.ActivateFirstTab(context);
        Step(2);

        Assert.Equal(tab, screen.GetCurrentStoreTab());
    }

    [Theory]
    [InlineData(true, null, "Nothing here")]
    [InlineData(false, null, "Error code: 490.1")]
    [InlineData(false, "491", "Error code: 491")]
    public void AnEmptyTabShowsTheRetryViewWithTheRefreshsCode(bool succeeded, string? code, string shown)
    {
        // The only offer is a subscription, which leaves the limited offers tab empty.
        Stock(Bundle("sub", OfferType.Subscription));
        // The outcome is reported before the tab is opened, so the screen has to remember it until
        // the empty tab needs a message.
        screen.OnStoreRefreshed(succeeded, code);

        Activate(screen.limitedOffersToggle);

        Assert.False(screen.scrollRect.SceneObject.ActiveSelf);
        Assert.Contains(shown, screen.loadingView.messageText!.Label.Value);
        // The error is logged only for a failure without a code, the row that falls back to 490.1.
        // A success, or a failure that brings 491, logs none.
        Assert.Equal(succeeded || code != null ? 0 : 1, errors.Count(error => error.Contains("unknown store error")));
        errors.Clear();
    }

    [Fact]
    public void AnEmptyShardTabShowsItsConversionsAndNoRetryView()
    {
        Stock(Bundle("sub", OfferType.Subscription));
        Activate(screen.gachaShardToggle);

        Assert.True(screen.scrollRect.SceneObject.ActiveSelf);
        Assert.All(screen.shardGachaConversionItems!, item => Assert.True(item.SceneObject.ActiveSelf));
        Assert.False(screen.loadingView.messageText!.SceneObject.ActiveInHierarchy);
        Assert.True(screen.shardConversionExplanation!.ActiveSelf);
    }

    // A relic that is not held cannot be broken: its count says so, and its button, label and relic alike look greyed until one is won.
    [Fact]
    public void AConversionItemCountsTheRelicsHeldAndCanBePressedOnlyWithOne()
    {
        // The cast applies before the subtraction, so the array's first entry belongs to the tier
        // whose value is 1.
        var gold = new GachaData { guid = GachaManager.shardGachas[(int)RarityTier.Gold - 1] };
        // The relic is made known before the tab opens, because the conversion items are read as
        // soon as it has.
        Managers.Get<GachaManager>().reels.Add(gold);
        var player = new Profile();
        Managers.Set(player);
        Stock(Bundle("sub", OfferType.Subscription));
        Activate(screen.gachaShardToggle);
        var item = screen.shardGachaConversionItems!.Single(conversion => conversion.GetGachaTier() == RarityTier.Gold);
        Assert.Equal(("×0", false), (item.heldText!.Value, item.confirmButton.IsInteractable()));
        Assert.All(Shown(item.confirmButton), tint => Assert.Equal(StateTints.Default.Disabled, tint));

        player.AddGacha(gold.guid, 2);
        // No frame runs between the grant and this check, so the count and the button must follow
        // the profile at once, without the tab being opened again.
        Assert.Equal(("×2", true), (item.heldText.Value, item.confirmButton.IsInteractable()));
        Assert.All(Shown(item.confirmButton), tint => Assert.Equal(Color.White, tint));
    }

    // The tints of what a button shows once their fade has run: its face, its label and and its price.
    private Color[] Shown(AdvancedButton button)
    {
        Step(10);
        var graphics = button.GetComponentsInChildren<Graphic>().Where(graphic => graphic.IsActiveAndEnabled).ToArray();
        // Assert.All passes on an empty list, so this makes sure that at least the label is among
        // the graphics whose tints are returned.
        Assert.Contains(button.text, graphics);
        return [.. graphics.Select(graphic => graphic.Tint)];
    }

    [Fact]
    public void LeavingATabTakesItsBadgeAndTheNewMarksOfItsLaterRows()
    {
        Stock(Bundle("a", OfferType.LimitedOffers), Bundle("b", OfferType.LimitedOffers));
        Activate(screen.limitedOffersToggle);
        var offer = Rows()[0].GetServerData()!;
        // The mark is still there while its tab is open; only the move to another tab below takes
        // it away.
        Assert.True(screen.ShouldOfferHaveBadge(offer, IAPStoreScreen.StoreTab.UserLTOs));

        Activate(screen.recurringToggle);

        Assert.Equal(0, screen.limitedOffersBadge.GetNumber());
        Assert.False(screen.ShouldOfferHaveBadge(offer, IAPStoreScreen.StoreTab.UserLTOs));
        // Sorting the offers again makes the same offer count as new, so the seen state does not
        // outlast InitializeOffers.
        screen.InitializeOffers();
        Assert.True(screen.ShouldOfferHaveBadge(offer, IAPStoreScreen.StoreTab.UserLTOs));
    }

    private static LimitedTimeOfferData Bundle(string guid, OfferType type) => new()
    {
        guid = guid,
        Name = guid,
        offerType = type,
        isMoneyOffer = false,
        currencyPricePoints = [new() { price = new([new Currency(CurrencyType.SoftCurrency, 100)]) }],
    };

    /// <summary>
    /// Replaces the whole stock. The definitions go in before the server records that refer to them
    /// by guid, and the screen sorts last, when both halves are in place.
    /// </summary>
    private void Stock(params LimitedTimeOfferData[] offers)
    {
        purchases.limitedTimeOffers = [.. offers];
        purchases.ApplyOffers(new() { limitedTimeOffers = [.. offers.Select(offer => Record(offer.guid))] });
        screen.InitializeOffers();
    }

    private void Activate(Toggle toggle)
    {
        screen.sectionToggleController.ActivateToggle(toggle);
        Step(2);
    }

    /// <summary>
    /// Inactive rows and rows without an offer are skipped, so counts and indexes cover only the
    /// offers on show.
    /// </summary>
    private List<BundleOfferStoreListItem> Rows() =>
        [.. screen.GetComponentsInChildren<BundleOfferStoreListItem>().Where(row => row.IsActiveAndEnabled && row.GetServerData() != null)];

    /// <summary>
    /// The latest possible expiry keeps an offer from running out during a test.
    /// </summary>
    private static UserOfferServerData Record(string guid) => new() { guid = guid, id = guid, expirationDate = DateTime.MaxValue };
}
