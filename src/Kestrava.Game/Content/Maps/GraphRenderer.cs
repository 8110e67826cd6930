/*
 * Collects the links of a graph as points by connection kind, then draws them on the three line
 * widgets. A graph-wide override replaces the kind that a node would give.
 */
namespace Kestrava.Game.Content.Maps;

/// <summary>Draws a graph's links with one line widget for each kind.</summary>
public sealed partial class GraphRenderer : Behaviour
{
    [Authored] public LineGraphic normalConnection = null!;
    [Authored] public LineGraphic availableConnection = null!;
    [Authored] public LineGraphic lockedConnection = null!;

    public void RefreshPaths(Graph graph, object? context = null)
    {
        var points = new PathPoints();
        var forced = graph.GetOverrideConnectionType();
        foreach (var node in graph.GetNodes().Where(node => node != null))
        {
            // A link listed by both ends is added twice, once from each node, which is asked for
            // its own view of the kind.
            foreach (var next in node.connections)
                points.Add(forced != GraphConnectionType.None ? forced : node.GetConnectionType(next, context), node, next);
        }
        points.DrawOn(normalConnection, availableConnection, lockedConnection);
    }
}
