/*
 * Passes each write on to a BinaryWriter, so that code written against IDataWriter can send its
 * values to a stream.
 */
namespace Kestrava.Game.Core.Binary;

/// <summary>Writes little-endian values and UTF-8 texts to a stream.</summary>
public sealed class BinaryWriterWrapper(BinaryWriter writer) : IDataWriter, IDisposable
{
    /// <summary>
    /// Disposing the wrapper also closes this stream, as BinaryWriter does by default.
    /// </summary>
    public BinaryWriterWrapper(Stream stream) : this(new BinaryWriter(stream)) { }

    public void Write(bool value) => writer.Write(value);

    public void Write(byte value) => writer.Write(value);

    public void Write(char value) => writer.Write(value);

    public void Write(float value) => writer.Write(value);

    public void Write(int value) => writer.Write(value);

    public void Write(long value) => writer.Write(value);

    public void Write(uint value) => writer.Write(value);

    public void Write(ulong value) => writer.Write(value);

    public void Write(string value) => writer.Write(value);

    public void Write(Vector3 value) => writer.Write(value);

    public void Write(short value) => writer.Write(value);

    public void Write(ushort value) => writer.Write(value);

    /// <summary>
    /// No count is written, unlike for a string, so the reading side must already know how many
    /// characters to ask ReadChars for.
    /// </summary>
    public void Write(char[] chars) => writer.Write(chars);

    public void Flush() => writer.Flush();

    public void Dispose() => writer.Dispose();
}
