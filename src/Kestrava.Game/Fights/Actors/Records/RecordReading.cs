namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>Reading steps shared by the actor records. They refuse what cannot be true of the file before anything is sized by it.</summary>
public static class RecordReading
{
    /// <summary>The longest run of records that may hang off one another, so that releasing them cannot overflow the stack.</summary>
    public const int kMaxChainLength = 256;

    public const int kBoxBytes = 16;

    /// <summary>Passes a count on when that many items of the given size can still follow.</summary>
    public static int CheckCount(this BinaryReader reader, long count, int minBytesEach)
    {
        var stream = reader.BaseStream;
        if (count >= 0 && count * minBytesEach <= stream.Length - stream.Position) return (int)count;
        throw new InvalidDataException($"A count of {count} at byte {stream.Position} reaches past the end of the data.");
    }

    public static void Skip(this BinaryReader reader, long byteCount) =>
        reader.BaseStream.Seek(reader.CheckCount(byteCount, 1), SeekOrigin.Current);

    public static T Resolve<T>(List<T>? records, int index) => records != null && index < records.Count
        ? records[index]
        : throw new InvalidDataException($"There is no {typeof(T).Name} {index}.");

    public static void CheckChainLength(int length)
    {
        if (length > kMaxChainLength) throw new InvalidDataException("Records are chained too deeply.");
    }

    public static Bounds ReadBox(this BinaryReader reader)
    {
        float minY = reader.ReadInt32(), maxY = reader.ReadInt32(), minX = reader.ReadInt32(), maxX = reader.ReadInt32();
        var size = new Vector3(maxX - minX, maxY - minY, 0f);
        return new Bounds(new Vector3(minX, minY, 0f) + size * 0.5f, size);
    }

    /// <summary>Reads a byte count and that many name hashes into a pooled list.</summary>
    public static List<uint> ReadHashes(this BinaryReader reader)
    {
        int count = reader.ReadByte();
        var hashes = ListPool<uint>.Take(count);
        for (var i = 0; i < count; i++) hashes.Add(reader.ReadUInt32());
        return hashes;
    }
}
