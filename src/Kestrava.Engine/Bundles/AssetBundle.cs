using System.Buffers;
using System.IO.Compression;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Kestrava.Engine.Bundles;

/// <summary>A checked file of assets, found by path (ignoring case) and decoded when first asked for.</summary>
public sealed class AssetBundle
{
    private const int kTableBuffer = 4096;
    private const int kHashBuffer = 1 << 20;

    // The entries' packed bodies are read from one or the other when they are decoded.
    private readonly byte[]? bytes;
    private readonly SafeFileHandle? file;
    private readonly OrderedDictionary<string, Entry> entries = new(StringComparer.OrdinalIgnoreCase);
    // Pictures decoded ahead, held until they are first loaded or let go of.
    private readonly Dictionary<Entry, Asset> prefetched = new(ReferenceEqualityComparer.Instance);
    // How often each folder's pictures were let go of, so that a prefetch still running then holds no more of them.
    private readonly Dictionary<string, int> releases = new(StringComparer.OrdinalIgnoreCase);

    private static long picturesDecoded;

    private AssetBundle(Stream table, byte[]? bytes, SafeFileHandle? file)
    {
        (this.bytes, this.file) = (bytes, file);
        using var reader = new BinaryReader(table, System.Text.Encoding.UTF8, leaveOpen: true);
        for (var count = reader.ReadInt32(); count > 0; count--)
        {
            var (path, kind, size) = (reader.ReadString(), (BundleEntryKind)reader.ReadByte(), reader.ReadInt32());
            if (size < 0 || size > table.Length - table.Position)
                throw new EndOfStreamException();
            entries[path] = new Entry(path, kind, (int)table.Position, size);
            table.Position += size;
        }
    }

    public IEnumerable<string> Paths => entries.Keys;

    /// <summary>How many pictures every bundle of the process has decoded, ahead or when loaded.</summary>
    public static long PicturesDecoded => Interlocked.Read(ref picturesDecoded);

    /// <summary>
    /// Keeps the file open until <see cref="Unload"/> and reads an entry from it when it is decoded. The file may be replaced or
    /// deleted meanwhile: the bundle goes on reading the one that it checked.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is no bundle, or is damaged.</exception>
    public static AssetBundle Open(string filePath)
    {
        var file = File.OpenHandle(filePath, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, FileOptions.RandomAccess);
        try
        {
            var length = RandomAccess.GetLength(file);
            return Check(new FileSlice(file, 0, length), null, file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <exception cref="InvalidDataException">The bytes are no bundle, or are damaged.</exception>
    public static AssetBundle FromBytes(byte[] bytes) => Check(new MemoryStream(bytes, writable: false), bytes, null);

    private static AssetBundle Check(Stream whole, byte[]? bytes, SafeFileHandle? file)
    {
        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        if (whole.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.StartsWith(BundleFormat.Magic))
            throw new InvalidDataException("The file is not an asset bundle.");
        if (!header[BundleFormat.Magic.Length..].SequenceEqual(SHA256.HashData(new BufferedStream(whole, kHashBuffer))))
            throw new InvalidDataException("The asset bundle is damaged.");

        try
        {
            whole.Position = BundleFormat.HeaderSize;
            return new AssetBundle(new BufferedStream(whole, kTableBuffer), bytes, file);
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            throw new InvalidDataException("The asset bundle's table of entries is damaged.", exception);
        }
    }

    public bool Contains(string path) => Find(path) is not null;

    /// <summary>
    /// The asset at a path, or with that file name; null when there is none of that type.
    /// While anything still holds an asset, loading it again gives the same object; after that its memory is freed.
    /// </summary>
    public T? Load<T>(string path) where T : class => Find(path) is { } entry ? Load<T>(entry) : null;

    public T[] LoadAll<T>() where T : class => [.. entries.Values.Select(Load<T>).OfType<T>()];

    /// <summary>
    /// Decodes the pictures whose paths begin with the folder on a worker thread, and holds them until they are loaded, so that
    /// the load costs its frame no decoding; from then on they live as long as what loaded them. A load that comes first decodes
    /// as usual.
    /// </summary>
    public Task PrefetchPictures(string folder)
    {
        var pictures = entries.Values
            .Where(entry => entry.Kind is BundleEntryKind.Texture or BundleEntryKind.Sprite && entry.Path.StartsWith(folder, StringComparison.OrdinalIgnoreCase))
            .ToList();
        var released = ReleasesOf(folder);
        var work = Activity.Begin();
        return Task.Run(() =>
        {
            using (work)
                pictures.ForEach(entry => Prefetch(entry, folder, released));
        });
    }

    /// <summary>The textures decoded ahead in the folder that nothing has loaded yet.</summary>
    public List<Texture> PrefetchedTextures(string folder)
    {
        lock (prefetched)
        {
            return [.. prefetched
                .Where(pair => pair.Key.Path.StartsWith(folder, StringComparison.OrdinalIgnoreCase))
                .Select(pair => pair.Value)
                .OfType<Texture>()];
        }
    }

    /// <summary>Lets go of the pictures decoded ahead in the folder that nothing has loaded, so that they can be freed.</summary>
    public void ReleasePrefetched(string folder)
    {
        lock (prefetched)
        {
            releases[folder] = releases.GetValueOrDefault(folder) + 1;
            foreach (var entry in prefetched.Keys.Where(entry => entry.Path.StartsWith(folder, StringComparison.OrdinalIgnoreCase)).ToList())
                prefetched.Remove(entry);
        }
    }

    /// <summary>Whether the path is a picture of the bundle's own, decoded anew once the one it gave out is released.</summary>
    public bool DecodesPictureAnew(string path) => Find(path) is { Kind: BundleEntryKind.Texture or BundleEntryKind.Sprite };

    /// <summary>
    /// Lets the template built in code for a path be made anew on its next load, so that the pictures it took from this bundle
    /// can be freed once its copies are gone.
    /// </summary>
    public void ForgetTemplate(string path)
    {
        if (Find(path) is { Kind: BundleEntryKind.BuiltInCode } entry)
            Resources.Unload(Unpack(entry).ReadString());
    }

    /// <summary>Closes the bundle and its file. Assets that were loaded from it stay usable.</summary>
    public void Unload()
    {
        entries.Clear();
        lock (prefetched)
            prefetched.Clear();
        file?.Dispose();
    }

    private int ReleasesOf(string folder)
    {
        lock (prefetched)
            return releases.GetValueOrDefault(folder);
    }

    private void Prefetch(Entry entry, string folder, int released)
    {
        lock (entry)
        {
            if ((entry.Loaded.TryGetTarget(out var known) && !IsGone(known)) || ReleasesOf(folder) != released)
                return;
            try
            {
                var picture = Decode(entry);
                picture.Name = entry.Name;
                // Decoded ahead to be shown soon: the frame that sends it need not make its mipmaps. Where nothing is drawn, nothing
                // would take them.
                if (Graphics.IsAvailable)
                    (picture as Texture)?.MakeMipmaps();
                entry.Loaded.SetTarget(picture);
                lock (prefetched)
                {
                    if (releases.GetValueOrDefault(folder) == released)
                        prefetched[entry] = picture;
                }
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or ObjectDisposedException)
            {
                // A bundle closed meanwhile has nothing more to give.
                if (file?.IsClosed != true)
                    Log.Warning($"{entry.Path} could not be decoded ahead: {exception.Message}");
            }
        }
    }

    private static Texture ReadTexture(BinaryReader body, bool readsTexels)
    {
        var (encoding, filter, wrap) = ((TexelEncoding)body.ReadByte(), (TextureFilter)body.ReadByte(), (TextureWrap)body.ReadByte());
        var texture = encoding == TexelEncoding.Png
            ? Texture.FromPng(body.ReadBytes(body.ReadInt32()))
            : new Texture(body.ReadInt32(), body.ReadInt32());
        if (encoding == TexelEncoding.Raw && readsTexels)
            body.BaseStream.ReadExactly(texture.Pixels);
        else if (encoding == TexelEncoding.Raw)
            Skip(body.BaseStream, (long)texture.Width * texture.Height * Texture.kBytesPerPixel);
        (texture.Filter, texture.Wrap) = (filter, wrap);
        return texture;
    }

    private static (Vector2? Pivot, Vector4 Border, float PixelsPerUnit) ReadPlacement(BinaryReader body) => (
        new Vector2(body.ReadSingle(), body.ReadSingle()),
        new Vector4(body.ReadSingle(), body.ReadSingle(), body.ReadSingle(), body.ReadSingle()),
        body.ReadSingle());

    private Entry? Find(string path) =>
        entries.GetValueOrDefault(path)
        ?? entries.Values.FirstOrDefault(entry =>
            path.Equals(Path.GetFileName(entry.Path), StringComparison.OrdinalIgnoreCase)
            || path.Equals(entry.Name, StringComparison.OrdinalIgnoreCase));

    private T? Load<T>(Entry entry) where T : class
    {
        if (entry.Kind == BundleEntryKind.BuiltInCode)
        {
            var resourcePath = Unpack(entry).ReadString();
            return Resources.Load<T>(resourcePath)
                ?? (typeof(T) == typeof(Texture) ? Resources.Load<Sprite>(resourcePath)?.Texture as T : null);
        }

        Asset? asset;
        lock (entry)
        {
            if (!entry.Loaded.TryGetTarget(out asset) || IsGone(asset))
            {
                entry.Loaded.SetTarget(asset = Decode(entry));
                asset.Name = entry.Name;
            }
        }
        if (entry.Kind is BundleEntryKind.Texture or BundleEntryKind.Sprite)
        {
            lock (prefetched)
                prefetched.Remove(entry);
        }

        var wantsSprite = typeof(T) == typeof(Sprite) || (entry.Kind == BundleEntryKind.Sprite && typeof(T) != typeof(Texture));
        return (wantsSprite && asset is Texture texture ? entry.SpriteOf(texture) : asset) as T;
    }

    // A picture released by its last user is decoded anew rather than handed out again.
    private static bool IsGone(Asset asset) => asset.IsDestroyed || asset is Texture { IsRetired: true };

    private Asset Decode(Entry entry)
    {
        if (entry.Kind is BundleEntryKind.AudioClip or BundleEntryKind.Text)
        {
            using var whole = Unpack(entry);
            var data = whole.ReadBytes((int)whole.BaseStream.Length);
            return entry.Kind == BundleEntryKind.Text ? new TextAsset(data) : AudioClip.FromWav(data);
        }

        // A picture is read as it is unpacked, its texels or its encoded bytes straight into their own array: unpacked whole first,
        // a large one took two to four times its size more in growing buffers, which waited among the large objects with it.
        using var body = new BinaryReader(Unpacking(entry));

        // Where no picture is painted, a sprite's texels are left where they lie, as a stored picture's are: it takes its size,
        // and transparent texels if anything reads them. A texture's may be data, and are read still.
        var texture = ReadTexture(body, readsTexels: Texture.PaintsPictures || entry.Kind != BundleEntryKind.Sprite);
        Interlocked.Increment(ref picturesDecoded);
        if (entry.Kind == BundleEntryKind.Sprite)
            entry.Placement = ReadPlacement(body);
        return texture;
    }

    // The entry's body unpacked whole, for what needs its length.
    private BinaryReader Unpack(Entry entry)
    {
        var body = new MemoryStream();
        using var packed = Unpacking(entry);
        packed.CopyTo(body);
        body.Position = 0;
        return new BinaryReader(body);
    }

    // The entry's body as it is unpacked, read once from start to end.
    private DeflateStream Unpacking(Entry entry)
    {
        Stream source = file is null ? new MemoryStream(bytes!, entry.Offset, entry.Size, writable: false) : new FileSlice(file, entry.Offset, entry.Size);
        return new DeflateStream(source, CompressionMode.Decompress);
    }

    // Reads past bytes of a stream that cannot seek.
    private static void Skip(Stream stream, long count)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            while (count > 0)
                count -= stream.ReadAtLeast(buffer.AsSpan(0, (int)Math.Min(count, buffer.Length)), 1);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private sealed record Entry(string Path, BundleEntryKind Kind, int Offset, int Size)
    {
        private readonly WeakReference<Sprite> sprite = new(null!);

        public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(Path);
        public WeakReference<Asset> Loaded { get; } = new(null!);
        public (Vector2? Pivot, Vector4 Border, float PixelsPerUnit) Placement { get; set; } = (null, default, Sprite.kDefaultPixelsPerUnit);

        public Sprite SpriteOf(Texture texture)
        {
            if (sprite.TryGetTarget(out var known) && !known.IsDestroyed && ReferenceEquals(known.Texture, texture))
                return known;

            var made = Sprite.FromTexture(texture, null, Placement.Pivot, Placement.Border);
            made.PixelsPerUnit = Placement.PixelsPerUnit;
            sprite.SetTarget(made);
            return made;
        }
    }
}
