/*
 * Runs the store's offers and ads against a test server with the catalogue of StoreFixture. The
 * offer tests list, buy and refuse offers, and the ad tests follow the balance of views and the
 * wait between claims. Each test makes its own guest, so purchase limits and balances start
 * afresh. A limited-time offer must be listed before it can be bought, because the listing starts
 * its run. Errors come back as string nodes, which Code turns into names to compare.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Store;

public sealed class OfferServerTests : StoreFixture
{
    [Fact]
    public async Task TheListsHoldEveryOfferOfItsKind()
    {
        var player = await NewGuest();
        var lists = await player.Send("GET offers/US");

        // The lists are compared in order too: gems stands before rations in the catalogue, and so
        // it must here.
        Assert.Equal(["coins"], Guids(lists["currencyStoreOffers"]!));
        Assert.Equal(["gems", "rations"], Guids(lists["bundleStoreOffers"]!));
        Assert.Equal(["watch"], Guids(lists["adStoreOffers"]!));
        Assert.Equal(["voucher"], Guids(lists["limitedTimeOffers"]!));
        Assert.Equal(2, (int)lists["currencyStoreOffers"]![0]!["instances"]![0]!["remainingPurchases"]!);

        // A limited-time offer runs from the first listing, and is gone once it has run out.
        long expires = (long)lists["limitedTimeOffers"]![0]!["expirationDate"]!;
        // One hour and then 23 more make the 24 of the voucher's DurationHours. Listing it again
        // after the first hour must not move its end, and at exactly 24 hours it is already gone.
        Pass(3600);
        Assert.Equal(expires, (long)(await player.Send("GET offers/US"))["limitedTimeOffers"]![0]!["expirationDate"]!);
        Pass(23 * 3600);
        Assert.Empty((await player.Send("GET offers/US"))["limitedTimeOffers"]!.AsArray());
        Assert.Equal("InvalidSchedule", Code(await player.Send("POST offers/currency/voucher/purchase?isLTO=True&isUserOffer=True")));
    }

    [Fact]
    public async Task AnOfferIsChargedOnceAndNoMoreOftenThanItsLimit()
    {
        var player = await NewGuest();
        await player.Send("GET offers/US");
        // Twelve copies under one transaction id count as one purchase: each gets the first
        // answer, and 30 gems are taken once.
        var first = await AtOnce(player, "POST offers/currency/coins/purchase?isLTO=False&isUserOffer=False", sameTransaction: true);
        Assert.All(first, answer => Assert.Equal(first[0].ToJsonString(), answer.ToJsonString()));
        Assert.Equal(500, (int)first[0][0]!["currencyReward"]!["amounts"]!["SoftCurrency"]!);
        Assert.Equal(kStartingGems - 30, await Balance(player, "HardCurrency"));

        // Twelve different ids compete for what is left of the limit of 2. One has been bought
        // already, so one more succeeds and eleven are refused, which leaves 1000 - 60 gems and
        // 1000 + 2 * 500 coins.
        var more = await AtOnce(player, "POST offers/currency/coins/purchase?isLTO=False&isUserOffer=False", sameTransaction: false);
        Assert.Equal(1, more.Count(answer => Code(answer) == "OK"));
        Assert.All(more.Where(answer => Code(answer) != "OK"), answer => Assert.Equal("InvalidItem", Code(answer)));
        Assert.Equal(kStartingGems - 60, await Balance(player, "HardCurrency"));
        Assert.Equal(kStartingCoins + 1000, await Balance(player, "SoftCurrency"));
        Assert.Equal(0, (int)(await player.Send("GET offers/US"))["currencyStoreOffers"]![0]!["instances"]![0]!["remainingPurchases"]!);
    }

    // The client marks every offer but a shard offer as limited (a bundle as much as a personal offer), and a pack bought at
    // once as not: whatever the flags say, an offer of any list with a price is sold.
    [Theory]
    [InlineData("rations", "isLTO=True&isUserOffer=False", "SoftCurrency", 200)]
    [InlineData("rations", "isLTO=False&isUserOffer=False", "SoftCurrency", 200)]
    [InlineData("coins", "isLTO=True&isUserOffer=True", "HardCurrency", 30)]
    [InlineData("voucher", "isLTO=False&isUserOffer=False", "HardCurrency", 3)]
    public async Task AnOfferOfEveryListIsSoldWhateverTheFlagsSay(string offer, string flags, string currency, int price)
    {
        var player = await NewGuest();
        // Starts the voucher's run; without this listing its row would end in InvalidSchedule.
        await player.Send("GET offers/US");
        var before = await Balance(player, currency);
        // An error would be a string node, on which AsArray throws, so this line also proves that
        // the purchase went through. None of these offers pays out the currency it costs, so the
        // balance changes by the price alone.
        Assert.NotEmpty((await player.Send($"POST offers/currency/{offer}/purchase?{flags}")).AsArray());
        Assert.Equal(before - price, await Balance(player, currency));
    }

    /// <summary>
    /// The guest has listed no offers, so the voucher is not running yet. The offers gems and watch
    /// have no price in the catalogue, and coins is no ad offer. As gems and watch would pay out
    /// gems if sold, the unchanged gem balance rules out a grant as well as a charge.
    /// </summary>
    [Theory]
    [InlineData("POST offers/currency/gems/purchase?isLTO=False&isUserOffer=False", "InvalidSoftCurrencyProduct")]
    [InlineData("POST offers/currency/watch/purchase?isLTO=False&isUserOffer=False", "InvalidSoftCurrencyProduct")]
    [InlineData("POST offers/currency/nothing/purchase?isLTO=False&isUserOffer=False", "InvalidItem")]
    [InlineData("POST offers/currency/voucher/purchase?isLTO=True&isUserOffer=True", "InvalidSchedule")]
    [InlineData("POST offers/currency/coins/purchase?isLTO=maybe&isUserOffer=False", "ParameterIsInvalid")]
    [InlineData("POST ads/offers/coins/claim", "InvalidItem")]
    public async Task OffersThatCannotBeBoughtChargeNothing(string call, string code)
    {
        var player = await NewGuest();
        Assert.Equal(code, Code(await player.Send(call)));
        Assert.Equal(kStartingGems, await Balance(player, "HardCurrency"));
    }

    /// <summary>
    /// The guest starts with the full 2 views, and the claims at minutes 0 and 5 use them up. The
    /// ad offer draws on the same balance and the same pacing as the plain claim.
    /// </summary>
    [Fact]
    public async Task AdsRegenerateUpToTheirBalanceAndArePaced()
    {
        var player = await NewGuest();
        Assert.Equal(2, (int)(await player.Send("GET user/updates"))["adsAvailable"]!);

        var claimed = await player.Send("GET ads/claim");
        Assert.Equal(25, (int)claimed["rewardList"]![0]!["currencyReward"]!["amounts"]!["SoftCurrency"]!);
        Assert.Equal((1, 2, 5), Counters(claimed));

        // Within the pacing nothing is rewarded, an ad offer included.
        Assert.Empty((await player.Send("GET ads/claim"))["rewardList"]!.AsArray());
        Assert.Equal("InvalidSchedule", Code(await player.Send("POST ads/offers/watch/claim")));
        Pass(5 * 60);
        Assert.Equal(1, (int)(await player.Send("POST ads/offers/watch/claim"))[0]!["currencyReward"]!["amounts"]!["HardCurrency"]!);
        Pass(5 * 60);
        // Five minutes after the last reward the pacing is over, so this claim is empty only
        // because no view is left.
        var empty = await player.Send("GET ads/claim");
        Assert.Empty(empty["rewardList"]!.AsArray());
        Assert.Equal(0, Counters(empty).Available);

        // One view comes back an hour after the balance was first below its bound, and it never exceeds the bound.
        Pass(50 * 60 - 1);
        // It is now 10 minutes + 49:59 since the first claim, one second short of the hour. The
        // view is due an hour after minute 0, not after the second claim at minute 5.
        Assert.Equal(0, (int)(await player.Send("GET user/updates"))["adsAvailable"]!);
        Pass(1);
        Assert.Equal(1, (int)(await player.Send("GET user/updates"))["adsAvailable"]!);
        Pass(10 * 3600);
        Assert.Equal(2, (int)(await player.Send("GET user/updates"))["adsAvailable"]!);
        Assert.Equal(kStartingCoins + 25, await Balance(player, "SoftCurrency"));
    }

    [Fact]
    public async Task ConcurrentAdClaimsRewardOneView()
    {
        var player = await NewGuest();
        var answers = await AtOnce(player, "GET ads/claim", sameTransaction: false);
        // Two views are held, yet one of the twelve claims is rewarded: the first starts the
        // pacing, and the others fall within it without using up the second view.
        Assert.Single(answers, answer => answer["rewardList"]!.AsArray().Count > 0);
        Assert.Equal(kStartingCoins + 25, await Balance(player, "SoftCurrency"));
        Assert.Equal(1, (int)(await player.Send("GET user/updates"))["adsAvailable"]!);
    }

    /// <summary>
    /// Reads the counters that a claim's answer carries even when its reward list is empty.
    /// </summary>
    private static (int Available, int Max, int Pacing) Counters(JsonNode claim) =>
        ((int)claim["adsAvailable"]!, (int)claim["maxAdsBalance"]!, (int)claim["adPacingDurationMinutes"]!);

    private static string[] Guids(JsonNode list) => [.. list.AsArray().Select(offer => (string)offer!["guid"]!)];
}
