using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Maps;

/// <summary>A place on a map, in pixels with y up: its match (-1 for the start) and the indexes of the stops that it leads to.</summary>
public sealed record MapStop(float X, float Y, int MatchIndex, params int[] LeadsTo);

/// <summary>Turns short descriptions into node map templates.</summary>
public static class MapPlan
{
    private const float kStride = 250, kSwing = 95, kLaneGap = 125, kLaneStride = 230;
    private const float kPinSamplesPerSecond = 30;

    /// <summary>The first stop is the start.</summary>
    public static NodeMap Build(string name, params MapStop[] stops) => Build<MapNode>(name, stops, (_, _) => { });

    /// <summary>The same with nodes of another kind, each of which is handed over with its stop's index.</summary>
    public static NodeMap Build<TNode>(string name, IReadOnlyList<MapStop> stops, Action<TNode, int> finish) where TNode : MapNode
    {
        var nodes = stops.Select(Node<TNode>).ToList();
        foreach (var (index, node) in nodes.Index())
        {
            node.connections = [.. stops[index].LeadsTo.Select(next => nodes[next])];
            finish(node, index);
        }

        var map = Piece<NodeMap>(name).Holding(Group(nodes).Named("Nodes"));
        (map.startingNode, map.playerIconPrefab) = (nodes[0], PlayerPin().SceneObject);
        return map;
    }

    /// <summary>One winding way through all matches in their order.</summary>
    public static NodeMap Trail(string name, int matchCount) => Build(name, [.. Enumerable.Range(0, matchCount + 1).Select(step =>
        new MapStop((step - matchCount / 2f) * kStride, step % 2 == 0 ? -kSwing : kSwing, step - 1, step < matchCount ? [step + 1] : []))]);

    /// <summary>
    /// Columns of one or two matches after the start, numbered column by column. A single stop leads to all of the next
    /// column; two lanes side by side run on apart, so a chapter forks where one column meets two and joins where two meet one.
    /// </summary>
    public static NodeMap Lanes(string name, params int[] columns)
    {
        int[] widths = [1, .. columns];
        var firsts = widths.Select((_, column) => widths.Take(column).Sum()).ToArray();
        var stops = widths.SelectMany((width, column) => Enumerable.Range(0, width).Select(lane =>
        {
            var x = (column - (widths.Length - 1) / 2f) * kLaneStride;
            var y = width == 1 ? (column % 2 == 0 ? -kSwing : kSwing) / 3 : (lane == 0 ? kLaneGap : -kLaneGap);
            var next = column + 1 < widths.Length ? widths[column + 1] : 0;
            int[] leadsTo = next == 0 ? [] : next == width ? [firsts[column + 1] + lane] : [.. Enumerable.Range(firsts[column + 1], next)];
            return new MapStop(x, y, firsts[column] + lane - 1, leadsTo);
        }));
        return Build(name, [.. stops]);
    }

    private static TNode Node<TNode>(MapStop stop) where TNode : MapNode
    {
        var node = Piece<TNode>($"Node{stop.MatchIndex}").Sized(200, 180).At(Align.Center, stop.X, stop.Y);
        node.matchIndex = stop.MatchIndex;
        node.Also<BoundingRectContainer>().boundingRect = node.RectTransform;
        return node;
    }

    private static ClipPlayer PlayerPin()
    {
        var pin = Icons.Drawn("PlayerPin", canvas => canvas.Inked("M32 61C20 46 11 36 11 24A21 21 0 0 1 53 24C53 36 44 46 32 61Z", Role.Action));
        var player = Piece<ClipPlayer>("PlayerPin").Holding(
            Icon(pin, 64).Named("Pin").At(Align.Bottom).Holding(Icon(Icons.Lantern, 26, Role.Paper).At(Align.Center, 0, 7)));
        // The pin moves about a quarter of a pixel a frame at 60 Hz, so half as many samples look the same.
        var bob = new AnimationClip("Bob", ClipWrap.Loop).Y("Pin", (0, 0), (0.6f, 8), (1.2f, 0)).SampledAt(kPinSamplesPerSecond);
        (player.Clip, player.PlayOnEnable) = (bob, true);
        return player;
    }
}
