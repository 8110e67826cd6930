namespace Kestrava.Game.Art.Delivery;

/// <summary>The hash and size of each content file, as the server's manifests give them.</summary>
public sealed class FileFingerprints
{
    // Two empty texts and a size.
    private const int kSmallestEntry = 2 + sizeof(long);

    private readonly Dictionary<string, Fingerprint> fingerprints = [];

    /// <summary>Adds a manifest's entries in place of earlier ones of the same name. A missing file adds nothing.</summary>
    /// <exception cref="InvalidDataException">The manifest is damaged; none of it has been added.</exception>
    public void AddFingerprintsFromFile(string path)
    {
        if (!File.Exists(path)) return;

        using var reader = new BinaryReader(File.OpenRead(path));
        try
        {
            foreach (var (name, fingerprint) in ReadEntries(reader)) fingerprints[name] = fingerprint;
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} is damaged.", e);
        }
    }

    public Fingerprint? GetFileFingerprint(string path) => fingerprints.GetValueOrDefault(Path.GetFileName(path));

    public void Clear() => fingerprints.Clear();

    private static List<(string Name, Fingerprint Fingerprint)> ReadEntries(BinaryReader reader)
    {
        reader.ReadString();
        var entries = new List<(string, Fingerprint)>();
        for (var left = reader.CheckCount(reader.ReadInt32(), kSmallestEntry); left > 0; left--)
            entries.Add((reader.ReadString(), new Fingerprint(reader.ReadString(), reader.ReadInt64())));
        return entries;
    }

    /// <summary>A file's MD5 digest as text, and its size as it is served.</summary>
    public sealed record Fingerprint(string hash, long size);
}
