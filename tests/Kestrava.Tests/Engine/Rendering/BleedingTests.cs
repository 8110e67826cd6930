using System.Runtime.InteropServices;

namespace Kestrava.Tests.Engine.Rendering;

public sealed class BleedingTests
{
    // The bleed down the columns runs row by row, for speed; it must give what one column at a time gives.
    [Theory]
    [InlineData(1, 0, 0, 40, 30)]
    [InlineData(2, 3, 5, 17, 11)]
    [InlineData(3, 0, 0, 1, 64)]
    public void BleedingGivesEachInvisibleTexelItsNearestNeighboursColour(int seed, int x, int y, int width, int height)
    {
        var random = new System.Random(seed);
        var texels = new uint[(x + width + 2) * (y + height + 2)];
        foreach (ref var texel in texels.AsSpan())
            texel = random.Next(4) == 0 ? (uint)random.Next() | 0xFF000000u : random.Next(8) == 0 ? 0x05000000u : 0;
        var expected = texels.ToArray();
        var area = new PixelArea(x, y, width, height);
        var stride = x + width + 2;

        Rasteriser.BleedEdges(MemoryMarshal.Cast<uint, Color32>(texels.AsSpan()), stride, area);
        OneLineAtATime(expected, stride, area);

        Assert.Equal(expected, texels);
        Assert.Contains(texels, texel => texel >> 24 == 0 && (texel & 0xFFFFFF) != 0);
    }

    private static void OneLineAtATime(uint[] texels, int stride, PixelArea area)
    {
        for (var row = area.Y; row < area.Y + area.Height; row++)
            Line(texels, row * stride + area.X, 1, area.Width);
        for (var column = area.X; column < area.X + area.Width; column++)
            Line(texels, area.Y * stride + column, stride, area.Height);
    }

    private static void Line(uint[] texels, int start, int step, int count)
    {
        const int kReach = 4;
        static bool Lacks(uint texel) => texel == 0 || texel >> 24 is > 0 and < 16;
        var last = -1;
        for (var i = 0; i <= count; i++)
        {
            if (i < count && Lacks(texels[start + i * step]))
                continue;
            for (var distance = Math.Min(i - last - 1, kReach); distance > 0; distance--)
            {
                if (last >= 0)
                    texels[start + (last + distance) * step] = (texels[start + (last + distance) * step] & 0xFF000000) | (texels[start + last * step] & 0xFFFFFF);
                if (i < count)
                    texels[start + (i - distance) * step] = (texels[start + (i - distance) * step] & 0xFF000000) | (texels[start + i * step] & 0xFFFFFF);
            }
            last = i;
        }
    }
}
