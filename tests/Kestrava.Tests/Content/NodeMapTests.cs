/*
 * Tests NodeMap on a chain of four nodes, of which the start has no match. The constructor builds
 * the nodes and links each to the next in one direction only; Init then hands out the matches and
 * prepares the links. The tests read the result from the unlocked matches, the points of the drawn
 * paths, the path search and the callbacks of a story scene.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Content;

/// <summary>Unlocking and paths on a chain of three nodes after the start, the second of them a prize.</summary>
public sealed class NodeMapTests : ServerTestBed
{
    private readonly KVMatch[] matches = [new(), new() { matchType = MatchType.Prize }, new()];
    private readonly NodeMap map;
    private readonly MapNode[] nodes;

    public NodeMapTests()
    {
        AddAsleep<MatchManager>();
        Managers.Set(new Profile());
        map = new SceneObject("Map").AddComponent<NodeMap>();
        // The indices run from -1 to 2, so nodes[0] is the start and nodes[i] stands for matches[i
        // - 1].
        nodes =
            [.. Enumerable.Range(-1, 4).Select(index => new SceneObject("Node", map.Transform).AddComponent<MapNode>(n => n.matchIndex = index))];
        foreach (var (from, to) in nodes.Zip(nodes.Skip(1)))
            from.AddConnection(to);
        map.startingNode = nodes[0];
    }

    /// <summary>
    /// With one match won the three links differ: start to first is completed, first to prize
    /// available, prize to last locked. In the defense case all three are drawn as completed though
    /// nothing is won.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 0, 1, 0)]
    [InlineData(1, false, 2, 1, 1, 1)]
    [InlineData(3, false, 3, 3, 0, 0)]
    [InlineData(0, true, 1, 3, 0, 0)]
    public void ACompletedNodeOpensItsNeighbours(int won, bool defense, int unlocked, int completed, int available, int locked)
    {
        foreach (var match in matches.Take(won))
            match.SetComplete(true);

        map.Init(matches, new NodeMapTileset(), null, null, defense);

        Assert.Equal(unlocked, matches.Count(match => match.IsUnlocked()));
        Assert.Equal((completed, available, locked), (Links("PathRenderer"), Links("AvailablePathRenderer"), Links("LockedPathRenderer")));
    }

    [Fact]
    public void LinksBecomeTwoWayAndNodesWithoutVisualsAreSkipped()
    {
        Assert.Null(map.FindPathFromTo(nodes[2], nodes[0]));

        // Only two matches are given, so the last node, with index 2, gets none, and hiding the
        // alerts must pass over it.
        map.Init(matches[..2], new NodeMapTileset(), null, null);
        map.HideAllGeneralAlerts();

        Assert.Equal([nodes[2], nodes[1], nodes[0]], map.FindPathFromTo(nodes[2], nodes[0]));
        Assert.Null(nodes[3].GetMatch());
    }

    // The story scene belongs to the match, which outlives the map and the screen that the callback leads back to.
    [Fact]
    public void ADestroyedNodeTakesItsCallbackOffTheMatchsStoryScene()
    {
        WakePopups();
        var story = matches[0].dialoguePopupData = new StoryDialogPopupData();
        map.Init(matches, new NodeMapTileset(), null, null);
        nodes[1].DisplayDialog(callback: _ => { });
        Assert.NotNull(story.buttonCallbacks.GetValueOrDefault((int)PopupButtonType.Button0));

        EngineObject.Destroy(map.SceneObject);
        // The step lets the destruction take effect before the callbacks are read.
        World.Step(1 / 60f);
        Assert.Empty(story.buttonCallbacks);
    }

    // Every link is drawn from both of its ends.
    private int Links(string name) => map.Transform.Find(name)!.RequireComponent<LineGraphic>().Points.Length / 4;
}
