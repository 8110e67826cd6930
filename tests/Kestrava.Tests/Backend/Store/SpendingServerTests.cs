/*
 * Gives a guest something to spend, then sends the spending call twelve times under one
 * transaction id and twelve times under different ones. The first round may use up one unit, the
 * second only the rest.
 */
namespace Kestrava.Tests.Backend.Store;

/// <summary>What a player holds is spent once: a repeated request answers as the first, and concurrent ones spend no more than is held.</summary>
public sealed class SpendingServerTests : StoreFixture
{
    /// <summary>
    /// The last number is how many spendings can succeed: 20 shards buy two of relic 4 at 10 each,
    /// and of the two ad views the pacing lets through one.
    /// </summary>
    [Theory]
    [InlineData("POST store/gacha/buy/3?count=3&openAll=false", "PUT user/gacha/open/3?count=1", 3)]
    [InlineData("POST store/gacha/buy/4?count=2&openAll=false", "POST store/gacha/convertToShards/4", 2)]
    [InlineData("POST offers/currency/voucher/purchase?isLTO=True&isUserOffer=True", "POST store/gacha/voucherBuy/31?denomination=1", 1)]
    [InlineData("GET user/updates", "POST ads/offers/watch/claim", 1)]
    public async Task WhatIsHeldIsSpentOnce(string getting, string spending, int held)
    {
        var player = await NewGuest();
        await player.Send("GET offers/US");
        await player.Send(getting);

        var repeated = await AtOnce(player, spending, sameTransaction: true);
        Assert.Equal("OK", Code(repeated[0]));
        Assert.All(repeated, answer => Assert.Equal(repeated[0].ToJsonString(), answer.ToJsonString()));

        var others = await AtOnce(player, spending, sameTransaction: false);
        Assert.Equal(held - 1, others.Count(answer => Code(answer) == "OK"));
        Assert.NotEqual("OK", Code(await player.Send(spending)));
    }
}
