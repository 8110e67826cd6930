namespace Kestrava.Engine.Ui.Visuals;

/// <summary>Draws a tinted copy of a graphic behind it.</summary>
public class Shadow : MeshEffect
{
    private static readonly List<UiVertex> copies = [];
    private static readonly Vector2[] once = [Vector2.One];

    [Authored] private Color color = new(0, 0, 0, 0.5f);
    [Authored] private Vector2 distance = new(2, -2);

    public Color Color { get => color; set => Set(ref color, value); }
    public Vector2 Distance { get => distance; set => Set(ref distance, value); }

    private protected virtual ReadOnlySpan<Vector2> Directions => once;

    public override void ModifyMesh(UiMesh mesh)
    {
        copies.Clear();
        foreach (Vector2 direction in Directions)
        {
            // An outlined text's underlay already is its whole silhouette.
            Copy(mesh.Underlay, direction * distance);
            if (Graphic is not Text { OutlineWidth: > 0 })
                Copy(mesh.Vertices, direction * distance);
        }
        mesh.Underlay.InsertRange(0, copies);
        copies.Clear();
    }

    private void Copy(List<UiVertex> source, Vector2 offset)
    {
        Color32 shade = color;
        foreach (UiVertex vertex in source)
            copies.Add(vertex with { Position = vertex.Position + offset, Color = shade with { A = (byte)(shade.A * vertex.Color.A / 255) } });
    }
}

/// <summary>Rings a graphic with tinted copies of it. A text has a truer outline of its own in <see cref="Text.OutlineWidth"/>.</summary>
public class Outline : Shadow
{
    private const float kDiagonal = 0.7071f;

    private static readonly Vector2[] around =
    [
        new(1, 0), new(kDiagonal, kDiagonal), new(0, 1), new(-kDiagonal, kDiagonal),
        new(-1, 0), new(-kDiagonal, -kDiagonal), new(0, -1), new(kDiagonal, -kDiagonal),
    ];

    private protected override ReadOnlySpan<Vector2> Directions => around;
}
