using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class InventoryServerTests : GearServerFixture
{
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
            Assert.IsType<JsonObject>(await player.Send($"PUT user/collection/expand/{kind}"));
            bought++;
        }

        Assert.Equal(code, (string?)await player.Send($"PUT user/collection/expand/{kind}"));
        Assert.Equal(final, (int)(await player.Send("GET user"))[field]!);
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
        Assert.Equal(first, again);
        Assert.Equal(6, await Balance(player, kHard));
        Assert.Equal(15, (int)(await player.Send("GET user"))["assistMoveCollectionCapacity"]!);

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
}
