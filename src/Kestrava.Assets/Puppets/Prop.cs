using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>A short animation apart from the body (a shot, a trap, a summon), drawn in its fighter's bands, flying right.</summary>
public sealed class Prop(string name, int count, bool loops, int ticks, Action<PropSketch, float> draw)
{
    private readonly Lazy<Drawing[]> drawings = new(() => InvariantNumbers.Make<Drawing[]>(() => [.. Enumerable.Range(0, count).Select(i => Draw(i, count, loops, ticks, draw))]));

    public string Name => name;

    /// <summary>Whether it cycles for as long as it lives, rather than playing once.</summary>
    public bool Loops => loops;

    /// <summary>Each has a strike box round what is drawn, haze apart.</summary>
    public IReadOnlyList<Drawing> Drawings => drawings.Value;

    private static Drawing Draw(int index, int count, bool loops, int ticks, Action<PropSketch, float> draw)
    {
        var sketch = new PropSketch();
        draw(sketch, (float)index / count);
        var drawing = new Drawing(sketch.Pieces, (_, point) => sketch.Place(point))
        {
            Phase = loops ? DrawPhase.Loop : DrawPhase.Strike,
            Ticks = ticks,
            StartsBlow = index == 0,
        };
        drawing.StrikeBox = PixelBox.Around(0, sketch.Pieces.Where(piece => piece.Dye != Dye.Haze)
            .SelectMany(piece => piece.Shapes).SelectMany(part => part.Shape.Points).Select(sketch.Place));
        return drawing;
    }
}

/// <summary>The pieces of one drawing of a prop, back to front.</summary>
public sealed class PropSketch
{
    /// <summary>Turns the whole drawing about its origin, in degrees.</summary>
    public float Roll { get; set; }

    public float Zoom { get; set; } = 1;

    /// <summary>The point that becomes the origin.</summary>
    public Vector2 Pivot { get; set; }

    internal List<PuppetPiece> Pieces { get; } = [];

    public PuppetPiece Add(Dye dye, Contour shape)
    {
        Pieces.Add(new(Bone.Ground, dye, shape));
        return Pieces[^1];
    }

    /// <summary>A see-through shape in the accent colour.</summary>
    public PuppetPiece Haze(Contour shape) => Add(Dye.Haze, shape).Flat(-0.1f).Edge(0);

    /// <summary>A shape of pure accent light with a hot core, which is the shape shrunk towards the origin unless given.</summary>
    public PuppetPiece Energy(Contour shape, Contour? core = null) =>
        Add(Dye.Glow, shape).Flat().Edge(0).Tone(1, core ?? shape.Scaled(0.62f));

    internal Vector2 Place(Vector2 point) => ((point - Pivot) * Zoom).Spun(Roll);
}
