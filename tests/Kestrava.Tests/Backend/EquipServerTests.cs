namespace Kestrava.Tests.Backend;

public sealed class EquipServerTests : GearServerFixture
{
    /// <summary>Fighter A has two slots and three gear points; the gold card costs one, as every card here does.</summary>
    [Theory]
    [InlineData("{worn}&mIds={spare}", "")]
    [InlineData("{spare}&mIds={gold}", "")]
    [InlineData("{worn}&mIds={spare}&mIds={gold}", "NotEnoughMoveSlots")]
    [InlineData("{worn}&mIds={worn}", "TryingToEquipMoveMultipleTimes")]
    [InlineData("{foreign}", "InvalidMove")]
    [InlineData("unknown", "InvalidMove")]
    public async Task CardsGoOnlyIntoTheFightersOwnSlotsOnceEach(string cards, string code)
    {
        var player = await NewGuest();
        var worn = (string)(await player.Fighter(0))["specialMoveIds"]![0]!;
        var (spare, gold, foreign) = (GiveCard(player, "a-card"), GiveCard(player, "a-gold"), GiveCard(player, "b-extra"));
        var query = "mIds=" + cards.Replace("{worn}", worn).Replace("{spare}", spare).Replace("{gold}", gold).Replace("{foreign}", foreign);

        var answer = await player.Send($"PUT user/equip?cId={player.Team[0]}&{query}");
        var held = (await player.Fighter(0))["specialMoveIds"]!.AsArray().Select(id => (string)id!).ToArray();
        if (code.Length == 0)
        {
            Assert.Equal(query.Replace("mIds=", "").Split('&'), held);
            return;
        }

        // A refused equip leaves the fighter as it was.
        Assert.Equal(code, (string?)answer);
        Assert.Equal([worn], held);
    }
}
