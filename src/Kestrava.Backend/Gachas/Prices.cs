namespace Kestrava.Backend.Gachas;

/// <summary>Takes what the store's items cost from the player's balances, all of it or none.</summary>
internal static class Prices
{
    public static void Charge(Call call, PriceEntry price, int times = 1)
    {
        Refusal.Unless(times >= 1, ServerExceptionCode.ParameterIsInvalid);
        long cost = (long)price.Amount * times;
        var balances = call.Player.Currencies;
        Refusal.Unless(balances.GetValueOrDefault(price.Currency) >= cost, ShortOf(price.Currency));
        if (cost > 0)
            balances[price.Currency] -= (int)cost;
    }

    public static object Describe(PriceEntry price) => new { amounts = new[] { new { type = WireType(price.Currency), amount = price.Amount, context = Context(price.Currency) } } };

    private static ServerExceptionCode ShortOf(string currency) => currency switch
    {
        Grants.kHardCurrency => ServerExceptionCode.NotEnoughHardCurrency,
        Grants.kSoftCurrency => ServerExceptionCode.NotEnoughSoftCurrency,
        nameof(CurrencyType.BattleCurrency) => ServerExceptionCode.NotEnoughBattleCoins,
        _ when currency.EndsWith(nameof(CurrencyType.GachaShard), StringComparison.Ordinal) => ServerExceptionCode.NotEnoughGachaShards,
        _ => ServerExceptionCode.NotEnoughCurrency,
    };

    // A tiered currency goes on the wire as its type with the tier's name as the context: "GachaShard" of "GoldGachaShard".
    private static string WireType(string currency) =>
        Enum.GetNames<CurrencyType>().Where(name => currency.EndsWith(name, StringComparison.Ordinal)).MaxBy(name => name.Length) ?? currency;

    private static string? Context(string currency) => WireType(currency) == currency ? null : currency;
}
