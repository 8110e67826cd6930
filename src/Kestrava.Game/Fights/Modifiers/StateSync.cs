using System.Runtime.CompilerServices;

namespace Kestrava.Game.Fights.Modifiers;

/// <summary>
/// Walks the fields of a rollback record, so that one list of them saves, loads and compares it.
/// A comparison reads two records and leaves the fields alone.
/// </summary>
public ref struct StateSync
{
    private readonly StateWriter? writer;
    private readonly StateReader? loader;
    private readonly BinaryReader? reader;
    private readonly BinaryReader? otherReader;

    // A save writes the record's many small fields through a cursor (see StateCursor), which Close hands back to the writer.
    private StateCursor at;

    public StateSync(StateWriter writer)
    {
        this.writer = writer;
        at = writer.Cursor();
    }

    public StateSync(StateReader reader) => (this.reader, loader) = (reader, reader);
    public StateSync(BinaryReader readerA, BinaryReader readerB) => (reader, otherReader) = (readerA, readerB);

    public bool Differs { get; set; }
    public bool LogsErrors { get; init; }

    /// <summary>Fills "{2}" in a label.</summary>
    public long Index { get; set; }

    /// <summary>For labels that put the index first: "{0}" takes it and the values move to "{1}" and "{2}".</summary>
    public bool IndexLeads { get; set; }

    /// <summary>
    /// For a saved part that writes itself: the writer at the place that the record has reached, or null when not saving.
    /// Hand it back with <see cref="TakeBackWriter"/> before the next field.
    /// </summary>
    public readonly StateWriter? TakeWriter() => writer == null ? null : at.Close();

    /// <summary>Goes on from where the writer that <see cref="TakeWriter"/> gave has reached.</summary>
    public void TakeBackWriter()
    {
        if (writer != null)
            at = writer.Cursor();
    }

    /// <summary>Ends a save: the writer goes on from the end of the record.</summary>
    public readonly void Close()
    {
        if (writer != null)
            at.Close();
    }

    public readonly BinaryReader Reader => reader!;
    public readonly BinaryReader? OtherReader => otherReader;
    public readonly bool IsSaving => writer != null;
    public readonly bool IsLoading => writer == null && otherReader == null;

    // A label is the whole mismatch message: "{0}" and "{1}" take the two values, "{2}" the index (unless the index leads).
    public void Field(ref bool field, string label) => Keep(ref field, Value(field, label));
    public void Field(ref int field, string label) => Keep(ref field, Value(field, label));
    public void Field(ref uint field, string label) => Keep(ref field, Value(field, label));
    public void Field(ref Fixed field, string label) => Keep(ref field, Value(field, label));
    public void Field(ref float field, string label) => Keep(ref field, Value(field, label));

    public void Field(ref string field, string label) => Keep(ref field, Visit<string, RecordString>(field, label));

    public void ByteEnum<T>(ref T field, string label) where T : struct, Enum => Keep(ref field, Visit<T, ByteEnumValue<T>>(field, label));

    public void IntEnum<T>(ref T field, string label) where T : struct, Enum => Keep(ref field, Visit<T, IntEnumValue<T>>(field, label));

    public void Field(ref Actor? field, string label)
    {
        var id = Value(field == null ? 0u : field.instanceId, label);
        if (IsLoading)
            field = FindActor(id);
    }

    public void Field(ref SignatureAbility? field, string label, int noneId = 0)
    {
        var id = Value(field == null ? noneId : field.instanceId, label);
        if (IsLoading)
            field = Actor.GetAbilityInstance(id);
    }

    // These answer what the record holds (the first record, in a comparison), for counts and flags that shape the rest of it.
    public bool Value(bool value, string label) => Visit<bool, RecordBool>(value, label);
    public int Value(int value, string label) => Visit<int, RecordInt>(value, label);
    public uint Value(uint value, string label) => Visit<uint, RecordUInt>(value, label);
    public Fixed Value(Fixed value, string label) => Visit<Fixed, RecordFixed>(value, label);
    public float Value(float value, string label) => Visit<float, RecordFloat>(value, label);

    /// <summary>Like a value, but answers null when the two compared records disagree.</summary>
    public bool? Flag(bool value, string label)
    {
        var differed = Differs;
        Differs = false;
        bool? flag = Value(value, label) is var first && Differs ? null : first;
        Differs |= differed;
        return flag;
    }

    public static Actor? FindActor(uint id) => id == 0 ? null : Managers.Get<ActorManager>().GetActorByInstanceId(id);

    private static int ToInt<T>(T value) where T : struct =>
        Unsafe.SizeOf<T>() == 1 ? Unsafe.As<T, byte>(ref value) : Unsafe.As<T, int>(ref value);

    private static T ToEnum<T>(int value) where T : struct => Unsafe.As<int, T>(ref value);

    private readonly void Keep<T>(ref T field, T value)
    {
        if (IsLoading)
            field = value;
    }

    private T Visit<T, TKind>(T value, string label) where TKind : IRecordValue<T>
    {
        if (writer != null)
        {
            TKind.Write(ref at, value);
            return value;
        }

        if (loader != null)
            return TKind.Read(loader);

        var first = TKind.Read(Reader);
        if (otherReader != null && TKind.Read(otherReader) is var second && !EqualityComparer<T>.Default.Equals(first, second))
            Report(label, first, second);
        return first;
    }

    private readonly struct ByteEnumValue<T> : IRecordValue<T> where T : struct, Enum
    {
        public static void Write(StateWriter writer, T value) => writer.Write((byte)ToInt(value));
        public static void Write(ref StateCursor at, T value) => at.Write((byte)ToInt(value));
        public static T Read(StateReader reader) => ToEnum<T>(reader.ReadByte());
        public static T Read(BinaryReader reader) => ToEnum<T>(reader.ReadByte());
    }

    private readonly struct IntEnumValue<T> : IRecordValue<T> where T : struct, Enum
    {
        public static void Write(StateWriter writer, T value) => writer.Write(ToInt(value));
        public static void Write(ref StateCursor at, T value) => at.Write(ToInt(value));
        public static T Read(StateReader reader) => ToEnum<T>(reader.ReadInt32());
        public static T Read(BinaryReader reader) => ToEnum<T>(reader.ReadInt32());
    }

    private void Report(string label, object? first, object? second)
    {
        Differs = true;
        var message = IndexLeads ? string.Format(label, Index, first, second) : string.Format(label, first, second, Index);
        if (LogsErrors)
            Log.Error(message);
        else
            Log.Info(message);
    }
}
