using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrava.Game.Core.Binary;

/// <summary>Reads a fight's state from a <see cref="StateBuffer"/>, as a <see cref="BinaryReader"/> over a stream would.</summary>
public sealed class StateReader(StateBuffer buffer) : BinaryReader(buffer)
{
    // A state names the same few classes and definitions in every load: each is made once and handed out again.
    private const int kMostKeptStrings = 512, kLongestKeptString = 128;
    private readonly HashSet<string> kept = new(StringComparer.Ordinal);

    public StateReader(byte[] bytes) : this(new StateBuffer(bytes)) { }

    public StateBuffer Buffer => buffer;

    /// <summary>Reads the first <paramref name="length"/> bytes of another array from its start.</summary>
    public StateReader Over(byte[] bytes, int length)
    {
        buffer.Reset(bytes, length);
        return this;
    }

    public override bool ReadBoolean() => buffer.TakeFirst(sizeof(byte)) != 0;

    public override byte ReadByte() => buffer.TakeFirst(sizeof(byte));

    public override sbyte ReadSByte() => (sbyte)buffer.TakeFirst(sizeof(sbyte));

    public override short ReadInt16() => BitConverter.IsLittleEndian ? Get<short>() : BinaryPrimitives.ReadInt16LittleEndian(buffer.Take(sizeof(short)));

    public override ushort ReadUInt16() => BitConverter.IsLittleEndian ? Get<ushort>() : BinaryPrimitives.ReadUInt16LittleEndian(buffer.Take(sizeof(ushort)));

    public override int ReadInt32() => BitConverter.IsLittleEndian ? Get<int>() : BinaryPrimitives.ReadInt32LittleEndian(buffer.Take(sizeof(int)));

    public override uint ReadUInt32() => BitConverter.IsLittleEndian ? Get<uint>() : BinaryPrimitives.ReadUInt32LittleEndian(buffer.Take(sizeof(uint)));

    public override long ReadInt64() => BitConverter.IsLittleEndian ? Get<long>() : BinaryPrimitives.ReadInt64LittleEndian(buffer.Take(sizeof(long)));

    public override ulong ReadUInt64() => BitConverter.IsLittleEndian ? Get<ulong>() : BinaryPrimitives.ReadUInt64LittleEndian(buffer.Take(sizeof(ulong)));

    public override float ReadSingle() => BitConverter.Int32BitsToSingle(ReadInt32());

    public override double ReadDouble() => BitConverter.Int64BitsToDouble(ReadInt64());

    /// <summary>Reads what <see cref="BinaryWriter.Write(string)"/> wrote; a short string read before is the same object again.</summary>
    public override string ReadString()
    {
        var length = Read7BitEncodedInt();
        if (length < 0)
            throw new InvalidDataException($"A string of {length} bytes.");
        if (length == 0)
            return "";

        var bytes = buffer.Take(length);
        if (length > kLongestKeptString)
            return Encoding.UTF8.GetString(bytes);

        Span<char> chars = stackalloc char[kLongestKeptString];
        var text = chars[..Encoding.UTF8.GetChars(bytes, chars)];
        if (kept.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var known))
            return known;

        var made = text.ToString();
        if (kept.Count < kMostKeptStrings)
            kept.Add(made);
        return made;
    }

    // Little-endian, as BinaryWriter writes; callers check the order.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T Get<T>() where T : unmanaged => Unsafe.ReadUnaligned<T>(ref buffer.TakeFirst(Unsafe.SizeOf<T>()));
}
