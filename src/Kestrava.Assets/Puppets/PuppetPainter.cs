/*
 * Builds up a grid of texels piece by piece, then packs it into an indexed picture. The static
 * Paint makes a painter for one window and takes the pieces in rising depth. Each piece gets a
 * distance field, negative inside its outlines, from which Fill derives ink, shadow, tone and
 * normals before Mark adds the details. Inside its outline a piece replaces the colour and tone
 * below; outside, it can only darken and ink them. Finish gives the texels back, so a painter
 * serves for one picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrava.Assets.Puppets;

/// <summary>Paints pieces back to front into an indexed picture: three tones, cast shadows, ink and normals.</summary>
internal sealed class PuppetPainter
{
    public const int kMargin = 6;

    private const float kInnerInk = 1.25f, kTrimInk = 0.85f, kSilhouetteInk = 3.3f, kBevel = 7;
    private const byte kFlatNormal = 0x88;

    private static readonly Vector2 Light = Planar.Toward(58);

    private readonly PixelBox window;
    private readonly Func<Bone, Vector2, Vector2> locate;
    private readonly float scale, pen;
    private readonly Texel[] texels;

    private PuppetPainter(PixelBox window, float scale, Func<Bone, Vector2, Vector2> locate)
    {
        (this.window, this.scale, this.locate) = (window, scale, locate);
        // Line widths shrink more slowly than the figure: at scale 0.5 the pen is about 0.57.
        pen = MathF.Pow(scale, 0.8f);
        texels = PaintingBuffers.Rent<Texel>(window.Width * window.Height);
        // Finish reads band 0 as an empty texel, so the rented buffer must start out zeroed.
        texels.AsSpan(0, window.Width * window.Height).Clear();
    }

    /// <summary>Paints what falls within <paramref name="window"/>, which is in scaled pixels.</summary>
    public static IndexedPicture Paint(IEnumerable<PuppetPiece> pieces, Func<Bone, Vector2, Vector2> locate, PixelBox window, float scale)
    {
        var painter = new PuppetPainter(window, scale, locate);
        // OrderBy is stable, so pieces of equal depth keep the order given, later ones on top.
        foreach (var piece in pieces.OrderBy(piece => piece.Depth))
            painter.Paint(piece);
        return painter.Finish();
    }

    /// <summary>
    /// Softens edges: 0.5 on the outline, 1 from half a pixel inside, 0 from half a pixel outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Cover(float distance) => float.ClampNative(0.5f - distance, 0, 1);

    private static (int X, int Y) AlongLight(float length) => ((int)MathF.Round(Light.X * length), (int)MathF.Round(Light.Y * length));

    /// <summary>
    /// Rows are stored from the top down while y runs up; x and y must lie within the window.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Texel At(int x, int y) => ref texels[(window.Top - 1 - y) * window.Width + x - window.Left];

    private Vector2[] Place(Bone bone, Contour shape) => Array.ConvertAll(shape.Points, point => locate(bone, point) * scale);

    private PixelBox Visible(PixelBox box) => new(Math.Max(box.Left, window.Left), Math.Max(box.Bottom, window.Bottom),
        Math.Min(box.Right, window.Right), Math.Min(box.Top, window.Top));

    private void Paint(PuppetPiece piece)
    {
        // Shading looks some way beyond each pixel, so the field must reach past the window.
        var slack = (int)(32 * scale);
        var outlines = piece.Shapes.ConvertAll(part => Place(part.Bone, part.Shape));
        using var field = new DistanceField(outlines, kBevel * pen,
            new(window.Left - slack, window.Bottom - slack, window.Right + slack, window.Top + slack));
        Fill(piece, field, outlines.Max(outline => new Contour(outline).Thickness()) / scale);
        foreach (var mark in piece.Marks)
            Mark(mark, field);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(PuppetPiece piece, DistanceField field, float thickness)
    {
        // Points away from the light: a pixel is shaded when the sample this far off falls outside
        // the piece. Thickness 20 gives 8.4 units before scaling, and 22 is the limit.
        var shade = AlongLight(-Math.Clamp(thickness * 0.42f, 2.5f, 22) * scale);
        // Points towards the light: a pixel is highlighted when the sample this far off leaves the
        // piece.
        var rim = AlongLight((piece.IsShiny ? 2 + thickness * 0.2f : 2.5f + thickness * 0.07f) * scale);
        var cast = AlongLight(6.5f * pen);
        var inset = piece.IsShiny ? MathF.Min(thickness * 0.2f, 5.5f) * pen : 0;
        var ink = piece.InkWeight * kInnerInk * pen;
        var box = Visible(field.Box);
        for (var y = box.Bottom; y < box.Top; y++)
        {
            for (var x = box.Left; x < box.Right; x++)
            {
                ref var texel = ref At(x, y);
                var distance = field[x, y];
                if (ink > 0)
                    texel.Silhouette = float.MaxNative(texel.Silhouette, Cover(distance - kSilhouetteInk * pen * piece.InkWeight));
                if (distance >= 0)
                {
                    // If the sample towards the light hits this piece, the piece throws its shadow
                    // on what was painted here earlier.
                    if (piece.FlatTone == null && texel.Shadable)
                        texel.Tone = float.Lerp(texel.Tone, -1, Cover(field[x + cast.X, y + cast.Y]));
                    // This is the outer half of the ink line; the inner half is set below for
                    // pixels inside.
                    if (ink > 0)
                        texel.Ink = float.MaxNative(texel.Ink, Cover(distance - ink));
                    continue;
                }
                texel.Band = piece.Dye.Index;
                // Stays set under a later piece without ink, so that Finish does not swap the
                // texel's ink for its silhouette.
                texel.Solid |= ink > 0;
                texel.Silhouette = ink > 0 ? 1 : 0;
                texel.Ink = ink > 0 ? Cover(-distance - ink) : 0;
                texel.Shadable = piece.FlatTone == null && !piece.Dye.Unlit;
                texel.Normal = texel.Shadable ? Normal(field, x, y) : kFlatNormal;
                var lit = Cover(distance + inset) * (1 - Cover(field[x + rim.X, y + rim.Y] + inset)) * (piece.IsShiny ? 1 : 0.75f);
                texel.Tone = piece.FlatTone ?? float.Lerp(-1, lit - piece.Dimming, Cover(field[x + shade.X, y + shade.Y]));
            }
        }
    }

    // A bevel in few steps: finer normals would not show, and would ruin the run-length code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte Normal(DistanceField field, int x, int y)
    {
        if (field[x, y] < 1 - kBevel * pen)
            return kFlatNormal;
        // On a straight right-hand edge the slope is (2, 0); 1.2 rounds to 1, giving 0xC8. Level
        // ground gives 0x88, the flat normal.
        var slope = new Vector2(field[x + 1, y] - field[x - 1, y], field[x, y + 1] - field[x, y - 1]);
        return (byte)((8 + 4 * (int)MathF.Round(slope.X * 0.6f)) << 4 | (8 + 4 * (int)MathF.Round(slope.Y * 0.6f)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Mark(PieceMark mark, DistanceField piece)
    {
        using var field = new DistanceField([Place(mark.Bone, mark.Shape)], 1 + 2 * pen, Visible(piece.Box));
        for (var y = field.Box.Bottom; y < field.Box.Top; y++)
        {
            for (var x = field.Box.Left; x < field.Box.Right; x++)
            {
                if (piece[x, y] >= 0)
                    continue;
                ref var texel = ref At(x, y);
                var distance = field[x, y];
                if (mark.Tone is { } tone)
                    texel.Tone = float.Lerp(texel.Tone, tone, Cover(distance));
                // A band is an index and cannot be blended, so the dye changes sharply where the
                // tone eases over a pixel.
                if (mark.Dye != null && distance < 0)
                    texel.Band = mark.Dye.Index;
                if (mark.Dye is { Unlit: true } && distance < 0)
                    (texel.Tone, texel.Shadable) = (0, false);
                // Without a dye the whole shape is ink; with one, only a line along its edge.
                if (mark.Inked)
                    texel.Ink = float.MaxNative(texel.Ink, Cover(mark.Dye == null ? distance : MathF.Abs(distance) - kTrimInk * pen));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private IndexedPicture Finish()
    {
        var picture = new IndexedPicture(window.Width, window.Height, -window.Left, -window.Bottom);
        for (var i = 0; i < picture.Bands.Length; i++)
        {
            var texel = texels[i];
            // Outline over empty ground becomes Fringe, whose tone carries the coverage: a
            // silhouette of 0.5 gives tone 0.
            if (texel.Band == 0 && texel.Silhouette > 0.1f)
                texel = new() { Band = Dye.Fringe.Index, Tone = texel.Silhouette * 2 - 1, Ink = 1, Normal = kFlatNormal };
            else if (!texel.Solid)
                texel.Ink = texel.Silhouette;
            var ink = (int)(texel.Ink * 7 + 0.5f);
            // Tones -1, 0 and 1 give columns 0, 8 and 15. Full ink takes 15 whatever its tone,
            // except on Fringe, where the tone is the coverage.
            var column = ink == 7 && texel.Band != Dye.Fringe.Index ? 15 : Math.Clamp((int)(8.01f + texel.Tone * 7.5f), 0, 15);
            picture.Bands[i] = texel.Band;
            // Ink fills the top three bits and the column the next four: ink 3 with column 8 gives
            // 112.
            picture.Shades[i] = texel.Band == 0 ? (byte)0 : (byte)(ink << 5 | column << 1);
            picture.Normals[i] = texel.Band == 0 ? kFlatNormal : texel.Normal;
        }
        PaintingBuffers.Return(texels);
        return picture;
    }

    private struct Texel
    {
        public float Tone, Ink, Silhouette;
        public byte Band, Normal;
        public bool Shadable, Solid;
    }
}
