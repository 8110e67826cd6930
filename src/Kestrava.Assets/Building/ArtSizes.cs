namespace Kestrava.Assets.Building;

/// <summary>The sizes of the art blocks in a character blob, from which the game's art memory is sized.</summary>
public sealed record ArtSizes(int[] AlwaysLoaded, int[] Point)
{
    // Six fighters with an assist each are loaded at once, and two of them are on point.
    private const int kLoadedActors = 12;
    private const int kPointActors = 2;

    public static ArtSizes None { get; } = new([], []);

    public static ArtSizes OfBlob(byte[] plain)
    {
        using var reader = new BinaryReader(new MemoryStream(plain));
        var offsets = new List<(int AlwaysLoaded, int Point)>();
        for (int left = reader.ReadByte(); left > 0; left--)
        {
            // Past the name and the offset of the actor's data.
            reader.Skip(reader.ReadByte() + sizeof(int));
            offsets.Add((reader.ReadInt32(), reader.ReadInt32()));
        }

        var headerEnd = (int)reader.BaseStream.Position;
        return new([.. offsets.Select(entry => SizeAt(entry.AlwaysLoaded))], [.. offsets.Select(entry => SizeAt(entry.Point))]);

        int SizeAt(int offset) => offset < 0 ? 0 : BitConverter.ToInt32(plain, headerEnd + offset);
    }

    /// <summary>The two sizes that are enough for any fight.</summary>
    public static byte[] ToVramFile(IReadOnlyList<ArtSizes> blobs) =>
    [
        .. BitConverter.GetBytes(blobs.SelectMany(blob => blob.AlwaysLoaded).OrderDescending().Take(kLoadedActors).Sum()),
        .. BitConverter.GetBytes(blobs.SelectMany(blob => blob.Point).OrderDescending().Take(kPointActors).Sum()),
    ];
}
