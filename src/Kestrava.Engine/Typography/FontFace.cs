using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using ShapingFont = HarfBuzzSharp.Font;

namespace Kestrava.Engine.Typography;

/// <summary>One font file, open for shaping and for drawing.</summary>
internal sealed class FontFace
{
    private const int kUnitsPerEm = 2048;
    private const int kFallbackWeight = 600;

    // Without ligatures every visible character keeps a glyph of its own, which carets, links and letter spacing rely on.
    private static readonly Feature[] features = [Feature.Parse("-liga"), Feature.Parse("-clig")];
    private static readonly HarfBuzzSharp.Buffer buffer = new();
    private static readonly Dictionary<string, FontFace> byName = [];
    private static readonly Dictionary<int, FontFace?> fallbacks = [];

    private readonly ShapingFont shaper;
    private readonly Dictionary<int, bool> coverage = [];

    private FontFace(SKTypeface typeface)
    {
        Typeface = typeface;
        Drawing = new SKFont(typeface) { Hinting = SKFontHinting.None, Subpixel = true, Edging = SKFontEdging.Antialias };
        using Blob blob = typeface.OpenStream(out int index).ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        shaper = new ShapingFont(face);
        shaper.SetScale(kUnitsPerEm, kUnitsPerEm);
        shaper.SetFunctionsOpenType();
    }

    public SKTypeface Typeface { get; }
    public SKFont Drawing { get; }

    public static FontFace Embedded(string name)
    {
        lock (byName)
        {
            if (byName.TryGetValue(name, out FontFace? known))
                return known;

            using Stream file = typeof(FontFace).Assembly.GetManifestResourceStream($"Fonts.{name}.ttf")!;
            using SKData data = SKData.Create(file);
            return byName[name] = new FontFace(SKTypeface.FromData(data));
        }
    }

    /// <summary>A face of the system's family by its name, bold or regular; none when the system has no such family.</summary>
    public static FontFace? System(string family, bool bold)
    {
        var style = new SKFontStyle(bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        lock (byName)
        {
            string name = $"{family}/{(bold ? "bold" : "regular")}";
            if (byName.TryGetValue(name, out FontFace? known))
                return known;

            // The system offers a stand-in for a family it lacks, which is not what was asked for.
            SKTypeface? typeface = SKFontManager.Default.MatchFamily(family, style);
            if (typeface == null || !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
                return null;
            return byName[name] = new FontFace(typeface);
        }
    }

    /// <summary>Whether this face has a glyph for the character.</summary>
    public bool Covers(int codePoint)
    {
        lock (coverage)
        {
            if (!coverage.TryGetValue(codePoint, out bool covered))
                coverage[codePoint] = covered = shaper.TryGetGlyph(codePoint, out _);
            return covered;
        }
    }

    /// <summary>This face when it has the character, else a system face that does, else this one with its empty box.</summary>
    public FontFace For(int codePoint) => Covers(codePoint) ? this : Fallback(codePoint) ?? this;

    /// <summary>Whether a glyph is a face's empty box, drawn for a character that no font has.</summary>
    public static bool IsMissing(ushort glyph) => glyph == 0;

    /// <summary>Appends the glyphs of a stretch of text in reading order, measured in em.</summary>
    public void Shape(ReadOnlySpan<char> text, int start, int length, bool rightToLeft, List<ShapedGlyph> glyphs)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer, features);

        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> places = buffer.GetGlyphPositionSpan();
        for (int n = 0; n < infos.Length; n++)
        {
            int i = rightToLeft ? infos.Length - 1 - n : n;
            var offset = new Vector2(places[i].XOffset, places[i].YOffset) / kUnitsPerEm;
            float advance = (float)places[i].XAdvance / kUnitsPerEm;
            glyphs.Add(new ShapedGlyph(this, (ushort)infos[i].Codepoint, (int)infos[i].Cluster, advance, offset, rightToLeft));
        }
    }

    private static FontFace? Fallback(int codePoint)
    {
        if (fallbacks.TryGetValue(codePoint, out FontFace? known))
            return known;

        SKTypeface? typeface = SKFontManager.Default.MatchCharacter(
            null, kFallbackWeight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, codePoint);
        if (typeface == null)
            return fallbacks[codePoint] = null;

        lock (byName)
        {
            string name = $"{typeface.FamilyName}/{typeface.FontWeight}";
            if (!byName.TryGetValue(name, out known))
                byName[name] = known = new FontFace(typeface);
            return fallbacks[codePoint] = known;
        }
    }
}

/// <summary>A glyph as the shaper chose it, in em, with the index of its first character.</summary>
internal readonly record struct ShapedGlyph(FontFace Face, ushort Id, int Character, float Advance, Vector2 Offset, bool RightToLeft);
