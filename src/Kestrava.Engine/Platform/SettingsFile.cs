/*
 * Keeps a dictionary of texts in memory and loads it from JSON on first use, and again whenever
 * App.DataPath differs from the path it was loaded for. Edits touch only memory and set isChanged;
 * nothing reaches the disk until Save is called. The public methods hold gate while they use the
 * shared fields, and the private members rely on their caller holding it.
 */
using System.Text.Json;

namespace Kestrava.Engine.Platform;

/// <summary>Texts by key in a file that only the user can read, kept in a subfolder of whichever data folder is current.</summary>
internal sealed class SettingsFile(string fileName, Func<byte[], byte[]>? protect = null, Func<byte[], byte[]>? unprotect = null)
{
    private const string kFolder = "settings";

    private readonly Lock gate = new();
    private Dictionary<string, string> values = [];
    private string? dataPath;
    private bool isChanged;

    private string FilePath => Path.Combine(dataPath!, kFolder, fileName);

    private Dictionary<string, string> Values
    {
        get
        {
            // The path is set before Read, since FilePath is built from it. A switch of data
            // folder drops edits that were not saved.
            if (dataPath != App.DataPath)
            {
                (dataPath, isChanged) = (App.DataPath, false);
                values = Read();
            }

            return values;
        }
    }

    public string? Get(string key)
    {
        lock (gate)
            return Values.GetValueOrDefault(key);
    }

    /// <summary>Null removes the key.</summary>
    public void Set(string key, string? value)
    {
        lock (gate)
        {
            // Get enters gate a second time, which Lock allows on the thread that holds it. An
            // equal value leaves isChanged alone, so that Save has nothing to write.
            if (Get(key) == value)
                return;

            if (value is null)
                Values.Remove(key);
            else
                Values[key] = value;
            isChanged = true;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Values.Clear();
            isChanged = true;
        }
    }

    /// <returns>False, with a logged error, when the file could not be written.</returns>
    public bool Save()
    {
        lock (gate)
        {
            try
            {
                // This takes the field, not the property, so edits go to the folder they were
                // loaded for even if App.DataPath has changed since. Before any load isChanged is
                // false, so the null dataPath is not used.
                if (isChanged)
                    Write(JsonSerializer.SerializeToUtf8Bytes(values));
                // Reached only when Write did not throw; after a failure the flag stays set, and
                // the next Save tries again.
                isChanged = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save {FilePath}: {exception.Message}");
            }

            return !isChanged;
        }
    }

    private Dictionary<string, string> Read()
    {
        try
        {
            if (!File.Exists(FilePath))
                return [];

            var bytes = File.ReadAllBytes(FilePath);
            // Without unprotect the bytes are parsed as they are. A JSON null gives an empty
            // dictionary, and a failure in unprotect or the parser ends in the catch below.
            return JsonSerializer.Deserialize<Dictionary<string, string>>(unprotect?.Invoke(bytes) ?? bytes) ?? [];
        }
        catch (Exception exception)
        {
            Log.Warning($"Could not read {FilePath} ({exception.GetType().Name}); starting without it.");
            return [];
        }
    }

    private void Write(byte[] json)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        // Setting UnixCreateMode throws on Windows.
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        var draft = FilePath + ".new";
        Directory.CreateDirectory(Path.GetDirectoryName(draft)!);
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(protect?.Invoke(json) ?? json);
            // The bytes must be on disk before the move, or a power cut could leave the final name
            // on an incomplete file.
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, FilePath, overwrite: true);
    }
}
