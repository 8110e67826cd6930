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

    public override byte ReadByte() => buffer.Take(sizeof(byte))[0];

    public override sbyte ReadSByte() => (sbyte)ReadByte();

    public override short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(buffer.Take(sizeof(short)));

    public override ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(buffer.Take(sizeof(ushort)));

    public override int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(buffer.Take(sizeof(int)));

    public override uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(buffer.Take(sizeof(uint)));

    public override long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(buffer.Take(sizeof(long)));

    public override ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(buffer.Take(sizeof(ulong)));

    public override float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(buffer.Take(sizeof(float)));

    public override double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(buffer.Take(sizeof(double)));
}
