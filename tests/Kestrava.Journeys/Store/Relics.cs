namespace Kestrava.Journeys.Store;

/// <summary>
/// A new guest buys and opens relics with coins and gems, opens a held one, sets pity picks and is granted one, then goes to the
/// store from the hub and shops there and in the cabinet, watches a show, takes the hub's offer of gems for a show some hours
/// later, and shops with the server stopped at one purchase; each
/// step holds the balances and the collection to a fresh fetch. Then the store's limited tab holds 200 offers while the list is
/// dragged through, and its slowest frame is printed. After a restart the game shows every prize and balance as it was left.
/// </summary>
public sealed class Relics : Journey
{
    private const int kOffers = 200;

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    public override int Runs => 2;

    private static string LeftFile => Path.Combine(App.DataPath, "..", "relics-left.txt");

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 1)
        {
            game.WaitForScreen("Splash").Watch(2);
            Assert.Equal(File.ReadAllText(LeftFile), Collections.Collection.Snapshot(game));
            return;
        }

        // The show offer some hours on would otherwise carry the restart into a new day, whose calendar loot the snapshot lacks.
        game.StartEarlyInADay().Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        RelicsSteps.Play(game);
        game.WaitForScreen("Splash").Watch(1);
        StoreSteps.Play(game);
        StoreSteps.ShopWithoutAServer(game);
        game.WaitForScreen("Splash").Watch(1);
        File.WriteAllText(LeftFile, Collections.Collection.Snapshot(game));
        ScrollThroughManyOffers(game);
    }

    // The offers are the game's own relic bundle many times over, added to what the server listed once the store has them.
    private static void ScrollThroughManyOffers(Playtest game)
    {
        game.Press("Store").WaitForScreen(IAPStoreScreen.kStateName).Watch(2);
        var template = Purchases.limitedTimeOffers.First(offer => offer.Name == "RelicBundle");
        var copies = Enumerable.Range(0, kOffers).Select(index => new LimitedTimeOfferData
        {
            guid = $"many{index}", Name = $"Many{index}", title = template.title, offerType = template.offerType, isMoneyOffer = false,
            displayOrder = index, currencyPricePoints = template.currencyPricePoints, offerLoots = template.offerLoots, storeBannerData = template.storeBannerData,
        }).ToList();
        Purchases.limitedTimeOffers.AddRange(copies);
        Purchases.ApplyOffers(new()
        {
            limitedTimeOffers = [.. copies.Select(offer => (OfferServerData)new UserOfferServerData { guid = offer.guid, id = offer.guid, expirationDate = DateTime.MaxValue, remainingPurchases = 1 })],
        });
        var screen = Scenes.FindAll<IAPStoreScreen>().Single();
        screen.InitializeOffers();
        game.Press("Limited").Watch(2);
        var list = screen.bundleRecycledScrollList.GetScrollRect();
        var area = UiSpace.ScreenRect(list.RectTransform);
        var (low, high) = (area.Center - new Vector2(0, area.Height * 0.35f), area.Center + new Vector2(0, area.Height * 0.35f));
        game.TakeSlowestFrame();
        for (var drag = 0; drag < 12; drag++)
            game.Drag(low, high, frames: 12).Step(4);
        if (list.VerticalPosition > 0.99f)
            (low, high) = (high, low);
        for (var drag = 0; drag < 12; drag++)
            game.Drag(low, high, frames: 12).Step(4);
        var slowest = game.TakeSlowestFrame();
        Assert.True(list.VerticalPosition < 0.9f, $"The list did not scroll: it rests at {list.VerticalPosition:0.00}.");
        game.Screenshot("store-many-offers");
        Console.WriteLine($"Store, {kOffers} offers, dragged through: slowest frame {slowest.TotalMilliseconds:0.0} ms");
        game.Press("Back").WaitForScreen("Splash").Watch(1);
    }
}
