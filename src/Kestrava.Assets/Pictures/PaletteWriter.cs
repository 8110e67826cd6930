namespace Kestrava.Assets.Pictures;

/// <summary>A colour set's endless turn around the colour wheel: so many 255ths every so many frames, on these bands or on all.</summary>
public sealed record HueCycle(byte Step, byte FramesPerStep, params byte[] Bands);

/// <summary>Writes the record that <see cref="Palette"/> reads.</summary>
public static class PaletteWriter
{
    private const int kMaxColors = 256;

    private static readonly HueCycle still = new(0, 0);

    public static byte[] Write(FighterLook look) => Write(look.Bands, look.ColorSets);

    /// <param name="hueCycles">By the number of the colour set.</param>
    public static byte[] Write(IReadOnlyList<Dye> bands, IReadOnlyList<ColorSet> sets, IReadOnlyDictionary<int, HueCycle>? hueCycles = null)
    {
        var counts = bands.Select(band => band.ColorCount).ToList();
        if (counts.Sum() > kMaxColors) throw new ArgumentException($"A palette cannot hold {counts.Sum()} colours.");
        if (sets.Any(set => !set.Ramps.Select(ramp => ramp.Length).SequenceEqual(counts)))
            throw new ArgumentException("A colour set does not match the bands.");

        using var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write((ushort)sets.Count);
        writer.Write(checked((byte)bands.Count));
        foreach (var band in bands)
        {
            writer.Write((byte)band.ColorCount);
            writer.Write(band.Unlit);
            writer.Write(band.Unlit);
            WriteEmptyLists(writer, 1);
        }

        WriteEmptyLists(writer, 1); // index remaps
        foreach (var (index, set) in sets.Index()) WriteSet(writer, set, hueCycles?.GetValueOrDefault(index) ?? still);
        return stream.ToArray();
    }

    private static void WriteSet(BinaryWriter writer, ColorSet set, HueCycle cycle)
    {
        writer.Write((ushort)set.Colors.Count());
        foreach (var color in set.Colors) writer.Write(color);
        writer.Write(set.AfterImageHigh);
        writer.Write(set.AfterImageLow);
        writer.Write((byte[])[cycle.Step, cycle.FramesPerStep, checked((byte)cycle.Bands.Length), .. cycle.Bands]);
        WriteEmptyLists(writer, 2); // band redirects, texture effects

        var outline = Palette.ToColor32(set.Outline);
        writer.Write((byte[])[outline.R, outline.G, outline.B, outline.A]);
        WriteEmptyLists(writer, 3); // outline overrides, super-outline colours and rules
    }

    private static void WriteEmptyLists(BinaryWriter writer, int count) => writer.Write(new byte[count]);
}
