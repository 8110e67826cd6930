namespace Kestrava.Engine.Rendering;

/// <summary>Lines and rectangles that last for one frame and lie over whatever their camera drew.</summary>
public static class DebugDraw
{
    private const float kLinePixels = 1.5f;

    private static readonly List<Shape> shapes = [];
    private static readonly List<Mesh> meshes = [];
    private static readonly Dictionary<(int Slot, Material Material), Mesh> ownMaterialMeshes = [];
    private static readonly List<Material> materialsSeen = [];

    static DebugDraw() => World.FrameStarting += () => shapes.RemoveAll(static shape => shape.Until <= Time.Now || shape.Camera == null);

    /// <summary>A line in the world as a camera sees it; by default the main camera, drawn with the default material.</summary>
    public static void Line(Vector3 start, Vector3 end, Color color, Camera? camera = null, Material? material = null)
    {
        if ((camera ?? Camera.Main) is { } viewer)
            shapes.Add(new Shape(viewer, start, end, color, IsFilled: false) { Material = material });
    }

    /// <summary>A line in the world that stays for some seconds.</summary>
    public static void Line(Vector3 start, Vector3 end, Color color, float seconds)
    {
        if (Camera.Main is { } viewer)
            shapes.Add(new Shape(viewer, start, end, color, IsFilled: false) { Until = Time.Now + seconds });
    }

    /// <summary>The outline of a box's x and y extent in the world, with an optional fill.</summary>
    public static void Box(Bounds box, Color outline, Color? fill = null, Camera? camera = null)
    {
        var half = box.Size with { Z = 0 } / 2;
        if ((camera ?? Camera.Main) is { } viewer)
            AddBox(viewer, box.Center - half, box.Center + half, outline, fill);
    }

    /// <summary>A line over everything, in screen pixels.</summary>
    public static void ScreenLine(Vector2 start, Vector2 end, Color color) =>
        shapes.Add(new Shape(null, new Vector3(start, 0), new Vector3(end, 0), color, IsFilled: false));

    /// <summary>A filled rectangle over everything, in screen pixels.</summary>
    public static void ScreenRect(Rect area, Color fill, Color? outline = null) =>
        AddBox(null, new Vector3(area.X, area.Y, 0), new Vector3(area.X + area.Width, area.Y + area.Height, 0), outline, fill);

    /// <param name="slot">Which of the frame's passes this is: each has a mesh of its own, since all are gathered before any is drawn.</param>
    internal static void Collect(Camera? camera, DrawList draws, int slot)
    {
        while (meshes.Count <= slot)
            meshes.Add(new Mesh { Name = "Debug" });
        var mesh = meshes[slot];
        if (mesh.IndexCount > 0)
            mesh.Clear();
        materialsSeen.Clear();
        foreach (var shape in shapes)
        {
            if (!ReferenceEquals(shape.Camera, camera))
                continue;
            if (shape.Material is null)
                Build(mesh, shape);
            else if (!materialsSeen.Contains(shape.Material))
                materialsSeen.Add(shape.Material);
        }

        draws.Add(new DrawCall(mesh, Material.Default));
        foreach (var material in materialsSeen)
            draws.Add(new DrawCall(MeshOf(camera, slot, material), material));
    }

    // Shapes of one material share a mesh of their own, drawn after the default ones.
    private static Mesh MeshOf(Camera? camera, int slot, Material material)
    {
        if (!ownMaterialMeshes.TryGetValue((slot, material), out var mesh))
            ownMaterialMeshes[(slot, material)] = mesh = new Mesh { Name = "Debug " + material.Name };
        if (mesh.IndexCount > 0)
            mesh.Clear();
        foreach (var shape in shapes)
        {
            if (ReferenceEquals(shape.Camera, camera) && ReferenceEquals(shape.Material, material))
                Build(mesh, shape);
        }
        return mesh;
    }

    private static void AddBox(Camera? camera, Vector3 min, Vector3 max, Color? outline, Color? fill)
    {
        if (fill is { } inside)
            shapes.Add(new Shape(camera, min, max, inside, IsFilled: true));
        if (outline is not { } color)
            return;

        ReadOnlySpan<Vector3> corners = [min, min with { Y = max.Y }, max, min with { X = max.X }];
        for (var i = 0; i < corners.Length; i++)
            shapes.Add(new Shape(camera, corners[i], corners[(i + 1) % corners.Length], color, IsFilled: false));
    }

    private static void Build(Mesh mesh, Shape shape)
    {
        var (camera, start, end, color, isFilled) = shape;
        if (isFilled)
        {
            mesh.AddQuad(new(start, color), new(start with { Y = end.Y }, color), new(end, color), new(start with { X = end.X }, color));
            return;
        }

        var across = new Vector3(start.Y - end.Y, end.X - start.X, 0);
        if (across == Vector3.Zero)
            return;

        across = Vector3.Normalize(across) * kLinePixels / 2 / (camera?.PixelsPerUnitAt(start) ?? 1);
        mesh.AddQuad(new(start - across, color), new(start + across, color), new(end + across, color), new(end - across, color));
    }

    private readonly record struct Shape(Camera? Camera, Vector3 Start, Vector3 End, Color32 Color, bool IsFilled)
    {
        public float Until { get; init; }

        public Material? Material { get; init; }
    }
}
