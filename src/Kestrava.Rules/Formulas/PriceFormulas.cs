namespace Kestrava.Rules.Formulas;

/// <summary>Upgrade and sale prices of cards and artifacts, each in one currency.</summary>
public static class PriceFormulas
{
    private const int kFirstUpgradeLevel = 2;

    public static int Scale(int amount, float multiplier) => (int)(amount * multiplier);

    /// <summary>The entry of a table of upgrade steps that leads to the level.</summary>
    public static T UpgradeStep<T>(IReadOnlyList<T> steps, int toLevel) => steps.AtIndex(toLevel - kFirstUpgradeLevel);

    /// <summary>The levels that were paid for on the way to this one.</summary>
    public static IEnumerable<int> UpgradedLevels(int level) => Enumerable.Range(kFirstUpgradeLevel, Math.Max(level, 1) - 1);

    /// <summary>The steps from one level up to another, before any multiplier.</summary>
    public static int UpgradeCost(IReadOnlyList<int> steps, int fromLevel, int toLevel) =>
        Enumerable.Range(fromLevel + 1, Math.Max(toLevel - fromLevel, 0)).Sum(to => UpgradeStep(steps, to));

    public static int SpentOnUpgrades(IReadOnlyList<int> steps, int level) => UpgradedLevels(level).Sum(to => UpgradeStep(steps, to));

    public static int SaleValue(int spent, int basePrice, float refundShare) => Scale(spent, refundShare) + basePrice;

    /// <summary>A shiny card refunds all that was spent on it.</summary>
    public static int ShinySaleValue(int spent, int basePrice, float shinyMultiplier) => spent + Scale(basePrice, shinyMultiplier);

    public static int MoveSaleValue(IReadOnlyList<int> steps, int level, int tierMultiplier, int basePrice, float refundShare) =>
        SaleValue(Scale(SpentOnUpgrades(steps, level), tierMultiplier), basePrice, refundShare);

    public static int ArtifactSaleValue(IReadOnlyList<int> steps, int level, int tierMultiplier, int basePrice, float refundShare) =>
        SaleValue(SpentOnUpgrades(steps, level) * tierMultiplier, basePrice, refundShare);
}
