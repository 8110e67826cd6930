namespace Kestrava.Rules.Catalogues;

/// <summary>All of a tree's nodes, the free ones too, and the order in which points are spent automatically.</summary>
public sealed record SkillTreeEntry(string Guid, SkillNodeEntry[] Nodes, string[] PurchaseOrder);

/// <summary>One node of a skill tree.</summary>
public sealed record SkillNodeEntry(string Guid, SkillTreeNodeType Type, float Value, int SkillPointCost, bool IsFree)
{
    public float FsMultiplierAddition { get; set; }
    public int RequiredLevel { get; set; }

    /// <summary>The nodes that connect to this one, of which one must be bought.</summary>
    public string[] Parents { get; set; } = [];

    /// <summary>The nodes that must all be bought.</summary>
    public string[] RequiredParents { get; set; } = [];

    public string[] Exclusions { get; set; } = [];

    /// <summary>The currency price beside the skill points; a gate's is in keys.</summary>
    public CostEntry Cost { get; set; }

    /// <summary>What buying the node at once, without its price, costs; gates have none.</summary>
    public CostEntry ShortcutCost { get; set; }
}
