using System.Text.Json.Nodes;
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Stores;

namespace Kestrava.Tests.Backend.Store;

/// <summary>The server on the game's own catalogue: every store list and tab has something in it, and a new player can shop.</summary>
public sealed class GameStoreServerTests : ServerFixture
{
    protected override ServerCatalogue Catalogue() => CatalogueExport.Make();

    [Fact]
    public async Task EveryListAndTabOfTheStoreHoldsItsDefinitions()
    {
        var player = await NewGuest();
        var gachas = (await player.Send("GET store/gachas/US"))["gachas"]!.AsArray().Select(gacha => (string)gacha!["gachaGuid"]!);
        Assert.Equal(RelicDefinitions.All.Select(relic => relic.guid).Order(), gachas.Order());

        var offers = await player.Send("GET offers/US");
        Assert.All(new[] { "currencyStoreOffers", "bundleStoreOffers", "limitedTimeOffers", "adStoreOffers" }, list => Assert.NotEmpty(offers[list]!.AsArray()));

        var store = await player.Send("GET directPurchase");
        Assert.Equal(
            [StoreDefinitions.kGeneralTab, StoreDefinitions.kLustriteTab, StoreDefinitions.kBattleTab, StoreDefinitions.kSkillPointTab],
            store["tabsToShow"]!.AsArray().Select(tab => (string)tab!["mappingName"]!));
        Assert.All(store["offers"]!.AsObject(), tab => Assert.Equal(4, tab.Value!.AsArray().Count));
    }

    [Fact]
    public async Task ANewPlayerBuysAndOpensARelicAndClaimsTheFreeOnes()
    {
        var player = await NewGuest();
        var bought = await player.Send($"POST store/gacha/buy/{RelicDefinitions.Standard.guid}?count=1");
        var prizes = bought["rewards"]![0]!.AsArray();
        Assert.Contains(prizes, reward => reward!["characterReward"] is JsonObject);
        Assert.Contains(prizes, reward => reward!["currencyReward"] is JsonObject);
        Assert.Equal("OK", StoreFixture.Code(await player.Send($"POST store/gacha/buy/{RelicDefinitions.Hourly.guid}?count=1")));
        Assert.Equal("OK", StoreFixture.Code(await player.Send($"POST store/gacha/buy/{RelicDefinitions.Daily.guid}?count=1")));
        Assert.Equal("NotEnoughHardCurrency", StoreFixture.Code(await player.Send($"POST store/gacha/buy/{RelicDefinitions.Jackpot.guid}?count=1")));
        Assert.Equal("InvalidSoftCurrencyProduct", StoreFixture.Code(await player.Send($"POST offers/currency/{StoreDefinitions.Subscription.guid}/purchase?isLTO=False&isUserOffer=False")));
    }
}
