/*
 * Adds matching write and read methods for fixed-point types, with the composite types built on
 * those for a single Fixed. Nothing in the stream marks the type, so values must be read in the
 * order in which they were written.
 */
namespace Kestrava.Game.Core.Binary;

/// <summary>The binary form of fixed-point values: their raw integers, x before y before z and centre before extents.</summary>
public static class FixedBinaryReadWriteExtensions
{
    public static void Write(this BinaryWriter writer, Fixed fixedValue) => writer.Write(fixedValue.GetRawValue());

    public static void Write(this BinaryWriter writer, Fixed2 fixedValue)
    {
        writer.Write(fixedValue.x);
        writer.Write(fixedValue.y);
    }

    public static void Write(this BinaryWriter writer, Fixed3 fixedValue)
    {
        writer.Write(fixedValue.x);
        writer.Write(fixedValue.y);
        writer.Write(fixedValue.z);
    }

    public static void Write(this BinaryWriter writer, FixedBounds fixedBounds)
    {
        writer.Write(fixedBounds.center);
        writer.Write(fixedBounds.extents);
    }

    /// <summary>
    /// Each value is read as four bytes, so a Fixed3 takes 12 and a FixedBounds 24.
    /// </summary>
    public static Fixed ReadFixed(this BinaryReader reader) => Fixed.FromRaw(reader.ReadInt32());

    public static Fixed2 ReadFixed2(this BinaryReader reader) => new(reader.ReadFixed(), reader.ReadFixed());

    public static Fixed3 ReadFixed3(this BinaryReader reader) => new(reader.ReadFixed(), reader.ReadFixed(), reader.ReadFixed());

    /// <summary>
    /// Initialisers run in the order written, so swapping these two would exchange centre and
    /// extents on reading.
    /// </summary>
    public static FixedBounds ReadFixedBounds(this BinaryReader reader) =>
        new() { center = reader.ReadFixed3(), extents = reader.ReadFixed3() };
}
