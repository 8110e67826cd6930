/*
 * Covers buying, keeping, opening and converting gachas, along with vouchers, pity picks and timed
 * claims, by sending requests as a new guest. Most checks pair the answer with a later read of
 * balances, held gachas or fighters, so that a correct reply with a wrong charge still fails.
 * AtOnce sends the same call several times, under one transaction to test replay or under separate
 * ones to test competing spends. Listed and Drawn pull the wait time and the fighter ids out of
 * the JSON.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Store;

public sealed class GachaServerTests : StoreFixture
{
    [Fact]
    public async Task BuyingChargesEachGachaOnceAndOpensIt()
    {
        var player = await NewGuest();
        int fighters = await FighterCount(player);
        var answer = await player.Send("POST store/gacha/buy/3?count=3");

        Assert.Equal(3, answer["rewards"]!.AsArray().Count);
        Assert.Equal(kStartingGems - 30, await Balance(player, "HardCurrency"));
        Assert.Equal(fighters + 3, await FighterCount(player));

        // With openAll=false the gems are spent now and the rewards come later, so the answer is
        // empty and the two gachas are held until the open call. Opening costs nothing more: 30
        // and 20 gems make the 50 checked at the end.
        var held = await player.Send("POST store/gacha/buy/3?count=2&openAll=false");
        Assert.Empty(held["rewards"]!.AsArray());
        Assert.Equal(2, (int)(await Owned(player, "3"))!["count"]!);
        Assert.Equal(2, (await player.Send("PUT user/gacha/open/3?count=2"))["rewards"]!.AsArray().Count);
        // The entry stays in the owned list with a count of 0 after the last one is opened.
        Assert.Equal(0, (int)(await Owned(player, "3"))!["count"]!);
        Assert.Equal(kStartingGems - 50, await Balance(player, "HardCurrency"));
    }

    /// <summary>
    /// Each row must leave gems, shards and fighters at their starting values. At 10 gems apiece,
    /// 101 gachas cost 1,010, just more than a new guest has. The largest int checks overflow: ten
    /// times 2147483647 would wrap to -10 in 32 bits and look affordable.
    /// </summary>
    [Theory]
    [InlineData("POST store/gacha/buy/3?count=0", "ParameterIsInvalid")]
    [InlineData("POST store/gacha/buy/3?count=-2", "ParameterIsInvalid")]
    [InlineData("POST store/gacha/buy/nope?count=1", "InvalidGacha")]
    [InlineData("POST store/gacha/buy/3?count=101", "NotEnoughHardCurrency")]
    [InlineData("POST store/gacha/buy/3?count=2147483647", "NotEnoughHardCurrency")]
    [InlineData("POST store/gacha/buy/4?count=3", "NotEnoughGachaShards")]
    [InlineData("POST store/gacha/voucherBuy/31?denomination=1", "NotEnoughVouchers")]
    [InlineData("POST store/gacha/voucherBuy/31?denomination=2", "ParameterIsInvalid")]
    [InlineData("PUT user/gacha/open/3?count=1", "InvalidGacha")]
    [InlineData("POST store/gacha/convertToShards/3", "InvalidGacha")]
    [InlineData("POST store/gacha/convertToShards/4", "NoGachasToConvert")]
    public async Task RefusalsChargeAndGrantNothing(string call, string code)
    {
        var player = await NewGuest();
        int fighters = await FighterCount(player);
        Assert.Equal(code, Code(await player.Send(call)));
        Assert.Equal(kStartingGems, await Balance(player, "HardCurrency"));
        Assert.Equal(kStartingShards, await Balance(player, "GoldGachaShard"));
        Assert.Equal(fighters, await FighterCount(player));
    }

    [Fact]
    public async Task ShardGachasAreBoughtWithShardsAndTurnBackIntoThem()
    {
        var player = await NewGuest();
        await player.Send("POST store/gacha/buy/4?count=2&openAll=false");
        // Two gachas use up the starting shards exactly, which is why a count of 3 is refused in
        // the rows above.
        Assert.Equal(0, await Balance(player, "GoldGachaShard"));

        var reward = await player.Send("POST store/gacha/convertToShards/4");
        Assert.Equal(10, (int)reward["currencyReward"]!["amounts"]!["GoldGachaShard"]!);
        Assert.Equal(10, await Balance(player, "GoldGachaShard"));
        // One conversion turns back one of the two held gachas, for 10 shards, and leaves the
        // other.
        Assert.Equal(1, (int)(await Owned(player, "4"))!["count"]!);
    }

    [Fact]
    public async Task AGachaEarnedOverTimeIsClaimedOncePerWait()
    {
        var player = await NewGuest();
        Assert.Equal(0f, Listed(await player.Send("GET store/gachas/US"), "1"));
        Assert.Single((await player.Send("POST store/gacha/buy/1?count=1"))["rewards"]!.AsArray());
        Assert.Equal("GachaNotEarnedYet", Code(await player.Send("POST store/gacha/buy/1?count=1")));
        Assert.Equal(3600f, Listed(await player.Send("GET store/gachas/US"), "1"));

        // The wait is 3,600 seconds and its edge is tested from both sides: refused after 3,599,
        // granted one second later. The refused claim in between must not start the wait again.
        Pass(3599);
        Assert.Equal("GachaNotEarnedYet", Code(await player.Send("POST store/gacha/buy/1?count=1")));
        Pass(1);
        Assert.Equal("OK", Code(await player.Send("POST store/gacha/buy/1?count=1")));
        // The 100 coins are the sum of the two successful claims; the refused ones add nothing.
        Assert.Equal(kStartingCoins + 100, await Balance(player, "SoftCurrency"));
    }

    [Fact]
    public async Task ARepeatedPurchaseAnswersAsTheFirstAndChargesOnce()
    {
        var player = await NewGuest();
        var answers = await AtOnce(player, "POST store/gacha/buy/3?count=2", sameTransaction: true);

        Assert.All(answers, answer => Assert.Equal(answers[0].ToJsonString(), answer.ToJsonString()));
        Assert.Equal(kStartingGems - 20, await Balance(player, "HardCurrency"));
    }

    [Fact]
    public async Task ConcurrentPurchasesSpendNoMoreThanTheBalance()
    {
        var player = await NewGuest();
        int fighters = await FighterCount(player);
        var answers = await AtOnce(player, "POST store/gacha/buy/3?count=30", sameTransaction: false, times: 16);

        // Each request costs 300 gems, so three spend 900 and the remainder can't pay for a
        // fourth. Which three of the sixteen win is left open; only the totals are fixed.
        Assert.Equal(3, answers.Count(answer => Code(answer) == "OK"));
        Assert.All(answers.Where(answer => Code(answer) != "OK"), answer => Assert.Equal("NotEnoughHardCurrency", Code(answer)));
        Assert.Equal(kStartingGems - 900, await Balance(player, "HardCurrency"));
        Assert.Equal(fighters + 90, await FighterCount(player));
    }

    [Fact]
    public async Task AVoucherOpensItsDenominationWithItsBonusOnce()
    {
        var player = await NewGuest();
        await player.Send("GET offers/US");
        await player.Send("POST offers/currency/voucher/purchase?isLTO=True&isUserOffer=True");
        // The key of voucherCountMap is the denomination, the same 1 that the voucherBuy call
        // passes.
        Assert.Equal(1, (int)(await Owned(player, "31"))!["voucherCountMap"]!["1"]!);

        var answers = await AtOnce(player, "POST store/gacha/voucherBuy/31?denomination=1", sameTransaction: true);
        var rewards = answers[0]["rewards"]!.AsArray();
        // Ten draws come first and the bonus fighter is last, at index 10. The bonus doesn't count
        // towards pity, which stands at 10 and not 11.
        Assert.Equal(11, rewards.Count);
        Assert.Equal("g2", (string?)rewards[10]![0]!["characterReward"]!["variantGuid"]);
        Assert.Equal(10, (int)answers[0]["pity"]!["premiereRelicsCount"]!);
        Assert.Equal("NotEnoughVouchers", Code(await player.Send("POST store/gacha/voucherBuy/31?denomination=1")));
    }

    // The store keeps a premiere relic bought by the ten as the voucher of that size, so that its bonus comes when it is opened.
    [Fact]
    public async Task KeptPremiereRelicsBoughtByTheTenAreAVoucherAndSinglesStayRelics()
    {
        var player = await NewGuest();
        Assert.Empty((await player.Send("POST store/gacha/buy/31?count=10&openAll=false"))["rewards"]!.AsArray());
        await player.Send("POST store/gacha/buy/31?count=1&openAll=false");
        var held = await Owned(player, "31");
        // Ten bought in one call become one voucher of denomination 1, while the single stays in
        // the plain count. Together they cost 11 gems, and the voucher still opens into eleven
        // rewards.
        Assert.Equal((1, 1), ((int)held!["count"]!, (int)held["voucherCountMap"]!["1"]!));
        Assert.Equal(kStartingGems - 11, await Balance(player, "HardCurrency"));
        Assert.Equal(11, (await player.Send("POST store/gacha/voucherBuy/31?denomination=1"))["rewards"]!.AsArray().Count);
    }

    [Fact]
    public async Task PityPicksReplaceTheirTierAndTheHundredthPremierePullGrantsADiamondPick()
    {
        var player = await NewGuest();
        // The first fighter of each tier is left out of the picks, so that seeing g1 or d1 in a
        // draw shows that no replacement took place.
        string[] gold = goldFighters[1..], diamond = diamondFighters[1..];
        Assert.Equal("OK", Code(await player.Send("PUT user/gachaPity", new { fighters = gold, tier = "Gold" })));
        Assert.Equal("OK", Code(await player.Send("PUT user/gachaPity", new { fighters = diamond, tier = "Diamond" })));
        var pity = await player.Send("GET user/gachaPity");
        Assert.Equal(gold, pity["goldFighters"].Deserialize<string[]>());
        Assert.Equal(diamond, pity["diamondFighters"].Deserialize<string[]>());

        // A plain gacha draws its own gold fighter (three draws in ten, so forty draws all but surely hold one); the premiere gacha draws a pick in its place.
        var plain = Drawn(await player.Send("POST store/gacha/buy/3?count=40"));
        // At three in ten, forty draws all miss with a chance of 0.7 to the 40th power, less than
        // one in a million.
        Assert.Contains("g1", plain);
        var premiere = Drawn(await player.Send("POST store/gacha/buy/31?count=99"));
        Assert.DoesNotContain("g1", premiere);
        Assert.DoesNotContain("d1", premiere);
        Assert.Contains(premiere, gold.Contains);
        // The forty plain pulls didn't count: only the 99 premiere ones did, so the next premiere
        // pull is the hundredth.
        Assert.Equal(99, (int)(await player.Send("GET user/gachaPity"))["premiereRelicsCount"]!);

        var hundredth = await player.Send("POST store/gacha/buy/31?count=1");
        var loot = hundredth["rewards"]![0]!.AsArray();
        // The hundredth pull holds its normal draw and, after it, the granted diamond pick; the
        // counter then returns to 0.
        Assert.Equal(2, loot.Count);
        Assert.Contains((string?)loot[1]!["characterReward"]!["variantGuid"], diamond);
        Assert.Equal(0, (int)hundredth["pity"]!["premiereRelicsCount"]!);
    }

    /// <summary>
    /// The rows fail in turn for too few picks, a duplicate, a fighter of another tier, an unknown
    /// fighter and a tier that takes no picks. The Silver row mixes fighters of different tiers and
    /// still gets InvalidTier, so the tier's own error wins.
    /// </summary>
    [Theory]
    [InlineData("Gold", new[] { "g1", "g2", "g3", "g4" }, "ParameterIsInvalid")]
    [InlineData("Gold", new[] { "g1", "g2", "g3", "g4", "g4" }, "ParameterIsInvalid")]
    [InlineData("Gold", new[] { "g1", "g2", "g3", "g4", "d1" }, "InvalidCharacterVariant")]
    [InlineData("Gold", new[] { "g1", "g2", "g3", "g4", "nobody" }, "InvalidCharacterVariant")]
    [InlineData("Silver", new[] { "a", "b", "d", "g1", "g2" }, "InvalidTier")]
    [InlineData("Chrome", new[] { "g1", "g2", "g3", "g4", "g5" }, "InvalidTier")]
    public async Task PityPicksAreFiveDifferentFightersOfTheirTier(string tier, string[] fighters, string code)
    {
        var player = await NewGuest();
        Assert.Equal(code, Code(await player.Send("PUT user/gachaPity", new { fighters, tier })));
        Assert.Empty((await player.Send("GET user/gachaPity"))["goldFighters"]!.AsArray());
    }

    [Fact]
    public async Task DrawsComeFromThePlayersOwnDiceAndARestartDoesNotRerollThem()
    {
        var player = await NewGuest();
        await player.Send("POST store/gacha/buy/3?count=5&openAll=false");
        var first = await player.Send("PUT user/gacha/open/3?count=2", header: ("X-KV-TRANS-ID", "open"));

        await Restart();
        // Repeating the transaction id after the restart must return the first answer and open
        // nothing more: five bought less two opened leaves 3, where a second opening would leave
        // 1.
        var again = await player.Send("PUT user/gacha/open/3?count=2", header: ("X-KV-TRANS-ID", "open"));
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(3, (int)(await Owned(player, "3"))!["count"]!);
    }

    /// <summary>
    /// Single throws if the gacha is missing from the list or appears twice, so either case fails
    /// the test.
    /// </summary>
    private static float Listed(JsonNode list, string guid) =>
        (float)list["gachas"]!.AsArray().Single(gacha => (string?)gacha!["gachaGuid"] == guid)!["timeLeftToEarn"]!;

    /// <summary>
    /// Flattens the rewards of every gacha in the answer into fighter ids, in order. Rewards
    /// without a fighter, such as currency, give null and are dropped by OfType.
    /// </summary>
    private static string[] Drawn(JsonNode answer) =>
        [.. answer["rewards"]!.AsArray().SelectMany(gacha => gacha!.AsArray()).Select(reward => (string?)reward!["characterReward"]?["variantGuid"]).OfType<string>()];
}
