using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Events;

/// <summary>A server with one daily event of one fight and one prize fight with score, rank and percentile rewards.</summary>
public abstract class EventsFixture : ServerFixture
{
    protected const string kDaily = "daily";
    protected const string kPrize = "prize";

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Economy.StartingLoot = [.. catalogue.Economy.StartingLoot, new(LootKind.Currency, "HardCurrency", 100), new(LootKind.Currency, "DailyEventTicket", 1)];
        var fight = new FightEntry([new(["a"])]) { XpOverride = 10, EnergyRequirement = 0 };
        var act = new ActEntry("daily-act", [new("daily-chapter", [new("daily-fight", fight) { IsFinal = true }]) { CompletionLoot = [Coins(30)] }]);
        catalogue.DailyEvents = [new(kDaily, act) { IsSkippable = true, FirstTimeCompletionLoot = [Coins(50)], FirstTimeFullCompletionLoot = [Gems(3)] }];
        catalogue.PrizeEvents =
        [
            new(kPrize)
            {
                WinPoints = 100, MinScore = 1, RestorePrice = new("HardCurrency", 15),
                ScoreRewards = [new(100, [Gems(5)]), new(250, [Coins(40)])],
                RankRewards = [new(1, [Gems(50)])],
                PercentileRewards = [new(10, [Gems(20)]), new(100, [Gems(1)])],
            },
        ];
        catalogue.Deployments = Errands();
        catalogue.Events = new() { StreakScoreMultipliers = [1, 1.5f, 2], StreakHardFightOffsets = [1, 2, 3], StreakLeastScoreShares = [0.6f, 0.8f, 1], StreakMostScoreShares = [0.9f, 1.2f, 1.5f], RefreshPrizeFightsCost = new("HardCurrency", 10) };
        return catalogue;
    }

    protected static LootEntry Coins(int amount) => new(LootKind.Currency, "SoftCurrency", amount);

    protected static LootEntry Gems(int amount) => new(LootKind.Currency, "HardCurrency", amount);

    protected static async Task<JsonObject> Listed(TestPlayer player, string guid) =>
        (await player.Send("GET events/US"))["activeEvents"]!.AsArray().OfType<JsonObject>().Single(entry => (string?)entry["guid"] == guid);

    /// <summary>
    /// Moves the clock to the first hour of the event's next instance, so that a test which lets hours pass stays in one instance
    /// whatever the wall's clock says when it runs.
    /// </summary>
    protected async Task StartEarlyInAnInstance(TestPlayer player, string guid)
    {
        var end = DateTimeOffset.FromUnixTimeMilliseconds((long)(await Listed(player, guid))["scheduleInstance"]!["endDate"]!);
        Pass(end - Now + TimeSpan.FromHours(1));
    }

    protected static async Task<string> InstanceOf(TestPlayer player, string guid) => (string)(await Listed(player, guid))["eventInstanceId"]!;

    protected static async Task<int> Balance(TestPlayer player, string currency)
    {
        var user = await player.Send("GET user");
        if (currency == "HardCurrency")
            return (int)user["hardCurrency"]!["free"]!;
        return user["otherCurrencies"]!.AsArray().Where(held => (string?)held!["type"] == currency).Select(held => (int)held!["amount"]!).FirstOrDefault();
    }

    /// <summary>Prepares the prize fights, starts the one at the index and ends it after the usual fight length.</summary>
    protected async Task<JsonNode> PlayPrize(TestPlayer player, string instance, string status, int index = 1)
    {
        var fights = (await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]!.AsArray();
        var id = (string)fights[index]!["id"]!;
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        Pass(TestPlayer.kFightLength);
        return await player.Send($"PUT fight/{id}/end?status={status}");
    }
}
