namespace Kestrava.Backend.Progression;

/// <summary>
/// A fighter's skill tree with what it owns: its free nodes and those bought. Prices are those of the variant's initial
/// tier, halved for a shiny fighter, as the client shows them.
/// </summary>
internal sealed class OwnedTree(Call call, OwnedFighter fighter)
{
    private readonly VariantEntry variant = call.Rules.Variant(fighter.VariantGuid);
    private readonly Dictionary<string, SkillNodeEntry> nodes = call.Rules.SkillTree(call.Rules.Variant(fighter.VariantGuid).SkillTreeGuid)
        .Nodes.ToDictionary(node => node.Guid);

    public IEnumerable<SkillNodeEntry> Nodes => nodes.Values;

    /// <summary>Every node bought but the super abilities, which the centre unlocks, and the nodes that hold nothing.</summary>
    public bool IsComplete => Nodes.All(node => Owns(node) || node.Type is SkillTreeNodeType.Super or SkillTreeNodeType.Empty or SkillTreeNodeType.GlobalCharacter);

    public SkillNodeEntry? Node(string guid) => nodes.GetValueOrDefault(guid);

    public bool Owns(SkillNodeEntry node) => node.IsFree || fighter.SkillNodes.Contains(node.Guid);

    /// <summary>Reached from a node owned, or the root, with the level, the exclusions, the parents and the ability that it asks for.</summary>
    public bool IsOpen(SkillNodeEntry node) =>
        (node.Parents.Length == 0 || node.Parents.Any(Owns))
        && SkillNodeRules.MeetsLevel(fighter.Tier, variant.InitialTier, (int)call.Rules.LevelOf(fighter), node.RequiredLevel)
        && SkillNodeRules.IsNotExcluded(node.Exclusions, Owns)
        && SkillNodeRules.HasAllParents(node.RequiredParents, Owns)
        && SkillNodeRules.HasAbility(node.Type, variant.HasSuperAbility);

    public Charge[] PriceOf(SkillNodeEntry node) => Payments.For(call, fighter, Price(call.Rules, variant, fighter.IsShiny, node));

    public Charge ShortcutOf(SkillNodeEntry node)
    {
        var cost = Shortcut(call.Rules, variant, fighter.IsShiny, node);
        return Payments.For(call, fighter, cost.Type, cost.Amount);
    }

    /// <summary>The skill points and the currency of a node, as the client's node panel shows them.</summary>
    public static CostEntry[] Price(GameRules rules, VariantEntry variant, bool isShiny, SkillNodeEntry node) =>
    [
        new(CurrencyType.SkillPoint, SkillNodeRules.SkillPoints(node.SkillPointCost, rules.Economy.SkillPointTierMultipliers.AtTier(variant.InitialTier), isShiny)),
        new(node.Cost.Type, SkillNodeRules.CurrencyAmount(
            node.Cost.Type, node.Cost.Amount, rules.FighterProgress.SkillNodeSCCostTierMultipliers.AtTier(variant.InitialTier), isShiny)),
    ];

    public static CostEntry Shortcut(GameRules rules, VariantEntry variant, bool isShiny, SkillNodeEntry node) => new(
        node.ShortcutCost.Type,
        SkillNodeRules.ShortcutAmount(node.ShortcutCost.Amount, rules.FighterProgress.SkillNodeHCCostTierMultipliers.AtTier(variant.InitialTier), isShiny));

    private bool Owns(string guid) => nodes.TryGetValue(guid, out var node) && Owns(node);
}
