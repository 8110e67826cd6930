/*
 * Checks the sale of cards and assist moves: what is paid, what is removed from the collection,
 * fighters and loadouts, and when a sale is refused. Each test starts from a new guest and reads
 * the state back through further calls, not only from the sale's answer. A sale is expected to be
 * all or nothing, and to pay once for a card however often it is named, raced for or repeated.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class GearSaleServerTests : GearServerFixture
{
    [Fact]
    public async Task ASoldCardPaysItsValueOnceAndLeavesItsFighterAndLoadouts()
    {
        var player = await NewGuest();
        var fighter = await player.Fighter(0);
        var worn = (string)fighter["specialMoveIds"]![0]!;
        var spare = GiveCard(player, "a-card");
        var loadout = await player.Send($"POST loadouts/save?mIds={worn}&mIds={spare}&cGuid=A", new { loadoutId = "" });
        Give(player, kSoft, 5);

        // The worn card is listed twice on purpose. Two cards at 10 each pay 20, where counting
        // the duplicate would give 30.
        var answer = await player.Send("PUT moves/sell?isAssist=False", new { ids = new[] { worn, spare, worn } });
        Assert.Equal(
            """[{"type":"Currency","currencyReward":{"amounts":{"SoftCurrency":20}}}]""", answer["rewards"]!.ToJsonString());
        Assert.Equal(5 + 20, await Balance(player, kSoft));
        Assert.Null(await Owned(player, "specialMoves", worn));
        Assert.Null(await Owned(player, "specialMoves", spare));
        Assert.Empty((await player.Fighter(0))["specialMoveIds"]!.AsArray());
        Assert.Empty((await player.Send("GET loadouts/A"))[0]!["moveIds"]!.AsArray());
        // The loadout itself must survive under the same id, with only its moves emptied.
        Assert.Equal((string?)loadout["id"], (string?)(await player.Send("GET loadouts/A"))[0]!["id"]);

        // Gone for good: a second sale finds nothing to sell.
        Assert.Equal("InvalidMove", (string?)await player.Send("PUT moves/sell?isAssist=False", new { ids = new[] { spare } }));
        Assert.Equal(25, await Balance(player, kSoft));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ALockedCardOrAssistMoveStopsTheWholeSaleAndMarksFollowTheAssistFlag(bool isAssist)
    {
        var player = await NewGuest();
        var list = isAssist ? "assistMoves" : "specialMoves";
        // Assist moves come from the guest's starting collection, which has to hold at least two,
        // while cards are given here. Either way ids[0] loses its new mark and ids[1] is the
        // locked one.
        var ids = isAssist
            ? (await player.Send("GET user/collection"))["assistMoves"]!.AsArray().Select(move => (string)move!["id"]!).ToArray()
            : [GiveCard(player, "a-card"), GiveCard(player, "b-card")];
        await player.Send($"PUT move/{ids[1]}/lock?enabled=True&isAssist={isAssist}");
        await player.Send($"PUT moves/setNew?isNew=False&isAssist={isAssist}", new { ids = ids[..1] });
        // WhenAll keeps the order of ids, so the marks line up with them: false for the first,
        // true for the untouched second.
        var marks = await Task.WhenAll(ids.Select(async id => (bool)(await Owned(player, list, id))!["isNew"]!));
        Assert.Equal([false, true], marks);

        Assert.Equal("InvalidItem", (string?)await player.Send($"PUT moves/sell?isAssist={isAssist}", new { ids }));
        // The unlocked item is checked because it comes first in the list: a sale that worked item
        // by item would have removed and paid for it before reaching the lock.
        Assert.NotNull(await Owned(player, list, ids[0]));
        Assert.Equal(0, await Balance(player, kSoft));

        await player.Send($"PUT move/{ids[1]}/lock?enabled=False&isAssist={isAssist}");
        // The same list sells once the lock is off, which shows that the lock alone caused the
        // refusal.
        await player.Send($"PUT moves/sell?isAssist={isAssist}", new { ids });
        Assert.Null(await Owned(player, list, ids[1]));
    }

    [Fact]
    public async Task ASoldAssistMoveLeavesTheFighterThatCarriedIt()
    {
        var player = await NewGuest();
        var assist = (string)(await player.Send("GET user/collection"))["assistMoves"]![0]!["id"]!;
        await player.Send($"PUT user/equip?cId={player.Team[2]}&aId={assist}");

        var answer = await player.Send("PUT moves/sell?isAssist=True", new { ids = new[] { assist } });
        Assert.Equal(20, (int)answer["rewards"]![0]!["currencyReward"]!["amounts"]![kSoft]!);
        // An emptied assist slot reads as an empty string, not as null.
        Assert.Equal("", (string?)(await player.Fighter(2))["assistMoveInstanceId"]);
        Assert.Single((await player.Send("GET user/collection"))["assistMoves"]!.AsArray());
    }

    [Fact]
    public async Task TwoSalesOfOneCardAtOnceNeverBothPay()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-card");

        var answers = await AtOnce(player, 6, "PUT moves/sell?isAssist=False", new { ids = new[] { card } });
        // A paid sale answers with an object and a refusal with a bare string, so exactly one of
        // the six may be an object. The balance of 10 then confirms a single payment.
        Assert.Single(answers, answer => answer is JsonObject);
        Assert.Equal(10, await Balance(player, kSoft));
    }

    [Fact]
    public async Task ARepeatedSaleGetsItsFirstAnswerAndPaysOnce()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-card");

        var (first, again) = await Twice(player, "PUT moves/sell?isAssist=False", new { ids = new[] { card } });
        Assert.Equal(first, again);
        // Equal answers alone would also pass if both calls were refused, so the first must carry
        // rewards.
        Assert.Contains("rewards", first);
        Assert.Equal(10, await Balance(player, kSoft));
    }
}
