/*
 * Runs the server on the catalogue exported from the game's definitions and compares what it
 * serves with those definitions. The tests read the store lists and tabs, shop as a new guest, and
 * match the shared numbers and pity picks against the game's own constants and screen rules. A
 * definition that the export loses, or a number that differs between the two sides, shows up here.
 * Code is borrowed from StoreFixture, since this class derives from ServerFixture directly.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Collectibles;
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
        // Both sides are sorted because the order of the list doesn't matter, but a missing, extra
        // or repeated relic fails.
        Assert.Equal(RelicDefinitions.All.Select(relic => relic.guid).Order(), gachas.Order());

        var offers = await player.Send("GET offers/US");
        Assert.All(new[] { "currencyStoreOffers", "bundleStoreOffers", "limitedTimeOffers", "adStoreOffers" }, list => Assert.NotEmpty(offers[list]!.AsArray()));

        var store = await player.Send("GET directPurchase");
        // Here the order does matter: the tabs must arrive in exactly this sequence, and each
        // holds four items.
        Assert.Equal(
            [StoreDefinitions.kGeneralTab, StoreDefinitions.kLustriteTab, StoreDefinitions.kBattleTab, StoreDefinitions.kSkillPointTab],
            store["tabsToShow"]!.AsArray().Select(tab => (string)tab!["mappingName"]!));
        Assert.All(store["offers"]!.AsObject(), tab => Assert.Equal(4, tab.Value!.AsArray().Count));
    }

    /// <summary>The store's tabs sort the listed offers by their kind: each tab has one at least, and a featured group's offers are all on sale.</summary>
    [Fact]
    public async Task EveryTabOfTheStoreScreenFindsAnOfferInTheLists()
    {
        var player = await NewGuest();
        var offers = await player.Send("GET offers/US");
        // Advert offers are left out of this set, so an offer found only in that list doesn't
        // count as listed.
        var listed = new[] { "currencyStoreOffers", "bundleStoreOffers", "limitedTimeOffers" }
            .SelectMany(list => offers[list]!.AsArray().Select(offer => (string)offer!["guid"]!)).ToHashSet();
        OfferData[] definitions = [.. StoreDefinitions.CurrencyOffers, .. StoreDefinitions.ScheduledOffers, .. StoreDefinitions.PersonalOffers];
        var featured = StoreDefinitions.FeaturedGroups.SelectMany(group => group.GetOffersList()).ToHashSet();

        // Featured offers are removed first, so each kind must be found among the listed offers
        // outside the featured groups.
        var kinds = definitions.Where(offer => listed.Contains(offer.guid) && !featured.Contains(offer)).Select(offer => offer.offerType).ToHashSet();
        // Superset takes the required kinds first and allows more: further kinds among the offers
        // don't fail the test, but a missing one does.
        Assert.Superset(new HashSet<OfferData.OfferType> { OfferData.OfferType.Subscription, OfferData.OfferType.LimitedOffers, OfferData.OfferType.Recurring, OfferData.OfferType.Currency }, kinds);
        Assert.All(featured, offer => Assert.Contains(offer.guid, listed));
    }

    [Fact]
    public async Task ANewPlayerBuysAndOpensARelicAndClaimsTheFreeOnes()
    {
        var player = await NewGuest();
        var bought = await player.Send($"POST store/gacha/buy/{RelicDefinitions.Standard.guid}?count=1");
        var prizes = bought["rewards"]![0]!.AsArray();
        // One relic must yield both a fighter and currency, so the two checks look through the
        // same prize list.
        Assert.Contains(prizes, reward => reward!["characterReward"] is JsonObject);
        Assert.Contains(prizes, reward => reward!["currencyReward"] is JsonObject);
        Assert.Equal("OK", StoreFixture.Code(await player.Send($"POST store/gacha/buy/{RelicDefinitions.Hourly.guid}?count=1")));
        Assert.Equal("OK", StoreFixture.Code(await player.Send($"POST store/gacha/buy/{RelicDefinitions.Daily.guid}?count=1")));
        // The jackpot relic has to cost more than the gems a new player has left after the first
        // purchase.
        Assert.Equal("NotEnoughHardCurrency", StoreFixture.Code(await player.Send($"POST store/gacha/buy/{RelicDefinitions.Jackpot.guid}?count=1")));
        // A subscription can't be bought through the call for currency offers, even though its
        // guid is a real one.
        Assert.Equal("InvalidSoftCurrencyProduct", StoreFixture.Code(await player.Send($"POST offers/currency/{StoreDefinitions.Subscription.guid}/purchase?isLTO=False&isUserOffer=False")));
    }

    /// <summary>The numbers that both sides must agree on reach the server through the catalogue, from the game's own settings.</summary>
    [Fact]
    public async Task TheServerTakesTheGamesSharedNumbersFromTheCatalogue()
    {
        var player = await NewGuest();
        var chat = await player.Send("GET chat/info");
        var game = Kestrava.Assets.Definitions.Tuning.DefaultGameSettings.Make();
        Assert.Equal((game.chatIdealChannelOccupancy, game.chatMaxChannelOccupancy), ((int)chat["idealChannelOccupancy"]!, (int)chat["maxChannelOccupancy"]!));
        // The level cap is checked on rules loaded from the server's folder, so the number must
        // survive being written to the catalogue and read back.
        Assert.Equal(Profile.kMaxPlayerLevel, Kestrava.Backend.Definitions.GameRules.Load(Folder).PlayerLadder.Cap);

        var pity = CatalogueExport.Make().Pity;
        // The guids are compared by position, so two swapped relics fail even though all four are
        // present.
        Assert.Equal(
            [RelicDefinitions.Premiere.guid, RelicDefinitions.Jackpot.guid, RelicDefinitions.GoldFighters.guid, RelicDefinitions.DiamondFighters.guid],
            [pity.Premiere, pity.Jackpot, pity.GoldFighters, pity.DiamondFighters]);
        Assert.Equal((PitySystemManager.kPickCount, PitySystemManager.PremiereUnlock), (pity.Picks, pity.PremiereUnlock));
    }

    /// <summary>Whatever the pity picks screen lists, saved five at a time, the server takes: a pick it refuses could never be granted.</summary>
    [Theory]
    [InlineData(RarityTier.Gold)]
    [InlineData(RarityTier.Diamond)]
    public async Task EveryFighterThatThePicksScreenOffersIsAPickThatTheServerKeeps(RarityTier tier)
    {
        var player = await NewGuest();
        var offered = FighterDefinitions.Variants.Where(variant => PitySelectScreen.CanBePicked(variant, tier)).Select(variant => variant.guid).ToList();
        // With fewer fighters than one full set of picks, the loop below could not build a request
        // of the required size.
        Assert.True(offered.Count >= PitySelectScreen.kPickCount, $"{offered.Count} {tier} fighters to pick from");

        for (var start = 0; start < offered.Count; start += PitySelectScreen.kPickCount)
        {
            // The last group is filled up from the start of the list, because a short set would be
            // refused. With seven fighters and five picks, the second round takes the sixth and
            // seventh, then the first three; Distinct keeps a fighter from appearing twice.
            var picks = offered.Skip(start).Concat(offered).Distinct().Take(PitySelectScreen.kPickCount).ToArray();
            Assert.Equal("OK", StoreFixture.Code(await player.Send("PUT user/gachaPity", new { fighters = picks, tier = tier.ToString() })));
            // Each round replaces the picks saved by the one before, and they must come back
            // complete and in the order sent.
            Assert.Equal(picks, (await player.Send("GET user/gachaPity"))[tier == RarityTier.Gold ? "goldFighters" : "diamondFighters"].Deserialize<string[]>());
        }
    }
}
