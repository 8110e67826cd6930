using System.IO.Compression;
using System.Security.Cryptography;

namespace Kestrava.Engine.Bundles;

/// <summary>Collects assets by path and writes them as one bundle. The same assets always give the same bytes.</summary>
public sealed class AssetBundleWriter
{
    private readonly SortedDictionary<string, (BundleEntryKind Kind, byte[] Body)> entries = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Paths => entries.Keys;

    /// <summary>Adds a picture, which can be loaded as a texture or as a sprite with a centred pivot.</summary>
    public AssetBundleWriter AddPng(string path, byte[] png, TextureWrap wrap = TextureWrap.Clamp) =>
        Add(path, BundleEntryKind.Texture, body => WritePng(body, png, wrap));

    /// <summary>Adds a texture byte for byte, with its filter and wrap; right for texels that are data.</summary>
    public AssetBundleWriter AddTexture(string path, Texture texture) => Add(path, BundleEntryKind.Texture, body => WriteRaw(body, texture));

    /// <summary>Adds a picture as a sprite, which can also be loaded as its texture.</summary>
    public AssetBundleWriter AddSprite(
        string path, byte[] png, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = Sprite.kDefaultPixelsPerUnit) =>
        Add(path, BundleEntryKind.Sprite, body =>
        {
            WritePng(body, png, TextureWrap.Clamp);
            WritePlacement(body, pivot, border, pixelsPerUnit);
        });

    /// <summary>Adds a sprite whose texels are kept byte for byte.</summary>
    public AssetBundleWriter AddSprite(
        string path, Texture texture, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = Sprite.kDefaultPixelsPerUnit) =>
        Add(path, BundleEntryKind.Sprite, body =>
        {
            WriteRaw(body, texture);
            WritePlacement(body, pivot, border, pixelsPerUnit);
        });

    public AssetBundleWriter AddAudio(string path, AudioClip clip) => Add(path, BundleEntryKind.AudioClip, body => body.Write(clip.ToWav()));

    public AssetBundleWriter AddText(string path, string text) => AddBytes(path, new TextAsset(text).Bytes);

    /// <summary>Adds bytes that are loaded as a <see cref="TextAsset"/>.</summary>
    public AssetBundleWriter AddBytes(string path, byte[] bytes) => Add(path, BundleEntryKind.Text, body => body.Write(bytes));

    /// <summary>Adds an entry that stands for whatever <see cref="Resources"/> builds under a path, by default the entry's own.</summary>
    public AssetBundleWriter AddBuiltInCode(string path, string? resourcePath = null) =>
        Add(path, BundleEntryKind.BuiltInCode, body => body.Write(resourcePath ?? path));

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(entries.Count);
        foreach (var (path, (kind, body)) in entries)
        {
            writer.Write(path);
            writer.Write((byte)kind);
            writer.Write(body.Length);
            writer.Write(body);
        }

        var contents = stream.ToArray();
        return [.. BundleFormat.Magic, .. SHA256.HashData(contents), .. contents];
    }

    public void Save(string filePath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        File.WriteAllBytes(filePath, ToBytes());
    }

    private static void WritePng(BinaryWriter body, byte[] png, TextureWrap wrap)
    {
        body.Write([(byte)TexelEncoding.Png, (byte)TextureFilter.Mipmapped, (byte)wrap]);
        body.Write(png.Length);
        body.Write(png);
    }

    private static void WriteRaw(BinaryWriter body, Texture texture)
    {
        body.Write([(byte)TexelEncoding.Raw, (byte)texture.Filter, (byte)texture.Wrap]);
        body.Write(texture.Width);
        body.Write(texture.Height);
        body.Write(texture.Pixels);
    }

    private static void WritePlacement(BinaryWriter body, Vector2? pivot, Vector4 border, float pixelsPerUnit)
    {
        foreach (var number in (float[])[pivot?.X ?? 0.5f, pivot?.Y ?? 0.5f, border.X, border.Y, border.Z, border.W, pixelsPerUnit])
            body.Write(number);
    }

    private AssetBundleWriter Add(string path, BundleEntryKind kind, Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var body = new BinaryWriter(new DeflateStream(stream, CompressionLevel.Fastest)))
            write(body);

        var packed = stream.ToArray();
        lock (entries)
        {
            if (!entries.TryAdd(path, (kind, packed)))
                throw new ArgumentException($"The bundle already holds {path}.", nameof(path));
        }

        return this;
    }
}
