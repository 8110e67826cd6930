namespace Kestrava.Rules.Formulas;

/// <summary>What a skill-tree node costs and what it asks for. The multipliers are those of the variant's initial tier.</summary>
public static class SkillNodeRules
{
    public static bool IsFree(int skillPointCost, int currencyCost) => skillPointCost == 0 && currencyCost < 1;

    /// <summary>
    /// Whether a node that a fighter holds goes into its record. A free node unlocks its ability only with a record, so every
    /// fighter carries its free nodes as bought from the start; the empty root unlocks nothing and stays out.
    /// </summary>
    public static bool IsRecorded(bool isFree, SkillTreeNodeType type) => !isFree || type != SkillTreeNodeType.Empty;

    public static int SkillPoints(int cost, int tierMultiplier, bool isShiny) => Discounted(Math.Max(cost * tierMultiplier, 0), isShiny);

    /// <summary>Keys are neither scaled nor discounted.</summary>
    public static int CurrencyAmount(CurrencyType type, int cost, int tierMultiplier, bool isShiny) =>
        type == CurrencyType.Key ? cost : Discounted(cost * tierMultiplier, isShiny);

    public static int ShortcutAmount(int cost, int tierMultiplier, bool isShiny) =>
        Discounted(PriceFormulas.Scale(cost, tierMultiplier), isShiny);

    /// <summary>Each amount of a super ability's price: scaled for the tier and truncated, then halved for a shiny fighter.</summary>
    public static int SuperAbilityAmount(int amount, int tierMultiplier, bool isShiny) =>
        Discounted(PriceFormulas.Scale(amount, tierMultiplier), isShiny);

    /// <summary>An evolved fighter passes every level requirement.</summary>
    public static bool MeetsLevel(RarityTier tier, RarityTier initialTier, int level, int requiredLevel) =>
        tier > initialTier || level >= requiredLevel;

    public static bool IsNotExcluded<TNode>(IEnumerable<TNode> exclusions, Func<TNode, bool> isPurchased) => !exclusions.Any(isPurchased);

    public static bool HasAllParents<TNode>(IEnumerable<TNode> parents, Func<TNode, bool> isPurchased) => parents.All(isPurchased);

    public static bool HasAbility(SkillTreeNodeType type, bool hasSuperAbility) => type != SkillTreeNodeType.Super || hasSuperAbility;

    /// <summary>Walks the purchase order once, buying each open node that the points still cover; gives the points spent.</summary>
    public static int Spend<TNode>(IEnumerable<TNode> order, int points, Func<TNode, int> costOf, Func<TNode, bool> isOpen, Action<TNode> buy)
    {
        int left = points;
        foreach (var node in order)
        {
            if (left == 0)
                break;
            if (left < costOf(node) || !isOpen(node))
                continue;
            buy(node);
            left -= costOf(node);
        }
        return points - left;
    }

    private static int Discounted(int amount, bool isShiny) => isShiny ? (int)LevelRules.HalveUp(amount) : amount;
}
