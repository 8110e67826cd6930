using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>
/// A picture's smaller levels, made on the processor so that the graphics card is sent them ready: each texel of a level is the
/// 2x2 box of the texels it covers in the level above, down to 1x1. A size that is odd rounds down and leaves its last row or
/// column out of the box, as the graphics library does; a side of 1 takes its one texel twice. The colours are weighted by
/// their alpha, as a box of premultiplied texels would be, so that the invisible texels around a shape do not darken its edges
/// when it is drawn small; where all four are invisible, their colours are averaged as they stand.
/// </summary>
internal static class Mipmaps
{
    /// <summary>The size of the level below one of this size.</summary>
    public static (int Width, int Height) Below(int width, int height) => (Math.Max(width / 2, 1), Math.Max(height / 2, 1));

    /// <summary>The levels below the picture, largest first, down to 1x1; none for a picture of 1x1.</summary>
    public static Color32[][] Make(ReadOnlySpan<Color32> texels, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(texels.Length, width * height);
        var levels = new List<Color32[]>();
        var above = texels;
        while (width > 1 || height > 1)
        {
            var (belowWidth, belowHeight) = Below(width, height);
            var level = GC.AllocateUninitializedArray<Color32>(belowWidth * belowHeight);
            Halve(MemoryMarshal.Cast<Color32, uint>(above), width, height, MemoryMarshal.Cast<Color32, uint>(level.AsSpan()));
            levels.Add(level);
            above = level;
            (width, height) = (belowWidth, belowHeight);
        }
        return [.. levels];
    }

    // Texels as little-endian words: red in the lowest byte, alpha in the highest.
    private static void Halve(ReadOnlySpan<uint> above, int width, int height, Span<uint> below)
    {
        var (belowWidth, belowHeight) = Below(width, height);
        var rightStep = width > 1 ? 1 : 0;
        for (var y = 0; y < belowHeight; y++)
        {
            var lower = above.Slice(2 * y * width, width);
            var upper = height > 1 ? above.Slice((2 * y + 1) * width, width) : lower;
            var row = below.Slice(y * belowWidth, belowWidth);
            for (var x = 0; x < belowWidth; x++)
            {
                var left = 2 * x;
                row[x] = Box(lower[left], lower[left + rightStep], upper[left], upper[left + rightStep]);
            }
        }
    }

    private static uint Box(uint a, uint b, uint c, uint d)
    {
        // Four texels of one alpha, as inside a shape or outside it, weigh alike: two channels at a time, rounded.
        if ((a >> 24) == (b >> 24) && (a >> 24) == (c >> 24) && (a >> 24) == (d >> 24))
        {
            const uint kEven = 0x00FF00FF;
            var even = (a & kEven) + (b & kEven) + (c & kEven) + (d & kEven) + 0x00020002;
            var odd = ((a >> 8) & kEven) + ((b >> 8) & kEven) + ((c >> 8) & kEven) + ((d >> 8) & kEven) + 0x00020002;
            return ((even >> 2) & kEven) | (((odd >> 2) & kEven) << 8);
        }

        var (alphaA, alphaB, alphaC, alphaD) = (a >> 24, b >> 24, c >> 24, d >> 24);
        var alphas = alphaA + alphaB + alphaC + alphaD;
        var result = (alphas + 2) / 4 << 24;
        for (var shift = 0; shift < 24; shift += 8)
        {
            var weighted = ((a >> shift) & 0xFF) * alphaA + ((b >> shift) & 0xFF) * alphaB + ((c >> shift) & 0xFF) * alphaC + ((d >> shift) & 0xFF) * alphaD;
            result |= (weighted + alphas / 2) / alphas << shift;
        }
        return result;
    }
}
