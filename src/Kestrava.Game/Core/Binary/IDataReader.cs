namespace Kestrava.Game.Core.Binary;

/// <summary>Reads the values of a replay or packet in the order in which they were written.</summary>
public interface IDataReader
{
    bool ReadBoolean();

    byte ReadByte();

    char ReadChar();

    float ReadSingle();

    int ReadInt32();

    long ReadInt64();

    uint ReadUInt32();

    ulong ReadUInt64();

    string ReadString();

    Vector3 ReadVector3();
}
