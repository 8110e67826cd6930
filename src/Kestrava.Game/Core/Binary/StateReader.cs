using System.Buffers.Binary;

namespace Kestrava.Game.Core.Binary;

/// <summary>Reads a fight's state from a <see cref="StateBuffer"/>, as a <see cref="BinaryReader"/> over a stream would.</summary>
public sealed class StateReader(StateBuffer buffer) : BinaryReader(buffer)
{
    public StateReader(byte[] bytes) : this(new StateBuffer(bytes)) { }

    public StateBuffer Buffer => buffer;

    /// <summary>Reads the first <paramref name="length"/> bytes of another array from its start.</summary>
    public StateReader Over(byte[] bytes, int length)
    {
        buffer.Reset(bytes, length);
        return this;
    }

    public override bool ReadBoolean() => ReadByte() != 0;

    public override byte ReadByte()
    {
        var value = buffer.Next(sizeof(byte))[0];
        buffer.position++;
        return value;
    }

    public override sbyte ReadSByte() => (sbyte)ReadByte();

    public override short ReadInt16()
    {
        var value = BinaryPrimitives.ReadInt16LittleEndian(buffer.Next(sizeof(short)));
        buffer.position += sizeof(short);
        return value;
    }

    public override ushort ReadUInt16()
    {
        var value = BinaryPrimitives.ReadUInt16LittleEndian(buffer.Next(sizeof(ushort)));
        buffer.position += sizeof(ushort);
        return value;
    }

    public override int ReadInt32()
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(buffer.Next(sizeof(int)));
        buffer.position += sizeof(int);
        return value;
    }

    public override uint ReadUInt32()
    {
        var value = BinaryPrimitives.ReadUInt32LittleEndian(buffer.Next(sizeof(uint)));
        buffer.position += sizeof(uint);
        return value;
    }

    public override long ReadInt64()
    {
        var value = BinaryPrimitives.ReadInt64LittleEndian(buffer.Next(sizeof(long)));
        buffer.position += sizeof(long);
        return value;
    }

    public override ulong ReadUInt64()
    {
        var value = BinaryPrimitives.ReadUInt64LittleEndian(buffer.Next(sizeof(ulong)));
        buffer.position += sizeof(ulong);
        return value;
    }

    public override float ReadSingle()
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(buffer.Next(sizeof(float)));
        buffer.position += sizeof(float);
        return value;
    }

    public override double ReadDouble()
    {
        var value = BinaryPrimitives.ReadDoubleLittleEndian(buffer.Next(sizeof(double)));
        buffer.position += sizeof(double);
        return value;
    }
}
