using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Kestrava.Backend.Gears;

/// <summary>What upgrading an owned card or artifact costs and what selling it fetches, worked out as the client does.</summary>
internal static class GearPrices
{
    private const string kSoftCurrency = nameof(CurrencyType.SoftCurrency);

    public static GearCostEntry[] Upgrade(GameRules rules, OwnedCard card, int levels)
    {
        var gear = rules.Gear;
        int steps = PriceFormulas.UpgradeCost(gear.CardUpgradeCosts, card.Level, card.Level + levels);
        return [new(kSoftCurrency, PriceFormulas.Scale(steps, gear.CardUpgradeCostTierMultipliers.AtTier(rules.Card(card.CardGuid).Tier)))];
    }

    public static GearCostEntry[] Upgrade(GameRules rules, OwnedAssistMove move, int levels) =>
        [.. Enumerable.Range(move.Level + 1, levels).SelectMany(to => PriceFormulas.UpgradeStep(rules.Gear.AssistMoveUpgradeCosts, to) ?? [])];

    public static GearCostEntry[] Upgrade(GameRules rules, OwnedNodeModifier artifact, int levels)
    {
        var gear = rules.Gear;
        int steps = PriceFormulas.UpgradeCost(gear.NodeModifierUpgradeCosts, artifact.Level, artifact.Level + levels);
        return [new(kSoftCurrency, steps * gear.NodeModifierUpgradeCostTierMultipliers.AtTier(TierOf(rules, artifact)))];
    }

    // A card's sale value hangs on its tier and level alone, and every profile shows every card's: it is worked out once
    // for each tier and level of each catalogue.
    private static readonly ConditionalWeakTable<GameRules, ConcurrentDictionary<(RarityTier Tier, int Level), GearCostEntry[]>> cardSaleValues = [];

    /// <summary>What selling the card fetches; the same array each time, not to be changed.</summary>
    public static GearCostEntry[] SaleValue(GameRules rules, OwnedCard card) => cardSaleValues
        .GetValue(rules, static _ => new())
        .GetOrAdd((rules.Card(card.CardGuid).Tier, card.Level), static (key, rules) => CardSaleValue(rules, key.Tier, key.Level), rules);

    private static GearCostEntry[] CardSaleValue(GameRules rules, RarityTier tier, int level)
    {
        var gear = rules.Gear;
        return
        [
            new(kSoftCurrency, PriceFormulas.MoveSaleValue(gear.CardUpgradeCosts, level, gear.CardUpgradeCostTierMultipliers.AtTier(tier),
                rules.Economy.BaseGearSalePricePerTier.AtTier(tier), gear.CardSalePercent)),
        ];
    }

    // An assist move's sale value hangs on its level alone, and every profile shows it: it is worked out once for each
    // level of each catalogue.
    private static readonly ConditionalWeakTable<GearTuning, ConcurrentDictionary<int, GearCostEntry[]>> assistSaleValues = [];

    /// <summary>A share of each currency spent on its upgrades, and the base price; the same array each time, not to be changed.</summary>
    public static GearCostEntry[] SaleValue(GameRules rules, OwnedAssistMove move) => assistSaleValues
        .GetValue(rules.Gear, static _ => new())
        .GetOrAdd(move.Level, static (level, gear) => AssistMoveSaleValue(gear, level), rules.Gear);

    private static GearCostEntry[] AssistMoveSaleValue(GearTuning gear, int level)
    {
        var spent = Total(PriceFormulas.UpgradedLevels(level)
            .SelectMany(to => PriceFormulas.UpgradeStep(gear.AssistMoveUpgradeCosts, to) ?? []));
        var basePrice = Total(gear.AssistMoveBaseSalePrice);
        return
        [
            .. spent.Keys.Union(basePrice.Keys).Select(currency => new GearCostEntry(currency, PriceFormulas.SaleValue(
                spent.GetValueOrDefault(currency), basePrice.GetValueOrDefault(currency), gear.AssistMoveSalePercent))),
        ];
    }

    public static int SaleValue(GameRules rules, OwnedNodeModifier artifact)
    {
        var (gear, tier) = (rules.Gear, TierOf(rules, artifact));
        return PriceFormulas.ArtifactSaleValue(gear.NodeModifierUpgradeCosts, artifact.Level, gear.NodeModifierUpgradeCostTierMultipliers.AtTier(tier),
            gear.NodeModifierBaseSalePricePerTier.AtTier(tier), gear.NodeModifierSalePercent);
    }

    /// <summary>Grants what a sale fetched and describes it as the client's reward list.</summary>
    public static List<object> PayOut(Call call, IEnumerable<GearCostEntry> value) =>
        Grants.Give(call, Total(value).Select(entry => new LootEntry(LootKind.Currency, entry.Key, entry.Value)));

    /// <summary>Amounts of the same currency added up; those of nothing left out.</summary>
    public static Dictionary<string, int> Total(IEnumerable<GearCostEntry> price) => price
        .Where(entry => entry.Amount > 0)
        .GroupBy(entry => entry.Currency)
        .ToDictionary(group => group.Key, group => checked(group.Sum(entry => entry.Amount)));

    public static RarityTier TierOf(GameRules rules, OwnedNodeModifier artifact) =>
        rules.NodeModifiers.GetValueOrDefault(artifact.Guid)?.Tier ?? throw new Refusal(ServerExceptionCode.GameDefinitionIssue);
}
