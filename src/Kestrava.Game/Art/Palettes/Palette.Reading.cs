/*
 * Fills a palette object from a binary stream without field names, so the order of the reads is
 * the file format. ReadFromFile takes the palette count and the band map, lets ReadPalette append
 * one entry to each per-palette list, and last sizes the texture caches to match. The smaller
 * readers each consume exactly one item and leave the stream at the next. Because the lists are
 * appended to and not cleared, an object should be read only once.
 */
namespace Kestrava.Game.Art.Palettes;

public sealed partial class Palette
{
    private const string kChowderFolder = "ChowderBGs";

    public void ReadFromFile(BinaryReader reader)
    {
        numPalettes = reader.ReadUInt16();
        paletteMap.ReadFromFile(reader);
        for (var i = 0; i < numPalettes; i++) ReadPalette(reader);

        paletteTextures = new Texture?[numPalettes];
        superShadowTextures = new Texture?[numPalettes];
        // Feature textures are kept per palette and team slot, as the active features can differ
        // between slots.
        shaderFeatureTextures = new Texture?[numPalettes, PaletteFeature.kTeamSlots];
    }

    /// <summary>Reads a condition and passes over its source text.</summary>
    internal static SlotOpChain ReadChain(BinaryReader reader)
    {
        var chain = SlotOpChain.Read(reader);
        // The text is preceded by its length; without the skip the next field would be read out of
        // the middle of it.
        reader.Skip(reader.ReadInt32());
        return chain;
    }

    private void ReadPalette(BinaryReader reader)
    {
        // The count is an argument and so is read before the first colour; the other Repeat calls
        // rely on this too.
        paletteData.Add([.. Repeat(reader.ReadUInt16(), reader.ReadUInt32)]);
        // The light tint comes first and the dark one second, as FillRow expects.
        shadowColors.Add([reader.ReadUInt32(), reader.ReadUInt32()]);
        // Initialisers run in written order, so reordering these fields would change the format.
        // The current shift is not stored and starts at 0.
        paletteShiftInfos.Add(new PaletteShiftInfo
        {
            hueChangePerIncrement = reader.ReadByte(),
            numFramesBetweenIncrements = reader.ReadByte(),
            bandsToAffect = ReadBands(reader),
        });
        paletteBandRedirects.Add(Repeat(reader.ReadByte(), () => ReadRedirect(reader)));
        chowderEffects.Add(Repeat(reader.ReadByte(), () => ReadChowderEffect(reader)));
        lineColors.Add(ReadColor(reader));
        lineColorOverrides.Add(Repeat(reader.ReadByte(), () => ReadLineColorOverride(reader)));
        superOutlines.Add(new SuperOutline(
            Repeat(reader.ReadByte(), reader.ReadUInt16),
            Repeat(reader.ReadByte(), () => new SuperOutlineRules(reader.ReadInt32(), reader.ReadInt32(), ReadChain(reader)))));
    }

    private static PaletteBandRedirect ReadRedirect(BinaryReader reader)
    {
        var redirect =
            new PaletteBandRedirect { bandIndex = reader.ReadByte(), redirectBandIndex = reader.ReadByte(), optionSetMask = reader.ReadByte() };
        // Without a condition slotOp stays null, and Evaluate then turns the redirect on.
        if (reader.ReadBoolean()) redirect.ReadCondition(reader);
        return redirect;
    }

    private ChowderEffect ReadChowderEffect(BinaryReader reader)
    {
        var textureName = reader.ReadName();
        var effect = new ChowderEffect
        {
            textureHash = reader.ReadUInt32(),
            bandsToAffect = ReadBands(reader),
            lightingOverride = reader.ReadByte(),
            paletteIndex = reader.ReadByte(),
            blendMode = (ChowderEffectBlendMode)reader.ReadInt32(),
            optionSetMask = reader.ReadByte(),
            scrollSpeed = new IntVector2(reader.ReadInt32(), reader.ReadInt32()),
            anchorHash = reader.ReadUInt32(),
        };
        reader.Skip(reader.ReadByte());
        if (reader.ReadBoolean()) effect.ReadCondition(reader);
        // Textures are shared by hash across the palettes. An effect with an empty name loads
        // nothing and leaves the entry for its hash as it is.
        if (textureName != "") chowderBGTextures[effect.textureHash] = Resources.Load<Texture>($"{kChowderFolder}/{textureName}");
        return effect;
    }

    private static LineColorOverride ReadLineColorOverride(BinaryReader reader)
    {
        var line = new LineColorOverride { color = ReadColor(reader) };
        // A line colour override has no leading flag: its condition is read unconditionally.
        line.ReadCondition(reader);
        return line;
    }

    /// <summary>
    /// Four separate bytes in the order red, green, blue, alpha, unlike the palette colours, which
    /// are packed words.
    /// </summary>
    private static Color ReadColor(BinaryReader reader) =>
        new Color32(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
    private static byte[] ReadBands(BinaryReader reader) => [.. Repeat(reader.ReadByte(), reader.ReadByte)];
    /// <summary>
    /// The spread runs the reads at once and in order. A lazy sequence would read later, from
    /// wherever the stream had moved to.
    /// </summary>
    private static List<T> Repeat<T>(int count, Func<T> read) => [.. Enumerable.Range(0, count).Select(_ => read())];
}
