using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>One picture of a motion or a prop, with its boxes and points. Nothing is rasterised until it is rendered.</summary>
public sealed class Drawing
{
    private readonly IReadOnlyList<PuppetPiece> pieces;
    private readonly Func<Bone, Vector2, Vector2> locate;

    internal Drawing(IReadOnlyList<PuppetPiece> pieces, Func<Bone, Vector2, Vector2> locate) => (this.pieces, this.locate) = (pieces, locate);

    public DrawPhase Phase { get; internal init; }

    /// <summary>How long to show it, at 70 ticks a second.</summary>
    public int Ticks { get; internal init; }

    /// <summary>Whether a new blow starts here; the strike drawings that follow hold the same blow.</summary>
    public bool StartsBlow { get; internal init; }

    /// <summary>Head, torso and legs.</summary>
    public IReadOnlyList<PixelBox> HurtBoxes { get; internal init; } = [];

    /// <summary>Set on every drawing of the strike phase.</summary>
    public PixelBox? StrikeBox { get; internal set; }

    public Vector2 MainHand { get; internal init; }
    public Vector2 OffHand { get; internal init; }

    /// <summary>The weapon's tip, where shots start.</summary>
    public Vector2 Muzzle { get; internal init; }

    public Vector2 Head { get; internal init; }
    public Vector2 Chest { get; internal init; }

    /// <summary>Where a held victim's <see cref="Chest"/> belongs.</summary>
    public Vector2 Victim { get; internal init; }

    /// <summary>Where a point on a bone lies in this drawing.</summary>
    public Vector2 Locate(Bone bone, Vector2 at) => locate(bone, at);

    /// <summary>The box round all that is drawn.</summary>
    public PixelBox Bounds => PixelBox.Around(PuppetPainter.kMargin,
        pieces.SelectMany(piece => piece.Shapes).SelectMany(part => part.Shape.Points.Select(point => locate(part.Bone, point))));

    /// <summary>Rasterises the whole drawing. Safe on any thread, and the same bytes every time.</summary>
    public IndexedPicture Render(float scale = 1)
    {
        var box = Bounds;
        var window = PixelBox.Around(1, new Vector2(box.Left, box.Bottom) * scale, new Vector2(box.Right, box.Top) * scale);
        return PuppetPainter.Paint(pieces, locate, window, scale);
    }

    /// <summary>Rasterises a view of the given size whose middle is at a point of the drawing.</summary>
    public IndexedPicture Render(int width, int height, Vector2 middle, float scale)
    {
        int left = (int)(middle.X * scale) - width / 2, bottom = (int)(middle.Y * scale) - height / 2;
        return PuppetPainter.Paint(pieces, locate, new(left, bottom, left + width, bottom + height), scale);
    }

    /// <summary>Rasterises a window of the drawing at full size, so that two drawings can be compared pixel by pixel.</summary>
    internal IndexedPicture Render(PixelBox window) => PuppetPainter.Paint(pieces, locate, window, 1);

    /// <summary>Rasterises the whole drawing as large as fits the given size.</summary>
    public IndexedPicture RenderFitted(int width, int height)
    {
        var box = Bounds;
        return Render(width, height, box.Middle, MathF.Min((float)width / box.Width, (float)height / box.Height));
    }
}
