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

    /// <summary>Reads a PNG or any other picture format that Skia knows. A picture lets its pixels go once on the graphics card.</summary>
    /// <param name="exact">The texels are data: they stay exactly as stored and are sampled without filtering.</param>
    /// <exception cref="InvalidDataException">The bytes are no picture.</exception>
    public static Texture FromPng(ReadOnlySpan<byte> png, bool exact = false)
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
        if (codec.GetPixels(texture.ImageInfo, out var topDown) != SKCodecResult.Success)
            throw new InvalidDataException("The picture is damaged.");

        texture.CopyFlipped(topDown, texture.Pixels);
        if (!exact)
            Rasteriser.BleedEdges(texture.Colors, texture.Width, new PixelArea(0, 0, texture.Width, texture.Height));
        return texture;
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
