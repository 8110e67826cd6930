using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>
/// A picture as three byte planes, top row first. <see cref="Bands"/>: 0 is clear. <see cref="Shades"/>: shade in the low five bits,
/// outline strength in the top three. <see cref="Normals"/>: x in the high nibble, y (up) in the low, 0x88 flat.
/// The origin is in pixels from the lower left corner.
/// </summary>
public sealed class IndexedPicture(int width, int height, int originX, int originY)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int OriginX { get; } = originX;
    public int OriginY { get; } = originY;
    public byte[] Bands { get; } = new byte[width * height];
    public byte[] Shades { get; } = new byte[width * height];
    public byte[] Normals { get; } = new byte[width * height];

    /// <summary>The picture as the unlit shader colours it: R, G, B and straight A, top row first.</summary>
    public byte[] ToRgba(ColorSet colors)
    {
        var rgba = new byte[Bands.Length * 4];
        for (var i = 0; i < Bands.Length; i++)
        {
            if (Bands[i] == 0)
                continue;
            var ramp = colors.Ramps[Bands[i]];
            var position = (15 - ((Shades[i] & 31) >> 1)) / 15f * (ramp.Length - 1);
            var tone = (int)position;
            var color = Vector4.Lerp(Unpack(ramp[tone]), Unpack(ramp[Math.Min(tone + 1, ramp.Length - 1)]), position - tone);
            color = Vector4.Lerp(color, Unpack(colors.Outline) with { W = color.W }, (Shades[i] >> 5) / 7f);
            for (var channel = 0; channel < 4; channel++)
                rgba[i * 4 + channel] = (byte)(color[channel] + 0.5f);
        }
        return rgba;
    }

    /// <summary>How far apart two colourings of one picture lie: the mean difference of a channel where the first is drawn, 0 to 255.</summary>
    public static float MeanDifference(byte[] rgba, byte[] other)
    {
        var (sum, pixels) = (0L, 0);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0)
                continue;
            for (var channel = 0; channel < 3; channel++)
                sum += Math.Abs(rgba[i + channel] - other[i + channel]);
            pixels++;
        }
        return sum / (3f * Math.Max(pixels, 1));
    }

    /// <summary>The planes as a palettized sprite holds them: band in red, shade in green, normal in blue; opaque where drawn.</summary>
    public byte[] ToChannels()
    {
        var rgba = new byte[Bands.Length * 4];
        for (var i = 0; i < Bands.Length; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (Bands[i], Shades[i], Normals[i],
                Bands[i] == 0 ? (byte)0 : (byte)255);
        return rgba;
    }

    private static Vector4 Unpack(uint color) => new((color >> 16) & 255, (color >> 8) & 255, color & 255, color >> 24);
}
