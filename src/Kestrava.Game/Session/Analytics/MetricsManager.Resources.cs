/*
 * Reports currencies and items that the player gains (sources) or loses (sinks), and builds the
 * names they carry in those events. Spend and Gain turn a CurrencyType into its metrics name and
 * type, while LogResourceSource breaks a list of rewards into single currency and item sources.
 * Sources pass through ReportSource, which adds the optional fields, and both directions end in
 * ReportFlow, which adds the guid and flow type and sends the event. The currency, tier, element
 * and item tables decide which rewards get reported.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// Currencies not divided by tier, element or fighter, so ReportedCurrencies pairs them with a
    /// null context. A new currency must be added here or to one of the pairings there, or its
    /// rewards go unreported.
    /// </summary>
    private static readonly CurrencyType[] kPlainCurrencies =
    [
        CurrencyType.HardCurrency, CurrencyType.SoftCurrency, CurrencyType.BattleCurrency, CurrencyType.BattleTicketPaid,
        CurrencyType.BattleTicketFree, CurrencyType.EnergyRefill, CurrencyType.SocialGiftStandard, CurrencyType.SocialGiftGold,
        CurrencyType.CharacterGachaShard, CurrencyType.UniversalRerollRune, CurrencyType.AssistEvoCurrency,
    ];

    /// <summary>
    /// The stash events loop over this list too, so a tier added here also adds stash parameters.
    /// </summary>
    private static readonly RarityTier[] kTiers = [RarityTier.Bronze, RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond];

    /// <summary>
    /// Rewards are checked against all seven values; the stash event leaves out Neutral and Random.
    /// </summary>
    private static readonly Element[] kElements =
        [Element.Neutral, Element.Fire, Element.Water, Element.Air, Element.Dark, Element.Light, Element.Random];

    /// <summary>
    /// Maps each loot type that is logged item by item to its item type in the events.
    /// LogResourceSource skips item loot whose type is not listed.
    /// </summary>
    private static readonly (LootType Loot, string Item)[] kItemKinds =
    [
        (LootType.Character, ItemType.kCharacter), (LootType.SpecialMove, ItemType.kGear), (LootType.AssistMove, ItemType.kAssistMove),
        (LootType.NodeModifier, ItemType.kNodeModifier), (LootType.Gacha, ItemType.kGacha), (LootType.GachaVoucher, ItemType.kVoucher),
        (LootType.Consumable, ItemType.kConsumable), (LootType.Cosmetic, ItemType.kCosmetic),
    ];

    /// <summary>
    /// Uses the character's present tier, while the overload for variant data uses the initial
    /// tier. The same variant therefore gets a different name once its tier differs from the one it
    /// started with.
    /// </summary>
    public string GetCharacterGuid(Character character) => NameVariant(character.variantData, character.tier);

    public string GetCharacterGuid(VariantCharacterData characterData) => NameVariant(characterData, characterData.initialTier);

    public string GetGearGuid(Gear gear) => GetGearGuid(gear.gearData, gear.GetTier());

    /// <summary>
    /// Without an explicit tier the one in the gear data is used; the overload for owned gear
    /// passes that gear's own tier instead.
    /// </summary>
    public string GetGearGuid(GearData gearData, RarityTier? rarityTier = null) =>
        $"{gearData.humanReadableGuid}-{(rarityTier ?? gearData.tier).ToMetricsChar()}";

    public string GetCollectibleNodeModifierGuid(CollectibleNodeModifier collectibleNodeModifier) =>
        GetCollectibleNodeModifierGuid(collectibleNodeModifier.nodeModifierData);

    public string GetCollectibleNodeModifierGuid(CollectibleNodeModifierData? data) =>
        data == null ? "" : $"{data.humanReadableGuid}-{data.tier.ToMetricsChar()}";

    public void LogCurrencySink(
        string currencyName, string currencyType, int amount, string sinkType, string? sinkGuid, string? gameMode = null, string? context = null)
    {
        // Zero and negative amounts end here, so callers may pass a free price unchecked.
        // LogCurrencySource has no such check, and LogResourceSource tests its totals itself.
        if (amount < 1)
            return;

        ReportFlow(CurrencyEvent(Events.kCurrencySink, currencyName, currencyType, amount), sinkType, sinkGuid, gameMode, context);
        // The test goes by metrics name because only strings reach this method. It comes after the
        // amount check, so the milestone needs at least 1 spent.
        if (currencyName == CurrencyType.HardCurrency.GetMetricsName())
            TrackAttributionEvent(Milestones.kHardCurrencySpent, $"Spent {amount} {currencyName}");
    }

    public void LogCurrencySource(
        string currencyName, string currencyType, int amount, string sourceType, string? sourceGuid,
        string? gameMode = null, string? adPlacement = null) =>
        ReportSource(CurrencyEvent(Events.kCurrencySource, currencyName, currencyType, amount), sourceType, sourceGuid, gameMode, adPlacement);

    public void LogItemSink(
        string? itemGuid, string itemType, int count, string sourceType, string? sourceGuid,
        bool shiny = false, string? gameMode = null, int prestigeLevel = 0, int gearLevel = 0)
    {
        // Gear level is added only above 0, so leaving out the argument keeps the field out of
        // sinks for things without a level; prestige level is sent even when it is 0.
        var sink = ItemEvent(Events.kItemSink, itemGuid, itemType, count, shiny)
            .AddParam(Parameters.kPrestigeLevel, prestigeLevel)
            .AddIf(gearLevel > 0, Parameters.kGearLevel, gearLevel);
        ReportFlow(sink, sourceType, sourceGuid, gameMode);
    }

    public void LogItemSource(
        string? itemGuid, string itemType, int count, string sourceType, string? sourceGuid,
        bool shiny = false, string? gameMode = null, string? adPlacement = null) =>
        ReportSource(ItemEvent(Events.kItemSource, itemGuid, itemType, count, shiny), sourceType, sourceGuid, gameMode, adPlacement);

    /// <summary>Reports granted rewards: one event for each currency's total, then one for each item.</summary>
    public void LogResourceSource(
        IEnumerable<Reward?>? rewards, string sourceType, string? sourceGuid, string? gameMode = null, string? adPlacement = null)
    {
        if (rewards == null)
            return;

        // The rewards are gone through again for each currency and each item kind, so pass a
        // collection that can be enumerated repeatedly, not a one-time sequence.
        foreach (var (type, context) in ReportedCurrencies())
        {
            // The context narrows the sum to one tier, element or fighter. Two rewards of 2 and 3
            // Gold keys make one event with amount 5, while Silver keys are totalled apart.
            int total = rewards.GetAmountOfType(type.GetLootType(), context);
            // AssistEvoCurrency goes out without an ad placement even when the rest of the same
            // grant has one.
            string? placement = type == CurrencyType.AssistEvoCurrency ? null : adPlacement;
            if (total > 0)
                LogCurrencySource(NameCurrency(type, context), type.GetMetricsType(), total, sourceType, sourceGuid, gameMode, placement);
        }

        foreach (var (lootType, itemType) in kItemKinds)
        {
            rewards.Process(lootType, reward =>
            {
                // Gachas, vouchers and consumables come in stacks, so a reward of 3 consumables is
                // one event with count 3; a character, move, node modifier or cosmetic counts as
                // 1.
                int count = lootType is LootType.Gacha or LootType.GachaVoucher or LootType.Consumable ? reward.loot.GetAmount() : 1;
                // The "or" joins the two loot types inside the pattern, so isShiny is required for
                // both. Loot of any other type is reported as not shiny.
                bool shiny = reward.isShiny && lootType is LootType.Character or LootType.AssistMove;
                LogItemSource(NameItem(reward.loot), itemType, count, sourceType, sourceGuid, shiny, gameMode, adPlacement);
            });
        }
    }

    public void LogEnergySinkSinglePlayer(int amount, string? sinkGuid, string? gameMode) =>
        LogCurrencySink("EnergySinglePlayer", VirtualCurrencyType.kEnergy, amount, Flow.kFight, sinkGuid, gameMode);

    public void LogEnergySinkMultiplayer(int amount, string? sinkGuid, string? gameMode) =>
        LogCurrencySink("EnergyMultiplayer", VirtualCurrencyType.kEnergy, amount, Flow.kFight, sinkGuid, gameMode);

    /// <summary>
    /// A null variant does not throw: both guids come out empty, leaving two hyphens and the tier
    /// character.
    /// </summary>
    private static string NameVariant(VariantCharacterData? variant, RarityTier tier) =>
        $"{variant?.baseCharacter?.humanReadableGuid}-{variant?.humanReadableGuid}-{tier.ToMetricsChar()}";

    /// <summary>The qualifier is the tier, the element or the fighter that the currency is of.</summary>
    private static string NameCurrency(CurrencyType type, object? qualifier) => qualifier switch
    {
        RarityTier tier => type.GetMetricsName(tier),
        Element element => type.GetMetricsName(element),
        _ => type.GetMetricsName(qualifier as BaseCharacterData),
    };

    /// <summary>
    /// Gives the 11 plain currencies, 4 tiers times 2, 7 elements times 2, and 2 for each fighter:
    /// with 10 fighters, 53 checks for each LogResourceSource call.
    /// </summary>
    private static IEnumerable<(CurrencyType Type, object? Context)> ReportedCurrencies() =>
    [
        .. kPlainCurrencies.Select(type => (type, (object?)null)),
        .. PairsOf(kTiers, CurrencyType.Key, CurrencyType.GachaShard),
        .. PairsOf(kElements, CurrencyType.Essence, CurrencyType.EssenceShard),
        .. PairsOf(KVManagers.CardManager.baseCharacterDatas, CurrencyType.SkillPoint, CurrencyType.RerollRune),
    ];

    /// <summary>
    /// Pairs are grouped by context, not by currency: Bronze Key, Bronze GachaShard, Silver Key and
    /// so on. This sets the order in which the events are sent.
    /// </summary>
    private static IEnumerable<(CurrencyType, object?)> PairsOf<T>(IEnumerable<T> contexts, params CurrencyType[] types) =>
        contexts.SelectMany(context => types.Select(type => (type, (object?)context)));

    private static MetricEvent CurrencyEvent(string name, string currencyName, string currencyType, int amount) => Event(name)
        .AddParam(Parameters.kVirtualCurrencyName, currencyName)
        .AddParam(Parameters.kVirtualCurrencyType, currencyType)
        .AddParam(Parameters.kVirtualCurrencyAmount, amount);

    private static MetricEvent ItemEvent(string name, string? itemGuid, string itemType, int count, bool shiny) => Event(name)
        .AddParam(Parameters.kItemName, itemGuid)
        .AddParam(Parameters.kItemType, itemType)
        .AddParam(Parameters.kItemAmount, count)
        .AddParam(Parameters.kShiny, shiny);

    /// <summary>
    /// Characters and moves without their data fall to the last arm and get a null name; the item
    /// event is still sent. A voucher's name joins its denomination and its reel's guid with an
    /// underscore.
    /// </summary>
    private string? NameItem(Loot loot) => loot.lootType switch
    {
        LootType.Character when loot.character != null => GetCharacterGuid(loot.character),
        LootType.SpecialMove or LootType.AssistMove when loot.gear != null => GetGearGuid(loot.gear),
        LootType.NodeModifier => GetCollectibleNodeModifierGuid(loot.nodeModifier),
        LootType.Gacha => loot.reel?.humanReadableGuid,
        LootType.GachaVoucher => $"{loot.GetVoucherDenominationString()}_{loot.reel?.humanReadableGuid}",
        LootType.Consumable => loot.consumable?.humanReadableGuid,
        LootType.Cosmetic => loot.cosmetic?.GetMetricsGUID(),
        _ => null,
    };

    /// <summary>
    /// The "of" argument is the qualifier for NameCurrency: a tier, an element or a fighter. Null
    /// is right for a currency with none of these.
    /// </summary>
    private void Spend(CurrencyType type, int amount, string flow, string? guid, object? of = null, string? mode = null, string? context = null) =>
        LogCurrencySink(NameCurrency(type, of), type.GetMetricsType(), amount, flow, guid, mode, context);

    private void SpendHard(int amount, string flow, string? guid) => Spend(CurrencyType.HardCurrency, amount, flow, guid);

    private void Gain(CurrencyType type, int amount, string flow, string? guid, object? of = null) =>
        LogCurrencySource(NameCurrency(type, of), type.GetMetricsType(), amount, flow, guid);

    private void ReportSource(MetricEvent source, string flow, string? guid, string? gameMode, string? adPlacement) =>
        ReportFlow(source.AddIfNotEmpty(Parameters.kGameMode, gameMode).AddIfNotEmpty(Parameters.kAdPlacement, adPlacement), flow, guid);

    private void ReportFlow(MetricEvent movement, string flow, string? guid, string? gameMode = null, string? context = null)
    {
        movement = movement
            .AddParam(Parameters.kGuid, guid)
            .AddParam(Parameters.kResourceSourceSinkType, flow)
            .AddParam(Parameters.kGameMode, gameMode)
            .AddParam(Parameters.kContext, context);
        // Passed by ref, so the callee may replace the event as well as add to it; the report must
        // come afterwards and use the same variable.
        AddCatalogEventParams(ref movement);
        Report(movement);
    }
}
