using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading;

namespace Kestrava.Assets.Building;

/// <summary>What is known of a file that has been built. Its stamp stands for the sources from which it was made.</summary>
/// <param name="Made">The hash of the bytes that were compressed into the file, for a compressed file.</param>
/// <param name="Written">
/// When the file was last written, in ticks, as it was seen after its bytes were summed; while the file's size and time are these,
/// it is taken for the bytes summed, and not read again.
/// </param>
public sealed record BuiltFile(string Stamp, string Md5, long Size, ArtSizes Art, string? Made = null, long? Written = null);

/// <summary>The folder that the build fills, held by one build at a time, with its record of what each file was made from.</summary>
public sealed partial class ContentFolder : IDisposable
{
    private const string kRecordFile = ".built.json";
    private const string kLockFile = ".lock";
    private const int kLockPollMilliseconds = 100;

    private readonly string root;
    private readonly FileStream claim;
    private readonly SortedDictionary<string, BuiltFile> record;

    /// <summary>Waits while another build has the folder.</summary>
    public ContentFolder(string path)
    {
        root = Directory.CreateDirectory(path).FullName;
        claim = Claim(PathOf(kLockFile));
        record = new(ReadRecord(PathOf(kRecordFile)), StringComparer.Ordinal);
    }

    public BuiltFile this[string file] => record[file];

    /// <summary>
    /// Whether the file is there, undamaged, and was made from these very sources. A file whose size and time of writing are
    /// those seen when it was last summed is not read again; any other is summed whole. Any thread may call it.
    /// </summary>
    public bool IsCurrent(string file, string stamp)
    {
        BuiltFile? built;
        lock (record) record.TryGetValue(file, out built);
        if (built is null || built.Stamp != stamp)
            return false;

        var info = new FileInfo(PathOf(file));
        if (!info.Exists)
            return false;
        if (built.Written == info.LastWriteTimeUtc.Ticks && built.Size == info.Length)
            return true;
        if (Md5Of(File.ReadAllBytes(info.FullName)) != built.Md5)
            return false;

        // Noted for the next check as seen before the read, so that a write meanwhile leaves the file to be summed again; the record
        // is saved at the end of the build.
        if (info.Length == built.Size)
            lock (record) record[file] = built with { Written = info.LastWriteTimeUtc.Ticks };
        return true;
    }

    /// <summary>The size of the file as last built, if it was.</summary>
    public long? SizeOf(string file)
    {
        lock (record) return record.TryGetValue(file, out var built) ? built.Size : null;
    }

    /// <summary>Writes a file and notes it at once, so that an interrupted build keeps what it had finished. Any thread may call it.</summary>
    /// <param name="made">For a compressed file, the <see cref="HashOf"/> the bytes compressed into it.</param>
    public void Add(string file, string stamp, byte[] bytes, ArtSizes art, string? made = null)
    {
        Write(file, bytes);
        Note(file, new BuiltFile(stamp, Md5Of(bytes), bytes.Length, art, made, WrittenAt(PathOf(file), bytes.Length)));
    }

    /// <summary>
    /// Keeps a compressed file, undamaged, that was compressed from the very bytes just made again, under the new stamp; so a
    /// change of its sources that leaves those bytes as they were costs no second compression. Any thread may call it.
    /// </summary>
    /// <returns>Whether the file was kept; if not, it must be written.</returns>
    public bool KeepIfMadeFrom(string file, string stamp, string made, ArtSizes art)
    {
        BuiltFile? built;
        lock (record) record.TryGetValue(file, out built);
        if (built?.Made != made || !File.Exists(PathOf(file)) || Md5Of(File.ReadAllBytes(PathOf(file))) != built.Md5)
            return false;

        Note(file, built with { Stamp = stamp, Art = art, Written = WrittenAt(PathOf(file), built.Size) });
        return true;
    }

    public static string HashOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Replaces a file in one step, unless it already holds these bytes.</summary>
    public void Write(string file, byte[] bytes)
    {
        var path = PathOf(file);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, bytes);
    }

    /// <summary>Deletes what earlier builds made and this one does not. Files of anyone else's are left alone.</summary>
    public void KeepOnly(IEnumerable<string> files)
    {
        foreach (var file in record.Keys.Except(files).ToList())
        {
            File.Delete(PathOf(file));
            record.Remove(file);
        }

        Write(kRecordFile, JsonSerializer.SerializeToUtf8Bytes(record, RecordJson.Default.SortedDictionaryStringBuiltFile));
    }

    public void Dispose() => claim.Dispose();

    private static string Md5Of(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    // Read after the bytes were summed or written; a file whose size is no longer the one summed gets no time, and so is summed
    // again at the next check.
    private static long? WrittenAt(string path, long size)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length == size ? info.LastWriteTimeUtc.Ticks : null;
    }

    private void Note(string file, BuiltFile built)
    {
        lock (record)
        {
            record[file] = built;
            Write(kRecordFile, JsonSerializer.SerializeToUtf8Bytes(record, RecordJson.Default.SortedDictionaryStringBuiltFile));
        }
    }

    private static FileStream Claim(string path)
    {
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                Thread.Sleep(kLockPollMilliseconds);
            }
        }
    }

    private static Dictionary<string, BuiltFile> ReadRecord(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), RecordJson.Default.DictionaryStringBuiltFile) ?? [];
        }
        catch (Exception e) when (e is FileNotFoundException or JsonException)
        {
            return [];
        }
    }

    private string PathOf(string file) => Path.Combine(root, file);

    /// <summary>The record as it has always been written, with the default options, by generated code rather than by reflection.</summary>
    [JsonSerializable(typeof(Dictionary<string, BuiltFile>))]
    [JsonSerializable(typeof(SortedDictionary<string, BuiltFile>))]
    private sealed partial class RecordJson : JsonSerializerContext;
}
