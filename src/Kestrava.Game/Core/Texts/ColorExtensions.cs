/*
 * Writes colours as upper-case hexadecimal pairs without a leading #, and scales their brightness.
 */
namespace Kestrava.Game.Core.Texts;

/// <summary>Colours as hexadecimal text, and darkened.</summary>
public static class ColorExtensions
{
    private const float kNoTintAbove = 0.99f;

    public static string ToHexRGB(this Color color) => ToHexRGB((Color32)color);
    public static string ToHexRGB(this Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";
    public static string ToHexRGBA(this Color color) => ToHexRGBA((Color32)color);
    public static string ToHexRGBA(this Color32 color) => $"{color.ToHexRGB()}{color.A:X2}";

    /// <summary>
    /// Above 0.99 the colour returns unchanged, alpha included; otherwise alpha becomes 1, so (1,
    /// 0, 0, 0.5) at 0.5 gives (0.5, 0, 0, 1).
    /// </summary>
    public static Color ApplyTint(this Color color, float tint) =>
        tint > kNoTintAbove ? color : new(color.R * tint, color.G * tint, color.B * tint, 1);
}
