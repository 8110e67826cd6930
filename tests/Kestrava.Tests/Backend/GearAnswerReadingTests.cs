/*
 * Checks that the game's own record classes can read what the server answers about gear. One guest
 * is given a card, an artifact, runes and currencies, the card is then changed through server
 * calls, and the answers are fed to the record constructors by way of Read. The server calls must
 * come before the user is fetched, since the assertions expect their combined result.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

/// <summary>The game's own records read what the gear calls answer.</summary>
public sealed class GearAnswerReadingTests : GearServerFixture
{
    [Fact]
    public async Task TheClientsRecordsReadCardsArtifactsLoadoutsAndRoomAsTheServerMeantThem()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-gold", "x", "y");
        var relic = GiveNodeModifier(player, "relic", level: 2);
        // Four runes go in and two are expected at the end, so the single stat reroll has to take
        // exactly two.
        Change(player, document =>
        {
            document.RerollRunes["A"] = 4;
            document.Consumables["boost"] = 1;
            document.NewConsumables.Add("boost");
        });
        Give(player, kSoft, 1000);
        Give(player, kHard, 5);
        await player.Send($"PUT move/{card}/evolve?levels=1");
        await player.Send($"POST move/{card}/rerollStat/y?isAssist=False");
        await player.Send($"PUT move/{card}/lock?enabled=True&isAssist=False");
        await player.Send("PUT user/collection/expand/Gear");
        var loadout = new GearLoadoutServerData(Read(await player.Send($"POST loadouts/save?mIds={card}&cGuid=A", new { loadoutId = "" })));

        // Fighters are read against the game's definitions, which this test does not load.
        var document = (await player.Send("GET user")).AsObject();
        document.Remove("characters");
        document.Remove("repCharacter");
        var user = new UserServerData(Read(document));
        var gear = Assert.Single(user.gear!, owned => owned?.backendId == card)!;
        // One evolve call brings the card to evolution 2, and the sale value is worked out in
        // whole numbers: 3 * 100 / 2 + 30 = 180.
        Assert.Equal((2, true, 3 * 100 / 2 + 30), (gear.evolution, gear.isLocked, gear.saleValue.GetAmountIn(CurrencyType.SoftCurrency)));
        Assert.Equal(3, gear.statServerDatas.Sum(stat => stat.level));
        Assert.Equal(("y", "z"), (gear.rerolledMoveStat?.originalMoveStatGuid, gear.rerolledMoveStat?.newMoveStatGuid));

        var artifact = Assert.Single(user.nodeModifiers)!;
        Assert.Equal((relic, "relic", 2, 40 / 2 + 15, Element.Neutral, true), (artifact.backendId, artifact.guid, artifact.level, artifact.softCurrencyValue, artifact.element, artifact.isNew));
        // The gear collection alone was expanded, so it shows 12 while the other two stay at 10.
        Assert.Equal((12, 10, 10), (user.gearCollectionCapacity, user.nodeModifierCollectionCapacity, user.assistMoveCollectionCapacity));
        Assert.Equal(2, user.rerollRunes["A"]);
        Assert.True(Assert.Single(user.consumables)!.isNew);
        Assert.Equal(("A", ""), (loadout.characterGuid, loadout.assistMoveId));
        Assert.Equal([card], loadout.moveIds);

        var assist = new AssistMoveServerData(Read((await player.Send("GET user/collection"))["assistMoves"]![0]));
        Assert.Equal(20, assist.saleValue.GetAmountIn(CurrencyType.SoftCurrency));
    }

    /// <summary>
    /// Goes through JSON text because the records take plain dictionaries, not nodes. An answer
    /// that is not an object comes back as null.
    /// </summary>
    private static Dictionary<string, object?>? Read(JsonNode? answer) => Json.Deserialize(answer!.ToJsonString()) as Dictionary<string, object?>;
}
