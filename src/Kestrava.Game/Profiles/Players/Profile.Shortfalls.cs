namespace Kestrava.Game.Profiles.Players;

// Whether the balances cover a price, so that a purchase they do not cover is turned down before anything is sent.
public partial class Profile
{
    /// <summary>The first currency of the price that the balances do not cover, or none. A currency held apart for each
    /// fighter, tier or element whose price does not say which counts as covered: the server judges it.</summary>
    public CurrencyType? GetShortfall(Price? price)
    {
        foreach (var currency in price?.currencies ?? [])
        {
            if (currency.amount > 0 && GetHeld(currency) is { } held && held < price!.currencies.Where(other => IsSameBalance(other, currency)).Sum(other => (long)other.amount))
                return currency.currencyType;
        }
        return null;
    }

    /// <summary>How much of the currency's balance is held, or none for a balance that its context does not name.</summary>
    public long? GetHeld(Currency currency)
    {
        var context = currency.GetContext();
        return currency.currencyType switch
        {
            CurrencyType.SoftCurrency => GetTotalSoftCurrency(),
            CurrencyType.HardCurrency => GetTotalHardCurrency(),
            CurrencyType.GachaShard when context is RarityTier tier => GetGachaShards(tier),
            CurrencyType.Key when context is RarityTier tier => GetKeys(tier),
            CurrencyType.SkillPoint when context is BaseCharacterData fighter => GetSkillPoints(fighter),
            CurrencyType.RerollRune when context is BaseCharacterData fighter => GetRerollRunes(fighter),
            CurrencyType.Essence when context is Element element => GetEssences(element),
            CurrencyType.EssenceShard when context is Element element => GetEssenceShards(element),
            CurrencyType.BattleCurrency => battleCurrencyBalance,
            CurrencyType.EnergyRefill => energyRefillBalance,
            CurrencyType.CharacterGachaShard => characterGachaShards,
            CurrencyType.UniversalRerollRune => universalRerollRunes,
            CurrencyType.AssistEvoCurrency => assistEvoCurrencyBalance,
            _ => null,
        };
    }

    private static bool IsSameBalance(Currency one, Currency other) =>
        one.currencyType == other.currencyType && Equals(one.GetContext(), other.GetContext());
}
