/*
 * Drives the artifact calls of a running server as a guest would: upgrade, lock, mark as seen and
 * sell. Each test gives a new guest its artifacts and soft currency directly, sends the calls,
 * then reads the balance and the collection back through further calls. A refusal arrives as a
 * plain string code and a success as a JSON object, which is how the tests tell them apart.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class NodeModifierServerTests : GearServerFixture
{
    [Fact]
    public async Task AnArtifactIsUpgradedForItsTiersPriceAndSoldForItsValue()
    {
        var player = await NewGuest();
        var idol = GiveNodeModifier(player, "idol");
        Give(player, kSoft, 1000);

        // Silver triples the steps to levels 2 and 3.
        var answer = await player.Send($"PUT nodeModifier/{idol}/upgrade?levels=2");
        Assert.Equal(3, (int)answer["newLevel"]!);
        // From level 1 the steps cost 40 and 80, so 120 * 3 = 360 is taken and 640 is left.
        Assert.Equal(1000 - (40 + 80) * 3, await Balance(player, kSoft));
        // Half of the 360 paid joins the idol's own 45: 180 + 45 = 225, the sum that the sale
        // below pays out.
        Assert.Equal((40 + 80) * 3 / 2 + 45, (int)answer["softCurrencyValue"]!);
        var owned = (await player.Send("GET user"))["nodeModifiers"]!.AsArray().Single()!;
        Assert.Equal((3, (int)answer["softCurrencyValue"]!), ((int)owned["level"]!, (int)owned["softCurrencyValue"]!));

        var sale = await player.Send("PUT nodeModifiers/sell", new { ids = new[] { idol } });
        Assert.Equal(225, (int)sale["rewards"]![0]!["currencyReward"]!["amounts"]![kSoft]!);
        Assert.Equal(640 + 225, await Balance(player, kSoft));
        Assert.Empty((await player.Send("GET user/collection"))["nodeModifiers"]!.AsArray());
        Assert.Equal("InvalidNodeModifier", (string?)await player.Send("PUT nodeModifiers/sell", new { ids = new[] { idol } }));
    }

    /// <summary>
    /// Both level rows would reach 12, one from level 1 and one from 11. The price row stays within
    /// the levels but costs more than the 250 held. Rows with an unknown id have no {id} to replace
    /// and go out as written. In every row the balance and the relic's level must stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(1, "nodeModifier/{id}/upgrade?levels=11", "InvalidNodeModifierLevel")]
    [InlineData(11, "nodeModifier/{id}/upgrade?levels=1", "InvalidNodeModifierLevel")]
    [InlineData(1, "nodeModifier/{id}/upgrade?levels=4", "NotEnoughSoftCurrency")]
    [InlineData(1, "nodeModifier/unknown/upgrade?levels=1", "InvalidNodeModifier")]
    [InlineData(1, "nodeModifier/unknown/lock?enabled=True", "InvalidNodeModifier")]
    public async Task UpgradesBeyondLevelElevenOrTheBalanceAreRefused(int level, string call, string code)
    {
        var player = await NewGuest();
        var relic = GiveNodeModifier(player, "relic", level);
        Give(player, kSoft, 250);

        Assert.Equal(code, (string?)await player.Send("PUT " + call.Replace("{id}", relic)));
        Assert.Equal(250, await Balance(player, kSoft));
        Assert.Equal(level, (int)(await Owned(player, "nodeModifiers", relic))!["level"]!);
    }

    [Fact]
    public async Task ALockedArtifactCannotBeSoldAndMarksAreKept()
    {
        var player = await NewGuest();
        var (relic, idol) = (GiveNodeModifier(player, "relic"), GiveNodeModifier(player, "idol"));
        Assert.True((bool)(await Owned(player, "nodeModifiers", relic))!["isNew"]!);

        await player.Send("PUT nodeModifiers/setNew?isNew=False", new { ids = new[] { relic, idol } });
        await player.Send($"PUT nodeModifier/{relic}/lock?enabled=True");
        var owned = await Owned(player, "nodeModifiers", relic);
        Assert.Equal((false, true), ((bool)owned!["isNew"]!, (bool)owned["isLocked"]!));

        // The unlocked idol comes first, so a sale that paid as it went would already have sold it
        // when it met the locked relic. Two artifacts left and a balance of 0 show that the list
        // is refused as a whole.
        Assert.Equal("InvalidItem", (string?)await player.Send("PUT nodeModifiers/sell", new { ids = new[] { idol, relic } }));
        Assert.Equal(2, (await player.Send("GET user/collection"))["nodeModifiers"]!.AsArray().Count);
        Assert.Equal(0, await Balance(player, kSoft));
    }

    [Fact]
    public async Task TwoSalesOfOneArtifactAtOnceNeverBothPay()
    {
        var player = await NewGuest();
        var relic = GiveNodeModifier(player, "relic");

        // One answer may be an object and the rest must be refusals. The balance confirms it: 15
        // is the relic's value paid once.
        var answers = await AtOnce(player, 6, "PUT nodeModifiers/sell", new { ids = new[] { relic } });
        Assert.Single(answers, answer => answer is JsonObject);
        Assert.Equal(15, await Balance(player, kSoft));
    }
}
