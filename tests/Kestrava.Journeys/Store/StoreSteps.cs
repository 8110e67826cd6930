using System.Globalization;

namespace Kestrava.Journeys.Store;

/// <summary>
/// From the hub: the store and each of its tabs, a pack bought with gems, the rotating store bought from and restocked, a
/// show watched at the parlour, the balance breakdown, and hours later the hub's offer of gems for a show, watched, with the
/// game's balances and collection held to a fresh fetch from the server after each spend. Ends on the hub.
/// </summary>
public static class StoreSteps
{
    private static Profile Player => Managers.Get<Profile>();

    public static void Play(Playtest game)
    {
        DismissOfferPopup(game);
        FollowTheHubsOffer(game);
        OpenEveryTab(game);
        BuyAPack(game);
        ShopAtTheCabinet(game);
        WatchAShow(game);
        ShowTheBalances(game);
        WatchTheAdOffer(game);
    }

    /// <summary>
    /// With the server stopped the store shows the offers it last heard of under a whole top bar; a purchase fails with the
    /// error popup and charges nothing, and once the server is back the same purchase goes through.
    /// </summary>
    public static void ShopWithoutAServer(Playtest game)
    {
        game.Expect("Connection refused").Expect("Purchase Error").StopServer();
        game.Press("Store").WaitForScreen(IAPStoreScreen.kStateName, 60).Watch(2).Press("Coins").Watch(1).Screenshot("store-offline");
        Assert.NotNull(Playtest.Pressable("Back"));
        var (coins, gems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
        PressPack(game, "CoinChest").WaitForText("Confirm").Press("Confirm");
        game.WaitUntil(() => Playtest.Pressable("OK") != null || Playtest.Pressable("Retry") != null, 60, "the error popup").Watch(1).Screenshot("store-offline-error");
        Assert.Equal((coins, gems), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        game.StartServer().Press(() => Playtest.Pressable("Retry") ?? Playtest.Pressable("OK")).Watch(2);
        if (Playtest.Shows("Continue"))
            game.Press("Continue").Watch(1);
        else
        {
            PressPack(game, "CoinChest").WaitForText("Confirm").Press("Confirm");
            game.WaitForText("Continue", 60).Watch(1).Press("Continue").Watch(1);
        }
        Assert.Equal((coins + 10000, gems - 50), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        AgreesWithServer(game, "a purchase after the server came back");
        game.Stroke(Key.Escape).WaitForScreen("Splash").Watch(1);
        DismissOfferPopup(game);

        // Shown again, the cabinet opens on its first tab with that tab's stock.
        game.Press("Cabinet").WaitUntil(() => Cabinet()?.GetStoreData() != null).Watch(2).Screenshot("cabinet-again");
        Assert.Equal(DirectPurchaseTabInfo.kDefaultMapping, Cabinet()!.GetCurrentMapping());
        Assert.True(Cabinet()!.tabButtons[0].GetToggle().IsOn, "The first tab is not the chosen one.");
        game.Stroke(Key.Escape).Watch(2);
        Assert.Null(Cabinet());
        DismissOfferPopup(game);
    }

    /// <summary>The hub pops an offer of the store now and then; it is closed, after a look, to go on.</summary>
    public static void DismissOfferPopup(Playtest game)
    {
        game.Watch(2);
        if (!Playtest.Shows("Limited time!"))
            return;
        game.Screenshot("offer-popup-hub").Press("Close").Watch(1);
        Assert.False(Playtest.Shows("Limited time!"), "The offer popup stayed open.");
    }

    private static Playtest PressPack(Playtest game, string name) =>
        game.Press(() => Playtest.Pressables.FirstOrDefault(control => control.GetComponentInParent<IAPListItem>()?.GetClientData()?.Name == name));

    // The hub's offer button opens the store on the tab of the offer it shows.
    private static void FollowTheHubsOffer(Playtest game)
    {
        if (Playtest.Pressable("Offer") is null)
            return;
        game.Press("Offer").WaitForScreen(IAPStoreScreen.kStateName).Watch(2).Screenshot("store-from-offer");
        Assert.NotNull(Scenes.FindAll<IAPStoreScreen>().Single().GetCurrentStoreTab());
        game.Stroke(Key.Escape).WaitForScreen("Splash").Watch(1);
        DismissOfferPopup(game);
    }

    private static void OpenEveryTab(Playtest game)
    {
        game.Press("Store").WaitForScreen(IAPStoreScreen.kStateName).Watch(2).Screenshot("store-featured");
        Assert.True(Playtest.Shows("Lantern Festival"), "The featured tab shows no group.");
        foreach (var (tab, shows) in new[] { ("Passes", "Monthly Pass"), ("Limited", "Relic Bundle"), ("Regulars", "Dockhand Rations"), ("Coins", "Coin Chest"), ("Shards", "Break a relic") })
        {
            game.Press(tab).Watch(2).Screenshot($"store-{tab.ToLowerInvariant()}");
            Assert.True(Playtest.Shows(shows), $"The {tab} tab does not show {shows}.");
            Assert.False(Playtest.Shows("The shelves are bare"), $"The {tab} tab shows its error view.");
        }

        // A bundle's art opens its popup, or that of the pair it is shown with; the cross closes it again.
        game.Press("Limited").Watch(1);
        foreach (var (offer, shot, shows) in new[] { ("RelicBundle", "offer-popup-pair", "Dockhand Rations"), ("PremiereVoucher", "offer-popup-bundle", "PREMIERE RELIC VOUCHER") })
        {
            game.Press(() => Playtest.Pressables.FirstOrDefault(control =>
                    control.GetComponentInParent<BundleOfferStoreListItem>()?.GetClientData()?.Name == offer && control.Transform.Parent?.SceneObject.Name == "Banner"))
                .WaitForText("Limited time!").Watch(2).Screenshot(shot);
            Assert.True(Playtest.Shows(shows), $"The popup of {offer} does not show {shows}.");
            game.Press("Close").Watch(1);
            Assert.False(Playtest.Shows("Limited time!"), "The offer popup stayed open.");
        }
    }

    // The coin chest is priced in gems; its coins show in the rewards popup and in the top bar.
    private static void BuyAPack(Playtest game)
    {
        var (coins, gems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
        game.Press("Coins").Watch(1);
        PressPack(game, "CoinChest").WaitForText("Confirm").Watch(1).Screenshot("store-pack-confirm").Press("Confirm");
        game.WaitForText("Coin Chest").WaitForText("Continue").Watch(2).Screenshot("store-pack-rewards").Press("Continue").Watch(1);
        Assert.Equal((coins + 10000, gems - 50), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        AgreesWithServer(game, "a coin chest");
        game.Press("Back").WaitForScreen("Splash").Watch(1);
        DismissOfferPopup(game);
    }

    private static void ShopAtTheCabinet(Playtest game)
    {
        game.Press("Cabinet").WaitForText("The Curio Cabinet").WaitUntil(() => Cabinet()?.GetStoreData() != null).Watch(2);
        ReadTips(game, "cabinet-tip", "Each can be bought once", "or at once for a little Lustrite");
        game.Screenshot("cabinet-general");
        game.Press("Skill Points").Watch(1).Screenshot("cabinet-skillpoints");
        var slot = Cabinet()!.GetItemSlots().First(item => item.SceneObject.ActiveInHierarchy && item.GetItemData() is { purchased: false });
        var (coins, points) = (Player.GetTotalSoftCurrency(), SkillPoints());
        game.Press(() => slot.purchaseButton).WaitForText("Confirm").Watch(1).Screenshot("cabinet-confirm").Press("Confirm");
        game.WaitForText("Continue").Watch(2).Screenshot("cabinet-rewards").Press("Continue").Watch(1);
        Assert.True(slot.GetItemData()!.purchased, "The bought item is not marked as bought.");
        Assert.Equal(coins - 8000, Player.GetTotalSoftCurrency());
        Assert.Equal(points + 5, SkillPoints());
        AgreesWithServer(game, "a cabinet item");

        var gems = Player.GetTotalHardCurrency();
        var before = Cabinet()!.GetStoreData()!.offers.Values.SelectMany(items => items).Select(item => item.itemId).ToHashSet();
        game.Press("Restock").WaitForText("Restock every shelf now?").Watch(1).Screenshot("cabinet-restock-confirm").Press("Confirm");
        game.WaitUntil(() => Cabinet()?.GetStoreData()?.offers.Values.SelectMany(items => items).All(item => !before.Contains(item.itemId)) == true).Watch(2)
            .Screenshot("cabinet-restocked");
        Assert.Equal(gems - 10, Player.GetTotalHardCurrency());
        AgreesWithServer(game, "a restock");
        game.Press("Close").Watch(2);
        Assert.Null(Cabinet());
        DismissOfferPopup(game);
    }

    private static void WatchAShow(Playtest game)
    {
        var watched = Player.numberOfAdsWatched;
        game.WaitUntil(() => Playtest.Pressable("Parlour") != null, 10, "the parlour's button").Press("Parlour").WaitForText("Watch a show").Watch(2);
        ReadTips(game, "parlour-tip", "Each light is a show", "The next one starts after a short break");
        game.Screenshot("parlour");
        game.Press("Watch a show").Watch(2).Screenshot("parlour-show");
        game.WaitForText("Continue", 60).Watch(2).Screenshot("parlour-prize").Press("Continue").Watch(2).Screenshot("parlour-after");
        Assert.Equal(watched + 1, Player.numberOfAdsWatched);
        AgreesWithServer(game, "a show");
        game.Press("Close").Watch(1);
        DismissOfferPopup(game);
    }

    private static void ShowTheBalances(Playtest game)
    {
        Managers.Get<PopupCatalog>().ShowCurrencyBreakdownPopup();
        game.WaitForText("Your balances").Watch(2).Screenshot("balances");
        var gems = Player.hardCurrencyBalance;
        Assert.True(Playtest.Shows(gems.GetTotal().ToString("n0", CultureInfo.CurrentCulture)), "The breakdown does not show the gems' total.");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Your balances"), "Escape left the breakdown open.");
    }

    // The hub offers gems for a show once its cooldown for such offers has passed, in a turn of its own among the popups it
    // pops on arrival, which come at most once in a quarter of an hour: the player comes back to the hub now and then until it
    // does. The show is watched from the offer, and its gems come as the server grants them.
    public static void WatchTheAdOffer(Playtest game)
    {
        game.MoveServerClock(TimeSpan.FromHours(KVManagers.EconomySettings.GetGlobalAdOfferPopupCooldownHours()));
        for (var visit = 0; visit < 6 && AdOffer() is null; visit++)
        {
            // The game takes the server's time from its answers.
            game.MoveServerClock(TimeSpan.FromMinutes(SplashScreen.kMinMinutesBetweenAutoPopups + 1));
            AgreesWithServer(game, $"{visit + 1} returns to the hub");
            game.Press("Store").WaitForScreen(IAPStoreScreen.kStateName).Watch(1).Stroke(Key.Escape).WaitForScreen("Splash");
            for (var look = 0; look < 8 && AdOffer() is null; look++)
                game.Watch(0.5f);
        }
        var offer = AdOffer();
        Assert.True(offer is not null, "The hub never offered gems for a show.");
        game.Watch(1).Screenshot("ad-offer-popup");
        Assert.True(Playtest.Shows("Gems for a show"), "The offer shows another title.");

        var gems = Player.GetTotalHardCurrency();
        game.Press(() => offer!.watchButton).WaitUntil(() => Scenes.FindAll<HouseAdPopup>().Any(show => show.IsActiveAndEnabled), 10, "the show")
            .Watch(2).Screenshot("ad-offer-show");
        game.WaitForText("Continue", 60).Watch(2).Screenshot("ad-offer-prize").Press("Continue").Watch(2);
        Assert.Null(AdOffer());
        Assert.Equal(gems + 5, Player.GetTotalHardCurrency());
        AgreesWithServer(game, "the offer of gems for a show");
    }

    private static AdOfferPopup? AdOffer() => Scenes.FindAll<AdOfferPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    // A first visit explains itself in a few bubbles, each closed with a tap.
    public static void ReadTips(Playtest game, string screenshot, params string[] tips)
    {
        foreach (var (tip, index) in tips.Select((tip, index) => (tip, index)))
        {
            game.WaitForText(tip, 10).Watch(1);
            if (index == 0)
                game.Screenshot(screenshot);
            // On the bubble itself: a tap beside the last one would also reach what lies under it.
            game.Click(Playtest.CentreOf(ShownTip())).Watch(1);
        }
        game.WaitUntil(() => !tips.Any(Playtest.Shows), 10, "the tips to close");
    }

    private static RectTransform ShownTip() =>
        Scenes.FindAll<ContextualPopupItem>().First(tip => tip.IsActiveAndEnabled && tip.frameTransform.SceneObject.ActiveInHierarchy).frameTransform;

    private static DirectPurchaseStorePopup? Cabinet() => Scenes.FindAll<DirectPurchaseStorePopup>().FirstOrDefault(popup => popup.SceneObject.ActiveInHierarchy);

    private static int SkillPoints() => Player.skillPointsPool.Values.Sum();

    /// <summary>The game's balances and fighters are what the server then answers to a fresh fetch.</summary>
    private static void AgreesWithServer(Playtest game, string after)
    {
        var (user, collection) = (new GetCurrentUserRequest(), new GetCollectionRequest());
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        game.WaitUntil(() => answers == 2, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded(), "The fresh fetch failed.");

        var fresh = user.GetUserData()!;
        Assert.Equal(
            Line(new CurrencyBalance(fresh.softCurrencyBalance), new CurrencyBalance(fresh.hardCurrencyBalance), fresh.energyRefillBalance, fresh.gachaShards, fresh.skillPoints),
            Line(Player.softCurrencyBalance, Player.hardCurrencyBalance, Player.energyRefillBalance, Player.gachaShards, Player.skillPointsPool));
        Assert.Equal(
            collection.characters.OfType<CharacterServerData>().Select(record => record.backendId).Order(),
            Player.collection.characterCollection.Select(fighter => fighter.backendId).Order());

        string Line(CurrencyBalance coins, CurrencyBalance gems, int refills, Dictionary<RarityTier, int> shards, Dictionary<string, int> points) =>
            string.Create(CultureInfo.InvariantCulture, $"""
                after {after}: coins {coins.GetTotal()}, gems {gems.GetTotal()}, refills {refills}, shards {string.Join(' ', shards.Where(entry => entry.Value != 0).OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}={entry.Value}"))}, skill points {string.Join(' ', points.Where(entry => entry.Value != 0).OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}={entry.Value}"))}
                """);
    }
}
