/*
 * Checks palettes after a round trip through their binary record. The constructor writes two
 * palettes and reads them back for each test case, so hue shifts and redirects set in one case do
 * not reach another. The tests then read single texels of the ramp and shader feature textures,
 * where a row stands for a colour band.
 */
namespace Kestrava.Tests.Art;

public sealed class PaletteTests
{
    private readonly Palette palette = new();

    public PaletteTests()
    {
        Dictionary<int, HueCycle> cycles = new() { [1] = new(3, 2, 1) };
        var record = new MemoryStream(PaletteWriter.Write(ArtFixture.kBands, [ArtFixture.kColors, ArtFixture.kColors], cycles));
        palette.ReadFromFile(new BinaryReader(record));
        // The reader must stop exactly at the end of the record, or whatever follows it in a
        // stream would be misread.
        Assert.Equal(record.Length, record.Position);
    }

    [Theory]
    [InlineData(0, 15, 0, 0, 0, 0, 0)]
    [InlineData(0, 15, 1, 255, 0, 0, 127)]
    [InlineData(0, 12, 1, 204, 0, 0, 127)]
    [InlineData(0, 0, 1, 0, 0, 16, 127)]
    [InlineData(0, 0, 2, 0, 0, 255, 128)]
    [InlineData(0, 0, 3, 0, 0, 0, 255)]
    [InlineData(2, 15, 1, 247, 247, 247, 127)]
    public void RampsRunFromDarkToLightWithTheUnlitFlagInAlpha(int index, int column, int band, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), palette.GetTexture(index)!.GetPixel(column, band));

    [Fact]
    public void HueShiftsTurnOnlyTheirOwnBandsAndPalette()
    {
        // 85 is a third of 255, a turn of 120 degrees, which takes band 1 from red to green. Band
        // 4 lies outside the cycle and stays blue.
        palette.SetHueShiftAmount(85, 1);
        Assert.Equal(new Color32(0, 255, 0), (Color32)palette.GetColorWithHueShift(1, 1));
        Assert.Equal(Color.Blue, palette.GetColorWithHueShift(1, 4));

        // The same team slot, asked for in another palette first.
        Assert.Equal(0, palette.GetShaderFeatureTexture(0, 1, false).GetPixel(17, 1).G);
        Assert.Equal(255, palette.GetShaderFeatureTexture(1, 1, false).GetPixel(17, 1).G);
    }

    [Fact]
    public void ARedirectHoldsForItsPlayerSlotAndOptionSets()
    {
        palette.paletteBandRedirects[0].Add(new PaletteBandRedirect { bandIndex = 1, redirectBandIndex = 2, optionSetMask = 0b100 });
        palette.UpdateSlotOps(null, 0, 3, 0);
        var features = palette.GetShaderFeatureTexture(0, 0, false);
        // The column comes as a fraction of the texture's width, so it is scaled to a pixel. Row 1
        // is the redirected band.
        Color32 At(int set, int player) => features.GetPixel((int)(Palette.GetShaderFeatureColumns(set, player).X * features.Width), 1);

        Assert.Equal([new Color32(255, 2, 0, 0), default, default], [At(3, 2), At(2, 2), At(3, 1)]);
        Assert.False(palette.HasActiveBandReplacements(0, 2, 1));
    }

    [Theory]
    [InlineData(4, 12, 6)]
    [InlineData(10, 9, 9)]
    [InlineData(10, 10, null)]
    public void EffectsRepeatFromTheirLoopPoint(uint loopPoint, int count, int? frame)
    {
        // Each of the ten frames carries its own index as alpha. With a loop point of 4 the last
        // six repeat, so count 12 gives 4 + (12 - 10) % 6 = 6. A loop point of 10 leaves nothing
        // to repeat, and count 10 gives null.
        var effect =
            new PaletteEffect { loopPoint = loopPoint, cycleData = [.. Enumerable.Range(0, 10).Select(i => new EffectPerFrameInfo { alphaVal = i })] };
        Assert.Equal(frame, (int?)effect.FrameAt(count)?.alphaVal);
    }
}
