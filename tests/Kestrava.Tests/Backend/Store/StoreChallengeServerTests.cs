/*
 * Puts a pass of counting challenges into the store's catalogue, lets a guest buy, open and pay,
 * and compares the counts with what was done. The challenges differ in type and constraint, so one
 * run shows both what must count and what must not.
 */
using Kestrava.Tests.Backend.Tracks;

namespace Kestrava.Tests.Backend.Store;

/// <summary>The challenges of the store count the relics that the server opened, the offers it sold and the gems it took.</summary>
public sealed class StoreChallengeServerTests : StoreFixture
{
    private static readonly PassChallengeEntry[] kChallenges =
    [
        ChallengeProbe.Of("relics", ChallengeType.Misc_Gacha_Open),
        ChallengeProbe.Of("relic 3", ChallengeType.Misc_Gacha_Open, new ChallengeConstraintEntry("Gacha", "3")),
        ChallengeProbe.Of("relic 4", ChallengeType.Misc_Gacha_Open, new ChallengeConstraintEntry("Gacha", "4")),
        ChallengeProbe.Of("offers", ChallengeType.Misc_PurchaseOffer),
        ChallengeProbe.Of("coin offers", ChallengeType.Misc_PurchaseOffer, new ChallengeConstraintEntry("Offer", "coins")),
        ChallengeProbe.Of("gems spent", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", "HardCurrency")),
    ];

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        // The month's relics: relic 3 this month, and relic 3 only in the months other than this one.
        catalogue.Pass = ChallengeProbe.Pass(
        [
            .. kChallenges,
            ChallengeProbe.Of("this month's relics", ChallengeType.Misc_Gacha_Open, Monthly(month => month == Now.Month ? "3" : "4")),
            ChallengeProbe.Of("other months' relics", ChallengeType.Misc_Gacha_Open, Monthly(month => month == Now.Month ? "4" : "3")),
        ]);
        return catalogue;
    }

    [Fact]
    public async Task OpeningsPurchasesAndPaymentsCountAsTheServerBookedThem()
    {
        var player = await NewGuest();
        // Without openAll=false the three relics are opened by the purchase itself. The next two
        // are only kept, and count once the PUT opens them: 3 + 2 = 5.
        await player.Send("POST store/gacha/buy/3?count=3");
        await player.Send("POST store/gacha/buy/3?count=2&openAll=false");
        await player.Send("PUT user/gacha/open/3?count=2");
        // Three of relic 4 cost 30 shards and the guest has 20, so the refused purchase must leave
        // its count at 0.
        Assert.Equal("NotEnoughGachaShards", (string?)await player.Send("POST store/gacha/buy/4?count=3"));
        await player.Send("POST offers/currency/coins/purchase?isLTO=False&isUserOffer=False");
        int gems = kStartingGems - await Balance(player, "HardCurrency");

        Assert.Equal(
            ChallengeProbe.Table(new Dictionary<string, int> { ["relics"] = 5, ["relic 3"] = 5, ["relic 4"] = 0, ["this month's relics"] = 5, ["other months' relics"] = 0, ["offers"] = 1, ["coin offers"] = 1, ["gems spent"] = gems }),
            await ChallengeProbe.Counts(player));
        // The five relics alone cost 5 * 10 = 50 gems, so more than 50 shows that the offer's 30
        // are in the sum too.
        Assert.True(gems > 50);
    }

    /// <summary>
    /// Fills in a value for each of the twelve months and leaves the plain value empty.
    /// </summary>
    private static ChallengeConstraintEntry Monthly(Func<int, string> relicOf) =>
        new("Month", "") { MonthlyValues = Enumerable.Range(1, 12).ToDictionary(month => month, month => new[] { relicOf(month) }) };

}
