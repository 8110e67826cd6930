using System.Buffers.Binary;

namespace Kestrava.Game.Core.Binary;

/// <summary>Writes a fight's state into a <see cref="StateBuffer"/>, byte for byte as a <see cref="BinaryWriter"/> over a stream would.</summary>
public sealed class StateWriter(StateBuffer buffer) : BinaryWriter(buffer)
{
    public StateWriter(byte[] bytes) : this(new StateBuffer(bytes)) { }

    public StateBuffer Buffer => buffer;

    public override void Write(bool value) => Write((byte)(value ? 1 : 0));

    public override void Write(byte value) => buffer.WriteByte(value);

    public override void Write(sbyte value) => buffer.WriteByte((byte)value);

    public override void Write(short value) => BinaryPrimitives.WriteInt16LittleEndian(buffer.Claim(sizeof(short)), value);

    public override void Write(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(buffer.Claim(sizeof(ushort)), value);

    public override void Write(int value) => BinaryPrimitives.WriteInt32LittleEndian(buffer.Claim(sizeof(int)), value);

    public override void Write(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(buffer.Claim(sizeof(uint)), value);

    public override void Write(long value) => BinaryPrimitives.WriteInt64LittleEndian(buffer.Claim(sizeof(long)), value);

    public override void Write(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(buffer.Claim(sizeof(ulong)), value);

    public override void Write(float value) => BinaryPrimitives.WriteSingleLittleEndian(buffer.Claim(sizeof(float)), value);

    public override void Write(double value) => BinaryPrimitives.WriteDoubleLittleEndian(buffer.Claim(sizeof(double)), value);
}
