namespace Kestrava.Game.Core.Binary;

/// <summary>Writes the values of a replay or packet one after another, without tags or padding.</summary>
public interface IDataWriter
{
    void Write(bool value);

    void Write(byte value);

    void Write(char value);

    void Write(float value);

    void Write(int value);

    void Write(long value);

    void Write(uint value);

    void Write(ulong value);

    void Write(string value);

    void Write(Vector3 value);
}
