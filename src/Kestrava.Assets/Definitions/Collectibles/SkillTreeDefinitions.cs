/*
 * Grows the skill trees for fighters and for generated enemies from one table of branches. Grow
 * filters each branch, chains its nodes outward from a shared root through AddNode and Place, and
 * collects the nodes that are for sale. A node's place in its filtered branch is its ring, and the
 * ring sets its name, price and level. The GUID comes from the tree's name and the node's name, so
 * moving a skill within the table changes its identity as well as its cost.
 */
using static Kestrava.Rules.Kinds.SkillTreeNodeType;

namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>The skill tree: six branches that wind out from a centre, each node dearer than the one before.</summary>
public static class SkillTreeDefinitions
{
    /// <summary>
    /// Ring 0 lies 130 from the centre and each further ring 100 more, so ring 5 lies at 630.
    /// </summary>
    private const float kFirstRing = 130;
    private const float kRingGap = 100;
    private const float kTwistPerRing = 0.14f;

    /// <summary>How far apart, as an angle, the two super abilities stand at the end of their branch.</summary>
    private const float kSuperSpread = 0.13f;
    private const int kCoinsPerPoint = 150;
    private const int kLevelsPerRing = 3;

    /// <summary>A gate's value picks its look on the screen; there is one look.</summary>
    private const int kGateLook = 0;

    /// <summary>
    /// A row is a branch and its index sets the angle; the order within a row is the order in which
    /// the nodes are chained.
    /// </summary>
    private static readonly Skill[][] kBranches =
    [
        [new(Attack, 5), new(Attack, 5), new(CritChance, 5), new(Attack, 10), new(CritDmg, 15), new(Attack, 10)],
        [Free(SAUnlock), new(SAUnlock, Feature: 1), new(SAUpgrade), new(SAUpgrade, Feature: 1), new(SAUpgrade), new(SAUpgrade, Feature: 1)],
        [new(SkillTreeNodeType.Lifebar, 5), new(SkillTreeNodeType.Lifebar, 5), new(BlockDmg, 10), new(SkillTreeNodeType.Lifebar, 10), new(Armor, 5), new(SkillTreeNodeType.Lifebar, 10)],
        [new(GearPointsUnlock, 2), new(GearSlotUnlock), new(GearPointsUnlock, 2), new(GearSlotUnlock), new(GearPointsUnlock, 3), new(EnergyCooldown, 15)],
        [Free(CharacterSpecific), Free(AdvancedCombo), Free(AdvancedJuggle), Free(Trip), Free(Charge), new(ChargeUpgrade)],
        [new(TagInCooldown, 10), new(SpecialCooldown, 10), new(MeterGain, 10), new(Gate, kGateLook), new(Super), new(Super, Feature: 1)],
    ];

    /// <summary>
    /// Grown on the first read and kept, so later reads return the same tree.
    /// </summary>
    public static SkillTree ForFighters => field ??= Grow("FighterSkills", static _ => true);

    /// <summary>Generated enemies have no keys to spend and no energy to wait for.</summary>
    public static SkillTree ForAi => field ??= Grow("AiSkills", static skill => skill.Type is not (Gate or EnergyCooldown));

    private static Vector3 Place(int branch, float ring, float turn)
    {
        // Six branches stand 60 degrees apart, and each ring adds 0.14 radians, which bends the
        // branch. Branch 1 at ring 2 stands at 1.047 + 0.28 = 1.327 radians.
        var (sin, cos) = MathF.SinCos(branch * MathF.Tau / kBranches.Length + ring * kTwistPerRing + turn);
        return new Vector3(cos, sin, 0) * (kFirstRing + ring * kRingGap);
    }

    private static Skill Free(SkillTreeNodeType type) => new(type, IsFree: true);

    private static SkillTree Grow(string name, Func<Skill, bool> keeps)
    {
        var tree = SceneObject.Draft(name).AddComponent<SkillTree>();
        tree.guid = DefinitionIds.GuidOf(name);
        tree.rootNode = AddNode(tree, "Root", Free(Empty), ring: 0);
        var forSale = new List<(int Ring, SkillTreeNode Node)>();
        foreach (var (branch, skills) in kBranches.Index())
        {
            // The root counts as ring -1, one step inside the first ring.
            var (parent, parentRing) = (tree.rootNode, -1);
            foreach (var (ring, skill) in skills.Where(keeps).Index())
            {
                var node = AddNode(tree, $"{skill.Type}_{branch}_{ring}", skill, ring);
                // Both supers share one radius, 1.5 rings beyond their parent, and are turned
                // apart by the same angle to either side. For fighters the gate is on ring 3, so
                // they stand at ring 4.5, a radius of 580.
                node.Transform.LocalPosition = skill.Type == Super
                    ? Place(branch, parentRing + 1.5f, skill.Feature == 0 ? -kSuperSpread : kSuperSpread)
                    : Place(branch, ring, 0);
                parent.AddConnection(node);
                // Nodes behind a gate also list it among their multiple parents.
                if (parent.nodeType == Gate) node.multiParentNodes.Add(parent);
                if (!skill.IsFree && skill.Type is not (Gate or Super)) forSale.Add((ring, node));

                // The two super abilities are a choice, so both hang side by side from the same node.
                if (skill.Type != Super) (parent, parentRing) = (node, ring);
            }
        }

        // OrderBy is stable, so the order goes ring by ring and, within a ring, by branch. Free
        // nodes, gates and supers are left out.
        tree.purchaseOrder = [.. forSale.OrderBy(entry => entry.Ring).Select(entry => entry.Node)];
        return tree;
    }

    private static SkillTreeNode AddNode(SkillTree tree, string name, Skill skill, int ring) =>
        SceneObject.Draft(name, tree.Transform).AddComponent<SkillTreeNode>(node =>
        {
            // Points rise with the ring, and the coins with their square: ring 2 takes 3 points, 3
            // * 3 * 150 = 1350 coins or 6 of the hard currency, and level 6.
            var points = skill.IsFree || skill.Type == Gate ? 0 : ring + 1;
            (node.guid, node.humanReadableGuid) = (DefinitionIds.GuidOf($"{tree.Name}/{name}"), name);
            (node.nodeType, node.value, node.featureSetIndex, node.skillPointCost) = (skill.Type, skill.Value, skill.Feature, points);
            // A gate takes one key in place of coins. Its points are 0, so its shortcut costs 0
            // too, but it still has the level of its ring.
            node.cost = skill.Type == Gate ? new(CurrencyType.Key, 1) : new(CurrencyType.SoftCurrency, points * points * kCoinsPerPoint);
            node.shortcutCost = new(CurrencyType.HardCurrency, points * 2);
            node.requiredLevel = skill.IsFree ? 0 : ring * kLevelsPerRing;
            node.fsMultiplierAddition = points == 0 || skill.Type is Attack or SkillTreeNodeType.Lifebar or Super ? 0 : 0.01f;
            node.isPriority = skill.Type is SAUnlock or GearSlotUnlock;
        });

    private sealed record Skill(SkillTreeNodeType Type, float Value = 1, int Feature = 0, bool IsFree = false);
}
