using System.Text;

namespace Kestrava.Assets.Pictures;

/// <summary>One actor of a character file: its data name, its definition, and the art that its frames were added to.</summary>
public sealed record BlobEntry(string Name, ActorSource Actor, ArtBlock Art, ArtBlock? PointArt = null);

/// <summary>Writes the character files that <see cref="DataLoader"/> reads.</summary>
public static class CharacterBlobWriter
{
    private const int kAbsent = -1;

    public static byte[] Write(params IReadOnlyList<BlobEntry> entries)
    {
        using MemoryStream file = new(), payload = new();
        BinaryWriter header = new(file), blocks = new(payload);
        header.Write(checked((byte)entries.Count));
        foreach (var (name, actor, art, pointArt) in entries)
        {
            (actor.AlwaysLoadedArtSize, actor.PointArtSize) = (art.Size, pointArt?.Size ?? 0);
            header.Write(checked((byte)name.Length));
            header.Write(Encoding.UTF8.GetBytes(name.ToLowerInvariant()));
            header.Write(Append(blocks, ActorRecordWriter.Write(actor)));
            header.Write(Append(blocks, art.ToBytes()));
            header.Write(pointArt == null ? kAbsent : Append(blocks, pointArt.ToBytes()));
        }

        payload.WriteTo(file);
        return file.ToArray();
    }

    private static int Append(BinaryWriter blocks, byte[] block)
    {
        var offset = (int)blocks.BaseStream.Position;
        blocks.Write(block.Length);
        blocks.Write(block);
        return offset;
    }
}
