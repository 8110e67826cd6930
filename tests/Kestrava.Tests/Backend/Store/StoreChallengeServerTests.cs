namespace Kestrava.Tests.Backend.Store;

/// <summary>The challenges of the store count the relics that the server opened, the offers it sold and the gems it took.</summary>
public sealed class StoreChallengeServerTests : StoreFixture
{
    private static readonly PassChallengeEntry[] kChallenges =
    [
        Of("relics", ChallengeType.Misc_Gacha_Open),
        Of("relic 3", ChallengeType.Misc_Gacha_Open, new ChallengeConstraintEntry("Gacha", "3")),
        Of("relic 4", ChallengeType.Misc_Gacha_Open, new ChallengeConstraintEntry("Gacha", "4")),
        Of("offers", ChallengeType.Misc_PurchaseOffer),
        Of("coin offers", ChallengeType.Misc_PurchaseOffer, new ChallengeConstraintEntry("Offer", "coins")),
        Of("gems spent", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", "HardCurrency")),
    ];

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        LootEntry[] nothing = [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)];
        catalogue.Pass = new("season", nothing, nothing, kChallenges);
        return catalogue;
    }

    [Fact]
    public async Task OpeningsPurchasesAndPaymentsCountAsTheServerBookedThem()
    {
        var player = await NewGuest();
        await player.Send("POST store/gacha/buy/3?count=3");
        await player.Send("POST store/gacha/buy/3?count=2&openAll=false");
        await player.Send("PUT user/gacha/open/3?count=2");
        Assert.Equal("NotEnoughGachaShards", (string?)await player.Send("POST store/gacha/buy/4?count=3"));
        await player.Send("POST offers/currency/coins/purchase?isLTO=False&isUserOffer=False");
        int gems = kStartingGems - await Balance(player, "HardCurrency");

        var counts = (await player.Send("GET battlePass"))["monthlyChallenges"]!.AsArray()
            .ToDictionary(record => (string)record!["challengeGuid"]!, record => (int)record!["count"]!);
        Assert.Equal(
            new Dictionary<string, int> { ["relics"] = 5, ["relic 3"] = 5, ["relic 4"] = 0, ["offers"] = 1, ["coin offers"] = 1, ["gems spent"] = gems }
                .OrderBy(entry => entry.Key),
            counts.OrderBy(entry => entry.Key));
        Assert.True(gems > 50);
    }

    private static PassChallengeEntry Of(string guid, ChallengeType kind, params ChallengeConstraintEntry[] constraints) =>
        new(guid, PassPeriod.Monthly, 100_000, 10) { Kind = kind, Constraints = constraints };
}
