using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrava.Game.Core.Binary;

/// <summary>Reads a fight's state from a <see cref="StateBuffer"/>, as a <see cref="BinaryReader"/> over a stream would.</summary>
/// <remarks>
/// The records take this reader as it is, not as a <see cref="BinaryReader"/>: the class is sealed, so each field's read is a
/// direct call that the compiler inlines into the record.
/// </remarks>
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override bool ReadBoolean() => buffer.TakeFirst(sizeof(byte)) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override byte ReadByte() => buffer.TakeFirst(sizeof(byte));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override sbyte ReadSByte() => (sbyte)buffer.TakeFirst(sizeof(sbyte));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override short ReadInt16() => BitConverter.IsLittleEndian ? Get<short>() : BinaryPrimitives.ReadInt16LittleEndian(buffer.Take(sizeof(short)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override ushort ReadUInt16() => BitConverter.IsLittleEndian ? Get<ushort>() : BinaryPrimitives.ReadUInt16LittleEndian(buffer.Take(sizeof(ushort)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override int ReadInt32() => BitConverter.IsLittleEndian ? Get<int>() : BinaryPrimitives.ReadInt32LittleEndian(buffer.Take(sizeof(int)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override uint ReadUInt32() => BitConverter.IsLittleEndian ? Get<uint>() : BinaryPrimitives.ReadUInt32LittleEndian(buffer.Take(sizeof(uint)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override long ReadInt64() => BitConverter.IsLittleEndian ? Get<long>() : BinaryPrimitives.ReadInt64LittleEndian(buffer.Take(sizeof(long)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override ulong ReadUInt64() => BitConverter.IsLittleEndian ? Get<ulong>() : BinaryPrimitives.ReadUInt64LittleEndian(buffer.Take(sizeof(ulong)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override float ReadSingle() => BitConverter.Int32BitsToSingle(ReadInt32());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override double ReadDouble() => BitConverter.Int64BitsToDouble(ReadInt64());

    // The fixed-point values and the engine's vectors and colours, as their fields read one after another.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Fixed ReadFixed() => Fixed.FromRaw(ReadInt32());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Fixed2 ReadFixed2() => new(ReadFixed(), ReadFixed());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Fixed3 ReadFixed3() => new(ReadFixed(), ReadFixed(), ReadFixed());

    public FixedBounds ReadFixedBounds() => new() { center = ReadFixed3(), extents = ReadFixed3() };

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color32 ReadColor32()
    {
        ref var at = ref buffer.TakeFirst(4);
        return new(at, Unsafe.Add(ref at, 1), Unsafe.Add(ref at, 2), Unsafe.Add(ref at, 3));
    }

    public Color ReadColor() => ReadColor32();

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
