/*
 * Builds the achievement screens' graphs in code, from tables of nodes and links. Graphs calls
 * Node for each achievement, which makes the definition and has Place note its column and row in
 * the shared places table. Graph then reads those positions back to size the graph and set out one
 * AchievementNode per definition, and joins the nodes by their indexes. Node must therefore run
 * before Graph for the same definitions, which the nesting of the calls ensures. Each call of
 * Graphs makes new definitions and new graphs.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Assets.Definitions.Tracks;

/// <summary>
/// The achievements in their five graphs, in the order of their tabs: combat, collection, advancement, story and
/// events. Each graph starts from its root on the left; a complete achievement opens those it links to. The first of
/// each comes within the first session or two, the last after weeks of play.
/// </summary>
public static class AchievementDefinitions
{
    /// <summary>
    /// The first two are the steps between the centres of neighbouring nodes; the last two are the
    /// margins from the graph's edge to the centres of the outermost nodes.
    /// </summary>
    private const float kColumn = 200, kRow = 172, kLeft = 110, kTop = 76;

    /// <summary>
    /// One icon layout that Node hands to each definition, so a change to it reaches all of them.
    /// </summary>
    private static readonly AchievementIcon iconTemplate = AchievementIcon.Layout();

    /// <summary>
    /// A node's arguments are its name, the count to reach, its column and row, and its reward. The
    /// pairs after the nodes are indexes into that same list, so inserting or reordering a node
    /// means renumbering them: in the combat graph (1, 4) joins CombatWins10 to CombatChallenges3.
    /// </summary>
    public static AchievementGraph[] Graphs() =>
    [
        Graph("Achievements_Combat", [
            Node<CombatAchievementData>("CombatWins1", 1, 0, 0, Coins(500)),
            Node<CombatAchievementData>("CombatWins10", 10, 1, 0, Gems(10)),
            Node<CombatAchievementData>("CombatWins30", 30, 2, 0, Keys(RarityTier.Bronze, 2)),
            Node<CombatAchievementData>("CombatWins100", 100, 3, 0, Gems(50)),
            Node<CompleteMatchChallengeAchievementData>("CombatChallenges3", 3, 2, 1, Coins(2000)),
            Node<CompleteMatchChallengeAchievementData>("CombatChallenges12", 12, 3, 1, Keys(RarityTier.Silver, 1)),
        ], [(0, 1), (1, 2), (2, 3), (1, 4), (4, 5)]),
        Graph("Achievements_Collection", [
            Node<OwnCharactersAchievementData>("CollectionFighters4", 4, 0, 0, Coins(1000)),
            Node<OwnCharactersAchievementData>("CollectionFighters6", 6, 1, 0, Keys(RarityTier.Bronze, 2)),
            Node<OwnCharactersAchievementData>("CollectionFighters9", 9, 2, 0, Gems(30)),
            Node<OwnCharactersAchievementData>("CollectionFighters12", 12, 3, 0, Keys(RarityTier.Gold, 1)),
            Node<AcquireMoveAchievementData>("CollectionMoves12", 12, 1, 1, Coins(2500)),
            Node<AcquireMoveAchievementData>("CollectionMoves25", 25, 2, 1, Gems(20)),
        ], [(0, 1), (1, 2), (2, 3), (0, 4), (4, 5)]),
        Graph("Achievements_Advancement", [
            Node<ReachPlayerLevelAchievementData>("AdvancementLevel3", 3, 0, 0, Coins(1000)),
            Node<ReachPlayerLevelAchievementData>("AdvancementLevel6", 6, 1, 0, Gems(15)),
            Node<ReachPlayerLevelAchievementData>("AdvancementLevel10", 10, 2, 0, Keys(RarityTier.Silver, 1)),
            Node<ReachPlayerLevelAchievementData>("AdvancementLevel20", 20, 3, 0, Gems(60)),
            Node<PurchaseSkillNodeAchievementData>("AdvancementSkills1", 1, 1, 1, Coins(1500)),
            Node<PurchaseSkillNodeAchievementData>("AdvancementSkills8", 8, 2, 1, Gems(20)),
        ], [(0, 1), (1, 2), (2, 3), (0, 4), (4, 5)]),
        Graph("Achievements_Story", [
            Node<CompleteMatchAchievementData>("StoryFights3", 3, 0, 0, Coins(1000)),
            Node<CompleteMatchAchievementData>("StoryFights8", 8, 1, 0, Keys(RarityTier.Bronze, 2)),
            Node<CompleteMatchAchievementData>("StoryFights16", 16, 2, 0, Gems(25)),
            Node<CompleteMatchAchievementData>("StoryFights26", 26, 3, 0, Gems(50)),
            Node<CompleteActAchievementData>("StoryActs1", 1, 2, 1, Keys(RarityTier.Silver, 1)),
            Node<CompleteActAchievementData>("StoryActs3", 3, 3, 1, Keys(RarityTier.Gold, 1)),
        ], [(0, 1), (1, 2), (2, 3), (2, 4), (4, 5)]),
        Graph("Achievements_Events", [
            Node<CompleteDeploymentAchievementData>("EventsDeployments1", 1, 0, 0, Coins(1000)),
            Node<CompleteDeploymentAchievementData>("EventsDeployments5", 5, 1, 0, Gems(15)),
            Node<CompleteDeploymentAchievementData>("EventsDeployments15", 15, 2, 0, Keys(RarityTier.Silver, 1)),
            Node<CompleteDeploymentAchievementData>("EventsDeployments40", 40, 3, 0, Gems(60)),
        ], [(0, 1), (1, 2), (2, 3)]),
    ];

    /// <summary>
    /// The name also forms the text keys: "CombatWins1" asks for Achievement_CombatWins1_Title and
    /// Achievement_CombatWins1_Desc, so renaming a node needs its texts renamed too.
    /// </summary>
    private static AchievementData Node<T>(string name, int count, int column, int row, Loot loot) where T : AchievementData, new()
    {
        var definition = new T { title = $"Achievement_{name}_Title", description = $"Achievement_{name}_Desc", count = count, loots = [loot] }.Called(name);
        definition.iconMoldling = iconTemplate;
        definition.useBaseLoc = true;
        return Place(definition, column, row);
    }

    // The definition rides on its node until the graph is built; the column and row say where the node stands.
    private static readonly Dictionary<AchievementData, (int Column, int Row)> places = [];

    private static AchievementData Place(AchievementData definition, int column, int row)
    {
        // Assigning through the indexer lets a definition be placed again, where Add would throw
        // on the second time.
        places[definition] = (column, row);
        return definition;
    }

    private static AchievementGraph Graph(string category, AchievementData[] definitions, (int From, int To)[] links)
    {
        // Columns and rows count from zero, hence the one added. An empty list of definitions
        // would make Max throw.
        int columns = definitions.Max(definition => places[definition].Column) + 1;
        int rows = definitions.Max(definition => places[definition].Row) + 1;
        // The steps lie between nodes, so there is one fewer than there are columns or rows: four
        // columns and two rows give 2 * 110 + 3 * 200 = 820 by 2 * 76 + 172 = 324.
        var graph = Piece<AchievementGraph>(category).Sized(2 * kLeft + (columns - 1) * kColumn, 2 * kTop + (rows - 1) * kRow).At(Align.TopLeft);
        graph.category = category;
        var nodes = definitions.Select(definition =>
        {
            var (column, row) = places[definition];
            // Offsets run from the top left corner with y negative downwards, and the pivot puts
            // the node's centre on the point: column 3, row 1 stands at (710, -248).
            var node = Piece<AchievementNode>(definition.Name).Sized(AchievementNodeUI.kSize).At(Align.TopLeft, kLeft + column * kColumn, -kTop - row * kRow)
                .Pivoted(Align.Center);
            node.achievementData = definition;
            graph.Holding(node);
            // ToArray below runs this body once per definition, so the links join the same nodes
            // that the graph holds.
            return node;
        }).ToArray();
        foreach (var (from, to) in links)
        {
            // Both ends learn of the link, so it can be followed from either node.
            nodes[from].AddConnection(nodes[to]);
            nodes[to].AddConnection(nodes[from]);
        }
        // The first definition in the list is the root, whatever its column and row.
        graph.rootNodes = [nodes[0]];
        return graph;
    }

    private static Loot Coins(int amount) => Loot.CreateSoftCurrencyLoot(amount);

    private static Loot Gems(int amount) => Loot.CreateHardCurrencyLoot(amount);

    private static Loot Keys(RarityTier tier, int amount) => Loot.CreateKeyLoot(tier, amount);
}
