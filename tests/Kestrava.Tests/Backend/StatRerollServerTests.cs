/*
 * Checks rerolling one stat of a card: who pays, which stat comes, and how the offer waits until
 * the player confirms or declines it. The tests put cards and runes straight into the player's
 * document, call the server, then read the card and the balances back. The last test starts a
 * second server with the developer option on, where all stats of a card can be drawn anew.
 */
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

public sealed class StatRerollServerTests : GearServerFixture
{
    [Fact]
    public async Task ARerollPaysTheFightersRunesFirstThenUniversalOnesAndWaitsForTheDecision()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-gold", "x", "y");
        // The fighter's 3 runes pay the first reroll, which costs 2 and leaves 1. The 2 universal
        // runes are for the second.
        Change(player, document => document.RerollRunes["A"] = 3);
        Give(player, kUniversalRunes, 2);

        // The only stat of the table that the card lacks.
        Assert.Equal("z", (string?)await player.Send($"POST move/{card}/rerollStat/x?isAssist=False"));
        var pending = (await Owned(player, "specialMoves", card))!["rerolledMoveStat"]!;
        Assert.Equal(("x", "z"), ((string?)pending["originalMoveStatGuid"], (string?)pending["newMoveStatGuid"]));
        Assert.Equal(1, (int)(await player.Send("GET user"))["rerollRunes"]![0]!["amount"]!);
        // An open offer blocks a further reroll, even of another stat, until it is decided.
        Assert.Equal("InvalidMove", (string?)await player.Send($"POST move/{card}/rerollStat/y?isAssist=False"));

        // Declining keeps the old stats but does not return the runes: the next reroll finds a
        // single fighter rune.
        await player.Send($"POST move/{card}/confirmRerolledStat/False?isAssist=False");
        Assert.Equal(["x", "y"], await Stats(player, card));

        // One fighter rune is too few: the universal runes pay.
        await player.Send($"POST move/{card}/rerollStat/y?isAssist=False");
        Assert.Equal(0, await Balance(player, kUniversalRunes));
        await player.Send($"POST move/{card}/confirmRerolledStat/True?isAssist=False");
        // The new stat takes the place of the old one, so y becomes z and x stays first.
        Assert.Equal(["x", "z"], await Stats(player, card));
        Assert.Null((await Owned(player, "specialMoves", card))!["rerolledMoveStat"]);

        // One fighter rune and no universal ones are left, short of the price of 2.
        Assert.Equal("NotEnoughRerollRunes", (string?)await player.Send($"POST move/{card}/rerollStat/x?isAssist=False"));
        Assert.Equal("InvalidMove", (string?)await player.Send($"POST move/{card}/confirmRerolledStat/True?isAssist=False"));
    }

    /// <summary>
    /// In order: a bronze card, a stat that the card lacks, a card that is no assist, a card that
    /// already has every stat of the table, and a decision that is neither True nor False.
    /// </summary>
    [Theory]
    [InlineData("move/{bronze}/rerollStat/life?isAssist=False", "InvalidMove")]
    [InlineData("move/{gold}/rerollStat/life?isAssist=False", "InvalidMove")]
    [InlineData("move/{gold}/rerollStat/x?isAssist=True", "InvalidAssistMove")]
    [InlineData("move/{full}/rerollStat/x?isAssist=False", "GameDefinitionIssue")]
    [InlineData("move/{gold}/confirmRerolledStat/maybe?isAssist=False", "ParameterIsInvalid")]
    public async Task ARerollOfAStatThatTheCardLacksOrCannotChangeIsRefusedUnpaid(string call, string code)
    {
        var player = await NewGuest();
        var (bronze, gold, full) = (GiveCard(player, "a-card", "life"), GiveCard(player, "a-gold", "x"), GiveCard(player, "a-gold", "x", "y", "z"));
        Give(player, kUniversalRunes, 5);

        // The ids are made at run time, so the test data names the cards by placeholders that are
        // filled in here.
        Assert.Equal(code, (string?)await player.Send("POST " + call.Replace("{bronze}", bronze).Replace("{gold}", gold).Replace("{full}", full)));
        Assert.Equal(5, await Balance(player, kUniversalRunes));
    }

    [Fact]
    public async Task ADeveloperServerDrawsACardsStatsAnewAtTheirLevels()
    {
        var options = OptionsIn("developer");
        options.Developer = true;
        await using var developer = await GameServer.StartAsync(options);
        var player = await TestPlayer.Guest(developer.Root);
        var card = Guid.NewGuid().ToString("N");
        // A card with one stat at level 4 and an open offer, so that the test sees what becomes of
        // both.
        Change(player, document => document.Cards.Add(new(card, "a-gold", ["x"]) { StatLevels = [4], Reroll = new("x", "y") }), options);

        var stats = (await player.Send($"PUT debug/rerollMoveStats/{card}?isAssist=False"))["moveStatInstances"]!.AsArray();
        Assert.Equal(2, stats.Count);
        // The first place keeps its level 4, and the stat added beside it starts at 1.
        Assert.Equal([4, 1], stats.Select(stat => (int)stat!["level"]!));
        Assert.Equal(stats.ToJsonString(), (await Owned(player, "specialMoves", card))!["moveStatInstances"]!.ToJsonString());
        // Drawing anew drops the open offer as well.
        Assert.Null((await Owned(player, "specialMoves", card))!["rerolledMoveStat"]);
        Assert.Equal("NotImplemented", (string?)await (await NewGuest()).Send($"PUT debug/rerollMoveStats/{card}?isAssist=False"));
    }

    private static async Task<string[]> Stats(TestPlayer player, string card) =>
        [.. (await Owned(player, "specialMoves", card))!["moveStatInstances"]!.AsArray().Select(stat => (string)stat!["guid"]!)];
}
