namespace Kestrava.Game.Content.Maps;

/// <summary>How a link between two nodes is drawn.</summary>
public enum GraphConnectionType { None, Normal, Available, Locked }

/// <summary>A node of a graph; a link is one-way unless both ends list each other.</summary>
public class GraphNode : Behaviour
{
    [Authored] public List<GraphNode> connections = [];

    public List<GraphNode> GetConnections() => connections;

    public void AddConnection(GraphNode node)
    {
        if (!connections.Contains(node))
            connections.Add(node);
    }

    public virtual GraphConnectionType GetConnectionType(GraphNode connection, object? context) => GraphConnectionType.Normal;
}
