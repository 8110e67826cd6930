/*
 * Shows one achievement graph as a category tab: its name, claimed nodes out of all nodes, and the
 * number ready to claim. Populate stores the graph and sets the name once; Refresh reads the
 * counts again from that graph, so a claim needs only Refresh.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>The tab of one category of achievements: its name, how many are claimed and a badge of those to claim.</summary>
public sealed partial class AchievementCategoryItem : Behaviour
{
    private static readonly Color kAllClaimed = new(0, 1, 0, 1);

    [Authored] public LocalizedText categoryText = null!;
    [Authored] public LocalizedText progressText = null!;
    [Authored] public Badge badge = null!;
    [Authored] public Toggle toggle = null!;

    private AchievementGraph? achievementGraph;

    public AchievementGraph? GetAchievementGraph() => achievementGraph;

    public void Populate(AchievementGraph graph)
    {
        achievementGraph = graph;
        categoryText.SetTranslation(graph.GetCategory());
        Refresh();
    }

    public void Refresh()
    {
        // Until Populate has given a graph, a refresh changes nothing.
        if (achievementGraph == null)
            return;
        int claimed = achievementGraph.GetClaimedCount();
        int nodes = achievementGraph.GetNodes().Count;
        progressText.SetTranslation(claimed + " / " + nodes);
        // 5 / 5 turns green and 4 / 5 stays white.
        progressText.Label.Color = claimed == nodes ? kAllClaimed : Color.White;
        badge.SetNumber(achievementGraph.GetClaimableCount());
    }
}
