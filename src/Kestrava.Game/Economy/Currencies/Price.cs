/*
 * Holds an amount for each currency type and merges, scales, compares and serializes those
 * amounts. AddCurrency is the common way in: AddPrice and GetScaledPrice pass their entries
 * through it, and it uses Find to add to an entry of the same type or appends a new one.
 * GetAmount, GetCurrencyType and GetContext read the first entry alone, so the order of the list
 * matters to them.
 */
namespace Kestrava.Game.Economy.Currencies;

/// <summary>What something costs or sells for, in one or more currencies.</summary>
public sealed class Price
{
    [Authored] public List<Currency> currencies = [];

    public Price() { }

    /// <summary>Merges the amounts by type, which drops their contexts.</summary>
    public Price(IEnumerable<Currency?>? currencies) => this.currencies = Currency.TotalCurrencyAsList(currencies);

    /// <summary>
    /// A null source gives an empty price, which counts as free.
    /// </summary>
    public Price(Price? other) => currencies = other?.currencies.ConvertAll(Copy) ?? [];

    public Price(Dictionary<string, object?>? dict) => ParseFromServerData(dict);

    public static Price GetScaledPrice(Price? price, float multiplier)
    {
        var scaled = new Price();
        // A null price gives an empty result, and OfType drops null entries from the list.
        foreach (var currency in price?.currencies.OfType<Currency>() ?? [])
            scaled.AddCurrency(Currency.GetScaledCurrency(currency, multiplier));
        return scaled;
    }

    public static List<object?> ToDictionaries(IEnumerable<Price?>? prices) => prices?.ToUploadList(price => price.ToDictionary()) ?? [];

    public void AddCurrency(Currency currency)
    {
        // Only the type is compared, so the entry already here keeps its own context: 5 plus 3 of
        // one type gives a single entry of 8 with the first one's context.
        if (Find(currency.currencyType) is { } entry)
            entry.amount += currency.amount;
        else
            currencies.Add(Copy(currency));
    }

    public void AddPrice(Price? price)
    {
        // A price with no amount of 1 or more is skipped whole, so its zero entries add no types
        // here.
        if (price != null && !price.IsFree())
            price.currencies.ForEach(AddCurrency);
    }

    public int GetAmountIn(CurrencyType type) => currencies.Where(entry => entry.currencyType == type).Sum(entry => entry.amount);
    public int GetTotalCurrencyAmountOfType(CurrencyType type) => GetAmountIn(type);
    public int GetAmount() => GetCurrencyAt(0)?.amount ?? 0;
    public CurrencyType GetCurrencyType() => GetCurrencyAt(0)?.currencyType ?? CurrencyType.SoftCurrency;
    public object? GetContext() => GetCurrencyAt(0)?.GetContext();
    /// <summary>
    /// The zero fallback is not put in the list, so changing it does not change this price.
    /// </summary>
    public Currency GetCurrency(CurrencyType type) => Find(type) ?? new Currency(type, 0);
    /// <summary>
    /// This is the live list, so changes by the caller change the price.
    /// </summary>
    public List<Currency> GetCurrencies() => currencies;
    public int GetCurrenciesCount() => currencies.Count;
    public Currency? GetCurrencyAt(int index) => currencies.ElementAtOrDefault(index);
    /// <summary>
    /// True for an empty list as well, since no entry contradicts it.
    /// </summary>
    public bool IsFree() => currencies.TrueForAll(entry => entry.amount < 1);
    public void SetAllCurrencyAmounts(int amount) => currencies.ForEach(entry => entry.amount = amount);

    public Dictionary<string, object?> ToDictionary() => new() { ["amounts"] = currencies.ToUploadList(entry => entry.ToDictionary()) };

    public void ParseFromServerData(Dictionary<string, object?>? dict)
    {
        // Null leaves the present amounts as they are instead of clearing them.
        if (dict == null)
            return;

        // Entries that read as 0 are dropped before the merge by type; negative ones pass.
        var amounts = dict.ListAt("amounts").JsonObjects().Where(form => form.TryGet("amount", 0) != 0);
        currencies = Currency.TotalCurrencyAsList(amounts.Select(form => new Currency(form)));
    }

    public override bool Equals(object? other) =>
        other is Price price && currencies.Count == price.currencies.Count && currencies.TrueForAll(price.currencies.Contains);

    /// <summary>
    /// Equal prices have equal counts, so the hash agrees with Equals, which ignores order.
    /// </summary>
    public override int GetHashCode() => currencies.Count;

    private static Currency Copy(Currency currency) => Currency.GetContextualCurrency(currency, currency.GetContext());

    private Currency? Find(CurrencyType type) => currencies.Find(entry => entry.currencyType == type);
}
