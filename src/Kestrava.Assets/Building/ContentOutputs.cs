namespace Kestrava.Assets.Building;

/// <summary>One file for the game to download, and how it is made.</summary>
/// <param name="Recipe">Whatever decides the file's bytes besides its sources.</param>
/// <param name="Label">What the file is called while it is made: a character's name as players read it, else the download's name.</param>
/// <param name="Pack">
/// Turns what <paramref name="Make"/> gives into the file's bytes, when that is slow enough to be left out while the made bytes
/// are the same as those of the file already built; by default they are the file's bytes.
/// </param>
public sealed record ContentOutput(ListedDownload Download, string[] Sources, string Recipe, Func<(byte[] Bytes, ArtSizes Art)> Make, string Label,
    Func<byte[], byte[]>? Pack = null);

/// <summary>Groups a plan's items into the files that the game downloads.</summary>
public sealed class ContentOutputs
{
    private static readonly DownloadDirectory router = new();

    public ContentOutputs(IReadOnlyList<ContentItem> items)
    {
        var blobs = items.OfType<BlobItem>().ToList();
        RefuseRepeats("blob", blobs.Select(blob => blob.Name));
        RefuseRepeats("resource", items.OfType<BuiltInResource>().Select(resource => resource.Path));

        var templates = items.OfType<BundledTemplate>().Select(template => template.Path).ToLookup(BundleOf);
        var parts = items.OfType<BundlePart>().ToLookup(part => part.Name);
        var bundles = parts.Select(bundle => bundle.Key).Union(templates.Select(bundle => bundle.Key));
        All = [.. blobs.Select(Blob), .. bundles.Select(name => Bundle(name, [.. parts[name]], [.. templates[name]]))];
    }

    public IReadOnlyList<ContentOutput> All { get; }

    public DownloadDirectory MakeDirectory() => new()
    {
        Name = nameof(DownloadDirectory),
        bundlesToDownload = [.. All.Select(output => output.Download).OfType<AssetBundleDownload>()],
        characterBlobs = [.. All.Select(output => output.Download).OfType<CharacterBlobDownload>()],
    };

    private static void RefuseRepeats(string kind, IEnumerable<string> names)
    {
        foreach (var (name, count) in names.CountBy(name => name, StringComparer.OrdinalIgnoreCase))
            if (count > 1)
                throw new ContentException($"The content plan lists the {kind} {name} {count} times.");
    }

    private static string BundleOf(string path) =>
        router.FindAssetBundleNameForAssetPath(path) ?? throw new ContentException($"The game could find no bundle for {path}.");

    private static ContentOutput Blob(BlobItem blob) =>
        new(new CharacterBlobDownload { name = blob.Name, priority = blob.Priority }, [.. blob.Sources, "Game/Fights/Actors"], "", () =>
        {
            var plain = blob.Make();
            return (plain, ArtSizes.OfBlob(plain));
        }, blob.Label ?? blob.Name, LZMAUtil.Compress);

    private static ContentOutput Bundle(string name, BundlePart[] parts, string[] templates) => new(
        new AssetBundleDownload { name = name, priority = parts.Select(part => part.Priority).Append(ContentPriority.kLater).Min() },
        [.. parts.SelectMany(part => part.Sources)],
        string.Join('\n', templates.Append($"{parts.Length} parts")),
        () => (Pack(name, parts, templates), ArtSizes.None),
        name);

    private static byte[] Pack(string name, BundlePart[] parts, string[] templates)
    {
        var bundle = new AssetBundleWriter();
        foreach (var path in templates) bundle.AddBuiltInCode(path);
        Parallel.ForEach(parts, part => part.Fill(bundle));

        // Only the texts are asked for by their bundle's name; all else is looked for where its path points.
        if (name != DownloadDirectory.kLocalization && bundle.Paths.FirstOrDefault(path => BundleOf(path) != name) is { } stray)
            throw new ContentException($"The game would look for {stray} in the bundle {BundleOf(stray)}.");
        return bundle.ToBytes();
    }
}
