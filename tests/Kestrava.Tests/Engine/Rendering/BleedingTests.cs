using System.Runtime.InteropServices;
using SkiaSharp;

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

    // An atlas picture is painted once into a buffer with its rim, which goes to the card as it is: painted first and copied into
    // a rimmed buffer, it made a second one as large for every picture. Put into a page's own pixels, it lies as it did.
    [Fact]
    public void AnAtlasPictureIsPaintedWithItsRimInOneBufferAndPlacedAsBefore()
    {
        const int kWidth = 301;
        const int kHeight = 200;
        // On a page of its own, with nothing else waiting to be painted.
        SpriteAtlas.StartAfresh();
        World.Step(1f / 60);
        Texture.PaintWaiting();
        using var red = new SKPaint { Color = SKColors.Red };
        using var blue = new SKPaint { Color = SKColors.Blue };
        Action<SKCanvas> draw = canvas =>
        {
            canvas.DrawRect(0, 0, kWidth / 2, kHeight / 3, red);
            canvas.DrawRect(kWidth / 2, kHeight / 2, kWidth, kHeight, blue);
        };
        var frame = SpriteAtlas.Add(kWidth, kHeight, draw);
        var rimmed = (kWidth + 2) * (kHeight + 2) * Texture.kBytesPerPixel;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Texture.PaintWaiting();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, rimmed, rimmed * 5 / 4);
        // The same picture painted alone, with its rim made around it as an atlas page's pixels had it.
        var alone = MemoryMarshal.Cast<byte, Color32>(Rasteriser.Paint(kWidth, kHeight, draw).AsSpan()).ToArray();
        var expected = new Color32[(kWidth + 2) * (kHeight + 2)];
        for (var row = 0; row < kHeight; row++)
            alone.AsSpan(row * kWidth, kWidth).CopyTo(expected.AsSpan((row + 1) * (kWidth + 2) + 1));
        Rasteriser.Extrude(expected, kWidth + 2, new PixelArea(1, 1, kWidth, kHeight));
        var page = frame.Texture;
        var (left, bottom) = ((int)Math.Round(frame.Uv.X * page.Width) - 1, (int)Math.Round(frame.Uv.Y * page.Height) - 1);
        var placed = new Color32[expected.Length];
        for (var row = 0; row < kHeight + 2; row++)
        {
            for (var column = 0; column < kWidth + 2; column++)
                placed[row * (kWidth + 2) + column] = page.GetPixel(left + column, bottom + row);
        }
        Assert.Equal(expected, placed);
        Assert.Contains(expected, texel => texel == new Color32(255, 0, 0, 255));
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
