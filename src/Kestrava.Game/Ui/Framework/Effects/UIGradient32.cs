/*
 * Recolours a graphic's vertices by their position between two ends, each time its mesh is
 * modified. ModifyMesh measures the whole mesh and paints it in one go, or hands text of several
 * lines to PaintLines, which grades each line by itself. Both end in Paint, which blends the two
 * colours and, if asked, multiplies them by the vertex's own.
 */
using System.Runtime.InteropServices;

namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Grades a graphic between two colours, as a whole or text line by text line.</summary>
public sealed class UIGradient32 : MeshEffect
{
    /// <summary>
    /// Two triangles for each glyph, without shared corners.
    /// </summary>
    private const int kQuadVertices = 6;

    [Authored] public Axis axis = Axis.Vertical;
    [Authored] public Color32 topColor = new(0, 0, 0);
    [Authored] public Color32 bottomColor = new(255, 255, 255);
    [Authored] public bool multiplyGraphicColor;
    [Authored] public bool resetGradientOnTextLineBreak;

    public Color32 TopColor => topColor;

    public Color32 BottomColor => bottomColor;

    /// <summary>Takes the first key as the top and the second as the bottom.</summary>
    public void SetColors(Gradient? gradient)
    {
        // Null, or fewer than two keys, leaves the colours as they were.
        if (gradient?.Keys is [var top, var bottom, ..])
            SetColors(top.Color, bottom.Color);
    }

    public void SetColors(Color32[]? colors)
    {
        if (colors is [var top, var bottom, ..])
            SetColors(top, bottom);
    }

    public void SetColors(Color32 top, Color32 bottom)
    {
        Set(ref topColor, top);
        Set(ref bottomColor, bottom);
    }

    public Color32[] GetColors() => [topColor, bottomColor];

    public override void ModifyMesh(UiMesh mesh)
    {
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        if (resetGradientOnTextLineBreak && Graphic is Text { Lines.Count: > 1 } text)
        {
            PaintLines(vertices, text);
            return;
        }

        // The ends start reversed so that the first vertex sets both. An empty mesh leaves them
        // so, but then Paint has nothing to visit.
        var (min, max) = (float.MaxValue, float.MinValue);
        foreach (var vertex in vertices)
            (min, max) = (MathF.Min(min, vertex.Position[(int)axis]), MathF.Max(max, vertex.Position[(int)axis]));
        Paint(vertices, axis, min, max);
    }

    private void PaintLines(Span<UiVertex> vertices, Text text)
    {
        // Walks glyphs and vertices in step, and stops early if the vertices run out.
        for (var i = 0; i < text.Glyphs.Count && vertices.Length >= kQuadVertices; i++)
        {
            // Blank and zero-size glyphs are taken to have no vertices. Using up six for them
            // would give later glyphs the range of a wrong line.
            if (text.Glyphs[i] is not { IsBlank: false, Size: > 0 } glyph)
                continue;
            var line = text.Lines[glyph.Line];
            // The range is the line's full height, not the glyph's, so short and tall letters
            // match. It is vertical whatever the axis field says.
            Paint(vertices[..kQuadVertices], Axis.Vertical, line.Top - line.Height, line.Top);
            vertices = vertices[kQuadVertices..];
        }
    }

    private void Paint(Span<UiVertex> vertices, Axis along, float min, float max)
    {
        foreach (ref var vertex in vertices)
        {
            // The lowest coordinate gives 0 and the bottom colour, the highest gives 1 and the top
            // colour.
            var t = Maths.InverseLerp(min, max, vertex.Position[(int)along]);
            // Without multiplying, the vertex's colour is replaced but its alpha still counts, so
            // a faded graphic stays faded.
            var own = multiplyGraphicColor ? vertex.Color : new Color32(255, 255, 255, vertex.Color.A);
            vertex.Color = new(
                Blend(bottomColor.R, topColor.R, t, own.R), Blend(bottomColor.G, topColor.G, t, own.G),
                Blend(bottomColor.B, topColor.B, t, own.B), Blend(bottomColor.A, topColor.A, t, own.A));
        }
    }

    /// <summary>
    /// From bottom 0 to top 200 at t 0.25 the blend is 50; an own value of 128 makes it 50 * 128 /
    /// 255, cut to 25. An own value of 255 changes nothing.
    /// </summary>
    private static byte Blend(byte bottom, byte top, float t, byte own) => (byte)((int)Maths.Lerp(bottom, top, t) * own / 255);
}
