/*
 * Passes each read on to a BinaryReader, so that code written against IDataReader can take its
 * values from a stream.
 */
namespace Kestrava.Game.Core.Binary;

/// <summary>Reads little-endian values and UTF-8 texts from a stream.</summary>
public sealed class BinaryReaderWrapper(BinaryReader reader) : IDataReader, IDisposable
{
    /// <summary>
    /// BinaryReader's defaults apply here: UTF-8 text, and a stream that is closed together with
    /// the reader.
    /// </summary>
    public BinaryReaderWrapper(Stream stream) : this(new BinaryReader(stream)) { }

    public bool ReadBoolean() => reader.ReadBoolean();

    public byte ReadByte() => reader.ReadByte();

    public char ReadChar() => reader.ReadChar();

    public float ReadSingle() => reader.ReadSingle();

    public int ReadInt32() => reader.ReadInt32();

    public long ReadInt64() => reader.ReadInt64();

    public uint ReadUInt32() => reader.ReadUInt32();

    public ulong ReadUInt64() => reader.ReadUInt64();

    public string ReadString() => reader.ReadString();

    public Vector3 ReadVector3() => reader.ReadVector3();

    public short ReadInt16() => reader.ReadInt16();

    public ushort ReadUInt16() => reader.ReadUInt16();

    /// <summary>
    /// The count is in characters, not bytes, and the array comes back shorter if the stream ends
    /// first.
    /// </summary>
    public char[] ReadChars(int count) => reader.ReadChars(count);

    public void Dispose() => reader.Dispose();
}
