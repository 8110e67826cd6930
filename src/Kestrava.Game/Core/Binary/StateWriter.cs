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

    public override void Write(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(buffer.Room(sizeof(short)), value);
        buffer.position += sizeof(short);
    }

    public override void Write(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.Room(sizeof(ushort)), value);
        buffer.position += sizeof(ushort);
    }

    public override void Write(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.Room(sizeof(int)), value);
        buffer.position += sizeof(int);
    }

    public override void Write(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.Room(sizeof(uint)), value);
        buffer.position += sizeof(uint);
    }

    public override void Write(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer.Room(sizeof(long)), value);
        buffer.position += sizeof(long);
    }

    public override void Write(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.Room(sizeof(ulong)), value);
        buffer.position += sizeof(ulong);
    }

    public override void Write(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.Room(sizeof(float)), value);
        buffer.position += sizeof(float);
    }

    public override void Write(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.Room(sizeof(double)), value);
        buffer.position += sizeof(double);
    }
}
