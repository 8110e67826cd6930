namespace Kestrava.Engine.Ui.Visuals;

public partial class Text
{
    private Vector2 scroll;

    /// <summary>Moves the drawn glyphs, as an input field does to keep its caret in view.</summary>
    internal Vector2 Scroll { get => scroll; set => Set(ref scroll, value); }

    internal override PixelSnap Snap => PixelSnap.Origin;

    internal override bool KeepsNearItsRect => Value.Length < 24 || Overflow != TextOverflow.Overflow || MinFontSize > 0;

    protected override void PopulateMesh(UiMesh mesh)
    {
        Color32 color = Color;
        Color32 ink = outlineColor;
        IReadOnlyList<TextGlyph> glyphs = Glyphs;
        float scale = Math.Max(PixelScale.X, PixelScale.Y);
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph glyph = glyphs[i];
            if (glyph.IsBlank || !(glyph.Size > 0))
                continue;

            Color32 fill = glyph.Color is { } tagged ? Faded(tagged, color.A) : color;
            float detail = scale * GlyphAtlas.DetailAt(glyph.Size * scale);
            if (outlineWidth > 0)
                AddGlyph(mesh.Underlay, glyph, detail, outlineWidth, Faded(ink, fill.A));
            AddGlyph(mesh.Vertices, glyph, detail, 0, fill);
        }
    }

    private static Color32 Faded(Color32 color, byte alpha) => color with { A = (byte)(color.A * alpha / 255) };

    // The quad lies on whole pixels; what is left of the glyph's place is in its picture.
    private void AddGlyph(List<UiVertex> stream, in TextGlyph glyph, float scale, float stroke, Color32 color)
    {
        Vector2 origin = (glyph.Origin + scroll) * scale;
        int phases = GlyphAtlas.PhasesAt(glyph.Size * scale);
        float x = MathF.Round(origin.X * phases) / phases;
        var pixel = new Vector2(MathF.Floor(x), MathF.Floor(origin.Y + 0.5f));

        (SpriteFrame frame, Rect box) = GlyphAtlas.Get(glyph.Face, glyph.Id, glyph.Size * scale, x - pixel.X, stroke * scale);
        UiMesh.AddQuad(stream, new Rect((pixel + box.Min) / scale, box.Size / scale), color, frame.Uv, frame.Texture);
    }
}
