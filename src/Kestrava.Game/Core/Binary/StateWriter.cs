using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrava.Game.Core.Binary;

/// <summary>Writes a fight's state into a <see cref="StateBuffer"/>, byte for byte as a <see cref="BinaryWriter"/> over a stream would.</summary>
public sealed class StateWriter(StateBuffer buffer) : BinaryWriter(buffer)
{
    // The longest string whose length BinaryWriter writes in one byte.
    private const int kLongestShortString = 127;

    public StateWriter(byte[] bytes) : this(new StateBuffer(bytes)) { }

    public StateBuffer Buffer => buffer;

    public override void Write(bool value) => buffer.ClaimFirst(sizeof(byte)) = (byte)(value ? 1 : 0);

    public override void Write(byte value) => buffer.ClaimFirst(sizeof(byte)) = value;

    public override void Write(sbyte value) => buffer.ClaimFirst(sizeof(sbyte)) = (byte)value;

    // BinaryWriter copies a span through a pooled array for a derived writer; the buffer takes it as it is.
    public override void Write(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);

    public override void Write(byte[] bytes) => buffer.Write(bytes);

    public override void Write(byte[] bytes, int index, int count) => buffer.Write(bytes.AsSpan(index, count));

    public override void Write(short value) => Put(value);

    public override void Write(ushort value) => Put(value);

    public override void Write(int value) => Put(value);

    public override void Write(uint value) => Put(value);

    public override void Write(long value) => Put(value);

    public override void Write(ulong value) => Put(value);

    public override void Write(float value) => Put(BitConverter.SingleToInt32Bits(value));

    public override void Write(double value) => Put(BitConverter.DoubleToInt64Bits(value));

    // A save writes dozens of names a frame (definitions, classes, palettes), short and in ASCII, where a byte is a character:
    // they go straight into the buffer, where BinaryWriter encodes each into a span of its own and hands it to the stream.
    public override void Write(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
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
}
