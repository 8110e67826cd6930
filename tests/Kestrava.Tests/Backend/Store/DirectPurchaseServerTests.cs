/*
 * Exercises the rotating direct-purchase stock through server requests: its timed turnover, the
 * sale of one item and the paid refresh. Each test takes a new guest, reads the stock, acts on it
 * and then compares answers and balances. Two stocks are told apart by the item ids that Ids takes
 * from the general tab. Requests sent together either share a transaction, and then count as one,
 * or each carry their own.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Store;

public sealed class DirectPurchaseServerTests : StoreFixture
{
    [Fact]
    public async Task TheStockHoldsItsTabsItemsAndTurnsOverOnItsTimer()
    {
        var player = await NewGuest();
        var store = await player.Send("GET directPurchase?rerollAllowed=true");
        var items = store["offers"]!["general"]!.AsArray();
        Assert.Equal(2, items.Count);
        Assert.Equal("general", (string?)store["tabsToShow"]![0]!["mappingName"]);
        Assert.Equal(10, (int)store["refreshCost"]!["amounts"]![0]!["amount"]!);
        long due = (long)store["refreshTimestamp"]!;

        Assert.Equal(store.ToJsonString(), (await player.Send("GET directPurchase?rerollAllowed=true")).ToJsonString());
        Pass(24 * 3600);
        // A day has passed, yet a read that forbids the reroll still gets the old stock. This read
        // must come before the next one, which turns the stock over.
        Assert.Equal(store.ToJsonString(), (await player.Send("GET directPurchase?rerollAllowed=false")).ToJsonString());
        var turned = await player.Send("GET directPurchase?rerollAllowed=true");
        // The timestamp is in milliseconds while Pass takes seconds, so one day adds 86,400,000 to
        // the earlier due time.
        Assert.Equal(due + 24 * 3600 * 1000L, (long)turned["refreshTimestamp"]!);
        Assert.NotEqual(Ids(store), Ids(turned));
    }

    [Fact]
    public async Task AnItemIsSoldOnceAndChargedOnce()
    {
        var player = await NewGuest();
        var item = (await player.Send("GET directPurchase"))["offers"]!["general"]![0]!;
        var (price, currency) = ((int)item["offer"]!["price"]!["amounts"]![0]!["amount"]!, (string)item["offer"]!["price"]!["amounts"]![0]!["type"]!);
        int before = await Balance(player, currency);
        string buy = $"POST directPurchase/general/{(long)item["itemId"]!}/purchase";

        var repeated = await AtOnce(player, buy, sameTransaction: true);
        Assert.All(repeated, answer => Assert.Equal(repeated[0].ToJsonString(), answer.ToJsonString()));
        // The item is sold by now, so requests with their own transactions are refused instead of
        // replaying the sale, and the balance below falls by a single price.
        var others = await AtOnce(player, buy, sameTransaction: false);
        Assert.All(others, answer => Assert.Equal("InvalidItem", Code(answer)));

        Assert.Equal(before - price, await Balance(player, currency));
        Assert.True((bool)(await player.Send("GET directPurchase"))["offers"]!["general"]![0]!["purchased"]!);
    }

    [Fact]
    public async Task ATurnByHandCostsTheFlatPriceOnceAndKeepsTheTimer()
    {
        var player = await NewGuest();
        long due = (long)(await player.Send("GET directPurchase"))["refreshTimestamp"]!;
        var answers = await AtOnce(player, "POST directPurchase/refresh", sameTransaction: true);
        Assert.All(answers, answer => Assert.Equal(answers[0].ToJsonString(), answer.ToJsonString()));
        Assert.Equal(due, (long)answers[0]["refreshTimestamp"]!);
        Assert.Equal(kStartingGems - 10, await Balance(player, "HardCurrency"));

        // 999 parses as an id but matches no item, while x is not a number, hence two different
        // codes.
        Assert.Equal("InvalidItem", Code(await player.Send("POST directPurchase/general/999/purchase")));
        Assert.Equal("ParameterIsInvalid", Code(await player.Send("POST directPurchase/general/x/purchase")));
    }

    [Fact]
    public async Task ConcurrentTurnsByHandEachChargeOnceAndEachTurnTheStock()
    {
        var player = await NewGuest();
        var first = Ids(await player.Send("GET directPurchase"));

        var answers = await AtOnce(player, "POST directPurchase/refresh", sameTransaction: false);
        var turned = answers.Where(answer => Code(answer) == "OK").ToList();

        Assert.NotEmpty(turned);
        Assert.Equal(kStartingGems - 10 * turned.Count, await Balance(player, "HardCurrency"));
        // With three successes, for example, 30 gems are gone and four different id lists must
        // exist: three new stocks and the first one.
        Assert.Equal(turned.Count + 1, turned.Select(Ids).Append(first).Select(ids => string.Join(',', ids)).Distinct().Count());
    }

    private static long[] Ids(JsonNode store) => [.. store["offers"]!["general"]!.AsArray().Select(item => (long)item!["itemId"]!)];
}
