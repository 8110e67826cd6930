using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrava.Game.Core.Binary;

/// <summary>
/// A stream over a byte array of fixed size that can be pointed at another array. <see cref="StateWriter"/> and
/// <see cref="StateReader"/> move its place themselves, so that saving and loading a fight's state costs a copy per field.
/// </summary>
public sealed class StateBuffer : Stream
{
    internal byte[] bytes;
    internal int position;
    internal int length;

    public StateBuffer(byte[] bytes) : this(bytes, bytes.Length) { }

    public StateBuffer(byte[] bytes, int length)
    {
        this.bytes = bytes;
        this.length = ValidLength(bytes, length);
    }

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => true;
    public override long Length => length;

    public override long Position
    {
        get => position;
        set => position = value >= 0 && value <= length ? (int)value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Points the stream at the start of another array, of which the first <paramref name="validLength"/> bytes count.</summary>
    public void Reset(byte[] array, int validLength)
    {
        length = ValidLength(array, validLength);
        bytes = array;
        position = 0;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var count = Math.Min(buffer.Length, length - position);
        bytes.AsSpan(position, count).CopyTo(buffer);
        position += count;
        return count;
    }

    public override int ReadByte() => position < length ? bytes[position++] : -1;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        buffer.CopyTo(Room(buffer.Length));
        position += buffer.Length;
    }

    public override void WriteByte(byte value)
    {
        Room(1)[0] = value;
        position++;
    }

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => position + offset,
        _ => length + offset,
    };

    public override void SetLength(long value) => throw new NotSupportedException("A state buffer keeps its size.");

    public override void Flush() { }

    /// <summary>The next <paramref name="count"/> bytes to write, which must fit in the array.</summary>
    internal Span<byte> Room(int count) =>
        count <= length - position ? bytes.AsSpan(position, count) : throw new NotSupportedException("The state does not fit in its buffer.");

    /// <summary>The room for the next <paramref name="count"/> bytes, which the position then passes.</summary>
    internal Span<byte> Claim(int count)
    {
        var room = Room(count);
        position += count;
        return room;
    }

    /// <summary>The next <paramref name="count"/> bytes, which the position then passes.</summary>
    internal ReadOnlySpan<byte> Take(int count)
    {
        var next = Next(count);
        position += count;
        return next;
    }

    // A save writes and a load reads thousands of small fields a frame: these check the room once and leave the copy to the
    // caller, without making a span. The position never lies outside 0 to length, nor the length beyond the array.

    /// <summary>The first of the next <paramref name="count"/> bytes to write, which the position then passes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref byte ClaimFirst(int count) => ref Pass(count, reading: false);

    /// <summary>The first of the next <paramref name="count"/> bytes to read, which the position then passes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref byte TakeFirst(int count) => ref Pass(count, reading: true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref byte Pass(int count, bool reading)
    {
        var at = position;
        if ((uint)count > (uint)(length - at))
            ThrowPast(reading);
        position = at + count;
        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bytes), at);
    }

    [DoesNotReturn]
    private static void ThrowPast(bool reading) => throw (reading
        ? new EndOfStreamException("The state ends before its last field.")
        : (Exception)new NotSupportedException("The state does not fit in its buffer."));

    /// <summary>The next <paramref name="count"/> bytes to read, which must lie within the valid length.</summary>
    internal ReadOnlySpan<byte> Next(int count) =>
        count <= length - position ? bytes.AsSpan(position, count) : throw new EndOfStreamException("The state ends before its last field.");

    private static int ValidLength(byte[] array, int validLength) =>
        validLength >= 0 && validLength <= array.Length ? validLength : throw new ArgumentOutOfRangeException(nameof(validLength));
}
