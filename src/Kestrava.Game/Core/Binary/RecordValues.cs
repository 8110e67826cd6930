/*
 * Ties each kind of record value to the calls that store and load it. A generic walk names one of
 * these structs as its type argument and calls the static members, so no instance is needed. Every
 * struct only forwards: two writes, to a writer or a cursor, and two reads, from a state reader or
 * a plain BinaryReader. The four must agree on the bytes of a value, or the fields after it are
 * read from the wrong place.
 */
namespace Kestrava.Game.Core.Binary;

/// <summary>How a record writes and reads one kind of value. A walk over a record's fields takes the kind as a type
/// argument, so that each save and load of a rollback calls the writer and the reader directly.</summary>
public interface IRecordValue<T>
{
    static abstract void Write(StateWriter writer, T value);
    /// <summary>
    /// The cursor goes by ref so that changes the write makes to it reach the caller, whose next
    /// field carries on from there.
    /// </summary>
    static abstract void Write(ref StateCursor at, T value);
    static abstract T Read(StateReader reader);

    /// <summary>Reads the value from a state that a comparison walks.</summary>
    static abstract T Read(BinaryReader reader);
}

public readonly struct RecordBool : IRecordValue<bool>
{
    public static void Write(StateWriter writer, bool value) => writer.Write(value);
    public static void Write(ref StateCursor at, bool value) => at.Write(value);
    public static bool Read(StateReader reader) => reader.ReadBoolean();
    public static bool Read(BinaryReader reader) => reader.ReadBoolean();
}

/// <summary>
/// The parameter type picks the Write overload, so it has to match the Read calls, which name their
/// type outright.
/// </summary>
public readonly struct RecordInt : IRecordValue<int>
{
    public static void Write(StateWriter writer, int value) => writer.Write(value);
    public static void Write(ref StateCursor at, int value) => at.Write(value);
    public static int Read(StateReader reader) => reader.ReadInt32();
    public static int Read(BinaryReader reader) => reader.ReadInt32();
}

/// <summary>
/// Same four bytes as an int but another meaning: FF FF FF FF reads as 4294967295 here and as -1
/// through RecordInt.
/// </summary>
public readonly struct RecordUInt : IRecordValue<uint>
{
    public static void Write(StateWriter writer, uint value) => writer.Write(value);
    public static void Write(ref StateCursor at, uint value) => at.Write(value);
    public static uint Read(StateReader reader) => reader.ReadUInt32();
    public static uint Read(BinaryReader reader) => reader.ReadUInt32();
}

public readonly struct RecordFloat : IRecordValue<float>
{
    public static void Write(StateWriter writer, float value) => writer.Write(value);
    public static void Write(ref StateCursor at, float value) => at.Write(value);
    public static float Read(StateReader reader) => reader.ReadSingle();
    public static float Read(BinaryReader reader) => reader.ReadSingle();
}

public readonly struct RecordFixed : IRecordValue<Fixed>
{
    public static void Write(StateWriter writer, Fixed value) => writer.Write(value);
    public static void Write(ref StateCursor at, Fixed value) => at.Write(value);
    public static Fixed Read(StateReader reader) => reader.ReadFixed();
    /// <summary>
    /// BinaryReader has no ReadFixed of its own, so this resolves to an extension method, which
    /// must match what the two writes store.
    /// </summary>
    public static Fixed Read(BinaryReader reader) => reader.ReadFixed();
}

/// <summary>
/// The size varies with the text, because BinaryReader.ReadString expects a length prefix counted
/// in bytes: in UTF-8, "ab" is 02 61 62. A walk must therefore read the value to find where the
/// next field starts.
/// </summary>
public readonly struct RecordString : IRecordValue<string>
{
    public static void Write(StateWriter writer, string value) => writer.Write(value);
    public static void Write(ref StateCursor at, string value) => at.Write(value);
    public static string Read(StateReader reader) => reader.ReadString();
    public static string Read(BinaryReader reader) => reader.ReadString();
}
