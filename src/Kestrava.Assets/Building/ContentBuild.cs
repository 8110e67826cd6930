using System.Collections.Concurrent;
using System.Text;
using Kestrava.Assets.Puppets;
using Spectre.Console;

namespace Kestrava.Assets.Building;

/// <summary>Writes the files that the server serves, and its catalogue, remaking only those whose sources have changed.</summary>
public sealed class ContentBuild(IReadOnlyList<ContentItem> items, SourceHashes sources, Func<string> exportCatalogue)
{
    public const string kCatalogueFile = "catalogue.json";

    private const string kVersionFolder = DownloadManager.kDataVersion + "/";
    private const string kManifestHeader = "Kestrava fingerprints";
    private const long kExpectedBlobSize = 1 << 30;

    private static readonly string[] commonSources = ["Engine", "Rules", "Assets/Building"];
    private static readonly string[] catalogueSources = ["Game", "Assets"];

    /// <summary>Builds the game's own content. The catalogue is made on the calling thread, with the engine as it finds it.</summary>
    /// <returns>The files that had to be made.</returns>
    /// <exception cref="ContentException">There is a mistake in the content.</exception>
    public static IReadOnlyList<string> Run(string folder, bool showProgress) => OfTheGame().WriteTo(folder, showProgress);

    /// <summary>The build of the game's own content.</summary>
    /// <param name="onEngineThread">
    /// Runs the making of the catalogue where the engine lives, for a build on another thread; by default the catalogue is made
    /// wherever the build runs.
    /// </param>
    /// <param name="sources">The sources' hashes; by default those from which this program was compiled.</param>
    public static ContentBuild OfTheGame(Func<Func<string>, string>? onEngineThread = null, SourceHashes? sources = null) =>
        new(ContentPlan.Items, sources ?? SourceHashes.OfThisProgram(),
        onEngineThread is null ? ExportCatalogue : () => onEngineThread(ExportCatalogue));

    /// <inheritdoc cref="Run"/>
    /// <param name="showProgress">Draws a bar in the terminal.</param>
    /// <param name="progress">Follows the build, for a bar of the caller's own.</param>
    public IReadOnlyList<string> WriteTo(string path, bool showProgress = false, ContentProgress? progress = null)
    {
        var outputs = new ContentOutputs(items).All;
        var downloads = outputs.Select(output => MakeJob(FileOf(output.Download), output.Sources, output.Recipe, output.Make, output.Pack,
            (output.Label, output.Download is CharacterBlobDownload ? ContentProgress.Work.Drawing : ContentProgress.Work.Packing))).ToList();
        var catalogue = MakeJob(kCatalogueFile, catalogueSources, "", () => (Encoding.UTF8.GetBytes(exportCatalogue()), ArtSizes.None), null,
            ("", ContentProgress.Work.Catalogue));

        using var folder = new ContentFolder(path);
        Job[] all = [.. downloads, catalogue];
        var due = all.AsParallel().AsOrdered().Where(job => !folder.IsCurrent(job.File, job.Stamp)).ToList();
        var longestFirst = due.OrderByDescending(job => folder.SizeOf(job.File) ?? ExpectedSize(job)).ToList();
        progress ??= new ContentProgress();
        var shares = due.ToDictionary(job => job, job => progress.Add(job.Label, job.Kind));
        progress.Planned();
        try
        {
            if (showProgress && due.Count > 0)
                WithProgressBar(progress, () => Make(longestFirst, folder, shares));
            else
                Make(longestFirst, folder, shares);
        }
        finally
        {
            // The painters' rasters and the fighters' drawn motions are not wanted again once the fighters are drawn, and the
            // game may run on in this process.
            PaintingBuffers.LetGo();
            Roster.Fighters.LetGoOfLooks();
        }

        WriteSyncFiles(folder, [.. outputs.Select(output => output.Download)]);
        folder.KeepOnly(all.Select(job => job.File));
        return [.. due.Select(job => job.File)];
    }

    private static string ExportCatalogue()
    {
        GameContent.RegisterResources();
        return CatalogueExport.ToJson();
    }

    private static string FileOf(ListedDownload download) => kVersionFolder + download.GetRelativeUrl();

    private static void WithProgressBar(ContentProgress progress, Action work) => AnsiConsole.Progress()
        .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
        .Start(console =>
        {
            var bar = console.AddTask("Drawing fighters, stages and sounds", maxValue: 1);
            Action follow = () => bar.Value = progress.Fraction;
            progress.Changed += follow;
            try
            {
                work();
            }
            finally
            {
                progress.Changed -= follow;
            }
        });

    private static void Make(List<Job> due, ContentFolder folder, Dictionary<Job, ContentProgress.Share> shares)
    {
        // Handed out one at a time, longest first, since one blob takes as long as dozens of small bundles: the last file to start
        // should be a short one.
        var downloads = Partitioner.Create(due.Where(job => job.File != kCatalogueFile), EnumerablePartitionerOptions.NoBuffering);
        var made = Task.Run(() => Parallel.ForEach(downloads, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, MakeOne));

        // The catalogue is made on the calling thread meanwhile, rather than on one core while the others wait at the end.
        Exception? catalogueFailure = null;
        try
        {
            due.FindAll(job => job.File == kCatalogueFile).ForEach(MakeOne);
        }
        catch (Exception failure)
        {
            catalogueFailure = failure;
        }

        List<Exception> failures = [];
        try
        {
            made.Wait();
        }
        catch (AggregateException downloadFailures)
        {
            failures.AddRange(downloadFailures.Flatten().InnerExceptions);
        }

        if (catalogueFailure is not null)
            failures.Add(catalogueFailure);
        if (failures.Count > 0 && failures.All(failure => failure is ContentException))
            throw new ContentException(string.Join('\n', failures.Select(failure => failure.Message)), new AggregateException(failures));
        if (failures.Count > 0)
            throw new AggregateException(failures);

        void MakeOne(Job job)
        {
            var share = shares[job];
            try
            {
                var (made, art) = share.Run(job.Make);
                if (job.Pack is null)
                    folder.Add(job.File, job.Stamp, made, art);
                else if (ContentFolder.HashOf(made) is var madeHash && !folder.KeepIfMadeFrom(job.File, job.Stamp, madeHash, art))
                    folder.Add(job.File, job.Stamp, job.Pack(made), art, madeHash);
            }
            catch (Exception e)
            {
                throw new ContentException($"Could not make {job.File}: {e.GetBaseException().Message}", e);
            }

            share.Finish();
        }
    }

    private static void WriteSyncFiles(ContentFolder folder, ListedDownload[] downloads)
    {
        var blobs = downloads.OfType<CharacterBlobDownload>().ToList();
        folder.Write(kVersionFolder + DownloadDirectory.kVramFile, ArtSizes.ToVramFile([.. blobs.Select(blob => folder[FileOf(blob)].Art)]));
        folder.Write(kVersionFolder + DownloadDirectory.kFingerprintsFile, Manifest(folder, blobs));
        folder.Write($"{kVersionFolder}{DownloadDirectory.kPlatformFolder}/{DownloadDirectory.kPlatformFingerprintsFile}",
            Manifest(folder, [.. downloads.OfType<AssetBundleDownload>()]));
    }

    private static byte[] Manifest(ContentFolder folder, IReadOnlyList<ListedDownload> downloads)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(kManifestHeader);
        writer.Write(downloads.Count);
        foreach (var download in downloads.OrderBy(download => download.name, StringComparer.Ordinal))
        {
            var built = folder[FileOf(download)];
            writer.Write(download.GetFileName());
            writer.Write(built.Md5);
            writer.Write(built.Size);
        }

        return bytes.ToArray();
    }

    // Before a file's first build, how large it is guessed to be: a character's blob is many times larger than a bundle.
    private static long ExpectedSize(Job job) => job.Kind == ContentProgress.Work.Drawing ? kExpectedBlobSize : 0;

    private Job MakeJob(string file, string[] ownSources, string recipe, Func<(byte[], ArtSizes)> make, Func<byte[], byte[]>? pack,
        (string Label, ContentProgress.Work Kind) shown) =>
        new(file, sources.StampOf([.. commonSources, .. ownSources], recipe), make, pack, shown.Label, shown.Kind);

    private sealed record Job(string File, string Stamp, Func<(byte[] Bytes, ArtSizes Art)> Make, Func<byte[], byte[]>? Pack, string Label,
        ContentProgress.Work Kind);
}
