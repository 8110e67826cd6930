namespace Kestrava.Game.Economy.Loots;

/// <summary>Questions about kinds of loot.</summary>
public static class LootTypeEx
{
    private static readonly Dictionary<LootType, CurrencyType> kCurrencies =
        Enum.GetValues<CurrencyType>().ToDictionary(currency => currency.GetLootType());

    public static bool IsCurrency(this LootType type) => kCurrencies.ContainsKey(type);

    public static bool UsesAmount(this LootType type) => type is not (LootType.None or LootType.Cosmetic);

    /// <summary>The currency that this kind grants, if it grants one.</summary>
    public static CurrencyType? GetCurrencyType(this LootType type) => kCurrencies.TryGetValue(type, out var currency) ? currency : null;
}
