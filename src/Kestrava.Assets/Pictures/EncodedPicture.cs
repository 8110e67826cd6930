namespace Kestrava.Assets.Pictures;

/// <summary>A coded picture that has no place in an art block yet.</summary>
/// <param name="Corner">The lower left corner of its blocks, in pixels from the picture's origin.</param>
/// <param name="Streams">Normals, shading and bands.</param>
public sealed record EncodedPicture(int Columns, int Rows, int StoredBlocks, IntVector2 Corner, byte[] Bitmap, byte[][] Streams)
{
    /// <summary>The record that <see cref="CompressedImage"/> reads, for streams that lie at this offset of the art block.</summary>
    public byte[] ToRecord(int offset)
    {
        using var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        foreach (var number in (int[])[0, Columns, Rows, StoredBlocks]) writer.Write((ushort)number);
        writer.Write((byte)(PictureFlags.Lightweight | PictureFlags.HasBitmap | PictureFlags.HasLayout));
        writer.Write(Bitmap);
        writer.Write(offset);
        foreach (var channel in Streams) writer.Write(channel.Length);
        return stream.ToArray();
    }
}
