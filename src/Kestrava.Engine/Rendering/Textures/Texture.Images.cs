using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

public partial class Texture
{
    /// <summary>
    /// A texture painted with Skia, whose origin is the top left corner. The drawing may run on a worker thread when a hidden
    /// menu that shows it is got ready ahead, so it should only draw. Its pixels go once the graphics card holds them all, and
    /// an unloaded one is painted again when it is next wanted.
    /// </summary>
    public static Texture Draw(int width, int height, Action<SKCanvas> draw) => Draw(width, height, draw, true, out _);

    /// <param name="mayRunAhead">The drawing only draws, so that it may be painted ahead on a worker thread.</param>
    internal static Texture Draw(int width, int height, Action<SKCanvas> draw, bool mayRunAhead, out Painting painting)
    {
        var texture = new Texture(width, height) { KeepsPixels = false, drawing = draw };
        painting = texture.PaintLater(new PixelArea(0, 0, width, height), draw, mayRunAhead: mayRunAhead);
        return texture;
    }

    /// <summary>
    /// Reads a PNG or any other picture format that Skia knows. A picture lets its pixels go once on the graphics card; where no
    /// card draws, it keeps the bytes as read and is decoded when something first reads or sends its pixels.
    /// </summary>
    /// <param name="exact">The texels are data: they stay exactly as stored and are sampled without filtering.</param>
    /// <exception cref="InvalidDataException">The bytes are no picture.</exception>
    public static Texture FromPng(ReadOnlySpan<byte> png, bool exact = false) => FromPng(png, exact, keep: null);

    /// <summary>As <see cref="FromPng(ReadOnlySpan{byte}, bool)"/>, with the bytes' own array, which the texture may keep as it is.</summary>
    internal static Texture FromPng(byte[] png, bool exact = false) => FromPng(png, exact, keep: png);

    private static Texture FromPng(ReadOnlySpan<byte> png, bool exact, byte[]? keep)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("The bytes are not a picture.");
        var texture = new Texture(codec.Info.Width, codec.Info.Height)
        {
            Filter = exact ? TextureFilter.Point : TextureFilter.Mipmapped,
            KeepsPixels = exact,
        };
        if (!exact && !PaintsPictures)
            return texture;
        // Only a card would take the pixels of a picture that is shown: without one, the bytes as read, a fraction of the pixels,
        // wait for whatever reads them.
        if (!exact && !Graphics.IsAvailable)
        {
            texture.stored = keep ?? png.ToArray();
            return texture;
        }
        texture.Decode(codec, bleeds: !exact);
        return texture;
    }

    // Decodes the picture into the pixels, bottom row first; for one that is filtered, its transparent texels take their
    // neighbours' colours. The codec writes the rows top first straight into the pixels, which are then turned over where they
    // lie: a decoded copy beside them was as large again, and waited with them among the large objects for a full collection.
    private unsafe void Decode(SKCodec codec, bool bleeds)
    {
        var into = pixels ?? new byte[Width * Height * kBytesPerPixel];
        SKCodecResult result;
        fixed (byte* first = into)
            result = codec.GetPixels(ImageInfo, (nint)first);
        if (result != SKCodecResult.Success)
        {
            // Pixels held before are not left half written.
            if (pixels is not null)
                Array.Clear(pixels);
            throw new InvalidDataException("The picture is damaged.");
        }

        pixels = into;
        TurnOver(pixels);
        if (bleeds)
            Rasteriser.BleedEdges(MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()), Width, new PixelArea(0, 0, Width, Height));
    }

    // Swaps the rows top for bottom, a row at a time through a buffer of one row.
    private void TurnOver(Span<byte> rows)
    {
        var stride = Width * kBytesPerPixel;
        const int kLongestRowOnTheStack = 16 * 1024;
        var rented = stride > kLongestRowOnTheStack ? ArrayPool<byte>.Shared.Rent(stride) : null;
        Span<byte> row = rented is null ? stackalloc byte[stride] : rented.AsSpan(0, stride);
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            var upper = rows.Slice(top * stride, stride);
            var lower = rows.Slice(bottom * stride, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    // The pixels of a picture kept as read, which is always filtered, decoded now; one that proves damaged is left transparent,
    // as a drawing that fails is.
    [MemberNotNull(nameof(pixels))]
    private byte[] DecodeStored(byte[] png)
    {
        stored = null;
        try
        {
            using var data = SKData.CreateCopy(png);
            using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("The bytes are not a picture.");
            Decode(codec, bleeds: true);
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The picture {Name} could not be decoded: {exception.Message}");
        }
        return pixels ??= new byte[Width * Height * kBytesPerPixel];
    }

    public byte[] ToPng()
    {
        using var bitmap = new SKBitmap(ImageInfo);
        CopyFlipped(Pixels, bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        return data.ToArray();
    }

    private SKImageInfo ImageInfo => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private void CopyFlipped(ReadOnlySpan<byte> from, Span<byte> to)
    {
        var stride = Width * kBytesPerPixel;
        for (var row = 0; row < Height; row++)
            from.Slice(row * stride, stride).CopyTo(to[((Height - 1 - row) * stride)..]);
    }
}
