/*
 * Holds an amount of one currency and offers the sums, scaling and dictionary form built on it.
 * The context is either set at run time or authored through overrideContext, and GetContext
 * decides which applies; scaling and comparison go through it. Totals add up by currency type
 * alone, so contexts are lost there.
 */
namespace Kestrava.Game.Economy.Currencies;

/// <summary>An amount of one currency; its context names the tier, element or fighter where the currency has kinds.</summary>
public sealed class Currency
{
    [Authored] public CurrencyType currencyType;
    [Authored] public int amount;
    [Authored] public bool overrideContext;
    [Authored] public RarityTier rarityTier = RarityTier.Bronze;
    [Authored] public Element elementType = Element.Air;
    public object? context;

    public Currency() { }

    public Currency(CurrencyType currencyType, int amount, object? context = null) =>
        (this.currencyType, this.amount, this.context) = (currencyType, amount, context);

    /// <summary>
    /// A missing or empty type leaves the enum's default, while an unknown name becomes
    /// SoftCurrency with a warning from ParseFromString. Context is not read.
    /// </summary>
    public Currency(Dictionary<string, object?>? dict)
    {
        if (dict.TextAt("type") is { Length: > 0 } name)
            currencyType = CurrencyTypeEx.ParseFromString(name);
        amount = dict.TryGet("amount", 0);
    }

    /// <summary>
    /// The cast drops the fraction, so 5 scaled by 1.5 gives 7. An authored override is carried
    /// over as the copy's plain context.
    /// </summary>
    public static Currency GetScaledCurrency(Currency currency, float multiplier) =>
        new(currency.currencyType, (int)(currency.amount * multiplier), currency.GetContext());

    public static Currency GetContextualCurrency(Currency currency, object? context) => new(currency.currencyType, currency.amount, context);

    public static Price GetTotalPriceForGear(IEnumerable<Gear?>? gearList)
    {
        var total = new Price();
        foreach (var gear in gearList ?? [])
            total.AddPrice(gear?.saleValue);
        return total;
    }

    public static Currency GetTotalSoftCurrencyForNodeModifiers(IEnumerable<CollectibleNodeModifier?>? modifiers) =>
        new(CurrencyType.SoftCurrency, modifiers?.Sum(modifier => modifier?.softCurrencyValue ?? 0) ?? 0);

    /// <summary>
    /// Skips null entries and keeps the order in which types first appear: 2 Key, 5 SoftCurrency
    /// and 3 Key give 5 Key, then 5 SoftCurrency. A null sequence gives an empty result.
    /// </summary>
    public static OrderedDictionary<CurrencyType, int> TotalCurrency(IEnumerable<Currency?>? currencies)
    {
        var totals = new OrderedDictionary<CurrencyType, int>();
        foreach (var currency in currencies?.OfType<Currency>() ?? [])
            totals[currency.currencyType] = totals.GetValueOrDefault(currency.currencyType) + currency.amount;
        return totals;
    }

    public static List<Currency> TotalCurrencyAsList(IEnumerable<Currency?>? currencies) =>
        [.. TotalCurrency(currencies).Select(total => new Currency(total.Key, total.Value))];

    public static Dictionary<string, object?> CreateCurrencyAmountDict(CurrencyType type, int amount) =>
        new() { ["type"] = type.ToString(), ["amount"] = amount };

    public CurrencyType GetCurrencyType() => currencyType;
    public int GetAmount() => amount;
    public void SetAmount(int amount) => this.amount = amount;
    public void SetContext(object? context) => this.context = context;

    /// <summary>
    /// The authored tier or element wins only for these four types; otherwise overrideContext has
    /// no effect here.
    /// </summary>
    public object? GetContext() => currencyType switch
    {
        CurrencyType.GachaShard or CurrencyType.Key when overrideContext => rarityTier,
        CurrencyType.Essence or CurrencyType.EssenceShard when overrideContext => elementType,
        _ => context,
    };

    /// <summary>
    /// Writes only an authored context, never one set at run time. Gold with GachaShard becomes
    /// "GoldGachaShard"; Bronze with GachaShard logs an error and leaves the key out, though Bronze
    /// with Key is written.
    /// </summary>
    public Dictionary<string, object?> ToDictionary()
    {
        var form = CreateCurrencyAmountDict(currencyType, amount);
        if (!overrideContext)
            return form;

        if (currencyType == CurrencyType.GachaShard && rarityTier == RarityTier.Bronze)
            Log.Error("Currency with unsupported Bronze Gacha Shards as an override context is present.");
        else if (currencyType is CurrencyType.GachaShard or CurrencyType.Key or CurrencyType.Essence or CurrencyType.EssenceShard)
            form["context"] = $"{GetContext()}{currencyType}";
        return form;
    }

    public override bool Equals(object? other) =>
        other is Currency currency && currencyType == currency.currencyType && amount == currency.amount
        && Equals(GetContext(), currency.GetContext());

    /// <summary>
    /// Leaves the context out, which is still valid: equal currencies share a hash, and Equals
    /// separates those that differ by context. Changing the amount changes the hash, so don't do so
    /// while the object is a dictionary key.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(currencyType, amount);
}
