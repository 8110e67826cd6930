namespace Kestrava.Game.Pvp;

/// <summary>Writes a packet through the interface that replays and fight data are written with.</summary>
public sealed class UdpPacketWriter(BitPacket packet) : IDataWriter, IDisposable
{
    public void Write(bool value) => packet.Write(value);
    public void Write(byte value) => packet.Write(value);
    public void Write(char value) => packet.Write(value);
    public void Write(float value) => packet.Write(value);
    public void Write(int value) => packet.Write(value);
    public void Write(long value) => packet.Write(value);
    public void Write(uint value) => packet.Write(value);
    public void Write(ulong value) => packet.Write(value);
    public void Write(string value) => packet.Write(value);

    public void Write(Vector3 value)
    {
        packet.Write(value.X);
        packet.Write(value.Y);
        packet.Write(value.Z);
    }

    /// <summary>The packet stays usable.</summary>
    public void Dispose() { }
}
