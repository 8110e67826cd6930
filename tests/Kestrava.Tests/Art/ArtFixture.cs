/*
 * Gives art tests their managers and small synthetic characters. The constructor registers the
 * managers and resets the loader, then a test takes one of two paths: an encoded Picture goes
 * through Load for direct decoding, or Entry wraps a Picture for a character blob that Install
 * writes to disk and loads. Managers and DataLoader are static, so each test's setup replaces what
 * they held.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Art;

/// <summary>A decoder, an actor manager and character files of one still picture each.</summary>
public abstract class ArtFixture : CoreFixture
{
    /// <summary>
    /// Picture's band bytes index this array, and the rows of kColors follow the same order, so
    /// change them together.
    /// </summary>
    public static readonly Dye[] kBands = [Dye.Clear, new("Coat", 1, [0xC04020]), new("Lamp", 2, [0x2040C0], Unlit: true)];

    public static readonly ColorSet kColors =
        new([[0], [0xFFFF0000, 0xFF800000, 0xFF000010], [0xFF0000FF, 0x800000FF, 0x000000FF]], 0xFF102030, 0xFFFFFFFF, 0xFF000000);

    protected readonly DecompressionManager decompression;
    protected readonly ActorManager manager;

    protected ArtFixture()
    {
        Managers.Set(decompression = Create<DecompressionManager>());
        Managers.Set(manager = Create<ActorManager>());
        Managers.Set(Create<TimestepManager>());
        Managers.Set(new GameSettings());
        manager.Enabled = false;
        DataLoader.Reset();
    }

    protected static Decompressor Decoder => Managers.Get<Decompressor>();

    /// <summary>Stripes and noise without any symmetry, and with a hole of whole blocks.</summary>
    protected static IndexedPicture Picture(int width = 70, int height = 55, int seed = 1)
    {
        var (picture, random) = (new IndexedPicture(width, height, 9, 4), new Random(seed));
        for (var i = 0; i < picture.Bands.Length; i++)
        {
            var (y, x) = Math.DivRem(i, width);
            // Skipped pixels are left unwritten; x + y > 0 spares the corner, so pixel (0, 0) is
            // still drawn.
            if (x < 40 && y < 36 && x + y > 0) continue;

            // Stripes are seven rows high: rows 0-6 get band 1, rows 7-13 band 2, then band 1
            // again.
            picture.Bands[i] = (byte)(1 + y / 7 % 2);
            picture.Shades[i] = (byte)(y % 3 == 0 ? random.Next(256) : y);
            // The cast keeps the low eight bits: x = 69, y = 54 gives 7 * 37 + 54 = 313, stored as
            // 57.
            picture.Normals[i] = (byte)(x / 9 * 37 + y);
        }

        return picture;
    }

    protected static (CompressedImage Image, byte[] Art) Load(EncodedPicture picture)
    {
        var (art, image) = (new ArtBlock(), new CompressedImage());
        image.ReadFromFile(new BinaryReader(new MemoryStream(art.Add(picture).Picture!)));
        return (image, art.ToBytes());
    }

    protected static BlobEntry Entry(string name, IndexedPicture picture, params ColorSet[] colorSets)
    {
        var art = new ArtBlock();
        var actor = new ActorSource
        {
            Defaults = { [Slot.X_SCALE] = Fixed.One, [Slot.Y_SCALE] = Fixed.One, [Slot.SPRITE_ALPHA] = Fixed.One },
            States = { new() { Steps = { new() { Frame = new FrameSource { Common = art.Add(picture) } } } } },
            Palette = PaletteWriter.Write(kBands, colorSets is [] ? [kColors] : colorSets),
            HasShadow = true,
        };
        // One block serves as both kinds of art, so tests expect the same bytes from either.
        return new BlobEntry(name, actor, art, art);
    }

    /// <summary>
    /// A small alwaysLoadedSize lets a test make art not fit; the result is false when the blob is
    /// refused, as when cut short.
    /// </summary>
    protected static bool Install(byte[] blob, int alwaysLoadedSize = 1 << 20)
    {
        File.WriteAllBytes(Path.Combine(SaveUtil.GetExternalDataPath(), "char_test.bytes"), blob);
        DataLoader.Init(alwaysLoadedSize, 1 << 16);
        return DataLoader.LoadCharacterBlobData("char_test.bytes");
    }
}
