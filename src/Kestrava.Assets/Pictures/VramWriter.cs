namespace Kestrava.Assets.Pictures;

/// <summary>The sizes of one actor's two art blocks.</summary>
public readonly record struct ArtSizes(int AlwaysLoaded, int Point);

/// <summary>Writes "vram.bytes": room for the largest actors that can be in memory together.</summary>
public static class VramWriter
{
    private const int kPointSlots = 2;

    /// <summary>The sizes of the actors in an uncompressed character file.</summary>
    public static List<ArtSizes> Measure(byte[] blob) =>
    [
        .. CharacterBlobReader.ReadIndex(new BinaryReader(new MemoryStream(blob)), "").Values
            .Select(entry => new ArtSizes(entry.artMemoryAlwaysLoadedSize, entry.artMemoryPointSize)),
    ];

    public static byte[] Write(IReadOnlyCollection<ArtSizes> actors)
    {
        using var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write(actors.Select(actor => actor.AlwaysLoaded).OrderDescending().Take(DataLoader.kMaxNumAlwaysLoadedDatas).Sum());
        writer.Write(actors.Select(actor => actor.Point).OrderDescending().Take(kPointSlots).Sum());
        return stream.ToArray();
    }
}
