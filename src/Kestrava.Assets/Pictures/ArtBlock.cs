namespace Kestrava.Assets.Pictures;

/// <summary>The pixel streams of all pictures of one actor and its projectiles.</summary>
public sealed class ArtBlock
{
    private readonly List<byte> bytes = [];
    private readonly Dictionary<EncodedPicture, FrameImageSource> added = [];

    public int Size => bytes.Count;

    /// <summary>Stores a picture once, however often it is added. The crop offset suits a frame whose centre is (0, 0).</summary>
    public FrameImageSource Add(EncodedPicture picture)
    {
        if (added.TryGetValue(picture, out var image)) return image;

        image = added[picture] = new FrameImageSource(picture.ToRecord(Size), picture.Corner);
        foreach (var stream in picture.Streams) bytes.AddRange(stream);
        return image;
    }

    public FrameImageSource Add(IndexedPicture picture) => Add(PictureEncoder.Encode(picture));

    public byte[] ToBytes() => [.. bytes];
}
