/*
 * Checks in memory, with no server or database, how a list of charges is taken from a player.
 * Payments.Pay either lowers the balances of the player it is given or throws a Refusal whose
 * message is the code for the game. The tests therefore keep hold of the player and read the
 * balances again after a refusal as well as after a payment.
 */
using Kestrava.Backend.Calls;
using Kestrava.Backend.Players;
using Kestrava.Rules.Catalogues;
using Kestrava.Rules.Kinds;
using Kestrava.Rules.Protocol;

namespace Kestrava.Tests.Backend;

public sealed class PaymentsTests
{
    /// <summary>
    /// A currency may be named only once here, since ToDictionary throws on a repeated key.
    /// </summary>
    private static Player Holding(params (string Currency, int Amount)[] balances) => new()
    {
        Id = "p",
        PublicId = "p",
        Currencies = balances.ToDictionary(balance => balance.Currency, balance => balance.Amount),
    };

    [Theory]
    [InlineData("SoftCurrency", "NotEnoughSoftCurrency")]
    [InlineData("GoldGachaShard", "NotEnoughGachaShards")]
    [InlineData("CharacterGachaShard", "NotEnoughCharacterGachaShards")]
    [InlineData("BattleCurrency", "NotEnoughBattleCoins")]
    [InlineData("AssistEvoCurrency", "NotEnoughAssistEvoCurrency")]
    [InlineData("UniversalRerollRune", "NotEnoughUniversalRerollRunes")]
    [InlineData("FireEssenceShard", "NotEnoughCurrency")]
    [InlineData("Pebbles", "NotEnoughCurrency")]
    public void AShortCurrencyIsRefusedWithItsCodeFromTheOneTable(string currency, string code)
    {
        var refusal = Assert.Throws<Refusal>(() => Payments.Pay(Holding((currency, 4)), [Charge.Of(currency, 5)]));

        Assert.Equal(code, refusal.Message);
        // A name without a currency type has no entry to compare, so only its refusal is checked.
        if (Payments.TypeOf(currency) is { } type)
            Assert.Equal(code, $"{Shortfalls.CodeFor(type)}");
    }

    [Fact]
    public void APriceShortOnOneBalanceTakesNothingFromAnyAndOneInReachTakesItAll()
    {
        var player = Holding(("SoftCurrency", 100), ("HardCurrency", 3));
        // Each line fits by itself, but the two hard currency lines add up to 4 against 3 held.
        // Soft currency comes first, so taking line by line would have left 40 of it before the
        // refusal.
        GearCostEntry[] price = [new("SoftCurrency", 60), new("HardCurrency", 2), new("HardCurrency", 2)];

        Assert.Equal("NotEnoughHardCurrency", Assert.Throws<Refusal>(() => Payments.Pay(player, price)).Message);
        Assert.Equal(100, player.Currencies["SoftCurrency"]);
        Assert.Equal(3, player.Currencies["HardCurrency"]);

        Payments.Pay(player, price[..2]);
        Assert.Equal([40, 1], [player.Currencies["SoftCurrency"], player.Currencies["HardCurrency"]]);
    }

    [Fact]
    public void AmountsBeyondAnyBalanceAreRefusedRatherThanWrappingAround()
    {
        var player = Holding(("SoftCurrency", int.MaxValue));

        // In 32 bits this sum wraps to a negative number, which would look affordable against any
        // balance.
        Assert.Throws<Refusal>(() => Payments.Pay(player, [new GearCostEntry("SoftCurrency", int.MaxValue), new("SoftCurrency", 1)]));
        Assert.Equal(int.MaxValue, player.Currencies["SoftCurrency"]);
    }

    [Fact]
    public void ChargesOfOneNameInDifferentBooksAreCheckedApart()
    {
        var player = Holding(("f1", 2));
        player.SkillPoints["f1"] = 5;

        // Both charges are named f1. Added together they would ask for 7, more than the 5 skill
        // points or the 2 of the currency.
        Payments.Pay(player, [new Charge(CurrencyType.SkillPoint, "f1", 5, Book.SkillPoints), Charge.Of("f1", 2)]);

        Assert.Equal([0, 0], [player.SkillPoints["f1"], player.Currencies["f1"]]);
    }
}
