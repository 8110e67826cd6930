using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Kestrava.Game.Core.Binary;

/// <summary>
/// Writes a record's fields into a <see cref="StateWriter"/>'s buffer, byte for byte as the writer would, holding the place in
/// the buffer itself. The writer keeps its place in the buffer object, which it must read back after every field it stores,
/// one field waiting on the last; a record of many small fields written through a cursor writes them at the processor's pace.
/// </summary>
/// <remarks>
/// Made by <see cref="StateWriter.Cursor"/>; <see cref="Close"/> hands the place back to the writer, which must not be written
/// to meanwhile: a record that hands the writer to another record's save closes the cursor first and opens another after.
/// </remarks>
public ref struct StateCursor
{
    // The longest string whose length BinaryWriter writes in one byte.
    private const int kLongestShortString = 127;

    private readonly StateWriter writer;
    private readonly byte[] bytes;
    private readonly int length;
    private int position;

    internal StateCursor(StateWriter writer)
    {
        this.writer = writer;
        var buffer = writer.Buffer;
        (bytes, length, position) = (buffer.bytes, buffer.length, buffer.position);
    }

    /// <summary>The writer, at the place that this cursor has reached; the cursor is closed.</summary>
    public readonly StateWriter Close()
    {
        writer.Buffer.position = position;
        return writer;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(bool value) => Claim(sizeof(byte)) = (byte)(value ? 1 : 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(byte value) => Claim(sizeof(byte)) = value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(sbyte value) => Claim(sizeof(sbyte)) = (byte)value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(short value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(ushort value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(int value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(uint value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(long value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(ulong value) => Put(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(float value) => Put(BitConverter.SingleToInt32Bits(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(double value) => Put(BitConverter.DoubleToInt64Bits(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Fixed value) => Put(value.GetRawValue());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Fixed2 value) => Put((long)value.y.GetRawValue() << 32 | (uint)value.x.GetRawValue());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Fixed3 value)
    {
        Put((long)value.y.GetRawValue() << 32 | (uint)value.x.GetRawValue());
        Put(value.z.GetRawValue());
    }

    public void Write(FixedBounds value)
    {
        Write(value.center);
        Write(value.extents);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Vector3 value)
    {
        Put((long)BitConverter.SingleToInt32Bits(value.Y) << 32 | (uint)BitConverter.SingleToInt32Bits(value.X));
        Put(BitConverter.SingleToInt32Bits(value.Z));
    }

    public void Write(Color value) => Write((Color32)value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(Color32 value)
    {
        ref var at = ref Claim(4);
        at = value.R;
        Unsafe.Add(ref at, 1) = value.G;
        Unsafe.Add(ref at, 2) = value.B;
        Unsafe.Add(ref at, 3) = value.A;
    }

    public void Write(ReadOnlySpan<byte> run) => run.CopyTo(MemoryMarshal.CreateSpan(ref Claim(run.Length), run.Length));

    /// <summary>
    /// Writes a record's fields of one kind in one piece, byte for byte as writing each in turn would: a flag is the byte that
    /// a writer writes for it, 1 or 0, and a number or a fixed-point value its bytes as they lie in memory, little-endian, as
    /// every platform that runs the game is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteAll<T>(params ReadOnlySpan<T> values) where T : unmanaged
    {
        if (!LiesAsWritten<T>())
            throw new NotSupportedException($"A {typeof(T).Name} is not written as it lies in memory.");

        var bytes = MemoryMarshal.AsBytes(values);
        bytes.CopyTo(MemoryMarshal.CreateSpan(ref Claim(bytes.Length), bytes.Length));
    }

    // The kinds whose bytes in memory are those that the writer writes for them; the compiler settles it for each kind.
    private static bool LiesAsWritten<T>() =>
        BitConverter.IsLittleEndian && (typeof(T) == typeof(bool) || typeof(T) == typeof(byte) || typeof(T) == typeof(int)
            || typeof(T) == typeof(uint) || typeof(T) == typeof(long) || typeof(T) == typeof(Fixed));

    /// <summary>The room for the next <paramref name="count"/> bytes, which the place then passes.</summary>
    public Span<byte> Take(int count) => MemoryMarshal.CreateSpan(ref Claim(count), count);

    /// <summary>As <see cref="StateWriter.Write(string)"/>: a short name in ASCII straight into the buffer, any other through the writer.</summary>
    public void Write(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > kLongestShortString || !Ascii.IsValid(value))
        {
            // The writer counts it.
            Close().Write(value);
            position = writer.Buffer.position;
            return;
        }

        StateWriter.NoteStringEncoded();
        var room = Take(1 + value.Length);
        room[0] = (byte)value.Length;
        Ascii.FromUtf16(value, room[1..], out _);
    }

    // Little-endian, as BinaryWriter writes; the platforms that run the game all are.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put<T>(T value) where T : unmanaged, IBinaryInteger<T>
    {
        if (BitConverter.IsLittleEndian)
            Unsafe.WriteUnaligned(ref Claim(Unsafe.SizeOf<T>()), value);
        else
            value.WriteLittleEndian(Take(Unsafe.SizeOf<T>()));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref byte Claim(int count)
    {
        var at = position;
        if ((uint)count > (uint)(length - at))
            ThrowPast();
        position = at + count;
        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bytes), at);
    }

    [DoesNotReturn]
    private static void ThrowPast() => throw new NotSupportedException("The state does not fit in its buffer.");
}
