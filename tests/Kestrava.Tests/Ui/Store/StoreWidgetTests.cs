/*
 * Checks the store's smaller widgets one at a time: pack and bundle rows, the rotating store,
 * offer popups, offer art, the rewarded ads popup and the balance breakdown. The constructor
 * registers the managers and a canvas, and Place puts a copy of a layout on that canvas and runs
 * two frames. Pack and Bundle add an offer's definition to the purchase manager and return the
 * server record that refers to it by guid. A row filled with that record finds its prices, loot
 * and art through the manager, so the manager must be registered before either helper is called.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The store's rows, the rotating store's slots, the offer popups on bad data, the offer art and the balance breakdown.</summary>
public sealed class StoreWidgetTests : CoreFixture
{
    private readonly Canvas canvas;

    public StoreWidgetTests()
    {
        // Short patterns stand in for the real texts, so a test can compare a whole filled-in
        // string such as "2 of 3 left".
        Localizer.IC.translations = new()
        {
            ["Key_Bonus"] = "bonus", ["Key_Bonus_Amount_BV"] = "{0}x the usual", ["Key_Normally_BV"] = "Normally", ["Key_Bonus_Purchase_Limit"] = "Limit {0}",
            ["Store_StockLeft"] = "{0} of {1} left", ["LTO_Title_Exclamation_Short"] = "Limited!", ["Store_Regular"] = "Regular offer",
        };
        SetUpPopups();
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(Create<HttpManager>());
        Managers.Set(Create<MetricsManager>());
        Managers.Set(Create<PurchaseManager>());
        Managers.Set(new Profile());
        canvas = new SceneObject("Menus").AddComponent<Canvas>();
    }

    /// <summary>
    /// The pack holds 100 + 50 = 150. Against a usual 50 that is 3 times, and against 40 it is
    /// 3.75, which still reads 3X because the fraction is dropped. A usual amount of 0 gives
    /// nothing to compare with, so banner and multiplier stay away.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 50, "3X", true)]
    [InlineData(100, 50, 40, "3X", true)]
    [InlineData(100, 50, 0, "", false)]
    public void ABonusPackShowsItsMultiplierOverTheUsualAmount(int paid, int bonus, int standard, string banner, bool showsMultiplier)
    {
        var row = Place(IAPListItem.Layout());
        var offer = Pack(paid, bonus);
        // The test registers no offer under this guid; the usual amount is given directly on the
        // next line.
        offer.overrideOfferWithGuid = "plain";
        offer.standardLootAmount = standard;

        row.Populate(offer, null);

        Assert.Equal(banner, row.bonusSaleBannerNumberText.Value);
        Assert.Equal(showsMultiplier, row.standardLootAmountText.SceneObject.ActiveSelf);
        Assert.Equal(showsMultiplier, row.bonusLootAmountText.SceneObject.ActiveSelf);
        // Pack sets no purchase limit, so the 1 comes from the defaults.
        Assert.Equal("Limit 1", row.purchaseLimitText.Label.Value);
        Assert.Equal(("100 + ", "50 "), (row.bonusOfferPaidLootText.Value, row.bonusOfferBonusLootText.Value));
    }

    // Each pack's picture stands over the glow of its currency, not beside it.
    [Fact]
    public void APacksPictureIsCentredOverItsGlow()
    {
        // The pictures are registered by path before any row is filled, so that the row can load
        // its decoration by that path.
        foreach (var picture in StoreArt.Items.OfType<BuiltInResource>())
            Resources.Register(picture.Path, picture.Build);
        foreach (var definition in StoreDefinitions.CurrencyOffers)
        {
            // The record below carries only a guid, so the definition must already be with the
            // manager when the row is filled.
            Managers.Get<PurchaseManager>().currencyStoreOffers.Add(definition);
            var row = Place(IAPListItem.Layout());
            row.Populate(new UserOfferServerData { guid = definition.guid, id = definition.guid, expirationDate = DateTime.MaxValue }, null);
            Step(4);

            // The picture is the anchor's first child, which exists only once the row has been
            // filled and its art put in place.
            var picture = Assert.IsType<RectTransform>(row.decorationAnchor.GetChild(0));
            // Only the horizontal centres are compared, on screen and within half a unit, because
            // the two rectangles have different parents and perhaps different sizes.
            Assert.Equal(UiSpace.ScreenRect(row.currencyGlow.RectTransform).Center.X, UiSpace.ScreenRect(picture).Center.X, 0.5f);
        }
    }

    [Fact]
    public void APlainPackShowsItsBreakdownAndAPackWithoutPaidLootCountsNone()
    {
        var row = Place(IAPListItem.Layout());
        // Without a bonus the loot has an empty bonus list, so the total with bonus equals the
        // plain total of 1,000.
        row.Populate(Pack(1000, null), null);
        Assert.Equal(("1,000 + 0 BONUS", "1,000", "1,000"), (row.lootBreakdownText.Value, row.lootTextTotal.Value, row.lootTextTotalWithBonus.Value));
        Assert.False(row.bonusGroupGO!.ActiveSelf);

        var empty = Pack(1, null);
        // GetClientData hands out the registered definition itself, so clearing its loot here
        // changes what the row reads on the next Populate. Missing loot must count as 0 and not
        // throw.
        empty.GetClientData()!.offerLoots = null;
        row.Populate(empty, null);
        Assert.Equal("0 + 0 BONUS", row.lootBreakdownText.Value);
    }

    [Fact]
    public void TheRotatingStoreShowsWhatFitsItsSlotsAndLeavesAnItemWithoutRewardsOut()
    {
        // The settings know only the "general" tab. The answer below also asks for "nowhere",
        // which therefore has no client definition.
        Managers.Set(new EconomySettings { directPurchasePossibleTabs = [new() { mappingName = "general", locKey = "General" }] });
        var popup = Place(DirectPurchaseStorePopup.Layout());
        const string kOffer = """{"type":"Currency","claimableCurrencyReward":{"amounts":{"SoftCurrency":100}},"price":{"amounts":[{"type":"HardCurrency","amount":5}]}}""";
        string Item(int id) => $$"""{"itemId":{{id}},"purchased":{{(id == 2 ? "true" : "false")}},"offer":{{kOffer}}}""";
        // Eight items with ids 0 to 7: id 1 has no offer at all and id 2 is already bought.
        var items = string.Join(',', Enumerable.Range(0, 8).Select(id => id == 1 ? """{"itemId":1}""" : Item(id)));
        var answer = Json.Deserialize($$"""{"refreshTimestamp":4102444800000,"refreshCost":{"amounts":[{"type":"HardCurrency","amount":10}]},"offers":{"general":[{{items}}]},"tabsToShow":[{"mappingName":"general"},{"mappingName":"nowhere"}]}""");
        var record = new DirectPurchaseStoreServerData((Dictionary<string, object?>)answer!);

        popup.HandleDataRefresh(record, isFirstOpen: true);
        // "nowhere" has no offers in the answer, so asking for it must leave the popup on
        // "general".
        popup.ShowMapping("nowhere");

        Assert.Equal("general", popup.GetCurrentMapping());
        Assert.Equal("gen", popup.GetImpressionConversionPrefix());
        // Items keep the slot of their position: item 1 leaves slot 1 hidden and the others do not
        // close up. There are six slots, so items 6 and 7 are not shown.
        Assert.Equal([true, false, true, true, true, true], popup.GetItemSlots().Select(slot => slot.SceneObject.ActiveSelf));
        // A bought item keeps its slot but swaps its purchase button for the purchased mark.
        Assert.True(popup.GetItemSlots()[2].purchasedGroupParent.ActiveSelf);
        Assert.False(popup.GetItemSlots()[2].purchaseButton.SceneObject.ActiveSelf);
        // The tab without a definition still gets a button, labelled ERR, and logs the one error
        // expected below.
        Assert.Equal(["General", "ERR"], popup.tabButtons.Where(tab => tab.SceneObject.ActiveSelf).Select(tab => tab.text.GetLocKey()));
        Assert.Single(errors, error => error.Contains("client side data for a direct purchase store tab"));
        errors.Clear();
    }

    [Fact]
    public void OfferPopupsWithoutTheirOfferCloseSoTheQueueGoesOn()
    {
        var ad = AdOfferPopup.Describe();
        // The ad popup is handed a currency pack instead of an ad offer, and the featured popup
        // below gets no context at all.
        ad.context = new OfferData.OfferPopupParams { offerServerData = Pack(1, null) };
        var featured = FeaturedOfferPopup.Describe();
        var after = MasterPopup.Describe("", "After", ButtonInfo.Positive("OK"));

        Managers.Popups.QueuePopup(ad);
        Managers.Popups.QueuePopup(featured);
        // The sound popup is queued last, so it can appear only if both popups before it have
        // given up their turn.
        Managers.Popups.QueuePopup(after);
        Step(120);

        // The popup is matched by its data object, so another active MasterPopup cannot satisfy
        // the check.
        Assert.Contains(Scenes.FindAll<MasterPopup>(), popup => popup.IsActive() && popup.GetData() == after);
        Assert.DoesNotContain(Scenes.FindAll<AdOfferPopup>(), popup => popup.IsActive());
        Assert.DoesNotContain(Scenes.FindAll<FeaturedOfferPopup>(), popup => popup.IsActive());
    }

    [Fact]
    public void AFeaturedPopupEmptiesTheViewOfEitherPresentationWhenItCloses()
    {
        var offer = new LimitedTimeOfferData { guid = "o", isMoneyOffer = false, currencyPricePoints = [new() { price = new([new Currency(CurrencyType.SoftCurrency, 5)]) }] };
        // The definition goes in before the server record with the same guid is applied, so that
        // the two can be joined.
        Managers.Get<PurchaseManager>().limitedTimeOffers = [offer];
        Managers.Get<PurchaseManager>().ApplyOffers(new() { limitedTimeOffers = [new UserOfferServerData { guid = "o", id = "o", expirationDate = DateTime.MaxValue }] });
        var data = FeaturedOfferPopup.Describe();
        // The same offer is listed twice, which gives the two bundle views counted below. The flag
        // selects the new presentation's view.
        data.context = new FeaturedOfferPopupContext { featuredOfferData = new() { useNewPresentation = true, offers = [new() { offer = offer }, new() { offer = offer }] } };

        Managers.Popups.ShowPopup(data);
        Step(60);
        var popup = Scenes.FindAll<FeaturedOfferPopup>().Single(found => found.IsActive());
        Assert.Equal(2, popup.featuredOfferViewNew.GetBundleViews().Count);
        popup.Hide();
        Step(60);

        Assert.Empty(popup.featuredOfferViewNew.GetBundleViews());
        Assert.False(popup.featuredOfferViewNew.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATableauShowsTheHeadsAndTextsItIsGivenAndKeepsMirroredHeadsMirrored()
    {
        var tableau = Place(OfferTableau.Layout());
        var head = new TalkingHead();
        // One text object but an empty list of texts: the tableau has to cope with fewer texts
        // than places.
        tableau.textObjects = [tableau.featuredText!];
        tableau.Populate(new()
        {
            talkingHeads = [new() { talkingHead = head, scaleMult = 1.5f }],
            textObjectsLoc = [],
        }, isInMultiFold: false);

        // One head for two images, so the second image is hidden.
        Assert.Equal([true, false], tableau.talkingHeadImages!.Select(image => image.SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(1.5f), tableau.talkingHeadImages![0].Transform.LocalScale);
        Assert.True(tableau.coinLayerGOs![0].ActiveSelf);
        Assert.False(tableau.coinLayer2GOs![0].ActiveSelf);

        // A negative X scale is how a head is mirrored. Populate must apply the 1.5 to the size
        // and keep the sign, so (-1, 1, 1) becomes (-1.5, 1.5, 1.5).
        tableau.talkingHeadImages[0].Transform.LocalScale = new(-1, 1, 1);
        tableau.Populate(new() { talkingHeads = [new() { talkingHead = head, scaleMult = 1.5f }] }, isInMultiFold: false);
        Assert.Equal(new Vector3(-1.5f, 1.5f, 1.5f), tableau.talkingHeadImages[0].Transform.LocalScale);
    }

    [Fact]
    public void ABundleRowFilledAgainKeepsItsArtAndIconsButShowsOnlyTheNewOffer()
    {
        Resources.Register("Tests/TableauA", static () => OfferTableau.Layout().SceneObject);
        // Both paths build the same layout, so the checks tell the art apart by instance and by
        // the reference count kept for each path.
        Resources.Register("Tests/TableauB", static () => OfferTableau.Layout().SceneObject);
        // Taken from an untouched layout, because the multiplier must apply to this scale and not
        // to the one left by the last offer. After a multiplier of 2, a multiplier of 1 must give
        // the authored scale back, not twice it.
        var authored = OfferTableau.Layout().decorationImages![0].Transform.LocalScale;
        var row = Place(BundleOfferStoreListItem.Layout());
        // Fails unless exactly one tableau is visible, so art left over from an earlier offer is
        // caught here.
        OfferTableau Shown() => Assert.Single(row.GetComponentsInChildren<OfferTableau>(), tableau => tableau.SceneObject.ActiveInHierarchy);
        string[] Amounts() => [.. row.GetComponentsInChildren<CollectibleIcon>().Where(icon => icon.SceneObject.ActiveSelf).Select(icon => icon.amountText.Value.TrimStart('x'))];

        row.Populate(Bundle("x", "Tests/TableauA", scale: 2, 100, 200, 300), null, "", null, useNewRewardPresentation: true);
        var first = Shown();
        Assert.Equal(["100", "200", "300"], Amounts());
        Assert.Equal(authored.X * 2, first.decorationImages![0].Transform.LocalScale.X, 3);

        row.Populate(Bundle("y", "Tests/TableauA", scale: 1, 400), null, "", null, useNewRewardPresentation: true);
        // The art's path has not changed, so the row must reuse the instance and keep its single
        // reference instead of loading the art a second time.
        Assert.Same(first, Shown());
        Assert.Equal(authored.X, first.decorationImages![0].Transform.LocalScale.X, 3);
        Assert.Equal(["400"], Amounts());
        Assert.Equal(1, DynamicResource.GetReferenceCounters()["Tests/TableauA"]);

        row.Populate(Bundle("z", "Tests/TableauB", scale: 1, 500, 600), null, "", null, useNewRewardPresentation: true);
        // The old art is checked for destruction only after a frame has run.
        Step(1);
        Assert.NotSame(first, Shown());
        Assert.True(first.IsDestroyed);
        Assert.Equal(["500", "600"], Amounts());
        // Moving to other art must release the old path, 1 to 0, and take one reference on the
        // new.
        Assert.Equal((0, 1), (DynamicResource.GetReferenceCounters()["Tests/TableauA"], DynamicResource.GetReferenceCounters()["Tests/TableauB"]));

        // Destroying the row must also give back the art that it still holds.
        EngineObject.Destroy(row.SceneObject);
        Step(1);
        Assert.Equal(0, DynamicResource.GetReferenceCounters()["Tests/TableauB"]);
    }

    // The header over a row's rewards: an offer bought only so often counts down what is left, so a purchase shows at once; one of
    // the regulars that has no limit is not called limited.
    [Theory]
    [InlineData(OfferData.OfferType.Recurring, 3, 3, "3 of 3 left")]
    [InlineData(OfferData.OfferType.Recurring, 3, 2, "2 of 3 left")]
    [InlineData(OfferData.OfferType.LimitedOffers, 1, 1, "1 of 1 left")]
    [InlineData(OfferData.OfferType.LimitedOffers, 0, 1, "Limited!")]
    [InlineData(OfferData.OfferType.Recurring, 0, 1, "Regular offer")]
    public void ABundleRowsHeaderSaysHowManyOfTheOfferAreLeft(OfferData.OfferType type, int limit, int remaining, string header)
    {
        Resources.Register("Tests/HeaderTableau", static () => OfferTableau.Layout().SceneObject);
        var row = Place(BundleOfferStoreListItem.Layout());
        var offer = Bundle("limited", "Tests/HeaderTableau", scale: 1, 100);
        // The limit belongs to the definition and the remaining count to the player's record. With
        // a limit of 3 and 2 remaining the header reads "2 of 3 left"; a limit of 0 means none, so
        // the remaining 1 is ignored and the offer's type chooses the text.
        var definition = (LimitedTimeOfferData)offer.GetClientData()!;
        (definition.offerType, definition.purchaseLimit, offer.remainingPurchases) = (type, limit, remaining);

        row.Populate(offer, null, "", null, useNewRewardPresentation: true);
        Assert.Equal(header, row.sidePanelHeaderText!.Label.Value);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(5, true, false)]
    public void TheParlourShowsItsViewsAsPipsAndWaitsForTheNextWhenNoneIsLeft(int views, bool canWatch, bool refillShown)
    {
        Managers.Set(Create<LoginManager>());
        var ads = Create<AdManager>();
        Managers.Set(ads);
        Managers.Set(new EconomySettings { maxAdsBalance = 5 });
        // The next view is set an hour ahead of server time, so the refill countdown has time left
        // to show.
        var player = Managers.Get<Profile>();
        (player.adsAvailable, player.nextAdGeneratedTimestamp) = (views, NetworkRequest.ServerTime.AddHours(1));
        var popup = Place(RewardedVideoAdsPopup.Layout());

        popup.UpdateAdButton(DateTime.MinValue);

        Assert.Equal(canWatch, popup.watchButton.IsInteractable());
        Assert.Equal(!canWatch, popup.watchButtonTimer.SceneObject.ActiveSelf);
        // A pip is filled while its index is below the number of views: 0 views give five empty
        // pips, and 5 views fill them all.
        Assert.Equal(Enumerable.Range(0, 5).Select(index => index < views ? popup.filledPip : popup.emptyPip), popup.availableAdPips.Select(pip => pip.Sprite));
        Assert.Equal(refillShown, popup.refillTimer!.SceneObject.ActiveSelf);
        // The timer's parent must go with it, or its frame would stay behind empty.
        Assert.Equal(refillShown, popup.refillTimer.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBreakdownSplitsEachBalanceIntoFreeAndPaid()
    {
        var player = new Profile();
        // Replaces the constructor's profile before the popup is placed, so the popup reads these
        // balances.
        Managers.Set(player);
        (player.hardCurrencyBalance.paidAmount, player.hardCurrencyBalance.bonusAmount, player.hardCurrencyBalance.freeAmount) = (120, 30, 50);
        (player.softCurrencyBalance.paidAmount, player.softCurrencyBalance.bonusAmount, player.softCurrencyBalance.freeAmount) = (0, 10, 4000);
        var popup = Place(FundSettlementDisplayActPopup.Layout());

        popup.Show();

        // Bonus currency counts as free: hard is 50 + 30 = 80 free and 120 paid, 200 in all; soft
        // is 4,000 + 10 = 4,010 free and 0 paid.
        Assert.Equal(["80", "120", "200", "4,010", "0", "4,010"],
            new[] { popup.hardFreeCount, popup.hardPaidCount, popup.hardTotalCount, popup.softFreeCount, popup.softPaidCount, popup.softTotalCount }.Select(text => text!.Value));
    }

    /// <summary>
    /// Works on a copy, so the template stays as it was. The two frames let the copy start up and
    /// lay itself out before a test touches it.
    /// </summary>
    private T Place<T>(T template) where T : Component
    {
        var copy = EngineObject.Instantiate(template, canvas.Transform);
        Step(2);
        return copy;
    }

    /// <summary>
    /// Each amount in coins becomes a loot of its own, so a row shows one icon for each. The
    /// definition stays in the manager, where a test can still change it through GetClientData.
    /// </summary>
    private static UserOfferServerData Bundle(string guid, string art, float scale, params int[] coins)
    {
        var definition = new LimitedTimeOfferData
        {
            guid = guid,
            offerType = OfferData.OfferType.LimitedOffers,
            isMoneyOffer = false,
            currencyPricePoints = [new() { price = new([new Currency(CurrencyType.HardCurrency, 10)]) }],
            offerLoots = new() { paidLoots = [.. coins.Select(amount => Loot.CreateSoftCurrencyLoot(amount))] },
            storeBannerData = new()
            {
                offerTableauMoldling = new DynamicResource(art),
                offerTableauData = new() { decorationSpriteData = [new() { spriteScaleMult = new(scale, scale) }] },
            },
        };
        Managers.Get<PurchaseManager>().limitedTimeOffers.Add(definition);
        return new UserOfferServerData { guid = guid, id = guid, expirationDate = DateTime.MaxValue };
    }

    /// <summary>
    /// The guid is built from the paid amount, so two packs in one test need different amounts or
    /// they would share a guid. A null bonus gives an empty bonus list, not a missing one.
    /// </summary>
    private static UserOfferServerData Pack(int paid, int? bonus)
    {
        var definition = new CurrencyOfferData
        {
            guid = $"pack{paid}",
            pricePoints = [new() { price = new([new Currency(CurrencyType.HardCurrency, 10)]) }],
            offerLoots = new() { paidLoots = [Loot.CreateSoftCurrencyLoot(paid)], bonusLoots = bonus is { } extra ? [Loot.CreateSoftCurrencyLoot(extra)] : [] },
        };
        Managers.Get<PurchaseManager>().currencyStoreOffers.Add(definition);
        return new UserOfferServerData { guid = definition.guid, id = definition.guid, expirationDate = DateTime.MaxValue };
    }
}
