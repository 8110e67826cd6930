/*
 * Extends the small catalogue with what the store tests buy, open and claim, and gives them
 * helpers to read the results. The tests rely on its exact prices, limits and durations, so a
 * change to a number here shifts their expected balances. The helpers read balances and belongings
 * through the player's own calls, not from the store. AtOnce sends a call in parallel, where a
 * shared transaction id makes the copies one request and separate ids make them compete.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Store;

/// <summary>The small catalogue with a store: gachas, pity fighters, offers, the rotating store and ads.</summary>
public abstract class StoreFixture : ServerFixture
{
    protected const int kStartingGems = 1000;
    /// <summary>
    /// Enough for two of relic 4 at 10 shards each; tests count on a third being refused.
    /// </summary>
    protected const int kStartingShards = 20;
    protected const int kStartingCoins = 1000;

    /// <summary>
    /// Each of these becomes a Gold variant and has weight 1 in relic 4, so each is drawn one time
    /// in six.
    /// </summary>
    protected static readonly string[] goldFighters = ["g1", "g2", "g3", "g4", "g5", "g6"];
    protected static readonly string[] diamondFighters = ["d1", "d2", "d3", "d4", "d5", "d6"];

    /// <summary>
    /// Spreads the small catalogue's loot and variants in first and adds to them, so what its own
    /// tests use stays available. Gachas and offers are set whole.
    /// </summary>
    protected override ServerCatalogue Catalogue()
    {
        var small = SmallCatalogue();
        // The weights add up to 10, so a draw gives "a" in 60%, "g1" in 30% and "d1" in 10% of
        // cases.
        var plain = Table(Fighter("a", 6), Fighter("g1", 3), Fighter("d1", 1));
        return small with
        {
            Economy = small.Economy with
            {
                StartingLoot = [.. small.Economy.StartingLoot, Money("HardCurrency", kStartingGems), Money("SoftCurrency", kStartingCoins), Money("GoldGachaShard", kStartingShards)],
            },
            Variants =
            [
                .. small.Variants,
                .. goldFighters.Select(id => Variant(id, RarityTier.Gold)),
                .. diamondFighters.Select(id => Variant(id, RarityTier.Diamond)),
            ],
            Gachas =
            [
                new("3", new("HardCurrency", 10), [Set(plain)]),
                new("31", new("HardCurrency", 1), [Set(plain)])
                {
                    Denominations = [new(1, []), new(10, [Fighter("g2", 100)])],
                },
                new("4", new("GoldGachaShard", 10), [Set(Table([.. goldFighters.Select(id => Fighter(id, 1))]))]),
                new("1", null, [Set(Table(Money("SoftCurrency", 50)))]) { EarnSeconds = 3600 },
            ],
            Pity = new() { Premiere = "31", Jackpot = "36", GoldFighters = "4", DiamondFighters = "46", Picks = 5, PremiereUnlock = 100 },
            Offers =
            [
                new("coins", OfferList.Currency, new("HardCurrency", 30), [Money("SoftCurrency", 500)]) { PurchaseLimit = 2 },
                new("voucher", OfferList.LimitedTime, new("HardCurrency", 3), [new(LootKind.GachaVoucher, "1_31")]) { DurationHours = 24 },
                new("watch", OfferList.Ad, null, [Money("HardCurrency", 1)]),
                new("gems", OfferList.Bundle, null, [Money("HardCurrency", 500)]),
                new("rations", OfferList.Bundle, new("SoftCurrency", 200), [Money("GoldGachaShard", 5)]) { PurchaseLimit = 3 },
            ],
            DirectPurchase = new()
            {
                Tabs =
                [
                    new("general", [new(new(LootKind.Fighter, "a"), new("SoftCurrency", 100)), new(new(LootKind.Fighter, "g3"), new("HardCurrency", 60)),
                        new(Money("SoftCurrency", 10), new("HardCurrency", 1))], 2),
                ],
                RefreshSeconds = 24 * 3600,
                RefreshCost = new("HardCurrency", 10),
            },
            Ads = new() { MaxAdsBalance = 2, MinutesPerAd = 60, PacingMinutes = 5, Reward = [Money("SoftCurrency", 25)] },
        };

        static VariantEntry Variant(string id, RarityTier tier) => new(id, id.ToUpper(), 0, tier, Element.Fire, [new(600, 100)], "tree", 2, 3);
        // A set is itself a table whose entries are tables, so a gacha's loot is nested: set,
        // table, fighter or money.
        static LootEntry Set(params LootEntry[] tables) => new(LootKind.Table, Table: tables);
        static LootEntry Table(params LootEntry[] entries) => new(LootKind.Table, Table: entries);
        static LootEntry Fighter(string id, int weight) => new(LootKind.Fighter, id, Weight: weight);
    }

    protected static LootEntry Money(string currency, int amount) => new(LootKind.Currency, currency, amount);

    /// <summary>
    /// Gems and coins have objects of their own in the user's data, of which the "free" part is
    /// read. Other currencies stand in a list, and one with no entry there counts as 0.
    /// </summary>
    protected static async Task<int> Balance(TestPlayer player, string currency)
    {
        var user = await player.Send("GET user");
        if (currency is "HardCurrency" or "SoftCurrency")
            return (int)user[currency == "HardCurrency" ? "hardCurrency" : "softCurrency"]!["free"]!;
        var held = user["otherCurrencies"]!.AsArray().FirstOrDefault(entry => (string?)entry!["type"] == currency)?["amount"];
        return held is null ? 0 : (int)held;
    }

    protected static async Task<int> FighterCount(TestPlayer player) => (await player.Send("GET user/collection"))["characters"]!.AsArray().Count;

    /// <summary>
    /// Gives null when the player's list has no entry for that gacha.
    /// </summary>
    protected static async Task<JsonNode?> Owned(TestPlayer player, string gachaGuid) =>
        (await player.Send("GET user/gachas")).AsArray().FirstOrDefault(entry => (string?)entry!["guid"] == gachaGuid);

    /// <summary>Sends one call many times at once, each with its own transaction id, or all with the same one.</summary>
    protected static Task<JsonNode[]> AtOnce(TestPlayer player, string call, bool sameTransaction, int times = 12) =>
        Task.WhenAll(Enumerable.Range(0, times).Select(i => player.Send(call, header: ("X-KV-TRANS-ID", sameTransaction ? "same" : $"t{i}"))));

    /// <summary>
    /// TestPlayer.Send gives an error as a string node with the code's name, and data otherwise. So
    /// this fits only calls whose data is not itself a string, which would be taken for an error.
    /// </summary>
    internal static string Code(JsonNode answer) => answer.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string)answer! : "OK";
}
