/*
 * Drives the battle pass through a test server's HTTP calls: won fights move challenge counts,
 * claimed challenges give points, and points open levels whose rewards can be claimed. The
 * overridden catalogue fixes small prices and amounts, and the totals that the tests expect are
 * worked out from it. Each test plays with its own new guest and moves the server's clock instead
 * of waiting. A refusal comes back as a string code, which the tests compare directly.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Tracks;

public sealed class PassServerTests : ServerFixture
{
    /// <summary>
    /// Also what the weekly challenge is worth and what one skip adds, so the totals written out in
    /// the tests (250, 300) change with it.
    /// </summary>
    private const int kPointsPerLevel = 100;

    // Four levels: coins on the free track (none at level 2), gems on the premium one; a daily challenge of two wins
    // worth a level and a half, and a weekly one of three wins worth a level.
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        // Fifty gems pay for one skip at 30 and leave 20, too few for a second.
        catalogue.Economy.StartingLoot = [.. catalogue.Economy.StartingLoot, new(LootKind.Currency, "HardCurrency", 50)];
        catalogue.Pass = new(
            "season",
            [Coins(10), Coins(20), new(LootKind.Nothing), Coins(40)],
            [.. Enumerable.Range(0, 4).Select(_ => new LootEntry(LootKind.Currency, "HardCurrency", 5))],
            [new("daily", PassPeriod.Daily, 2, 150), new("weekly", PassPeriod.Weekly, 3, kPointsPerLevel)])
        {
            // Levels count from 0, so 3 is the last of the four entries in each track, reached at
            // 3 * 100 = 300 points.
            PointsPerLevel = kPointsPerLevel, LastRegularLevel = 3, SkipPrice = new("HardCurrency", 30),
        };
        return catalogue;

        static LootEntry Coins(int amount) => new(LootKind.Currency, "SoftCurrency", amount);
    }

    [Fact]
    public async Task OnlyFightsWonMoveTheChallengesAndOnlyEarnedLevelsCanBeClaimed()
    {
        var player = await NewGuest();
        var pass = await player.Send("GET battlePass");
        Assert.Equal("season", (string?)pass["battlePassGuid"]);
        Assert.Equal(0, (int)pass["battlePassPoints"]!);
        Assert.Equal(4, pass["claimedFreeRewards"]!.AsArray().Count);
        Assert.Equal("season", (string?)(await player.Send("GET user"))["battlePassGuid"]);

        // With 0 points level 1 is out of reach, and with no win the daily challenge is
        // unfinished: each claim has its own refusal.
        Assert.Equal("NotEnoughBattlePassPoints", (string?)await player.Send("POST battlePass/claimReward/1/false"));
        Assert.Equal("ChallengeIsNotCompleted", (string?)await player.Send("PUT battlePass/claimChallenge/daily"));
        // The end of a won fight carries the challenges that it moved beside its data, where the client looks for them.
        var id = await player.Start("first");
        Pass(TestPlayer.kFightLength);
        using (var end = await player.Raw($"PUT fight/{id}/end?status=won"))
        {
            var body = await end.Content.ReadAsStringAsync();
            // The answer may come as base64 in plain text; it has to be decoded before it can be
            // parsed as JSON.
            if (end.Content.Headers.ContentType?.MediaType == "text/plain")
                body = Encoding.UTF8.GetString(Convert.FromBase64String(body));
            var moved = JsonNode.Parse(body)!["challenges"]!.AsArray();
            Assert.Equal([("daily", 1), ("weekly", 1)], moved.Select(record => ((string)record!["challengeGuid"]!, (int)record["count"]!)));
        }
        await player.Play("first", "lost");
        Assert.Equal(1, await Count(player, "dailyChallenges"));
        await player.Play("first", "won");
        Assert.Equal(2, await Count(player, "dailyChallenges"));

        Assert.Empty((await player.Send("PUT battlePass/claimChallenge/daily")).AsObject());
        // A challenge already claimed is refused with the same code as one that does not exist.
        Assert.Equal("BattlePassChallengeInvalid", (string?)await player.Send("PUT battlePass/claimChallenge/daily"));
        Assert.Equal("BattlePassChallengeInvalid", (string?)await player.Send("PUT battlePass/claimChallenge/nothing"));
        pass = await player.Send("GET battlePass");
        // Only the daily challenge has paid. Its 150 points reach level 1 (100) but not level 2
        // (200).
        Assert.Equal(150, (int)pass["battlePassPoints"]!);
        Assert.Equal("Claimed", (string?)pass["dailyChallenges"]![0]!["status"]);

        int coins = await player.Coins();
        var rewards = await player.Send("POST battlePass/claimReward/1/false");
        Assert.Equal(20, (int)rewards[0]!["currencyReward"]!["amounts"]!["SoftCurrency"]!);
        Assert.Equal(coins + 20, await player.Coins());
        Assert.Equal("BattlePassRewardAlreadyClaimed", (string?)await player.Send("POST battlePass/claimReward/1/false"));
        // Level 0 is already reached, so it is the inactive premium track that refuses this claim,
        // not a lack of points.
        Assert.Equal("BattlePassPremiumNotActive", (string?)await player.Send("POST battlePass/claimReward/0/true"));
        // Four levels have the indexes 0 to 3, so 4 and -1 lie just outside either end.
        Assert.Equal("BattlePassRewardNotFound", (string?)await player.Send("POST battlePass/claimReward/4/false"));
        Assert.Equal("BattlePassRewardNotFound", (string?)await player.Send("POST battlePass/claimReward/-1/false"));
        Assert.Equal(coins + 20, await player.Coins());
    }

    [Fact]
    public async Task ConcurrentClaimsOfAllRewardsAndChallengesPayOnce()
    {
        var player = await NewGuest();
        // Three wins finish both challenges: the daily one needs two and the weekly one three.
        for (int fight = 0; fight < 3; fight++)
            await player.Play("first", "won");
        // Four claims race for the same two challenges; paid once, they come to 150 + 100 = 250.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => player.Send("PUT battlePass/claimAllChallenges")));
        Assert.Equal(250, (int)(await player.Send("GET battlePass"))["battlePassPoints"]!);

        int coins = await player.Coins();
        var answers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => player.Send("POST battlePass/claimAllRewards")));
        // 250 points reach levels 0, 1 and 2, but level 2 holds nothing, so the four answers share
        // two rewards: 10 + 20 = 30 coins. Which answer carries them is left open, hence the sum.
        Assert.Equal(2, answers.Sum(answer => answer.AsArray().Count));
        Assert.Equal(coins + 30, await player.Coins());
        var claimed = (await player.Send("GET battlePass"))["claimedFreeRewards"]!.AsArray().Select(flag => (bool)flag!);
        // Level 2 was reached, yet it stays unclaimed because it had nothing to give.
        Assert.Equal([true, true, false, false], claimed);
    }

    [Fact]
    public async Task SkippingALevelIsPaidOnceAndStopsAtTheLastLevel()
    {
        var player = await NewGuest();
        Assert.Equal(kPointsPerLevel, (int)await player.Send("POST battlePass/skipLevel"));
        Assert.Equal(20, await Gems(player));
        Assert.Equal("NotEnoughHardCurrency", (string?)await player.Send("POST battlePass/skipLevel"));
        Assert.Equal(20, await Gems(player));
        Assert.Equal(kPointsPerLevel, (int)(await player.Send("GET battlePass"))["battlePassPoints"]!);

        for (int fight = 0; fight < 3; fight++)
            await player.Play("first", "won");
        await player.Send("PUT battlePass/claimAllChallenges");
        // The skip's 100 and the challenges' 250 would make 350; the points stop at the last
        // level's 300.
        Assert.Equal(300, (int)(await player.Send("GET battlePass"))["battlePassPoints"]!);
        // The player's 20 gems are also too few here, so this code shows that the last level is
        // checked before the price.
        Assert.Equal("BattlePassNotAvailable", (string?)await player.Send("POST battlePass/skipLevel"));
    }

    [Fact]
    public async Task ExpiriesLieAheadAndANewPeriodStartsItsCountsAgain()
    {
        // From the 20th the next month is near enough that the guest's sign-in still holds then.
        var now = Now.UtcDateTime;
        var twentieth = new DateTime(now.Year, now.Month, 20, 12, 0, 0, DateTimeKind.Utc).AddMonths(1);
        Pass(twentieth - now);
        var player = await NewGuest();
        await player.Play("first", "won");
        await player.Play("first", "won");
        await player.Send("PUT battlePass/claimAllChallenges");
        await player.Send("POST battlePass/claimReward/1/false");

        Pass(TimeSpan.FromDays(1));
        var pass = await player.Send("GET battlePass");
        // Two wins were counted yesterday; the new day starts again from 0, and the claimed status
        // goes with them.
        Assert.Equal(0, await Count(player, "dailyChallenges"));
        Assert.Equal("InProgress", (string?)pass["dailyChallenges"]![0]!["status"]);
        // This is the server's present time, a day after the twentieth at noon, so an expiry equal
        // to it would already fail.
        long tomorrow = new DateTimeOffset(twentieth.AddDays(1)).ToUnixTimeMilliseconds();
        foreach (var expiry in new[] { "dailyExpirationDate", "weeklyExpirationDate", "monthlyExpirationDate" })
            Assert.True((long)pass[expiry]! > tomorrow, expiry);
        Assert.True((long)(await player.Send("GET user"))["battlePassExpirationDate"]! > tomorrow);

        // Goes from the 21st at noon to 01:00 on the first of the following month; from 21 March
        // that is 10 days and 13 hours.
        Pass(new DateTime(twentieth.Year, twentieth.Month, 1, 1, 0, 0, DateTimeKind.Utc).AddMonths(1) - twentieth.AddDays(1));
        pass = await player.Send("GET battlePass");
        // The player had 150 points and a claimed level 1 before the month turned, so both checks
        // would fail if the season carried over.
        Assert.Equal(0, (int)pass["battlePassPoints"]!);
        Assert.DoesNotContain(pass["claimedFreeRewards"]!.AsArray(), flag => (bool)flag!);
    }

    private static async Task<int> Count(TestPlayer player, string list) => (int)(await player.Send("GET battlePass"))[list]![0]!["count"]!;

    private static async Task<int> Gems(TestPlayer player) => (int)(await player.Send("GET user"))["hardCurrency"]!["free"]!;
}
