namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>Copies drawn pixels into a texture.</summary>
public static class ReadPixelsUtil
{
    /// <summary>Reads from the screen, or from <paramref name="target"/>, in which the rectangle is measured from the top.</summary>
    public static void ReadPixelsRenderBackendCorrection(Texture result, Rect readRect, int destX, int destY, RenderTarget? target = null)
    {
        target?.ReadBack();
        if ((target ?? Graphics.CaptureScreen()) is not { } source)
            return;
        var (left, bottom) = ((int)readRect.X, (int)(target is null ? readRect.Y : source.Height - readRect.YMax));
        var width = Math.Min((int)readRect.Width, Math.Min(source.Width - left, result.Width - destX));
        var height = Math.Min((int)readRect.Height, Math.Min(source.Height - bottom, result.Height - destY));
        for (var y = Math.Max(0, -bottom); y < height; y++)
        {
            for (var x = Math.Max(0, -left); x < width; x++)
                result.SetPixel(destX + x, destY + y, source.GetPixel(left + x, bottom + y));
        }
        result.Apply();
    }
}
