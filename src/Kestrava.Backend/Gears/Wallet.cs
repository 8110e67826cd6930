namespace Kestrava.Backend.Gears;

/// <summary>Takes prices from a player's balances, whole or not at all, and pays sales back as rewards.</summary>
internal static class Wallet
{
    public static void Spend(Player player, IEnumerable<GearCostEntry> price)
    {
        var due = Total(price);
        foreach (var (currency, amount) in due)
            Refusal.Unless(player.Currencies.GetValueOrDefault(currency) >= amount, ShortOf(currency));
        foreach (var (currency, amount) in due)
            player.Currencies[currency] -= amount;
    }

    /// <summary>Grants what a sale fetched and describes it as the client's reward list.</summary>
    public static List<object> Pay(Call call, IEnumerable<GearCostEntry> value) =>
        Grants.Give(call, Total(value).Select(entry => new LootEntry(LootKind.Currency, entry.Key, entry.Value)));

    /// <summary>Amounts of the same currency added up; those of nothing left out.</summary>
    public static Dictionary<string, int> Total(IEnumerable<GearCostEntry> price) => price
        .Where(entry => entry.Amount > 0)
        .GroupBy(entry => entry.Currency)
        .ToDictionary(group => group.Key, group => checked(group.Sum(entry => entry.Amount)));

    /// <summary>A price as the client reads it.</summary>
    public static object Describe(IEnumerable<GearCostEntry> price) =>
        new { amounts = Total(price).Select(entry => new { type = entry.Key, amount = entry.Value }) };

    public static ServerExceptionCode ShortOf(string currency) => currency switch
    {
        nameof(CurrencyType.SoftCurrency) => ServerExceptionCode.NotEnoughSoftCurrency,
        nameof(CurrencyType.HardCurrency) => ServerExceptionCode.NotEnoughHardCurrency,
        nameof(CurrencyType.AssistEvoCurrency) => ServerExceptionCode.NotEnoughAssistEvoCurrency,
        nameof(CurrencyType.UniversalRerollRune) => ServerExceptionCode.NotEnoughUniversalRerollRunes,
        _ => ServerExceptionCode.NotEnoughCurrency,
    };
}
