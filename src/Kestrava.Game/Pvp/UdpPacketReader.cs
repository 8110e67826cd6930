namespace Kestrava.Game.Pvp;

/// <summary>Reads a packet through the interface that replays and fight data are read with.</summary>
public sealed class UdpPacketReader(BitPacket packet) : IDataReader, IDisposable
{
    public bool ReadBoolean() => packet.ReadBoolean();
    public byte ReadByte() => packet.ReadByte();
    public char ReadChar() => packet.ReadChar();
    public float ReadSingle() => packet.ReadSingle();
    public int ReadInt32() => packet.ReadInt32();
    public long ReadInt64() => packet.ReadInt64();
    public uint ReadUInt32() => packet.ReadUInt32();
    public ulong ReadUInt64() => packet.ReadUInt64();
    public string ReadString() => packet.ReadString();
    public Vector3 ReadVector3() => new(packet.ReadSingle(), packet.ReadSingle(), packet.ReadSingle());

    /// <summary>The packet stays usable.</summary>
    public void Dispose() { }
}
