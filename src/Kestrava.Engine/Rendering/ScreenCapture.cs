namespace Kestrava.Engine.Rendering;

/// <summary>Pictures of the screen as PNG files.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Draws the frame as it stands and writes it, or the part of it in <paramref name="area"/> (pixels from the bottom left);
    /// false under a host that does not draw. A path that cannot be written throws.
    /// </summary>
    public static bool CaptureScreenshot(string pngPath, Rect? area = null) => Write(Graphics.CaptureScreen(), pngPath, area);

    /// <summary>Like <see cref="CaptureScreenshot"/>, with only what the given cameras see: no interface over it.</summary>
    public static bool CaptureCameras(string pngPath, IReadOnlyCollection<Camera> cameras, Rect? area = null) =>
        Write(Graphics.CaptureCameras(cameras), pngPath, area);

    private static bool Write(Texture? picture, string pngPath, Rect? area)
    {
        if (picture is null)
            return false;
        File.WriteAllBytes(pngPath, (area is { } part ? Crop(picture, part) : picture).ToPng());
        return true;
    }

    private static Texture Crop(Texture picture, Rect area)
    {
        var (left, bottom) = (Math.Clamp((int)area.X, 0, picture.Width - 1), Math.Clamp((int)area.Y, 0, picture.Height - 1));
        var width = Math.Clamp((int)MathF.Ceiling(area.Width), 1, picture.Width - left);
        var height = Math.Clamp((int)MathF.Ceiling(area.Height), 1, picture.Height - bottom);
        var part = new Texture(width, height);
        var from = picture.Colors;
        var to = part.Colors;
        for (var row = 0; row < height; row++)
            from.Slice((bottom + row) * picture.Width + left, width).CopyTo(to.Slice(row * width, width));
        return part;
    }
}
