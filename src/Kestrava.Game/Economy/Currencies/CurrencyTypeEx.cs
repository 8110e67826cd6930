/*
 * Maps each listed currency to its text keys, analytics names and loot type through one table,
 * kNames. The lookups add what the table cannot hold: plural and short forms, the tier, element or
 * fighter, and the featured fighter read from the economy settings. A currency missing from the
 * table gets a neutral result instead of an exception. ParseFromString goes the other way, from a
 * member's name to the enum value.
 */
namespace Kestrava.Game.Economy.Currencies;

/// <summary>What each currency is called in texts and analytics, and which loot grants it.</summary>
public static class CurrencyTypeEx
{
    private const string kInsufficientKey = "Popup_Currency_Insufficient";

    /// <summary>
    /// A new currency needs a row here; without one its text key, metrics name and metrics type are
    /// empty and its loot is None.
    /// </summary>
    private static readonly Dictionary<CurrencyType, Names> kNames = new()
    {
        [CurrencyType.SoftCurrency] = new("Soft", "SC", "GRIND", LootType.SoftCurrency, "_GrovetopCoins"),
        [CurrencyType.HardCurrency] = new("Hard", "HC", "PREMIUM", LootType.HardCurrency, "_Lustrite"),
        [CurrencyType.GachaShard] = new("Gacha", "GachaShard", "SHARD", LootType.GachaShards),
        [CurrencyType.SkillPoint] = new("SkillPoint", "SkillPoints", "SKILLPOINT", LootType.SkillPoints, "_SkillPoints"),
        [CurrencyType.Key] = new("Key", "Key", "KEY", LootType.Keys, "_Keys"),
        [CurrencyType.Essence] = new("Essence", "Essence", "ESSENCE", LootType.Essences),
        [CurrencyType.EssenceShard] = new("EssenceShard", "EssenceShard", "ESSENCE", LootType.EssenceShards),
        [CurrencyType.BattleCurrency] = new("RiftCoin", "RiftCoin", "GRIND", LootType.BattleCurrency, "_RiftCoins"),
        [CurrencyType.BattleTicketFree] = new("RiftTicketFree", "RiftTicketFree", "TICKET", LootType.BattleTicketFree),
        [CurrencyType.BattleTicketPaid] = new("RiftTicketPaid", "RiftTicketPaid", "TICKET", LootType.BattleTicketPaid),
        [CurrencyType.SocialGiftStandard] = new("SocialGiftStandard", "StandardSocialGift", "SOCIALGIFT", LootType.SocialGiftStandard),
        [CurrencyType.SocialGiftGold] = new("SocialGiftGold", "GoldSocialGift", "SOCIALGIFT", LootType.SocialGiftGold),
        [CurrencyType.EnergyRefill] = new("EnergyRefill", "EnergyRefill", "ENERGYREFILL", LootType.EnergyRefill),
        [CurrencyType.DailyEventTicket] = new("DailyEventTicket", "DailyEventTicket", "TICKET", LootType.DailyEventTicket),
        [CurrencyType.CharacterGachaShard] = new("CharacterGachaShard", "CharacterGachaShard", "SHARD", LootType.CharacterGachaShard),
        [CurrencyType.RerollRune] = new("RerollRune", "RerollRunes", "RUNE", LootType.RerollRune, "_Rerolls"),
        [CurrencyType.UniversalRerollRune] =
            new("UniversalRerollRune", "UniversalRerollRune", "RUNE", LootType.UniversalRerollRune, "_Rerolls"),
        [CurrencyType.AssistEvoCurrency] =
            new("AssistEvoCurrency", "AssistEvoCurrency", "EVOCURRENCY", LootType.AssistEvoCurrency, "_AssistEvoCurrency"),
    };

    /// <summary>"_" and the asset name of the fighter whose shards are on offer; empty while none is featured.</summary>
    internal static string FeaturedFighterSuffix => FeaturedFighter is { } fighter ? "_" + fighter.Name : "";

    /// <summary>
    /// Read from the settings at each access, so the names of CharacterGachaShard change as soon as
    /// the featured fighter does.
    /// </summary>
    internal static BaseCharacterData? FeaturedFighter => KVManagers.EconomySettings.featuredGachaCharacter;

    /// <summary>
    /// Joins the key, the variant and the plural ending in that order: SoftCurrency, shortened,
    /// with amount 5 gives "Currency_Soft_Short_Plural". The plural starts at 2, and HardCurrency
    /// never takes it.
    /// </summary>
    public static string GetLocKey(this CurrencyType currencyType, bool shortened = false, int amount = 1)
    {
        if (!kNames.TryGetValue(currencyType, out var names))
            return "";

        var variant = currencyType switch
        {
            CurrencyType.SoftCurrency when shortened => "_Short",
            CurrencyType.CharacterGachaShard => FeaturedFighterSuffix,
            _ => "",
        };
        return "Currency_" + names.Key + variant + (amount > 1 && currencyType != CurrencyType.HardCurrency ? "_Plural" : "");
    }

    /// <summary>
    /// Rows without a suffix, and currencies without a row, share the general key. SoftCurrency
    /// gives "Popup_Currency_Insufficient_GrovetopCoins".
    /// </summary>
    public static string GetInsufficientCurrencyLocKey(this CurrencyType currencyType) =>
        kInsufficientKey + kNames.GetValueOrDefault(currencyType)?.InsufficientSuffix;

    /// <summary>
    /// Fixes the tier at Bronze, which matters only for GachaShard and Key; meant for the essence
    /// currencies, whose names use the element.
    /// </summary>
    public static string GetMetricsName(this CurrencyType currencyType, Element element) =>
        GetMetricsName(currencyType, RarityTier.Bronze, element);

    /// <summary>
    /// The fighter reaches the name only for SkillPoint and RerollRune.
    /// </summary>
    public static string GetMetricsName(this CurrencyType currencyType, BaseCharacterData? fighter) =>
        GetMetricsName(currencyType, RarityTier.Bronze, Element.Neutral, fighter);

    /// <summary>
    /// Appends one detail to the table's metric name, chosen by currency, and ignores the other
    /// arguments. CharacterGachaShard takes the featured fighter, not the one passed in. A missing
    /// row counts as empty text in the concatenation.
    /// </summary>
    public static string GetMetricsName(
        this CurrencyType currencyType, RarityTier tier = RarityTier.Bronze, Element element = Element.Neutral, BaseCharacterData? fighter = null) =>
        kNames.GetValueOrDefault(currencyType)?.Metric + currencyType switch
        {
            CurrencyType.GachaShard or CurrencyType.Key => tier.ToMetricsChar(),
            CurrencyType.Essence or CurrencyType.EssenceShard => element.GetElementMetricString(),
            CurrencyType.SkillPoint or CurrencyType.RerollRune => MetricsSuffix(fighter),
            CurrencyType.CharacterGachaShard => MetricsSuffix(FeaturedFighter),
            _ => "",
        };

    public static string GetMetricsType(this CurrencyType currencyType) => kNames.GetValueOrDefault(currencyType)?.Category ?? "";

    public static LootType GetLootType(this CurrencyType currencyType) => kNames.GetValueOrDefault(currencyType)?.Loot ?? LootType.None;

    /// <summary>
    /// Accepts exact, case-sensitive member names; "softcurrency" or a number as text does not
    /// match. Null and unknown text log a warning and give SoftCurrency, so a caller cannot tell a
    /// failed parse from a real SoftCurrency by the result.
    /// </summary>
    public static CurrencyType ParseFromString(string? text)
    {
        if (text != null && Enum.IsDefined(typeof(CurrencyType), text))
            return Enum.Parse<CurrencyType>(text);

        Log.Warning("Cound Not Parse CurrencyType String : " + text);
        return CurrencyType.SoftCurrency;
    }

    /// <summary>
    /// Uses the invariant culture so that the analytics name is the same on every device language;
    /// no fighter means no suffix.
    /// </summary>
    private static string MetricsSuffix(BaseCharacterData? fighter) => fighter == null ? "" : "_" + fighter.humanReadableGuid.ToUpperInvariant();

    /// <summary>
    /// InsufficientSuffix includes its leading underscore because it is appended directly to the
    /// general key.
    /// </summary>
    private sealed record Names(string Key, string Metric, string Category, LootType Loot, string InsufficientSuffix = "");
}
