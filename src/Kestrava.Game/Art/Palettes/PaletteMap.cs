/*
 * Divides the colours of a palette into consecutive bands and maps each colour index back to its
 * band. ReadFromFile builds both lists together, so they must be changed together; the lookups
 * wrap their index through Palette.Wrapped.
 */
namespace Kestrava.Game.Art.Palettes;

/// <summary>One run of a palette's colours, which shades one part of a picture.</summary>
public sealed record ColorBandInfo(byte numColors, byte colorStartIndex, bool noLight, bool noRimLight);

/// <summary>How all palettes of a fighter are divided into bands.</summary>
public sealed class PaletteMap
{
    public readonly List<ColorBandInfo> colorBands = [];
    public readonly List<byte> colorIndexToBandIndex = [];
    public readonly Dictionary<byte, byte> indexRemap = [];

    public int GetNumBands() => colorBands.Count;
    public ColorBandInfo? GetColorBandInfo(int bandIndex) => Palette.Wrapped(colorBands, bandIndex);
    public byte GetBandIndexFromColorIndex(int colorIndex) => Palette.Wrapped(colorIndexToBandIndex, colorIndex);

    public void ReadFromFile(BinaryReader reader)
    {
        for (int band = 0, count = reader.ReadByte(); band < count; band++)
        {
            // The start is the number of colours read so far, so it must be taken before AddRange
            // below. Bands of 1 and 4 colours put the third band's start at 5.
            var info = new ColorBandInfo(reader.ReadByte(), (byte)colorIndexToBandIndex.Count, reader.ReadBoolean(), reader.ReadBoolean());
            // A band has one texture row of 16 texels, so more colours would not all fit. Band 0
            // is exempt because its row is left blank.
            if (band > 0 && info.numColors > Palette.TEXELS_PER_BAND)
                throw new InvalidDataException($"Band {band} has {info.numColors} colours.");

            reader.Skip(reader.ReadByte());
            colorBands.Add(info);
            colorIndexToBandIndex.AddRange(Enumerable.Repeat((byte)band, info.numColors));
        }

        for (int left = reader.ReadByte(); left > 0; left--)
        {
            // The key is read before its replacement; a repeated key means bad data and stops the
            // load.
            if (!indexRemap.TryAdd(reader.ReadByte(), reader.ReadByte())) throw new InvalidDataException("A colour index is remapped twice.");
        }
    }
}
