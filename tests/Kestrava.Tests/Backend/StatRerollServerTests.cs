namespace Kestrava.Tests.Backend;

public sealed class StatRerollServerTests : GearServerFixture
{
    [Fact]
    public async Task ARerollPaysTheFightersRunesFirstThenUniversalOnesAndWaitsForTheDecision()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-gold", "x", "y");
        Change(player, document => document.RerollRunes["A"] = 3);
        Give(player, kUniversalRunes, 2);

        // The only stat of the table that the card lacks.
        Assert.Equal("z", (string?)await player.Send($"POST move/{card}/rerollStat/x?isAssist=False"));
        var pending = (await Owned(player, "specialMoves", card))!["rerolledMoveStat"]!;
        Assert.Equal(("x", "z"), ((string?)pending["originalMoveStatGuid"], (string?)pending["newMoveStatGuid"]));
        Assert.Equal(1, (int)(await player.Send("GET user"))["rerollRunes"]![0]!["amount"]!);
        Assert.Equal("InvalidMove", (string?)await player.Send($"POST move/{card}/rerollStat/y?isAssist=False"));

        await player.Send($"POST move/{card}/confirmRerolledStat/False?isAssist=False");
        Assert.Equal(["x", "y"], await Stats(player, card));

        // One fighter rune is too few: the universal runes pay.
        await player.Send($"POST move/{card}/rerollStat/y?isAssist=False");
        Assert.Equal(0, await Balance(player, kUniversalRunes));
        await player.Send($"POST move/{card}/confirmRerolledStat/True?isAssist=False");
        Assert.Equal(["x", "z"], await Stats(player, card));
        Assert.Null((await Owned(player, "specialMoves", card))!["rerolledMoveStat"]);

        Assert.Equal("NotEnoughRerollRunes", (string?)await player.Send($"POST move/{card}/rerollStat/x?isAssist=False"));
        Assert.Equal("InvalidMove", (string?)await player.Send($"POST move/{card}/confirmRerolledStat/True?isAssist=False"));
    }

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

        Assert.Equal(code, (string?)await player.Send("POST " + call.Replace("{bronze}", bronze).Replace("{gold}", gold).Replace("{full}", full)));
        Assert.Equal(5, await Balance(player, kUniversalRunes));
    }

    private static async Task<string[]> Stats(TestPlayer player, string card) =>
        [.. (await Owned(player, "specialMoves", card))!["moveStatInstances"]!.AsArray().Select(stat => (string)stat!["guid"]!)];
}
