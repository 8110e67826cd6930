/*
 * Adds matching write and read methods for engine types to BinaryWriter and BinaryReader. Nothing
 * marks the type or length of a value, so reads must follow the order of the writes exactly. The
 * larger types are built from the smaller ones, and a change to one side must be made on the
 * other.
 */
namespace Kestrava.Game.Core.Binary;

/// <summary>The binary form of the engine's vectors, boxes, rectangles and colours.</summary>
public static class BinaryReaderWriterExtensions
{
    public static void Write(this BinaryWriter writer, Vector3 vector3)
    {
        writer.Write(vector3.X);
        writer.Write(vector3.Y);
        writer.Write(vector3.Z);
    }

    public static void Write(this BinaryWriter writer, Bounds bounds)
    {
        writer.Write(bounds.Center);
        writer.Write(bounds.Size);
    }

    public static void Write(this BinaryWriter writer, Rect rect)
    {
        writer.Write(rect.XMin);
        writer.Write(rect.YMin);
        writer.Write(rect.XMax);
        writer.Write(rect.YMax);
    }

    /// <summary>
    /// The four channel bytes go out bare, with no count before them.
    /// </summary>
    public static void Write(this BinaryWriter writer, Color32 color) => writer.Write([color.R, color.G, color.B, color.A]);

    /// <summary>
    /// Converting to Color32 leaves one byte per channel, so a colour read back may differ slightly
    /// from the one written.
    /// </summary>
    public static void Write(this BinaryWriter writer, Color color) => writer.Write((Color32)color);

    /// <summary>Passes over a string that <see cref="BinaryWriter.Write(string)"/> wrote, without making it.</summary>
    public static void SkipString(this BinaryReader reader)
    {
        // The prefix counts bytes, not characters: "é" has a prefix of 2.
        var length = reader.Read7BitEncodedInt();
        if (length < 0)
            throw new InvalidDataException($"A string of {length} bytes.");
        // Seeking beyond the end does not fail by itself, so a cut-off string shows only at the
        // next read.
        if (reader.BaseStream.CanSeek)
            reader.BaseStream.Seek(length, SeekOrigin.Current);
        else
            reader.ReadBytes(length);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, which makes these reads follow the order in which
    /// X, Y and Z were written.
    /// </summary>
    public static Vector3 ReadVector3(this BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static Bounds ReadBounds(this BinaryReader reader) => new(reader.ReadVector3(), reader.ReadVector3());

    public static Rect ReadRect(this BinaryReader reader) =>
        Rect.FromMinMax(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static Color32 ReadColor32(this BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    public static Color ReadColor(this BinaryReader reader) => reader.ReadColor32();
}
