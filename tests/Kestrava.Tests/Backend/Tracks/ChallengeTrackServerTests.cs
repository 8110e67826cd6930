/*
 * Exercises the daily challenge track: challenges earn points when claimed, and the points open
 * reward thresholds. The first test claims step by step and checks each refusal, the second claims
 * everything at once and crosses into the next day, and the third fills the bar with single
 * claims. All three rest on the numbers in Catalogue, so changing a goal, a point value or a
 * reward means working out the expected sums again.
 */
namespace Kestrava.Tests.Backend.Tracks;

public sealed class ChallengeTrackServerTests : ServerFixture
{
    // Three challenges of one, two and three wins worth 60, 30 and 50 points, more than the bar holds; thresholds at 50 and 100 points.
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.ChallengeTrack = new(
            [new("one", PassPeriod.Daily, 1, 60), new("two", PassPeriod.Daily, 2, 30), new("three", PassPeriod.Daily, 3, 50)],
            [[new(LootKind.Currency, "SoftCurrency", 11)], [new(LootKind.Currency, "SoftCurrency", 22)]]);
        return catalogue;
    }

    [Fact]
    public async Task ChallengesAndThresholdsAreClaimedOnceAndOnlyWhenEarned()
    {
        var player = await NewGuest();
        // The flag stays up until the player reports the challenges as seen, and comes back with
        // the next day's set.
        Assert.True((bool)(await player.Send("GET challenges"))["newChallengesAvailable"]!);
        await player.Send("PUT user/challenges/seen");
        Assert.False((bool)(await player.Send("GET challenges"))["newChallengesAvailable"]!);

        Assert.Equal("ChallengeIsNotCompleted", (string?)await player.Send("PUT challenge/one/claim"));
        await player.Play("first", "lost");
        Assert.Equal("ChallengeIsNotCompleted", (string?)await player.Send("PUT challenge/one/claim"));
        await player.Play("first", "won");
        // "one" is complete by now but unclaimed, so its 60 points do not yet count towards the
        // first threshold at 50.
        Assert.Equal("ChallengeIsNotCompleted", (string?)await player.Send("PUT challenges/reward/0/claim/false"));
        // Success is an empty object, whereas a refusal is a bare string.
        Assert.Empty((await player.Send("PUT challenge/one/claim")).AsObject());
        Assert.Equal("GenericChallengeError", (string?)await player.Send("PUT challenge/one/claim"));
        Assert.Equal("InvalidChallengeId", (string?)await player.Send("PUT challenge/none/claim"));
        Assert.Equal("ChallengeIsNotCompleted", (string?)await player.Send("PUT challenge/two/claim"));
        // The 60 claimed points pass the threshold at 50 but not the one at 100.
        Assert.Equal("ChallengeIsNotCompleted", (string?)await player.Send("PUT challenges/reward/1/claim/false"));

        await player.Play("first", "won");
        await player.Send("PUT challenge/two/claim");
        int coins = await player.Coins();
        // Three claims of one threshold race; one answers with an array and the 11 coins are paid
        // once.
        var answers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => player.Send("PUT challenges/reward/0/claim/false")));
        Assert.Single(answers, answer => answer is System.Text.Json.Nodes.JsonArray);
        Assert.Equal(coins + 11, await player.Coins());
        // The two thresholds have the indexes 0 and 1, so 2 is out of range and not merely
        // unearned.
        Assert.Equal("ParameterIsInvalid", (string?)await player.Send("PUT challenges/reward/2/claim/false"));

        var user = await player.Send("GET user");
        // 60 + 30 = 90 points: the first threshold is already claimed and the second is still 10
        // away, so nothing is claimable.
        Assert.Equal(90, (int)user["claimedTarnwingPointCount"]!);
        Assert.Equal(0, (int)user["claimableChallengeRewardThresholdCount"]!);
    }

    [Fact]
    public async Task ClaimingAllTakesEveryCompleteChallengeAndThresholdAndTheNextDayStartsAgain()
    {
        var player = await NewGuest();
        for (int fight = 0; fight < 3; fight++)
            await player.Play("first", "won");
        int coins = await player.Coins();
        var answers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => player.Send("PUT challenges/reward/-1/claim/true")));
        // Each racing call answers with an array, even one that finds nothing left. Together they
        // hold the two thresholds once, worth 11 + 22 = 33 coins.
        Assert.Equal(2, answers.Sum(answer => answer.AsArray().Count));
        Assert.Equal(coins + 33, await player.Coins());
        var track = await player.Send("GET challenges");
        Assert.All(track["challenges"]!.AsArray(), record => Assert.Equal("Claimed", (string?)record!["status"]));
        Assert.Equal([true, true], track["claimedRewards"]!.AsArray().Select(flag => (bool)flag!));
        Assert.True((long)track["expirationDate"]! > Now.ToUnixTimeMilliseconds());

        // A day later the counts, the claimed flags and the notice of new challenges have all
        // started over.
        Pass(TimeSpan.FromDays(1));
        track = await player.Send("GET challenges");
        Assert.All(track["challenges"]!.AsArray(), record => Assert.Equal((0, "InProgress"), ((int)record!["count"]!, (string?)record["status"])));
        Assert.Equal([false, false], track["claimedRewards"]!.AsArray().Select(flag => (bool)flag!));
        Assert.True((bool)track["newChallengesAvailable"]!);
    }

    [Fact]
    public async Task AClaimThatFillsTheBarClaimsEveryOtherCompleteChallenge()
    {
        var player = await NewGuest();
        for (int fight = 0; fight < 3; fight++)
            await player.Play("first", "won");
        // "three" brings 50 points and leaves the bar short. "one" lifts it to 110, past 100, and
        // that claim takes "two" along, so claiming "two" by hand is refused.
        await player.Send("PUT challenge/three/claim");
        await player.Send("PUT challenge/one/claim");
        Assert.Equal("GenericChallengeError", (string?)await player.Send("PUT challenge/two/claim"));
        // 50 + 60 + 30 = 140: the points are not cut off at the 100 of the last threshold.
        Assert.Equal(140, (int)(await player.Send("GET user"))["claimedTarnwingPointCount"]!);
    }
}
