/*
 * Times a content build into an empty folder, a rebuild after one source's hash has changed, and
 * the decoding of the fighters' pictures. Measure does the three in that order in one temporary
 * folder, because the rebuild needs the first build's output and the decoding reads the built
 * files. MeasureDecoding repeats the last step alone on a folder that the caller keeps. Both reach
 * DecodeMicroseconds, which gets each fighter's art and pictures from Pictures. Figures go through
 * Figures.Print, and the details to standard error.
 */
using System.Diagnostics;
using Kestrava.Assets.Building;
using Kestrava.Assets.Roster;
using static Kestrava.Game.Art.Pictures.CompressedImage;

namespace Kestrava.Bench;

/// <summary>The content build from an empty folder, and the decoding of the pictures that it made.</summary>
public static class ContentFigures
{
    /// <summary>
    /// One reading of the clock covers this many decodes, so that the cost of reading it weighs
    /// little.
    /// </summary>
    private const int kDecodeRounds = 20;
    private const int kBlocksOfAPicture = 420;
    /// <summary>
    /// Must match a path in the embedded list of hashes, or WithChanged throws.
    /// </summary>
    private const string kChangedArt = "Assets/Roster/Automara/AutomaraLook.cs";

    public static void Measure()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-bench-content-");
        try
        {
            var started = Stopwatch.GetTimestamp();
            ContentBuild.Run(folder.FullName, showProgress: false);
            Figures.Print("content_cold_s", Stopwatch.GetElapsedTime(started).TotalSeconds);
            var fighters = Directory.GetFiles(Path.Combine(folder.FullName, DownloadManager.kDataVersion), "char_*.bytes");
            Console.Error.WriteLine($"The fighters' {fighters.Length} compressed files hold {fighters.Sum(file => new FileInfo(file).Length):N0} bytes.");

            // As after an artist's change to one fighter's drawings: the same build again, with that one source's hash changed.
            started = Stopwatch.GetTimestamp();
            var remade = ContentBuild.OfTheGame(sources: WithChanged(kChangedArt)).WriteTo(folder.FullName);
            Figures.Print("content_warm_s", Stopwatch.GetElapsedTime(started).TotalSeconds);
            Console.Error.WriteLine($"After a change to {kChangedArt}, {remade.Count} files were made again: {string.Join(", ", remade)}.");
            Figures.Print("decode_picture_us", DecodeMicroseconds(folder.FullName));
        }
        finally
        {
            // Runs after a failure too, so a broken build leaves no folder behind.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// decode_picture_us alone, on the built content in <paramref name="contentFolder"/>, several times over, with the share of
    /// each channel's decoder: a quick way to tell a change to the decoders from the machine's spread.
    /// </summary>
    public static void MeasureDecoding(string contentFolder, int runs = 5)
    {
        // Puts the content in place first; this build is not timed.
        ContentBuild.Run(contentFolder, showProgress: false);
        var figures = new List<double>();
        for (var run = 0; run < runs; run++)
            figures.Add(DecodeMicroseconds(contentFolder));
        // The message below names channels 0, 1 and 2 by position, so its wording depends on the
        // order of the decoder's channels.
        var channels = new double[NUM_RLE_CHANNELS];
        for (var channel = 0; channel < NUM_RLE_CHANNELS; channel++)
            channels[channel] = DecodeMicroseconds(contentFolder, channel);
        Console.Error.WriteLine($"decode_picture_us in {runs} runs: {string.Join(", ", figures.Select(figure => figure.ToString("0.0")))}; "
            + $"each channel alone: normals {channels[0]:0.0}, shading {channels[1]:0.0}, palette {channels[2]:0.0} (load {Figures.LoadAverage()}).");
        // The median, so that one run slowed by other work on the machine does not move the
        // figure.
        Figures.Print("decode_picture_us", Figures.Percentile(figures, 0.5));
    }

    // The hashes of the program's sources, but for one file, whose hash is made to differ.
    private static SourceHashes WithChanged(string file)
    {
        using var reader = new StreamReader(typeof(SourceHashes).Assembly.GetManifestResourceStream("SourceHashes.txt")!);
        var lines = reader.ReadToEnd().Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        // The space ends the path, so a longer path with the same beginning does not match.
        // Without this check a renamed source would leave the hashes unchanged, and the warm
        // figure would time a build with nothing to remake.
        if (!lines.Any(line => line.StartsWith(file + " ", StringComparison.Ordinal)))
            throw new InvalidOperationException($"The program was not compiled from {file}.");
        // One more character makes the hash differ whatever it was: a line ending in 12ab then
        // ends in 12ab0.
        return new SourceHashes(lines.Select(line => line.StartsWith(file + " ", StringComparison.Ordinal) ? line + "0" : line));
    }

    // Every picture of every fighter, decoded as the fight's decoder threads do; the mean is scaled to a picture of 420 blocks.
    private static double DecodeMicroseconds(string contentFolder, int channel = kAllChannels)
    {
        long ticks = 0, blocks = 0;
        // The one buffer and the two work objects serve all the pictures, so their allocation
        // stays out of the timing.
        var atlas = new byte[ATLAS_W_PIXELS * ATLAS_H_BLOCKS * BLOCK_HEIGHT * Texture.kBytesPerPixel];
        var (source, target) = (new unrle(), new unatlas());
        foreach (var fighter in Fighters.All)
        {
            var (art, pictures) = Pictures(contentFolder, fighter.Name);
            foreach (var picture in pictures)
            {
                picture.lastCopyToAtlasBlockStart = 0;
                // An untimed decode first, so that the timed rounds do not pay for first use of
                // the code and the picture's data.
                picture.UnRLEToTexture(atlas, ATLAS_W_BLOCKS, art, picture.renderMemBaseOffset, true, channel, source, target);
                var started = Stopwatch.GetTimestamp();
                for (var round = 0; round < kDecodeRounds; round++)
                    picture.UnRLEToTexture(atlas, ATLAS_W_BLOCKS, art, picture.renderMemBaseOffset, true, channel, source, target);
                ticks += Stopwatch.GetTimestamp() - started;
                // Counts the blocks of all the rounds, as the ticks do: a picture of 300 blocks
                // adds 6,000.
                blocks += (long)picture.numBlocksExtant * kDecodeRounds;
            }
        }

        // Total time over total blocks, so large pictures weigh more than small ones. At a
        // frequency of 1e9, 10,000,000 ticks are 10,000 microseconds; over 200,000 blocks that is
        // 0.05 each, and 21 for 420 blocks. The floor of 1 avoids dividing by zero when nothing
        // was decoded.
        var microsecondsPerBlock = ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, blocks);
        return microsecondsPerBlock * kBlocksOfAPicture;
    }

    /// <summary>
    /// Unpacks a fighter's built file and returns its art bytes with the pictures whose offsets are
    /// passed to the decoder beside them. Only the first entry of the index is read.
    /// </summary>
    private static (byte[] Art, List<CompressedImage> Pictures) Pictures(string contentFolder, string fighter)
    {
        var file = new CharacterBlobDownload { name = fighter.ToLowerInvariant() }.GetRelativeUrl();
        var blob = LZMAUtil.Decompress(File.ReadAllBytes(Path.Combine(contentFolder, DownloadManager.kDataVersion, file)));
        var reader = new BinaryReader(new MemoryStream(blob));
        var entry = CharacterBlobReader.ReadIndex(reader, fighter).Values.First();
        // Both offsets count from the start of the unpacked blob, and the four bytes found at each
        // are stepped over.
        var art = blob.AsSpan(entry.alwaysLoadedArtOffset + sizeof(int), entry.artMemoryAlwaysLoadedSize).ToArray();
        reader.BaseStream.Position = entry.foitOffset + sizeof(int);
        var data = new ActorData();
        data.ReadFromFile(entry.dataName, reader, (uint)reader.BaseStream.Position);

        // Walks from states to frames to their two main pictures; OfType drops the nulls on the
        // way. Steps can share a frame, so Distinct keeps a picture from being timed more than
        // once, and those without blocks are left out because they would add time but no blocks.
        var pictures = data.states!
            .SelectMany(state => state.frameOrder ?? [])
            .Select(step => step.mainFrame)
            .OfType<AniFrame>()
            .SelectMany(frame => new[] { frame.commonPic.main, frame.mainDiffPic.main })
            .OfType<CompressedImage>()
            .Where(picture => picture.numBlocksExtant > 0)
            .Distinct()
            .ToList();
        return (art, pictures);
    }
}
