namespace Kestrava.Game.Fights.Abilities;

/// <summary>One pass over an ability's rollback record, which saves, loads or compares each field that it is shown.</summary>
/// <remarks>A comparison runs on a bare ability, so it reads only the two streams and changes no field.</remarks>
public ref struct AbilityRecord
{
    private readonly StateWriter? writer;
    private readonly StateReader? loader;
    private readonly BinaryReader? reader;
    private readonly BinaryReader? other;

    // A save writes the fields through a cursor (see StateCursor), which Close hands back to the writer.
    private StateCursor at;

    public AbilityRecord(StateWriter writer)
    {
        this.writer = writer;
        at = writer.Cursor();
    }

    public AbilityRecord(StateReader reader) => (this.reader, loader) = (reader, reader);

    public AbilityRecord(BinaryReader reader, BinaryReader other) => (this.reader, this.other) = (reader, other);

    public bool Matches { get; private set; } = true;

    /// <summary>What the messages of the following fields begin with.</summary>
    public string Owner { get; set; } = "";

    /// <summary>Whether the following fields report a difference as an error.</summary>
    public bool ReportsErrors { get; set; }

    public readonly bool IsLoading => reader != null && other == null;
    public readonly bool IsComparing => other != null;

    /// <summary>Ends a save: the writer goes on from the end of the record.</summary>
    public readonly void Close()
    {
        if (writer != null) at.Close();
    }

    public void Sync(ref int value, string name) => Sync<int, RecordInt>(ref value, name);
    public void Sync(ref uint value, string name) => Sync<uint, RecordUInt>(ref value, name);
    public void Sync(ref float value, string name) => Sync<float, RecordFloat>(ref value, name);
    public void Sync(ref Fixed value, string name) => Sync<Fixed, RecordFixed>(ref value, name);
    public void Sync(ref bool value, string name, string versus = "vs.") => Sync<bool, RecordBool>(ref value, name, versus);

    public void Sync(bool[] values, string name)
    {
        for (var i = 0; i < values.Length; i++) Sync(ref values[i], other == null ? name : $"{name} ({i})");
    }

    /// <summary>How often a template modifier may still be used on each actor.</summary>
    public void Template(Modifier template, string name, string suffix = "")
    {
        if (writer != null)
        {
            template.SaveTemplateState(HandOverWriter());
            TakeBackWriter();
        }
        else if (loader != null) template.LoadTemplateState(loader);
        else if (!Modifier.CompareTemplateState(reader!, other!)) Report($"{Owner} {name} does not match!{suffix}");
    }

    public void Condition<T>(T condition, string name) where T : Condition
    {
        if (writer != null)
        {
            condition.SaveNamed(HandOverWriter());
            TakeBackWriter();
        }
        else if (loader != null) condition.LoadNamed(loader);
        else CompareConditions<T>(reader!, other!, name);
    }

    private void CompareConditions<T>(BinaryReader first, BinaryReader second, string name) where T : Condition
    {
        var (kind, otherKind) = (first.ReadString(), second.ReadString());
        if (kind != otherKind)
        {
            Log.Error($"Prestige Ability condition type does not match! {kind} vs. {otherKind}");
            Matches = false;
        }

        if (!SceneObject.Draft(kind).AddComponent<T>().CompareStates(first, second)) Report($"{Owner} {name} does not match!");
    }

    // Each save and load of a rollback walks these: the kind, a type argument, has them call the writer and the reader directly.
    private void Sync<T, TKind>(ref T value, string name, string versus = "vs.") where T : IEquatable<T> where TKind : IRecordValue<T>
    {
        if (writer != null) TKind.Write(ref at, value);
        else if (loader != null) value = TKind.Read(loader);
        else Compare(TKind.Read(reader!), TKind.Read(other!), name, versus);
    }

    // A part that writes itself takes the writer at the place that the record has reached; the next field goes on from where
    // that part ends.
    private readonly StateWriter HandOverWriter() => at.Close();

    private void TakeBackWriter() => at = writer!.Cursor();

    private void Compare<T>(T a, T b, string name, string versus) where T : IEquatable<T>
    {
        if (!a.Equals(b)) Report(FormattableString.Invariant($"{Owner} {name} does not match! {a} {versus} {b}"));
    }

    private void Report(string message)
    {
        Matches = false;
        if (ReportsErrors) Log.Error(message);
        else Log.Info(message);
    }
}
