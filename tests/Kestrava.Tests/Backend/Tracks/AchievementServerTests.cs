/*
 * Runs the server on a catalogue of four small achievements and drives one guest from nothing
 * earned to a claimed reward. An achievement pays only when its own count is reached and it is
 * open, meaning a root or next to one already earned. The single test depends on its order:
 * refusals first, then a lost fight, a won fight, and last the claims, since each step reads the
 * state that the one before it left on the server.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Tracks;

public sealed class AchievementServerTests : ServerFixture
{
    // "won" opens "twice"; "hidden" is complete after a win too, but only a level far off opens it.
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Achievements =
        [
            new("won", "Combat", AchievementCount.FightsWon, 1, [Coins(40)]) { IsRoot = true, Neighbours = ["twice"] },
            new("twice", "Combat", AchievementCount.FightsWon, 2, [Coins(50)]) { Neighbours = ["won"] },
            new("far", "Advancement", AchievementCount.PlayerLevel, 60, [Coins(60)]) { IsRoot = true, Neighbours = ["hidden"] },
            new("hidden", "Advancement", AchievementCount.StoryFightsWon, 1, [Coins(70)]) { Neighbours = ["far"] },
        ];
        return catalogue;

        static LootEntry Coins(int amount) => new(LootKind.Currency, "SoftCurrency", amount);
    }

    [Fact]
    public async Task AchievementsMoveWithRealWinsAndPayOnceWhenCompleteAndOpen()
    {
        var player = await NewGuest();
        Assert.All((await player.Send("GET achievements")).AsArray(), record => Assert.Equal("Incomplete", (string?)record!["status"]));
        Assert.Equal("AchievementIsNotCompleted", (string?)await player.Send("POST achievement/won/claim"));

        // A lost fight must leave the count at zero, so the same claim is refused again.
        await player.Play("first", "lost");
        Assert.Equal("AchievementIsNotCompleted", (string?)await player.Send("POST achievement/won/claim"));
        string fight = await player.Start("first");
        Pass(1);
        // The fight is ended by hand through Raw, because the check needs the whole text of the
        // answer, which arrives as base64, and not just its data.
        using var end = await player.Raw($"PUT fight/{fight}/end?status=won");
        var told = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(await end.Content.ReadAsStringAsync()));
        Assert.True(told.Contains("\"achievements\""), told);

        var records = (await player.Send("GET achievements")).AsArray().ToDictionary(record => (string)record!["guid"]!, record => record!);
        // One win moves both Combat counts to 1: enough for "won", which asks for 1, and half of
        // what "twice" asks for.
        Assert.Equal(("Completed", 1), ((string?)records["won"]["status"], (int)records["won"]["count"]!));
        Assert.Equal(("Incomplete", 1), ((string?)records["twice"]["status"], (int)records["twice"]["count"]!));
        Assert.Equal("Completed", (string?)records["hidden"]["status"]);
        // Complete but closed: its only neighbour, "far", wants level 60, so the claim is refused
        // with the same answer as an incomplete one.
        Assert.Equal("AchievementIsNotCompleted", (string?)await player.Send("POST achievement/hidden/claim"));

        int coins = await player.Coins();
        // Three claims race for one reward. Exactly one may answer with an array, and the coins
        // may rise by 40 once, not by 80 or 120.
        var claims = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => player.Send("POST achievement/won/claim")));
        Assert.Single(claims, claim => claim is JsonArray);
        Assert.Equal(coins + 40, await player.Coins());
        // Once claimed, an achievement is refused with the same answer as one that does not exist.
        Assert.Equal("InvalidAchievement", (string?)await player.Send("POST achievement/won/claim"));
        Assert.Equal("InvalidAchievement", (string?)await player.Send("POST achievement/none/claim"));
        var claimed = (await player.Send("GET achievements")).AsArray().Single(record => (string?)record!["guid"] == "won")!;
        Assert.Equal("Claimed", (string?)claimed["status"]);
    }
}
