namespace Kestrava.Engine.Ui.Visuals;

/// <summary>Draws straight segments between points of its local space, each with the whole texture along it.</summary>
public class LineGraphic : Graphic
{
    [Authored] private Vector2[] points = [];
    [Authored] private float thickness = 2;
    [Authored] private bool joined;
    [Authored] private Texture? texture;

    public LineGraphic() => HitTarget = false;

    /// <summary>Set it again after changing the array.</summary>
    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value;
            SetVerticesDirty();
        }
    }

    public float Thickness { get => thickness; set => Set(ref thickness, value); }

    /// <summary>Off, the points are taken in pairs; on, each is joined to the next.</summary>
    public bool Joined { get => joined; set => Set(ref joined, value); }

    /// <summary>Without one, segments are flat colour with smoothed edges.</summary>
    public Texture? Texture { get => texture; set => Set(ref texture, value); }

    public override Texture? MainTexture => texture;

    protected override void PopulateMesh(UiMesh mesh)
    {
        Color32 color = Color;
        Color32 clear = color with { A = 0 };
        float feather = texture == null ? 1 / Math.Max(PixelScale.X, PixelScale.Y) : 0;
        float half = Math.Max(0, thickness - feather) / 2;
        for (int i = 0; i + 1 < points.Length; i += joined ? 1 : 2)
        {
            AddBand(mesh, points[i], points[i + 1], (-half, color), (half, color));
            if (feather <= 0)
                continue;
            AddBand(mesh, points[i], points[i + 1], (half, color), (half + feather, clear));
            AddBand(mesh, points[i], points[i + 1], (-half - feather, clear), (-half, color));
        }
    }

    private static void AddBand(UiMesh mesh, Vector2 from, Vector2 to, (float At, Color32 Color) low, (float At, Color32 Color) high)
    {
        Vector2 along = (to - from).Normalized();
        var across = new Vector2(-along.Y, along.X);
        mesh.AddQuad(
            new UiVertex(from + across * high.At, high.Color, Vector2.UnitY),
            new UiVertex(to + across * high.At, high.Color, Vector2.One),
            new UiVertex(to + across * low.At, low.Color, Vector2.UnitX),
            new UiVertex(from + across * low.At, low.Color, Vector2.Zero));
    }
}
