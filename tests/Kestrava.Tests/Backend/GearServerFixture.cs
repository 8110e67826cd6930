using Kestrava.Backend.Hosting;
using System.Text.Json.Nodes;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend;

/// <summary>
/// The small server with prices for cards, assist moves, artifacts and collection room, a gold card for fighter A, and
/// a way to give a player what no call grants yet.
/// </summary>
public abstract class GearServerFixture : ServerFixture
{
    protected const string kSoft = "SoftCurrency";
    protected const string kHard = "HardCurrency";
    protected const string kUniversalRunes = "UniversalRerollRune";

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        return catalogue with
        {
            Economy = catalogue.Economy with { BaseGearSalePricePerTier = [10, 20, 30, 40] },
            Gear = new()
            {
                CardUpgradeCosts = [100, 200, 300],
                CardUpgradeCostTierMultipliers = [1, 2, 3, 4],
                CardSalePercent = 0.5f,
                RerollStatCost = 2,
                AssistMoveUpgradeCosts = [[new(kSoft, 50)], [new(kSoft, 60), new("AssistEvoCurrency", 1)]],
                AssistMoveBaseSalePrice = [new(kSoft, 20)],
                AssistMoveSalePercent = 0.5f,
                NodeModifierUpgradeCosts = [40, 80],
                NodeModifierUpgradeCostTierMultipliers = [1, 3],
                NodeModifierBaseSalePricePerTier = [15, 45],
                NodeModifierSalePercent = 0.5f,
                Collections =
                [
                    new(CollectionRoom.kGear, 10, 14, 2, [new(kHard, 5)]), new(CollectionRoom.kCharacter, 20, 20, 5, [new(kHard, 5)]),
                    new(CollectionRoom.kNodeModifier, 10, 11, 1, [new(kSoft, 100)]), new(CollectionRoom.kAssistMove, 10, 30, 5, [new(kHard, 1)]),
                ],
                MaxLoadouts = 2,
            },
            Cards =
            [
                .. catalogue.Cards, new("a-gold", "A", GearType.SpecialMove, 2, RarityTier.Gold, 1, 1),
                new("b-extra", "B", GearType.SpecialMove, 2, RarityTier.Bronze, 1, 1),
            ],
            StatTables = [.. catalogue.StatTables, new(RarityTier.Gold, 2, [new("x"), new("y"), new("z")])],
            NodeModifiers = [new("relic", RarityTier.Bronze), new("idol", RarityTier.Silver)],
        };
    }

    protected static string IdOf(TestPlayer player) => $"{player.Login["user"]!["id"]}";

    /// <summary>Changes the player's stored document between calls, in the fixture's server's data or another's.</summary>
    private protected void Change(TestPlayer player, Action<Player> change, ServerOptions? options = null)
    {
        using var sql = OpenStore(options);
        var document = PlayerStore.Load(sql, IdOf(player));
        change(document);
        PlayerStore.Save(sql, document);
    }

    protected void Give(TestPlayer player, string currency, int amount) => Change(player, document => document.Currencies[currency] = amount);

    /// <summary>Gives the player a card of that definition and hands back its id.</summary>
    protected string GiveCard(TestPlayer player, string cardGuid, params string[] stats)
    {
        var id = Guid.NewGuid().ToString("N");
        Change(player, document => document.Cards.Add(new(id, cardGuid, stats)));
        return id;
    }

    protected string GiveNodeModifier(TestPlayer player, string guid, int level = 1)
    {
        var id = Guid.NewGuid().ToString("N");
        Change(player, document => document.NodeModifiers.Add(new(id, guid) { Level = level }));
        return id;
    }

    protected static async Task<int> Balance(TestPlayer player, string currency)
    {
        var user = await player.Send("GET user");
        return currency switch
        {
            kSoft => (int)user["softCurrency"]!["free"]!,
            kHard => (int)user["hardCurrency"]!["free"]!,
            _ => user["otherCurrencies"]!.AsArray().FirstOrDefault(held => (string?)held!["type"] == currency)?["amount"]?.GetValue<int>() ?? 0,
        };
    }

    /// <summary>The owned thing of that id in the collection's list, or null once it is gone.</summary>
    protected static async Task<JsonNode?> Owned(TestPlayer player, string list, string id) =>
        (await player.Send("GET user/collection"))[list]!.AsArray().FirstOrDefault(item => (string?)item!["id"] == id);

    /// <summary>The same call sent at once from several clients; gives each answer.</summary>
    protected static Task<JsonNode[]> AtOnce(TestPlayer player, int times, string call, object? body = null) =>
        Task.WhenAll(Enumerable.Range(0, times).Select(_ => player.Send(call, body)));

    /// <summary>A call sent again with the same transaction id, as the client does when it got no answer.</summary>
    protected static async Task<(string First, string Again)> Twice(TestPlayer player, string call, object? body = null)
    {
        var id = ("X-KV-TRANS-ID", Guid.NewGuid().ToString("N"));
        return ($"{await player.Send(call, body, id)}", $"{await player.Send(call, body, id)}");
    }
}
