/*
 * Recomputes each mip level with a slow, plain formula and compares it texel by texel with what
 * Mipmaps.Make gives. Expected holds the formula for one box of four texels. The test gathers each
 * box and then takes the level just checked as the source of the next, so the levels have to come
 * largest first.
 */
namespace Kestrava.Tests.Engine.Rendering;

public sealed class MipmapTests
{
    // Each level is the 2x2 box of the one above, colours weighted by alpha; odd sides round down, down to 1x1.
    [Theory]
    [InlineData(1, 8, 8)]
    [InlineData(2, 7, 5)]
    [InlineData(3, 1, 6)]
    [InlineData(4, 9, 1)]
    public void EachLevelIsTheAlphaWeightedBoxOfTheLevelAbove(int seed, int width, int height)
    {
        var random = new System.Random(seed);
        var texels = new Color32[width * height];
        foreach (ref var texel in texels.AsSpan())
        {
            var alpha = random.Next(3) switch { 0 => 0, 1 => 255, _ => random.Next(256) };
            texel = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)alpha);
        }
        // A block of one alpha is the plain average of its colours.
        if (width > 1 && height > 1)
            texels[0] = texels[1] = texels[width] = texels[width + 1] = texels[0] with { A = 255 };

        var levels = Mipmaps.Make(texels, width, height);

        var (above, aboveWidth, aboveHeight) = (texels, width, height);
        foreach (var level in levels)
        {
            var (levelWidth, levelHeight) = (Math.Max(aboveWidth / 2, 1), Math.Max(aboveHeight / 2, 1));
            Assert.Equal(levelWidth * levelHeight, level.Length);
            for (var y = 0; y < levelHeight; y++)
            {
                for (var x = 0; x < levelWidth; x++)
                {
                    // Clamping matters only where a side is already 1: in a 1x6 level both columns
                    // of the box are column 0. From an odd side above 1, such as 7, the boxes
                    // reach column 5 and the last column is left out.
                    Color32[] box = [.. from dy in new[] { 0, 1 } from dx in new[] { 0, 1 }
                                        select above[Math.Min(2 * y + dy, aboveHeight - 1) * aboveWidth + Math.Min(2 * x + dx, aboveWidth - 1)]];
                    Assert.Equal(Expected(box), level[y * levelWidth + x]);
                }
            }
            (above, aboveWidth, aboveHeight) = (level, levelWidth, levelHeight);
        }
        Assert.Equal((1, 1), (aboveWidth, aboveHeight));
        Assert.Empty(Mipmaps.Make([new Color32(1, 2, 3)], 1, 1));
    }

    private static Color32 Expected(Color32[] box)
    {
        // One texel of alpha 255 beside three of 0 keeps its own colour and gives alpha (255 + 2)
        // / 4 = 64. When all four alphas are 0 there is no weight to divide by, so the colours are
        // averaged plainly.
        var alphas = box.Sum(texel => texel.A);
        byte Channel(Func<Color32, int> channel) => (byte)(alphas == 0
            ? (box.Sum(channel) + 2) / 4
            : (box.Sum(texel => channel(texel) * texel.A) + alphas / 2) / alphas);
        return new Color32(Channel(static t => t.R), Channel(static t => t.G), Channel(static t => t.B), (byte)((alphas + 2) / 4));
    }
}
