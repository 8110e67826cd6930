/*
 * Builds the fighter, tree, prices and managers that the skill tree tests start from. The
 * constructor registers managers and the super ability's builder first, then creates the nodes
 * from the centre outwards, since a node is connected to a parent that must already exist, and
 * makes the variant and the fighter last. Derived tests run their own constructors on the finished
 * state and reach single nodes through the dictionary by guid. Many expected totals in those tests
 * follow from the points, prices and positions set here, so a changed number has to be carried
 * over to them.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>
/// A Bronze fighter with a small tree: the centre, a free signature node, an attack node, a gate after it and a crit node
/// behind the gate, a hidden node, and two super nodes; and the managers that the skill tree's panels and popups ask for.
/// </summary>
public abstract class SkillTreeFixture : CoreFixture
{
    protected const string kSuperPath = "tests/skilltree/super";

    /// <summary>
    /// Field initialisers run before the CoreFixture constructor, so the profile and the draft of
    /// the tree exist before that setup does.
    /// </summary>
    protected readonly Profile player = new();
    protected readonly SkillTree tree = SceneObject.Draft("Tree").AddComponent<SkillTree>();
    protected readonly Dictionary<string, SkillTreeNode> nodes = [];
    protected readonly VariantCharacterData variant;
    protected readonly Character fighter;

    protected SkillTreeFixture()
    {
        SetUpPopups();
        Localizer.IC.translations = new() { ["Key_MaxLevel"] = "Max Level", ["Upgrade"] = "Upgrade" };
        Managers.Set(player);
        Managers.Set(new GameSettings());
        Managers.Set(new DebugSettings());
        // The fighter is Bronze and pays the plain prices, a multiplier of 1. The unlock cost of
        // 1001 and 5 is odd on purpose of the halving for a shiny fighter, which has to round both
        // up, to 501 and 3.
        Managers.Set(new EconomySettings
        {
            skillPointTierMultipliers = [1, 2, 3, 4],
            skillNodeSCCostTierMultipliers = [1, 2, 4, 6],
            skillNodeHCCostTierMultipliers = [1, 2, 3, 4],
            superAbilityCostTierMultipliers = [1, 2, 3, 4],
            superAbilityUnlockCost = new([new Currency(CurrencyType.SoftCurrency, 1001), new Currency(CurrencyType.SkillPoint, 5)]),
            superAbilityUpgradeCost = new([new Currency(CurrencyType.SoftCurrency, 400)]),
            superAbilitySwapCost = new([new Currency(CurrencyType.HardCurrency, 10)]),
        });
        Managers.Set(Create<MetricsManager>());
        // Marks the skill tree's tutorial as done; tests that need it open set the number back to
        // 0.
        Managers.Set(Create<TutorialManager>().Set(tutor => tutor.completedTutorials = (int)TutorialType.SkillTree));
        Managers.Set(EngineObject.Instantiate(PopupCatalog.Layout()));
        // The path must be the one that the variant's superAbility names below, or the ability
        // would not be found.
        Resources.Register(kSuperPath, SuperAbility);

        tree.guid = "tree";
        tree.rootNode = Node("centre", SkillTreeNodeType.Empty, 0, 0, 0, parent: null);
        Node("signature", SkillTreeNodeType.SAUnlock, 0, 0, 120, tree.rootNode);
        var attack = Node("attack", SkillTreeNodeType.Attack, 2, -150, 0, tree.rootNode);
        // Node gives it a price of 0 soft currency and a value of 5; the next statement replaces
        // them with one key and the value 0, for which the gate's widget has a look.
        var gate = Node("gate", SkillTreeNodeType.Gate, 0, -300, 0, attack);
        (gate.cost, gate.value) = (new Currency(CurrencyType.Key, 1), 0);
        // The gate is recorded as parent twice, as a connection and in multiParentNodes, yet the
        // screen draws one line between the two.
        Node("crit", SkillTreeNodeType.CritChance, 3, -450, 0, gate).multiParentNodes.Add(gate);
        // Hidden nodes get no widget on the screen but still count towards the price of buying
        // everything.
        Node("hidden", SkillTreeNodeType.Armor, 1, 150, 0, tree.rootNode).isHidden = true;
        Node("super0", SkillTreeNodeType.Super, 1, -200, 150, attack);
        Node("super1", SkillTreeNodeType.Super, 1, -200, -150, attack).featureSetIndex = 1;

        variant = new()
        {
            guid = "variant", displayVariantName = "Night Post", initialTier = RarityTier.Bronze, skillTree = tree,
            baseCharacter = new() { guid = "sablequill", displayName = "Sablequill" }, baseScaledValuesByTier = [new()],
            superAbility = new DynamicResource(kSuperPath),
        };
        fighter = new Character(variant) { backendId = "fighter-1" };
        // Comes last, when the tree has all its nodes and the fighter's variant points at it.
        fighter.RecordFreeSkillNodes();
    }

    /// <summary>
    /// Each call makes a new fighter, so a test that changes one has to keep the result in a
    /// variable.
    /// </summary>
    protected Character Shiny() => new(variant, isShiny: true) { backendId = "fighter-2" };

    protected void BuyEveryNodeButTheSupers()
    {
        // Writes the records directly: nothing is paid and no screen is redrawn, so a test
        // refreshes the screen itself afterwards.
        foreach (var node in tree.nodes.Where(node => node.nodeType is not (SkillTreeNodeType.Super or SkillTreeNodeType.Empty)))
            fighter.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
    }

    /// <summary>
    /// Prices grow with the points, 100 soft currency or 3 hard currency for each: the crit node's
    /// 3 points make 300 and 9.
    /// </summary>
    private SkillTreeNode Node(string guid, SkillTreeNodeType type, int points, float x, float y, SkillTreeNode? parent)
    {
        var node = SceneObject.Draft(guid, tree.Transform).AddComponent<SkillTreeNode>(node =>
        {
            (node.guid, node.nodeType, node.skillPointCost, node.value) = (guid, type, points, 5);
            node.cost = new Currency(CurrencyType.SoftCurrency, points * 100);
            node.shortcutCost = new Currency(CurrencyType.HardCurrency, points * 3);
        });
        node.Transform.LocalPosition = new Vector3(x, y, 0);
        parent?.AddConnection(node);
        nodes[guid] = node;
        return node;
    }

    private static SceneObject SuperAbility()
    {
        var ability = SceneObject.Draft("Super").AddComponent<SignatureAbility>();
        ability.title = "Priority Mail";
        ability.features = [Feature(ability, "Express Post"), Feature(ability, "Return to Sender")];
        return ability.SceneObject;
    }

    private static SignatureAbilityFeature Feature(SignatureAbility ability, string title)
    {
        var feature = SceneObject.Draft(title, ability.Transform).AddComponent<SignatureAbilityFeature>();
        (feature.title, feature.description, feature.substitutions) = (title, "Hits {0}", ["level.value"]);
        // Three tiers, opening at levels 1 to 3, are why a form at its first level reads "1/3".
        feature.tiers = [.. Enumerable.Range(1, 3).Select(level =>
        {
            var tier = SceneObject.Draft($"Level{level}", feature.Transform).AddComponent<SignatureAbilityTier>();
            (tier.unlockAtLevel, tier.additionalStringSubstitutions) = (level, [new() { id = "level", value = $"{level}" }]);
            return tier;
        })];
        return feature;
    }
}
