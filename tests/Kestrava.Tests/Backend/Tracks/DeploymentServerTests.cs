/*
 * Follows deployments through their life: offered, started with fighters, claimed or replaced, and
 * offered anew under another id. The first test runs the short offer and hurries it to its end;
 * the second replaces the medium one and uses up the day's starts. Both read the offers in the
 * order short, medium, long and address them by instance id, which stops working once its offer is
 * claimed or replaced. Prices are checked against the gems that Catalogue adds to the starting
 * loot.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Tracks;

public sealed class DeploymentServerTests : ServerFixture
{
    private const int kGems = 500;

    // One offer of each length; the long one wants a gold fighter. Two starts a day.
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Economy = catalogue.Economy with { StartingLoot = [.. catalogue.Economy.StartingLoot, new(LootKind.Currency, "HardCurrency", kGems)] };
        LootEntry[] bonus = [new(LootKind.Currency, "SoftCurrency", 90)];
        // The errand takes one fighter and the medium offers take two. There are two medium offers
        // so that a replacement has a different one to turn to.
        catalogue.Deployments = new(
            [new("errand", 100, bonus, [new()]) { Bonuses = [new(DeploymentBonusKind.Element, ["Fire"], false, 1)] }],
            [new("watch", 200, bonus, [new(), new()]), new("patrol", 200, bonus, [new(), new()])],
            [new("voyage", 400, bonus, [new(RarityTier.Gold)])])
        {
            // These numbers carry the sums in the tests: a 60-minute run with a top price of 30
            // costs 15 to finish at half time, and a replacement costs 20.
            ShortMinutes = 60, RefreshPrice = new("HardCurrency", 20), ShortHurryUpMaxPrice = new("HardCurrency", 30), MaxPerDay = 2,
        };
        return catalogue;
    }

    [Fact]
    public async Task ADeploymentRunsOnTheClockKeepsItsFighterFromFightsAndIsClaimedOnceEarlyForThePriceOfTheTimeLeft()
    {
        var player = await NewGuest();
        var offered = await Deployments(player);
        Assert.Equal(["Short", "Medium", "Long"], offered.Select(record => (string)record["durationCategory"]!));
        Assert.All(offered, record => Assert.Null(record["completionTimestamp"]));
        Assert.All(offered, record => Assert.True((long)record["deploymentResetDate"]! > Now.ToUnixTimeMilliseconds()));
        string id = (string)offered[0]["deploymentInstanceBackendId"]!;
        string away = player.Team[0];

        // Two fighters for a place of one are refused, and the offer stays open for the proper
        // start that follows.
        Assert.Equal("DeploymentInvalidCharacterCount", (string?)await player.Send($"POST deployments/{id}", new { teamIds = player.Team[..2] }));
        var started = await player.Send($"POST deployments/{id}", new { teamIds = new[] { away } });
        Assert.Equal([away], started["assignedCharacterInstanceIds"]!.AsArray().Select(entry => (string)entry!));
        Assert.Equal("DeploymentInvalidCompletionStatus", (string?)await player.Send($"POST deployments/{id}", new { teamIds = new[] { away } }));
        // The fighter that is away belongs to the team, so the fight cannot start.
        Assert.Equal("CharacterLockedByEventMap", await player.Start("first"));
        // Claiming without hurrying is refused while time is left.
        Assert.Equal("DeploymentInvalidCompletionStatus", (string?)await player.Send($"PUT deployments/{id}/claim?hurryUp=False"));

        // Half of the 60 minutes passes, so half of the top price is due.
        Pass(TimeSpan.FromMinutes(30));
        long experience = (long)(await player.Fighter(0))["experience"]!;
        // Three hurried claims race. The winner gets the next offer as an object; the others find
        // the old instance gone.
        var claims = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => player.Send($"PUT deployments/{id}/claim?hurryUp=True")));
        var next = Assert.Single(claims, claim => claim is JsonObject)!;
        Assert.All(claims.Where(claim => claim != next), claim => Assert.Equal("DeploymentInstanceNotFound", (string?)claim));
        // 500 - 15 = 485 shows that the price was taken once, not for each of the three calls.
        Assert.Equal(kGems - 15, await Gems(player));
        Assert.NotEqual(id, (string)next["deploymentInstanceBackendId"]!);
        Assert.Null(next["completionTimestamp"]);
        // The record of the new offer also carries the rewards of the finished run.
        var rewards = next["rewards"]![0]!["rewards"]!.AsArray();
        Assert.Contains(rewards, reward => (string?)reward!["type"] == "CharacterXp");
        Assert.Contains(rewards, reward => (string?)reward!["type"] == "Currency");
        Assert.True((long)(await player.Fighter(0))["experience"]! > experience);
        // The claim has released the fighter, so the team is no longer locked.
        Assert.NotEqual("CharacterLockedByEventMap", await player.Start("first"));
    }

    [Fact]
    public async Task AnOfferIsReplacedForItsPriceAndStartsAreCountedByTheDay()
    {
        var player = await NewGuest();
        var offered = await Deployments(player);
        string medium = (string)offered[1]["deploymentInstanceBackendId"]!;
        var replaced = await player.Send($"PUT deployments/{medium}/refresh");
        // With two medium offers in the catalogue, the replacement has to be the other one.
        Assert.NotEqual((string)offered[1]["deploymentGuid"]!, (string)replaced["deploymentGuid"]!);
        Assert.Equal(kGems - 20, await Gems(player));
        // The first read after the replacement tells 1 and the next tells 0, so another read
        // placed before these two would break the check.
        Assert.Equal(1, (int)(await Deployments(player))[0]["numberOfDeploymentsRefreshed"]!);
        Assert.Equal(0, (int)(await Deployments(player))[0]["numberOfDeploymentsRefreshed"]!);
        Assert.Equal("DeploymentInstanceNotFound", (string?)await player.Send($"PUT deployments/{medium}/refresh"));

        var fighters = (await player.Send("GET user/collection"))["characters"]!.AsArray();
        string bronze = (string)fighters.First(fighter => (string?)fighter!["variantGuid"] != "c")!["id"]!;
        // Variant "c" serves as the gold fighter that the voyage demands. Any other fighter is
        // turned away with the character-count answer, even though the number sent is right.
        string gold = (string)fighters.First(fighter => (string?)fighter!["variantGuid"] == "c")!["id"]!;
        string voyage = (string)offered[2]["deploymentInstanceBackendId"]!;
        Assert.Equal("DeploymentInvalidCharacterCount", (string?)await player.Send($"POST deployments/{voyage}", new { teamIds = new[] { bronze } }));
        await player.Send($"POST deployments/{voyage}", new { teamIds = new[] { gold } });
        // The gold fighter is already away, so it is left out, and two others fill the patrol or
        // watch. This is the second start of the day, the most that MaxPerDay allows.
        await player.Send($"POST deployments/{(string)replaced["deploymentInstanceBackendId"]!}", new { teamIds = player.Team.Where(id => id != gold).Take(2).ToArray() });
        string errand = (string)offered[0]["deploymentInstanceBackendId"]!;
        Assert.Equal("DeploymentHitDailyMaximum", (string?)await player.Send($"POST deployments/{errand}", new { teamIds = new[] { bronze } }));

        Pass(TimeSpan.FromDays(1));
        Assert.Equal(0, (int)(await Deployments(player))[0]["numberOfDeploymentsStartedToday"]!);
        // The new day lifts the limit on starts, so the refusal now concerns the fighter: the
        // voyage is unclaimed and still holds it. The errand's id has outlived the change of day.
        Assert.Equal("CharacterLockedByEventMap", (string?)await player.Send($"POST deployments/{errand}", new { teamIds = new[] { gold } }));
    }

    private static async Task<List<JsonNode>> Deployments(TestPlayer player) => [.. (await player.Send("GET deployments")).AsArray().Select(record => record!)];

    /// <summary>
    /// Reads only the free part of the hard currency, where the starting 500 are expected.
    /// </summary>
    private static async Task<int> Gems(TestPlayer player) => (int)(await player.Send("GET user"))["hardCurrency"]!["free"]!;
}
