/*
 * Gathers links during one walk of a graph and hands them to the line renderers at the end. Each
 * kind has a flat list in which two neighbouring entries form one segment.
 */
namespace Kestrava.Game.Content.Maps;

/// <summary>Collects a graph's links as the ends of line segments, sorted by how they are drawn.</summary>
internal sealed class PathPoints
{
    private readonly List<Vector2> normalPoints = [];
    private readonly List<Vector2> availablePoints = [];
    private readonly List<Vector2> lockedPoints = [];

    public void Add(GraphConnectionType kind, GraphNode from, GraphNode to)
    {
        var points = kind switch
        {
            GraphConnectionType.None => null,
            GraphConnectionType.Available => availablePoints,
            GraphConnectionType.Locked => lockedPoints,
            _ => normalPoints,
        };
        // Both ends go in together to keep the pairs aligned: two links make four points. A link
        // of kind None adds nothing.
        points?.AddRange(from.Transform.LocalPosition.XY(), to.Transform.LocalPosition.XY());
    }

    public void DrawOn(LineGraphic? normal, LineGraphic? available, LineGraphic? locked)
    {
        normal?.Points = [.. normalPoints];
        available?.Points = [.. availablePoints];
        locked?.Points = [.. lockedPoints];
    }
}
