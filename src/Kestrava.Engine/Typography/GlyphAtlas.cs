using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Engine.Typography;

/// <summary>A rasterised glyph: where it lies in the atlas, and its box in whole pixels from its origin.</summary>
internal readonly record struct GlyphPicture(SpriteFrame Frame, Rect Box);

/// <summary>Rasterises glyphs, filled or stroked, at the size at which they are drawn, onto the sprite atlas's pages.</summary>
internal static class GlyphAtlas
{
    private const float kLargestPixelSize = 320;

    private static readonly Dictionary<Key, GlyphPicture> pictures = [];
    private static int atlasVersion;

    // Glyphs on the pages the atlas retires are let go of at once: they kept a retired page alive until the next glyph was wanted.
    // Those on pages retired alone go one by one, so that a text shown takes new places for them and not the others.
    static GlyphAtlas()
    {
        SpriteAtlas.StartedAfresh += static () => pictures.Clear();
        SpriteAtlas.PagesRetired += static () =>
        {
            foreach (var (key, picture) in pictures)
            {
                if (picture.Frame.Texture.IsRetired)
                    pictures.Remove(key);
            }
        };
    }

    /// <summary>How many glyph pictures have been rasterised since the atlas last started afresh.</summary>
    public static int Count => atlasVersion == SpriteAtlas.Version ? pictures.Count : 0;

    /// <summary>Between how many horizontal places within a pixel a glyph of this size is worth telling apart.</summary>
    public static int PhasesAt(float pixelSize) => pixelSize <= 24 ? 4 : pixelSize <= 48 ? 2 : 1;

    /// <summary>The share of the screen's resolution at which text of this size is rasterised.</summary>
    public static float DetailAt(float pixelSize) => Math.Min(1, kLargestPixelSize / pixelSize);

    /// <summary>The glyph moved right by a fraction of a pixel and, with a stroke, grown by that many pixels on every side.</summary>
    public static GlyphPicture Get(FontFace face, ushort glyph, float pixelSize, float shift, float stroke)
    {
        if (atlasVersion != SpriteAtlas.Version)
            pictures.Clear();
        atlasVersion = SpriteAtlas.Version;

        float steps = PhasesAt(pixelSize);
        var key = new Key(face, glyph, Math.Max(1, MathF.Round(pixelSize * steps) / steps), shift, MathF.Ceiling(stroke * 4) / 4);
        // One on a page put aside is drawn by the texts that took it before; a text laid out now takes one of its own.
        if (!pictures.TryGetValue(key, out GlyphPicture picture) || SpriteAtlas.IsPutAside(picture.Frame.Texture))
            pictures[key] = picture = Rasterise(key);
        return picture;
    }

    private static GlyphPicture Rasterise(Key key)
    {
        key.Face.Drawing.Size = key.Size;
        using SKPath? outline = key.Face.Drawing.GetGlyphPath(key.Glyph);
        SKRect ink = outline is { IsEmpty: false } ? outline.Bounds : BitmapBounds(key);
        ink.Offset(key.Shift, 0);
        ink.Inflate(key.Stroke + 1, key.Stroke + 1);
        SKRectI box = SKRectI.Ceiling(ink, outwards: true);

        SpriteFrame frame = SpriteAtlas.Add(box.Width, box.Height, canvas =>
        {
            canvas.Translate(key.Shift - box.Left, -box.Top);
            Paint(canvas, key);
        });
        return new GlyphPicture(frame, new Rect(box.Left, -box.Bottom, box.Width, box.Height));
    }

    private static SKRect BitmapBounds(Key key)
    {
        key.Face.Drawing.MeasureText([key.Glyph], out SKRect bounds);
        return bounds;
    }

    private static void Paint(SKCanvas canvas, Key key)
    {
        key.Face.Drawing.Size = key.Size;
        using SKPath? outline = key.Face.Drawing.GetGlyphPath(key.Glyph);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        if (outline is not { IsEmpty: false })
        {
            // Some system fonts hold pictures instead of outlines.
            using SKTextBlob? blob = SKTextBlob.Create(MemoryMarshal.AsBytes([key.Glyph]), SKTextEncoding.GlyphId, key.Face.Drawing);
            if (blob != null)
                canvas.DrawText(blob, 0, 0, paint);
            return;
        }

        canvas.DrawPath(outline, paint);
        if (key.Stroke <= 0)
            return;

        (paint.Style, paint.StrokeJoin, paint.StrokeWidth) = (SKPaintStyle.Stroke, SKStrokeJoin.Round, 2 * key.Stroke);
        canvas.DrawPath(outline, paint);
    }

    private readonly record struct Key(FontFace Face, ushort Glyph, float Size, float Shift, float Stroke);
}
