/*
 * Turns the table of a DataFile into text and back. Load reads the whole file, and Deserialize
 * splits it into entries and fields, which TryAddEntry unescapes and converts by type name. Save
 * takes the reverse path through Serialize and replaces the file by way of AtomicFile. Load adds
 * to the table without clearing it, and the path it was given becomes the target of later saves.
 */
using System.Globalization;
using System.Text;

namespace Kestrava.Game.Core.Saves;

// The file is "key : value : type ; key : value : type", with colons and semicolons in keys and values escaped.
public sealed partial class DataFile
{
    private const string PARAMETERS_SEPERATOR = ";";
    private const string KEY_VALUE_SEPERATOR = ":";
    private const string kBetweenEntries = $" {PARAMETERS_SEPERATOR} ";
    private const string kBetweenFields = $" {KEY_VALUE_SEPERATOR} ";

    private static readonly CultureInfo kCulture = CultureInfo.InvariantCulture;

    /// <summary>Adds the file's sound entries to the table, and tells whether the file exists.</summary>
    public bool Load(string dataFilePath)
    {
        if (!File.Exists(dataFilePath))
            return false;

        filePath = dataFilePath;
        try
        {
            // The sound entries are in the table by now and the next save writes only those, so
            // the copy alone still holds the rest.
            if (!Deserialize(File.ReadAllText(filePath)))
                AtomicFile.KeepAside(filePath, "Some of its entries could not be read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            AtomicFile.KeepAside(filePath, e.Message);
        }

        return true;
    }

    public bool Save() => Save(false);

    /// <summary>
    /// False means that nothing had changed and nothing was written; a failed write throws instead.
    /// </summary>
    public bool Save(bool forceWrite)
    {
        if (!forceWrite && !dataModified)
            return false;

        AtomicFile.Write(filePath, Encoding.UTF8.GetBytes(Serialize()));
        return true;
    }

    /// <summary>
    /// Floats keep seven significant digits, so 1234.5678 is stored as 1234.568. The invariant
    /// culture keeps the decimal point the same in every system language.
    /// </summary>
    private static string TextOf(object value) => value is float number ? number.ToString("G7", kCulture) : Convert.ToString(value, kCulture)!;

    /// <summary>
    /// Separators are matched with a space on each side, so the key "a : b" becomes "a \: b" and is
    /// no longer split.
    /// </summary>
    private static string Escape(string text) => text
        .Replace(KEY_VALUE_SEPERATOR, $@"\{KEY_VALUE_SEPERATOR}")
        .Replace(PARAMETERS_SEPERATOR, $@"\{PARAMETERS_SEPERATOR}");

    private static string Unescape(string text) => text
        .Replace($@"\{KEY_VALUE_SEPERATOR}", KEY_VALUE_SEPERATOR)
        .Replace($@"\{PARAMETERS_SEPERATOR}", PARAMETERS_SEPERATOR);

    private static object? GetTypeValue(string typeName, string text)
    {
        switch (typeName)
        {
            case "System.String":
                return text;
            case "System.Int32":
                return int.TryParse(text, kCulture, out int small) ? small : null;
            case "System.Int64":
                return long.TryParse(text, kCulture, out long large) ? large : null;
            case "System.Single":
                return float.TryParse(text, NumberStyles.Float, kCulture, out float real) ? real : null;
            case "System.Boolean":
                return bool.TryParse(text, out bool flag) ? flag : null;
            default:
                Log.Error($"Unsupported type: {typeName}");
                return null;
        }
    }

    private string Serialize() => string.Join(kBetweenEntries, dataTable.Select(entry =>
        string.Join(kBetweenFields, Escape(entry.Key), Escape(TextOf(entry.Value)), entry.Value.GetType().FullName)));

    private bool Deserialize(string text)
    {
        bool sound = true;
        // Splitting an empty text would give one empty entry, which would count as damage, so an
        // empty file is taken as an empty table.
        foreach (string entry in text.Length == 0 ? [] : text.Split(kBetweenEntries))
            sound &= TryAddEntry(entry.Split(kBetweenFields));
        return sound;
    }

    private bool TryAddEntry(string[] fields)
    {
        if (fields is not [var key, var text, var typeName])
        {
            Log.Warning($"DataFile.Deserialize: parameterContent has {fields.Length} elements, three expected!");
            foreach (var (index, field) in fields.Index())
                Log.Warning($"DataFile.Deserialize: parameter {index}: {field}");
            return false;
        }

        if (GetTypeValue(typeName.Trim(), Unescape(text)) is not { } value)
            return false;

        // If a key occurs twice, the later entry wins. The table is written directly, not through
        // Set, so loading does not count as a change.
        dataTable[Unescape(key)] = value;
        return true;
    }
}
