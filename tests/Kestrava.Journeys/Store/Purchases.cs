using System.Globalization;

namespace Kestrava.Journeys.Store;

/// <summary>
/// A new guest short of gems is told so before anything is sent, then, with balances to spend, buys one offer of each kind
/// that the store sells for in-game currency: a featured bundle, a limited bundle, a personal offer, the recurring offer and
/// a pack of coins, each pressed quickly, then the hub's offer of gems for a show, and holds the balances to a fresh fetch
/// from the server after each.
/// </summary>
public sealed class Purchases : Journey
{
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2).CloseWhatTheHubPops();
        SetBalances(game, coins: 23150, gems: 215);
        game.Press("Store").WaitForScreen(IAPStoreScreen.kStateName).Watch(2);

        // 400 gems with 215: the shortage is shown and nothing is charged.
        game.Press(() => BuyButtonOf("HarbourFavourites")).WaitForText("A little short", 10).Watch(1).Screenshot("purchases-short-of-gems");
        Assert.False(Playtest.Shows("Confirm"), "A purchase that the balances cannot pay asked for confirmation.");
        game.Press("OK").Watch(1);
        AgreesWithServer(game, "a purchase short of gems", 23150, 215);

        SetBalances(game, coins: 100000, gems: 2000);
        // Each with what it changes of the two balances: its price, less the coins or gems that it brings.
        foreach (var (tab, offer, coins, gems) in new[]
        {
            ("Featured", "LanternNight", -40000, 0), ("Limited", "RelicBundle", 20000, -250), ("Limited", "PremiereVoucher", 0, -900),
            ("Regulars", "DockhandRations", -12000, 0),
        })
        {
            var (before, beforeGems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
            game.Press(tab).Watch(2);
            game.PressQuickly(() => BuyButtonOf(offer)).WaitForText("Confirm", 10).Watch(1).Screenshot($"purchases-{offer.ToLowerInvariant()}-confirm");
            game.Press("Confirm").WaitForText("Continue", 30).Watch(2).Screenshot($"purchases-{offer.ToLowerInvariant()}-rewards").Press("Continue").Watch(2);
            Assert.Equal((before + coins, beforeGems + gems), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
            AgreesWithServer(game, offer);
        }

        var (coinsBefore, gemsBefore) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
        game.Press("Coins").Watch(2);
        game.PressQuickly(() => Playtest.Pressables.FirstOrDefault(control => control.GetComponentInParent<IAPListItem>()?.GetClientData()?.Name == "CoinChest"))
            .WaitForText("Confirm", 10).Press("Confirm").WaitForText("Continue", 30).Watch(2).Screenshot("purchases-coin-chest").Press("Continue").Watch(2);
        Assert.Equal((coinsBefore + 10000, gemsBefore - 50), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        AgreesWithServer(game, "a coin chest");
        game.Press("Back").WaitForScreen("Splash").Watch(1);

        // The offer of gems for a show comes from the hub, not the store's lists.
        StoreSteps.DismissOfferPopup(game);
        StoreSteps.WatchTheAdOffer(game);
    }

    // The buy button of a bundle's row or of a featured group's card.
    private static Behaviour? BuyButtonOf(string offer) => Playtest.Pressables.FirstOrDefault(control =>
        control.GetComponentInParent<BundleOfferView>() is { purchaseButton: { } buy } && control.Transform.IsChildOf(buy.Transform)
        && ((control.GetComponentInParent<FeaturedBundleView>()?.GetServerData() ?? control.GetComponentInParent<BundleOfferStoreListItem>()?.GetServerData())
            ?.GetClientData()?.Name == offer));

    // What the store sells is paid from balances that a new guest lacks: they are written into the server's record, and the
    // game fetches them.
    private static void SetBalances(Playtest game, int coins, int gems)
    {
        game.ChangeEveryPlayer(string.Create(CultureInfo.InvariantCulture,
            $"json_set(document, '$.Currencies.SoftCurrency', {coins}, '$.Currencies.HardCurrency', {gems})"));
        var refreshed = false;
        Player.Refresh(_ => refreshed = true);
        game.WaitUntil(() => refreshed, 30, "the balances").Watch(1);
        Assert.Equal((coins, gems), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
    }

    private static void AgreesWithServer(Playtest game, string after, int? coins = null, int? gems = null)
    {
        var server = Events.MazeSteps.AgreesWithServerOnBalances(game, after);
        if (coins is { } expectedCoins)
            Assert.Equal((expectedCoins, (long?)gems), (server.Coins, (long?)server.Gems));
    }
}
