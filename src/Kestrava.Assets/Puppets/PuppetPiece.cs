namespace Kestrava.Assets.Puppets;

/// <summary>One cut-out of a drawing. It is shaded, inked and given normals by itself; trims and lines are clipped to it.</summary>
public sealed class PuppetPiece
{
    internal PuppetPiece(Bone bone, Dye dye, Contour shape)
    {
        (Dye, Depth) = (dye, bone.Depth);
        Shapes.Add((bone, shape.Divided()));
    }

    internal Dye Dye { get; }
    internal List<(Bone Bone, Contour Shape)> Shapes { get; } = [];
    internal List<PieceMark> Marks { get; } = [];
    internal float Depth { get; private set; }
    internal float InkWeight { get; private set; } = 1;
    internal float? FlatTone { get; private set; }
    internal float Dimming { get; private set; }
    internal bool IsShiny { get; private set; }
    private PoseCue Needs { get; set; }
    private PoseCue Shuns { get; set; }
    private Bone Bone => Shapes[0].Bone;

    /// <summary>Merges another shape in, with no ink between the two.</summary>
    public PuppetPiece And(Contour shape, Bone? bone = null) => With(() => Shapes.Add((bone ?? Bone, shape.Divided())));

    /// <summary>Paints a region in another dye, with a thin ink edge.</summary>
    public PuppetPiece Trim(Dye dye, Contour shape, Bone? bone = null) => Mark(new(bone ?? Bone, shape.Divided(), dye, Inked: true));

    /// <summary>Paints a region in another dye, with no edge.</summary>
    public PuppetPiece Patch(Dye dye, Contour shape, Bone? bone = null) => Mark(new(bone ?? Bone, shape.Divided(), dye));

    /// <summary>Draws a tapering ink line along an open curve: a fold, a seam, a mouth.</summary>
    public PuppetPiece Line(string spine, float width = 2.4f, Bone? bone = null) =>
        Mark(new(bone ?? Bone, Contour.Ribbon(spine, width * 0.45f, width, width * 0.45f), Inked: true));

    /// <summary>Sets a region's tone, from -1 (shadow) to 1 (highlight).</summary>
    public PuppetPiece Tone(float tone, Contour shape, Bone? bone = null) => Mark(new(bone ?? Bone, shape.Divided(), Tone: tone));

    /// <summary>Sets the depth: lead arm 10, lead leg 20, rear leg 30, torso 40, head 50, rear arm 60.</summary>
    public PuppetPiece Z(float depth) => With(() => Depth = depth);

    /// <summary>Gives it the gleam of metal, glass or shell.</summary>
    public PuppetPiece Shiny() => With(() => IsShiny = true);

    /// <summary>Gives it one even tone, from -1 to 1, and no shadow.</summary>
    public PuppetPiece Flat(float tone = 0) => With(() => FlatTone = tone);

    /// <summary>Darkens it, for things on the far side.</summary>
    public PuppetPiece Dim(float amount = 0.45f) => With(() => Dimming = amount);

    /// <summary>Scales the ink edge; 0 leaves it out.</summary>
    public PuppetPiece Edge(float weight) => With(() => InkWeight = weight);

    /// <summary>Shows it only in poses with one of these cues.</summary>
    public PuppetPiece When(PoseCue cues) => With(() => Needs = cues);

    /// <summary>Hides it in poses with one of these cues.</summary>
    public PuppetPiece Unless(PoseCue cues) => With(() => Shuns |= cues);

    internal bool ShowsWith(PoseCue cues) => (Needs == 0 || (cues & Needs) != 0) && (cues & Shuns) == 0;

    private PuppetPiece Mark(PieceMark mark) => With(() => Marks.Add(mark));

    private PuppetPiece With(Action change)
    {
        change();
        return this;
    }
}

/// <summary>Something painted within a piece: a dye, a tone, or with neither, plain ink.</summary>
internal sealed record PieceMark(Bone Bone, Contour Shape, Dye? Dye = null, bool Inked = false, float? Tone = null);
