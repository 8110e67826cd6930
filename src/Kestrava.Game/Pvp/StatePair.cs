using System.Globalization;

namespace Kestrava.Game.Pvp;

/// <summary>
/// Two saved fight states read side by side, field for field. A difference is logged as an error and remembered;
/// the walk goes on, so that every later field is still read from both.
/// </summary>
public sealed class StatePair(BinaryReader readerA, BinaryReader readerB, string prefix = "")
{
    private const string kMismatch = " does not match! {0} vs. {1}";
    private const string kPluralMismatch = " do not match! {0} vs. {1}";

    public BinaryReader A { get; } = readerA;
    public BinaryReader B { get; } = readerB;

    /// <summary>Whether every field read so far matched.</summary>
    public bool Matches { get; private set; } = true;

    // A label names the field after the prefix; one that holds "{0}" is the whole message.
    public int Int(string label) => Read(label, static r => r.ReadInt32());
    public uint UInt(string label) => Read(label, static r => r.ReadUInt32());
    public ushort UShort(string label) => Read(label, static r => r.ReadUInt16());
    public byte Byte(string label) => Read(label, static r => r.ReadByte());
    public bool Bool(string label) => Read(label, static r => r.ReadBoolean());
    public string String(string label) => Read(label, static r => r.ReadString());
    public Fixed Fixed(string label) => Read(label, static r => r.ReadFixed());
    public Fixed2 Fixed2(string label) => Read(label, static r => r.ReadFixed2());
    public Fixed3 Fixed3(string label) => Read(label, static r => r.ReadFixed3());
    public FixedBounds Bounds(string label) => Read(label, static r => r.ReadFixedBounds());
    public Color32 Color(string label) => Read(label, static r => r.ReadColor32());

    /// <summary>The message of a field whose label is a plural.</summary>
    public string Plural(string label) => prefix + label + kPluralMismatch;

    /// <summary>A float saved as its bit pattern, compared by value.</summary>
    public float Float(string label) => Read(label, static r => BitConverter.UInt32BitsToSingle(r.ReadUInt32()));

    /// <summary>An enumeration saved as one byte, shown by its member's name.</summary>
    public T ByteEnum<T>(string label) where T : struct, Enum => Read(label, static r => (T)Enum.ToObject(typeof(T), r.ReadByte()));

    /// <summary>Reads a part through its own comparison; a failure there fails this pair too and logs the given message.</summary>
    public bool Part(bool partMatches, string failure = "")
    {
        if (partMatches)
            return true;
        if (failure.Length > 0)
            Log.Error(failure);
        Matches = false;
        return false;
    }

    /// <summary>Records a difference that was found and logged elsewhere.</summary>
    public void Fail() => Matches = false;

    /// <summary>Logs a difference at information level, and still fails.</summary>
    public void FailQuietly(string message)
    {
        Log.Info(message);
        Matches = false;
    }

    public void Report(string label, object? a, object? b)
    {
        Matches = false;
        var format = label.Contains("{0}", StringComparison.Ordinal) ? label : prefix + label + kMismatch;
        Log.Error(string.Format(CultureInfo.InvariantCulture, format, a, b));
    }

    private T Read<T>(string label, Func<BinaryReader, T> read)
    {
        var (a, b) = (read(A), read(B));
        if (!EqualityComparer<T>.Default.Equals(a, b))
            Report(label, a, b);
        return a;
    }
}
