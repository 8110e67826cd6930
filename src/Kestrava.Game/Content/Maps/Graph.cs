namespace Kestrava.Game.Content.Maps;

/// <summary>The nodes under an object, with a walk and a search that share their storage and so must not be nested.</summary>
public class Graph : Behaviour
{
    private const int kExpectedNodes = 20;

    private readonly Queue<GraphNode> toVisit = new(kExpectedNodes);
    private readonly Dictionary<GraphNode, GraphNode?> visitedFrom = new(kExpectedNodes);
    private List<GraphNode>? allNodes;

    /// <summary>Anything but None draws every link as that kind.</summary>
    public virtual GraphConnectionType GetOverrideConnectionType() => GraphConnectionType.None;

    /// <summary>Gathered once, inactive nodes included.</summary>
    public List<GraphNode> GetNodes() => allNodes ??= [.. GetComponentsInChildren<GraphNode>(includeInactive: true)];

    /// <summary>The callback runs before its node's links are read, so it may change them.</summary>
    public void TraverseNodesBFS<T>(T? startNode, Action<T>? callback) where T : GraphNode
    {
        if (startNode == null || callback == null)
            return;

        BeginWalk(startNode);
        while (toVisit.TryDequeue(out var node))
        {
            if (node is T typed)
                callback(typed);
            QueueConnections(node);
        }
    }

    /// <summary>A path with the fewest links, both ends included; earlier links win ties.</summary>
    public List<T>? FindPathFromTo<T>(T from, T to) where T : GraphNode
    {
        BeginWalk(from);
        while (!visitedFrom.ContainsKey(to))
        {
            if (!toVisit.TryDequeue(out var node))
                return null;
            QueueConnections(node);
        }

        var path = new List<T>();
        for (GraphNode? step = to; step is not null; step = visitedFrom[step])
            path.Add((T)step);
        path.Reverse();
        return path;
    }

    private void BeginWalk(GraphNode start)
    {
        toVisit.Clear();
        visitedFrom.Clear();
        toVisit.Enqueue(start);
        visitedFrom[start] = null;
    }

    private void QueueConnections(GraphNode node)
    {
        foreach (var next in node.connections)
        {
            if (next != null && visitedFrom.TryAdd(next, node))
                toVisit.Enqueue(next);
        }
    }
}
