/*
 * Tests of what a player holds beside the gear itself: collection room, experience boosts and the
 * marks on new things. Consumables and portraits are written into the stored document with Change,
 * and currency with Give, after which the tests act through the server's calls and read the result
 * from GET user or GET user/cosmetics. Twice and AtOnce repeat paid calls one after another and
 * side by side, to show that neither way charges or uses up too much.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class InventoryServerTests : GearServerFixture
{
    private const string kBoost = "boost", kLongBoost = "long-boost", kPrimer = "primer";

    /// <summary>
    /// Adds to the gear catalogue two boosts that double experience, for 3600 and 7200 seconds, and
    /// a primer listed under XpConsumables instead of XpBoosts, which the consume call therefore
    /// refuses.
    /// </summary>
    protected override ServerCatalogue Catalogue()
    {
        var gear = base.Catalogue();
        return gear with
        {
            FighterProgress = gear.FighterProgress with
            {
                XpBoosts = new() { [kBoost] = new(3600, 2), [kLongBoost] = new(7200, 2) },
                XpConsumables = new() { [kPrimer] = 100 },
            },
        };
    }

    /// <summary>
    /// Gear grows from 10 to 14 by 2, so it takes two purchases and 10 hard currency. NodeModifier
    /// goes from 10 to 11 in one purchase of 100. Character starts at its final size of 20, so the
    /// loop buys nothing and the first purchase is already refused.
    /// </summary>
    [Theory]
    [InlineData("Gear", "gearCollectionCapacity", kHard, 5, 10, 14, "MovesMaxCapReached")]
    [InlineData("NodeModifier", "nodeModifierCollectionCapacity", kSoft, 100, 10, 11, "NodeModifiersMaxCapReached")]
    [InlineData("Character", "characterCollectionCapacity", kHard, 5, 20, 20, "CharactersMaxCapReached")]
    public async Task RoomIsBoughtStepByStepUpToTheFinalSize(string kind, string field, string currency, int price, int start, int final, string code)
    {
        var player = await NewGuest();
        Give(player, currency, 1000);
        Assert.Equal(start, (int)(await player.Send("GET user"))[field]!);

        int bought = 0;
        while ((int)(await player.Send("GET user"))[field]! < final)
        {
            // A refusal would be a JSON string and fail here, which also keeps the loop from
            // running forever when the room no longer grows.
            Assert.IsType<JsonObject>(await player.Send($"PUT user/collection/expand/{kind}"));
            bought++;
        }

        Assert.Equal(code, (string?)await player.Send($"PUT user/collection/expand/{kind}"));
        Assert.Equal(final, (int)(await player.Send("GET user"))[field]!);
        // Only the purchases counted in the loop are paid for; the refused one at the final size
        // costs nothing.
        Assert.Equal(1000 - bought * price, await Balance(player, currency));
    }

    [Fact]
    public async Task AnExpansionIsPaidWholeOnceOrRefused()
    {
        var player = await NewGuest();
        Assert.Equal("NotEnoughHardCurrency", (string?)await player.Send("PUT user/collection/expand/Gear"));
        Assert.Equal("ParameterIsInvalid", (string?)await player.Send("PUT user/collection/expand/Pets"));

        Give(player, kHard, 7);
        var (first, again) = await Twice(player, "PUT user/collection/expand/AssistMove");
        // Both sends carry one transaction id, so a single step is paid: 7 - 1 leaves 6, and the
        // room grows from 10 to 15.
        Assert.Equal(first, again);
        Assert.Equal(6, await Balance(player, kHard));
        Assert.Equal(15, (int)(await player.Send("GET user"))["assistMoveCollectionCapacity"]!);

        // A gear step costs 5 and 6 are left, so one of the six calls can pay. That leaves 1 and
        // raises the room from 10 to 12, not further.
        await AtOnce(player, 6, "PUT user/collection/expand/Gear");
        Assert.Equal(1, await Balance(player, kHard));
        Assert.Equal(12, (int)(await player.Send("GET user"))["gearCollectionCapacity"]!);
    }

    [Fact]
    public async Task ConsumablesCarryTheNewMarkUntilTheyAreSeen()
    {
        var player = await NewGuest();
        Change(player, document =>
        {
            document.Consumables["boost"] = 2;
            document.NewConsumables.Add("boost");
        });
        Assert.True((bool)(await player.Send("GET user"))["consumables"]![0]!["isNew"]!);

        await player.Send("PUT consumables/setNew?guids=boost&isNew=False");
        Assert.False((bool)(await player.Send("GET user"))["consumables"]![0]!["isNew"]!);
        Assert.Equal("InvalidConsumable", (string?)await player.Send("PUT consumables/setNew?guids=other&isNew=True"));
    }

    [Fact]
    public async Task ABoostIsUsedOnceAndRunsAfterTheOnesBeforeIt()
    {
        var player = await NewGuest();
        Change(player, document =>
        {
            document.Consumables[kBoost] = 2;
            document.Consumables[kLongBoost] = 1;
            document.Consumables[kPrimer] = 1;
            document.NewConsumables.Add(kLongBoost);
        });

        var (first, again) = await Twice(player, $"PUT consumable/{kBoost}/consume");
        Assert.Equal(first, again);
        // The answer is the time at which the boost ends, in milliseconds, as a bare number.
        long end = long.Parse(first);
        // The long boost is queued behind the running one: its 7200 seconds count from the end of
        // the first, not from now.
        Assert.Equal(end + 7200_000, (long)await player.Send($"PUT consumable/{kLongBoost}/consume"));

        var held = (await player.Send("GET user"))["consumables"]!.AsArray().ToDictionary(entry => (string)entry!["guid"]!);
        // Two were held and the repeated call used up one, so one is left.
        Assert.Equal((1, end), ((int)held[kBoost]!["count"]!, (long)held[kBoost]!["expirationTimestamp"]!));
        // A used up consumable stays in the list with count 0, since its end time is still needed,
        // and using it clears its new mark.
        Assert.Equal((0, end + 7200_000, false), ((int)held[kLongBoost]!["count"]!, (long)held[kLongBoost]!["expirationTimestamp"]!, (bool)held[kLongBoost]!["isNew"]!));

        // A known boost with none left gives another code than a primer, which is held but is no
        // boost, or an unknown name.
        Assert.Equal("NotEnoughConsumables", (string?)await player.Send($"PUT consumable/{kLongBoost}/consume"));
        Assert.Equal("InvalidConsumable", (string?)await player.Send($"PUT consumable/{kPrimer}/consume"));
        Assert.Equal("InvalidConsumable", (string?)await player.Send("PUT consumable/nothing/consume"));
    }

    [Fact]
    public async Task ARunningBoostDoublesTheFightersExperienceUntilItEnds()
    {
        var player = await NewGuest();
        Change(player, document => document.Consumables[kBoost] = 1);
        await player.Send($"PUT consumable/{kBoost}/consume");
        Assert.Equal("10 10 10", string.Join(" ", await FighterGains(player)));

        // One second past the boost's 3600, so the gain falls back from 10 to 5.
        Pass(seconds: 3601);
        Assert.Equal("5 5 5", string.Join(" ", await FighterGains(player)));
    }

    /// <summary>
    /// Loses the fight "first" and reads the experience gained from the first three reward entries.
    /// </summary>
    private static async Task<int[]> FighterGains(TestPlayer player) =>
        [.. (await player.Play("first", "lost"))["rewards"]![0]!["rewards"]!.AsArray().Take(3).Select(gain => (int)gain!["characterXpReward"]!["gained"]!)];

    [Fact]
    public async Task ConcurrentBoostsNeverUseMoreThanAreHeld()
    {
        var player = await NewGuest();
        Change(player, document => document.Consumables[kBoost] = 2);
        var answers = await AtOnce(player, 6, $"PUT consumable/{kBoost}/consume");
        // A boost that was used answers with its end time, a number, while a refusal is a string.
        // Only two of the six can succeed.
        Assert.Equal(2, answers.Count(answer => answer.GetValueKind() == System.Text.Json.JsonValueKind.Number));
        Assert.Equal(0, (int)(await player.Send("GET user"))["consumables"]![0]!["count"]!);
    }

    [Fact]
    public async Task NewPortraitsAreMarkedSeen()
    {
        var player = await NewGuest();
        Change(player, document => document.NewPortraits.Add("lantern"));
        Assert.Single((await player.Send("GET user/cosmetics"))["newPortraits"]!.AsArray());

        await player.Send("PUT user/cosmetics/markPortraitsSeen");
        Assert.Empty((await player.Send("GET user/cosmetics"))["newPortraits"]!.AsArray());
    }
}
