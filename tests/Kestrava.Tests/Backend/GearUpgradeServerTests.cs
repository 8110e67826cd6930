/*
 * Tests of raising cards and assist moves a number of levels at once through the evolve calls.
 * Each test signs in a new guest, uses the fixture's Give and GiveCard to write currency and cards
 * straight into the stored document, sends the upgrade, and then reads balance and level back
 * through separate calls. That way the answer and the stored state are both checked. The expected
 * amounts come from the price lists of GearServerFixture, so a change there changes the sums here.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class GearUpgradeServerTests : GearServerFixture
{
    [Fact]
    public async Task AnUpgradeChargesItsTierPriceRaisesOneStatALevelAndReprices()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-gold", "x", "y");
        Give(player, kSoft, 2000);

        // Level 1 to 3 costs the steps to levels 2 and 3, tripled for the gold tier.
        var answer = await player.Send($"PUT move/{card}/evolve?levels=2");
        Assert.Equal(2000 - (100 + 200) * 3, await Balance(player, kSoft));
        Assert.Equal(3, (int)answer["newLevel"]!);
        // The card starts with two stats at level 1, a sum of 2, and each of the two steps raises
        // one stat by one level.
        Assert.Equal(2 + 2, answer["moveStatInstances"]!.AsArray().Sum(stat => (int)stat!["level"]!));

        // The sale value: half of what was spent, and the tier's base price.
        Assert.Equal((100 + 200) * 3 / 2 + 30, (int)answer["saleValue"]!["amounts"]![0]!["amount"]!);
        var owned = await Owned(player, "specialMoves", card);
        Assert.Equal(3, (int)owned!["evolution"]!);
        // The stored card must show the same JSON text as the answer, so a client may use the
        // answer without loading the collection again.
        Assert.Equal($"{answer["saleValue"]}", $"{owned["saleValue"]}");
        Assert.Equal($"{answer["moveStatInstances"]}", $"{owned["moveStatInstances"]}");
    }

    /// <summary>
    /// The cases with 15 and 20 levels fail on the cap, whatever the balance. Five levels stay
    /// below the card's cap and fail on price alone. Two assist levels cost 50 + 60 soft currency,
    /// which 1000 covers, but the second step also asks for one AssistEvoCurrency that the player
    /// lacks.
    /// </summary>
    [Theory]
    [InlineData("move/{card}/evolve?levels=0", "ParameterIsInvalid")]
    [InlineData("move/{card}/evolve?levels=x", "ParameterIsInvalid")]
    [InlineData("move/{card}/evolve?levels=15", "InvalidMoveLevel")]
    [InlineData("move/{card}/evolve?levels=5", "NotEnoughSoftCurrency")]
    [InlineData("move/unknown/evolve?levels=1", "InvalidMove")]
    [InlineData("assistMove/{card}/evolve?levels=1", "InvalidAssistMove")]
    [InlineData("assistMove/{assist}/evolve?levels=20", "InvalidMoveLevel")]
    [InlineData("assistMove/{assist}/evolve?levels=2", "NotEnoughAssistEvoCurrency")]
    public async Task UpgradesBeyondTheCapOrTheBalanceAreRefusedAndChangeNothing(string call, string code)
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-card");
        var assist = (string)(await player.Send("GET user/collection"))["assistMoves"]![0]!["id"]!;
        Give(player, kSoft, 1000);

        // An error is answered as a bare JSON string, so the cast gives the code. A card's id in
        // the assist move call is unknown there.
        Assert.Equal(code, (string?)await player.Send("PUT " + call.Replace("{card}", card).Replace("{assist}", assist)));
        Assert.Equal(1000, await Balance(player, kSoft));
        Assert.Equal(1, (int)(await Owned(player, "specialMoves", card))!["evolution"]!);
        Assert.Equal(1, (int)(await Owned(player, "assistMoves", assist))!["evolution"]!);
    }

    [Fact]
    public async Task AnAssistMoveUpgradePaysEveryCurrencyOfItsSteps()
    {
        var player = await NewGuest();
        var assist = (string)(await player.Send("GET user/collection"))["assistMoves"]![0]!["id"]!;
        Give(player, kSoft, 200);
        Give(player, "AssistEvoCurrency", 1);

        var answer = await player.Send($"PUT assistMove/{assist}/evolve?levels=2");
        Assert.Equal(3, (int)answer["newLevel"]!);
        // The steps cost 50 and 60 soft currency, 110 together, and the second takes the only
        // AssistEvoCurrency.
        Assert.Equal((200 - 110, 0), (await Balance(player, kSoft), await Balance(player, "AssistEvoCurrency")));

        // Half of each currency spent, rounded down, and the base price: no assist evolution currency comes back.
        Assert.Equal(
            """{"amounts":[{"type":"SoftCurrency","amount":75}]}""", (await Owned(player, "assistMoves", assist))!["saleValue"]!.ToJsonString());
    }

    [Fact]
    public async Task ARepeatedUpgradeGetsItsFirstAnswerAndIsPaidOnce()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-card");
        Give(player, kSoft, 1000);

        var (first, again) = await Twice(player, $"PUT move/{card}/evolve?levels=1");
        Assert.Equal(first, again);
        // One step costs 100. Had the repeat been carried out, it would have bought level 3 for
        // another 200 and left 700.
        Assert.Equal(900, await Balance(player, kSoft));
        Assert.Equal(2, (int)(await Owned(player, "specialMoves", card))!["evolution"]!);
    }

    [Fact]
    public async Task UpgradesSentAtOnceNeverSpendMoreThanTheBalance()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-card");
        Give(player, kSoft, 250);

        var answers = await AtOnce(player, 8, $"PUT move/{card}/evolve?levels=1");
        // Levels 2 and 3 cost 100 and 200: only the first can be paid.
        Assert.Single(answers, answer => answer is JsonObject);
        // After the one payment 150 is left, short of the 200 for level 3, so the other seven are
        // refused for money.
        Assert.All(answers.Where(answer => answer is not JsonObject), answer => Assert.Equal("NotEnoughSoftCurrency", (string?)answer));
        Assert.Equal(150, await Balance(player, kSoft));
        Assert.Equal(2, (int)(await Owned(player, "specialMoves", card))!["evolution"]!);
    }
}
