namespace Kestrava.Engine.Bundles;

/// <summary>The kinds of asset that a bundle can hold.</summary>
public enum BundleEntryKind : byte { Texture, Sprite, AudioClip, Text, BuiltInCode }

/// <summary>
/// The layout of a bundle file: the magic bytes, the SHA-256 of all that follows, the number of entries, and for each its path,
/// kind, size and Deflate-compressed body. Numbers are little-endian and strings length-prefixed UTF-8.
/// </summary>
internal static class BundleFormat
{
    public const int kHashSize = 32;

    public static ReadOnlySpan<byte> Magic => "KVBUNDL1"u8;

    public static int HeaderSize => Magic.Length + kHashSize;
}

/// <summary>How a texture's texels are stored.</summary>
internal enum TexelEncoding : byte { Png, Raw }
