using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>Turns Skia drawings into straight-alpha texels that filter without dark fringes.</summary>
internal static class Rasteriser
{
    private const uint kColorBits = 0x00FFFFFF;

    // Fainter texels have lost their colour to rounding, and would show as specks when filtered.
    private const uint kFaintestColoredAlpha = 16;

    /// <summary>
    /// A drawing's texels as a texture's bytes, bottom row first and edges bled. Touches nothing shared, so any thread may paint.
    /// </summary>
    /// <param name="rimmed">
    /// The picture lies one texel in from each side of its buffer, whose rim repeats its edges, as an atlas sends it: painted so at
    /// once, rather than copied into a second buffer as large.
    /// </param>
    public static unsafe byte[] Paint(int width, int height, Action<SKCanvas> draw, bool rimmed = false)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var rim = rimmed ? 1 : 0;
        var stride = width + 2 * rim;
        var inside = new PixelArea(rim, rim, width, height);
        var texels = new byte[stride * (height + 2 * rim) * Texture.kBytesPerPixel];
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Translate(0, height);
            canvas.Scale(1, -1);
            draw(canvas);
        }

        using var painted = bitmap.PeekPixels();
        fixed (byte* corner = texels)
            painted.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), (nint)(corner + (rim * stride + rim) * Texture.kBytesPerPixel), stride * Texture.kBytesPerPixel);
        var colors = MemoryMarshal.Cast<byte, Color32>(texels.AsSpan());
        BleedEdges(colors, stride, inside);
        if (rimmed)
            Extrude(colors, stride, inside);
        return texels;
    }

    /// <summary>Gives each invisible texel the colour of the nearest visible one in its row, or else in its column.</summary>
    public static void BleedEdges(Span<Color32> colors, int stride, PixelArea area)
    {
        const int kReach = 4;
        var texels = MemoryMarshal.Cast<Color32, uint>(colors);
        for (var y = area.Y; y < area.Top; y++)
            BleedLine(texels, y * stride + area.X, 1, area.Width, kReach);
        BleedColumns(texels, stride, area, kReach);
    }

    /// <summary>Repeats the area's outermost texels once around it, so that its edges do not blend with a neighbour's.</summary>
    public static void Extrude(Span<Color32> colors, int stride, PixelArea area)
    {
        for (var y = area.Y; y < area.Top; y++)
        {
            colors[y * stride + area.X - 1] = colors[y * stride + area.X];
            colors[y * stride + area.Right] = colors[y * stride + area.Right - 1];
        }

        colors.Slice(area.Y * stride + area.X - 1, area.Width + 2).CopyTo(colors[((area.Y - 1) * stride + area.X - 1)..]);
        colors.Slice((area.Top - 1) * stride + area.X - 1, area.Width + 2).CopyTo(colors[(area.Top * stride + area.X - 1)..]);
    }

    private static bool LacksColor(uint texel) => texel == 0 || texel >> 24 is > 0 and < kFaintestColoredAlpha;

    private static void TakeColor(ref uint texel, uint neighbour) => texel = (texel & ~kColorBits) | (neighbour & kColorBits);

    // BleedLine down every column at once, a row at a time: walking each column alone misses the cache at every texel.
    private static void BleedColumns(Span<uint> texels, int stride, PixelArea area, int reach)
    {
        var lastColored = new int[area.Width];
        Array.Fill(lastColored, -1);
        for (var i = 0; i <= area.Height; i++)
        {
            var row = (area.Y + i) * stride + area.X;
            for (var x = 0; x < area.Width; x++)
            {
                if (i < area.Height && LacksColor(texels[row + x]))
                    continue;

                var last = lastColored[x];
                var gap = i - last - 1;
                for (var distance = Math.Min(gap, reach); distance > 0; distance--)
                {
                    if (last >= 0)
                        TakeColor(ref texels[(area.Y + last + distance) * stride + area.X + x], texels[(area.Y + last) * stride + area.X + x]);
                    if (i < area.Height)
                        TakeColor(ref texels[(area.Y + i - distance) * stride + area.X + x], texels[row + x]);
                }

                lastColored[x] = i;
            }
        }
    }

    private static void BleedLine(Span<uint> texels, int start, int step, int count, int reach)
    {
        var lastColored = -1;
        for (var i = 0; i <= count; i++)
        {
            if (i < count && LacksColor(texels[start + i * step]))
                continue;

            var gap = i - lastColored - 1;
            for (var distance = Math.Min(gap, reach); distance > 0; distance--)
            {
                if (lastColored >= 0)
                    TakeColor(ref texels[start + (lastColored + distance) * step], texels[start + lastColored * step]);
                if (i < count)
                    TakeColor(ref texels[start + (i - distance) * step], texels[start + i * step]);
            }

            lastColored = i;
        }
    }
}
