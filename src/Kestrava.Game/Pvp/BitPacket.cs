using System.Text;

namespace Kestrava.Game.Pvp;

/// <summary>
/// Reads or writes values bit by bit over a byte array that it does not own. Stream bit i is bit i mod 8 of byte i / 8,
/// every value goes least significant bit first, and nothing is aligned to bytes: both players read what the other wrote.
/// </summary>
public sealed class BitPacket(byte[] buffer)
{
    private const int kBitsPerByte = 8;

    private int position;

    public byte[] Buffer => buffer;
    public int Position => position;
    public int SizeInBits => buffer.Length * kBitsPerByte;

    public void Write(bool value) => WriteBits(value ? 1u : 0u, 1);

    public void Write(byte value) => WriteBits(value, 8);

    public void Write(ushort value) => WriteBits(value, 16);

    public void Write(char value) => WriteBits(value, 16);

    public void Write(uint value) => WriteBits(value, 32);

    public void Write(int value) => WriteBits((uint)value, 32);

    public void Write(ulong value)
    {
        WriteBits((uint)value, 32);
        WriteBits((uint)(value >> 32), 32);
    }

    public void Write(long value) => Write((ulong)value);

    public void Write(float value) => WriteBits(BitConverter.SingleToUInt32Bits(value), 32);

    /// <summary>An absent text is written as an empty one.</summary>
    /// <exception cref="ArgumentException">The text is longer than 65,535 bytes of UTF-8.</exception>
    public void Write(string? value)
    {
        var bytes = Encoding.UTF8.GetBytes(value ?? "");
        if (bytes.Length > ushort.MaxValue)
            throw new ArgumentException($"A text of {bytes.Length} bytes does not fit a packet's count.", nameof(value));
        Write((ushort)bytes.Length);
        foreach (var item in bytes)
            Write(item);
    }

    public bool ReadBoolean() => ReadBits(1) != 0;

    public byte ReadByte() => (byte)ReadBits(8);

    public ushort ReadUInt16() => (ushort)ReadBits(16);

    public char ReadChar() => (char)ReadBits(16);

    public uint ReadUInt32() => ReadBits(32);

    public int ReadInt32() => (int)ReadBits(32);

    public ulong ReadUInt64() => ReadBits(32) | (ulong)ReadBits(32) << 32;

    public long ReadInt64() => (long)ReadUInt64();

    public float ReadSingle() => BitConverter.UInt32BitsToSingle(ReadBits(32));

    public string ReadString()
    {
        var length = ReadUInt16();
        EnsureRoom(length * kBitsPerByte);
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
            bytes[i] = ReadByte();
        return Encoding.UTF8.GetString(bytes);
    }

    private void WriteBits(uint value, int width)
    {
        EnsureRoom(width);
        for (var i = 0; i < width; i++, position++)
        {
            var mask = (byte)(1 << (position % kBitsPerByte));
            ref var target = ref buffer[position / kBitsPerByte];
            target = (value >> i & 1) != 0 ? (byte)(target | mask) : (byte)(target & ~mask);
        }
    }

    private uint ReadBits(int width)
    {
        EnsureRoom(width);
        var value = 0u;
        for (var i = 0; i < width; i++, position++)
            value |= (uint)(buffer[position / kBitsPerByte] >> (position % kBitsPerByte) & 1) << i;
        return value;
    }

    /// <exception cref="EndOfStreamException">The value would run past the end of the array.</exception>
    private void EnsureRoom(int bits)
    {
        if (position + bits > SizeInBits)
            throw new EndOfStreamException($"A packet of {SizeInBits} bits has no room for {bits} more bits at bit {position}.");
    }
}
