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

    /// <summary>
    /// Rasterises now the glyphs that this text draws for these characters, filled and outlined, in every place within a pixel,
    /// at the size at which it stands and at each of the given multiples of it, such as the largest scale of a pop in which it
    /// first shows. Numbers and words that a fight shows later then paint nothing when they appear.
    /// </summary>
    public void PrepareGlyphs(string characters, params ReadOnlySpan<float> scales)
    {
        var prepared = new TextLayout();
        prepared.Set(characters, settings with { MinSize = 0, Wrap = true, Overflow = TextOverflow.Overflow });
        prepared.Arrange(new Rect(0, 0, 100_000, 100_000));
        float rest = RestScale();
        foreach (float multiple in scales)
        {
            float scale = rest * multiple;
            foreach (TextGlyph glyph in prepared.Glyphs)
            {
                if (glyph.IsBlank || !(glyph.Size > 0))
                    continue;
                float detail = scale * GlyphAtlas.DetailAt(glyph.Size * scale);
                int phases = GlyphAtlas.PhasesAt(glyph.Size * detail);
                for (int phase = 0; phase < phases; phase++)
                {
                    _ = GlyphAtlas.Get(glyph.Face, glyph.Id, glyph.Size * detail, (float)phase / phases, 0);
                    if (outlineWidth > 0)
                        _ = GlyphAtlas.Get(glyph.Face, glyph.Id, glyph.Size * detail, (float)phase / phases, outlineWidth * detail);
                }
            }
        }
    }

    // The screen pixels to a unit of the text where it stands in its canvas, as it will be drawn at rest.
    private float RestScale()
    {
        if (GetComponentInParent<Canvas>()?.Root is not { } root)
            return Display.Scale;
        Matrix4x4 place = Transform.LocalToWorld * root.Transform.WorldToLocal;
        return Math.Max(new Vector2(place.M11, place.M12).Length(), new Vector2(place.M21, place.M22).Length()) * root.ScaleFactor;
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
