/*
 * Triangulates the outline given by child positions by ear clipping. Init does the work and stores
 * the corners, three per triangle; PopulateMesh only copies them out in the current colour. Init
 * runs on Wake, so call it again after children are moved or switched.
 */
namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>A filled polygon whose outline runs through its active children.</summary>
public sealed class PolygonGenerator : Graphic
{
    private readonly List<Vector2> triangles = [];

    /// <summary>Reads the outline and cuts it into triangles, one ear at a time.</summary>
    public void Init()
    {
        var outline = GetVerticesFromChildren().ToList();
        // The sum is twice the signed area. (0,0), (0,1), (1,0) gives -1, a clockwise outline,
        // which is reversed because IsEar expects counter-clockwise order.
        if (outline.Select((point, i) => Cross(point, outline[(i + 1) % outline.Count])).Sum() < 0)
            outline.Reverse();
        triangles.Clear();
        // Ends when fewer than three points remain or when no ear is found, signalled by -1;
        // triangles cut until then are kept. A simple outline of 5 points gives 3 triangles.
        while (outline.Count >= 3 && Enumerable.Range(0, outline.Count).FirstOrDefault(i => IsEar(outline, i), -1) is >= 0 and var ear)
        {
            triangles.AddRange(CornerAt(outline, ear));
            outline.RemoveAt(ear);
        }
        SetVerticesDirty();
    }

    public Vector2[] GetVerticesFromChildren() =>
        [.. Transform.Children.Where(static child => child.SceneObject.ActiveSelf).Select(static child => child.LocalPosition.XY())];

    protected override void Wake() => Init();

    protected override void PopulateMesh(UiMesh mesh) => mesh.Vertices.AddRange(triangles.Select(point => new UiVertex(point, Color)));

    private static Vector2[] CornerAt(List<Vector2> outline, int i) =>
        [outline[(i + outline.Count - 1) % outline.Count], outline[i], outline[(i + 1) % outline.Count]];

    private static bool IsEar(List<Vector2> outline, int i)
    {
        var corner = CornerAt(outline, i);
        var (a, b, c) = (corner[0], corner[1], corner[2]);
        // A straight corner passes with a cross product of 0, so points in line are cut away as
        // flat triangles. Points on an edge count as inside and block the ear, but Except compares
        // by value, so duplicates of the corner's own points do not.
        return Cross(b - a, c - b) >= 0
            && !outline.Except(corner).Any(p => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
