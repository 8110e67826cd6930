using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrava.Game.Core.Binary;

/// <summary>Writes a fight's state into a <see cref="StateBuffer"/>, byte for byte as a <see cref="BinaryWriter"/> over a stream would.</summary>
/// <remarks>
/// The records take this writer as it is, not as a <see cref="BinaryWriter"/>: the class is sealed, so each field's write is
/// a direct call that the compiler inlines into the record, a check of the room and a store into the buffer.
/// </remarks>
public sealed class StateWriter(StateBuffer buffer) : BinaryWriter(buffer)
{
    // The longest string whose length BinaryWriter writes in one byte.
    private const int kLongestShortString = 127;

    public StateWriter(byte[] bytes) : this(new StateBuffer(bytes)) { }

    public StateBuffer Buffer => buffer;

    /// <summary>A cursor that writes on from here, for a record of many small fields; see <see cref="StateCursor"/>.</summary>
    public StateCursor Cursor() => new(this);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(bool value) => buffer.ClaimFirst(sizeof(byte)) = (byte)(value ? 1 : 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(byte value) => buffer.ClaimFirst(sizeof(byte)) = value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(sbyte value) => buffer.ClaimFirst(sizeof(sbyte)) = (byte)value;

    // BinaryWriter copies a span through a pooled array for a derived writer; the buffer takes it as it is.
    public override void Write(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);

    public override void Write(byte[] bytes) => buffer.Write(bytes);

    public override void Write(byte[] bytes, int index, int count) => buffer.Write(bytes.AsSpan(index, count));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(short value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(ushort value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(int value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(uint value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(long value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(ulong value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(float value) => Put(BitConverter.SingleToInt32Bits(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Write(double value) => Put(BitConverter.DoubleToInt64Bits(value));

    // The fixed-point values and the engine's vectors and colours, each with one check of the room: the same bytes as their
    // fields written one after another (see FixedBinaryReadWriteExtensions and BinaryReaderWriterExtensions).

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Fixed value) => Put(value.GetRawValue());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Fixed2 value) => Put((long)value.y.GetRawValue() << 32 | (uint)value.x.GetRawValue());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Fixed3 value) => Put(value.x.GetRawValue(), value.y.GetRawValue(), value.z.GetRawValue());

    public void Write(FixedBounds value)
    {
        Write(value.center);
        Write(value.extents);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Vector3 value) =>
        Put(BitConverter.SingleToInt32Bits(value.X), BitConverter.SingleToInt32Bits(value.Y), BitConverter.SingleToInt32Bits(value.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Color32 value)
    {
        ref var at = ref buffer.ClaimFirst(4);
        at = value.R;
        Unsafe.Add(ref at, 1) = value.G;
        Unsafe.Add(ref at, 2) = value.B;
        Unsafe.Add(ref at, 3) = value.A;
    }

    public void Write(Color value) => Write((Color32)value);

    /// <summary>Writes the name of <paramref name="instance"/>'s class, byte for byte as writing <c>GetType().Name</c> would.</summary>
    public void WriteClassName(object instance) => buffer.Write(ClassNames.BytesOf(instance));

    /// <summary>How many strings this thread's state writers and cursors have encoded.</summary>
    public static long StringsEncodedOnThisThread => stringsEncoded;

    [ThreadStatic] private static long stringsEncoded;

    /// <summary>The bytes that writing <paramref name="value"/> gives: its length in UTF-8 as a 7-bit encoded count, then its UTF-8.</summary>
    public static byte[] BytesOf(string value)
    {
        stringsEncoded++;
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            writer.Write(value);
        return stream.ToArray();
    }

    internal static void NoteStringEncoded() => stringsEncoded++;

    // A save writes dozens of names a frame (definitions, classes, palettes), short and in ASCII, where a byte is a character:
    // they go straight into the buffer, where BinaryWriter encodes each into a span of its own and hands it to the stream.
    public override void Write(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        stringsEncoded++;
        if (value.Length > kLongestShortString || !Ascii.IsValid(value))
        {
            base.Write(value);
            return;
        }

        var room = buffer.Claim(1 + value.Length);
        room[0] = (byte)value.Length;
        Ascii.FromUtf16(value, room[1..], out _);
    }

    // Little-endian, as BinaryWriter writes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put<T>(T value) where T : unmanaged, IBinaryInteger<T>
    {
        if (BitConverter.IsLittleEndian)
            Unsafe.WriteUnaligned(ref buffer.ClaimFirst(Unsafe.SizeOf<T>()), value);
        else
            value.WriteLittleEndian(buffer.Claim(Unsafe.SizeOf<T>()));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(int first, int second, int third)
    {
        if (!BitConverter.IsLittleEndian)
        {
            Put(first);
            Put(second);
            Put(third);
            return;
        }

        ref var at = ref buffer.ClaimFirst(3 * sizeof(int));
        Unsafe.WriteUnaligned(ref at, first);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref at, sizeof(int)), second);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref at, 2 * sizeof(int)), third);
    }
}
