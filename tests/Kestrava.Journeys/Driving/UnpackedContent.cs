using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestrava.Journeys.Driving;

/// <summary>
/// The content as a first start downloads and unpacks it, kept once for the whole suite. A journey that does not play the
/// download itself starts with these files linked into its empty data folder and their fingerprints in its save, as a player
/// finds them at the second start; the journeys that do play it start from an empty folder.
/// </summary>
/// <remarks>
/// The kept files are read-only and shared by hard links: the game replaces a content file by moving another over it and
/// never writes one in place, so a journey that fetches a file again changes its own folder only. A journey that wrote into a
/// kept file all the same (as a process of the superuser may) fails on <see cref="Spoiled"/>, before another starts on it.
/// </remarks>
public static partial class UnpackedContent
{
    /// <summary>Names the folder of the content kept for the suite to the journeys' processes.</summary>
    public const string kVariable = "KESTRAVA_JOURNEY_CONTENT";

    /// <summary>
    /// What the kept folder holds, one file a line with its fingerprint, length and time of writing; written last, so it says
    /// the folder is whole.
    /// </summary>
    public const string kListFile = "unpacked.txt";

    private const UnixFileMode kReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>The folder kept by <see cref="Keep"/>, if the suite names one that is whole.</summary>
    public static string? Named() =>
        Environment.GetEnvironmentVariable(kVariable) is { Length: > 0 } folder && File.Exists(Path.Combine(folder, kListFile)) ? folder : null;

    /// <summary>Keeps what the game in this process has downloaded and unpacked, each file with the fingerprint it was installed under.</summary>
    /// <param name="folder">The data folder that the game plays in.</param>
    public static int Keep(string folder)
    {
        var store = Managers.Get<KVSaveManager>();
        var kept = new List<string>();
        foreach (var path in Directory.GetFiles(SaveUtil.GetExternalDataPath()).Order(StringComparer.Ordinal))
        {
            if (store.GetString(FingerprintKey(path)) is not { Length: > 0 } hash)
                continue;
            File.SetUnixFileMode(path, kReadOnly);
            var (length, written) = (new FileInfo(path).Length, File.GetLastWriteTimeUtc(path).Ticks);
            kept.Add(string.Join('\t', Path.GetFileName(path), hash, length.ToString(CultureInfo.InvariantCulture), written.ToString(CultureInfo.InvariantCulture)));
        }
        File.WriteAllLines(Path.Combine(folder, kListFile), kept);
        return kept.Count;
    }

    /// <summary>
    /// Lays the kept content into the game's data folder at its first start; a folder that already holds a save or content,
    /// from an earlier start, is left as it is.
    /// </summary>
    /// <param name="kept">The data folder in which <see cref="Keep"/> was called.</param>
    /// <returns>Whether the content was laid.</returns>
    public static bool Lay(string kept)
    {
        var from = Path.Combine(kept, "game", "ExternalFiles");
        var to = SaveUtil.GetExternalDataPath();
        if (File.Exists(Path.Combine(SaveUtil.GetInternalDataPath(), KVSaveManager.kSaveFileName)) || Directory.EnumerateFiles(to).Any())
            return false;
        var save = new DataFile(KVSaveManager.kSaveFileName);
        foreach (var (name, hash, _, _) in Listed(kept))
        {
            var target = Path.Combine(to, name);
            if (Link(Path.Combine(from, name), target) != 0)
                File.Copy(Path.Combine(from, name), target);
            save.SetString(FingerprintKey(target), hash);
        }
        if (!save.Save())
            throw new IOException("The kept content's fingerprints could not be saved.");
        return true;
    }

    /// <summary>The kept files that are no longer as they were kept, by length or time of writing.</summary>
    public static IEnumerable<string> Spoiled(string kept) =>
        Listed(kept).Where(file => new FileInfo(Path.Combine(kept, "game", "ExternalFiles", file.Name)) is not { Exists: true } found
            || found.Length != file.Length || found.LastWriteTimeUtc.Ticks != file.Written).Select(file => file.Name);

    private static IEnumerable<(string Name, string Hash, long Length, long Written)> Listed(string kept) =>
        File.ReadAllLines(Path.Combine(kept, kListFile)).Select(line => line.Split('\t') is [var name, var hash, var length, var written]
            ? (name, hash, long.Parse(length, CultureInfo.InvariantCulture), long.Parse(written, CultureInfo.InvariantCulture))
            : throw new InvalidDataException($"Not a line of {kListFile}: {line}"));

    private static string FingerprintKey(string contentFile) => DownloadDirectory.kFingerprintPrefix + Path.GetFileNameWithoutExtension(contentFile);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string made);
}

/// <summary>
/// Not of the suite: the first start that the suite plays once, before the journeys that start with the content unpacked, to
/// keep what it downloads and unpacks for them.
/// </summary>
public sealed class UnpackingOnce : Journey
{
    public override bool Draws => false;

    public override bool CrossesTheDownload => true;

    public override void Play(Playtest game)
    {
        // The files start to download once the player agrees to the terms.
        game.WaitForText("Terms of Service", 60).Press("Agree");
        game.WaitUntil(() => Managers.Exists<DownloadManager>() && !Managers.Get<DownloadManager>().IsDownloadRequired(int.MaxValue), 600, "the whole content");
        Assert.True(UnpackedContent.Keep(game.DataFolder) > 0, "The first start installed no content.");
    }
}
