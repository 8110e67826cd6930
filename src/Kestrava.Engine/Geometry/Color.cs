/*
 * Does colour arithmetic on floating-point channels and converts to and from hex text, HSV and
 * Vector4. The operators and both Lerp forms pass through Vector4, so alpha is computed along with
 * the other channels and results may leave 0..1. Only ToHex brings them back into range, by way of
 * Color32.
 */
using System.Globalization;

namespace Kestrava.Engine.Geometry;

/// <summary>A colour with channels from 0 to 1, not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    public readonly float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);

    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    /// <summary>
    /// The cast on the first operand selects Vector4 addition, and the second operand then converts
    /// implicitly. Without it this operator would call itself without end.
    /// </summary>
    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + b);

    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - b);

    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * b);

    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        // AllowHexSpecifier admits no sign or white space, so all six or eight characters must be
        // hex digits. On failure the caller gets White.
        if (text is not ['#', .. { Length: 6 or 8 } digits] || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
            return false;
        // With eight digits the lowest byte is alpha: "#FF800040" splits into 0xFF8000 and 64 /
        // 255, about 0.25.
        color = digits.Length == 6 ? Hex(value) : Hex(value >> 8, (value & 255) / 255f);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    /// <summary>Hue in turns.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        // The offsets shift one trapezoid wave for each channel. At hue 0 red gives |0 - 3| - 1 =
        // 2, clamped to 1, while green and blue give |4 - 3| - 1 and |2 - 3| - 1, both 0.
        // Saturation then blends from 1 towards the wave.
        float Channel(float offset) => value * Maths.Lerp(1, Maths.Clamp01(MathF.Abs(Maths.Repeat(hue + offset, 1) * 6 - 3) - 1), saturation);
        return new(Channel(0), Channel(2f / 3), Channel(1f / 3));
    }

    public readonly (float Hue, float Saturation, float Value) ToHsv()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var range = max - MathF.Min(R, MathF.Min(G, B));
        // Greys have no hue, and leaving here avoids dividing by a zero range.
        if (range == 0)
            return (0, 0, max);
        // The largest channel picks the base: 0 for red, 2 for green, 4 for blue. Red 1, green 0,
        // blue 0.5 gives -0.5 sixths, which Repeat wraps to about 0.917 turns.
        var sixths = max == R ? (G - B) / range : max == G ? 2 + (B - R) / range : 4 + (R - G) / range;
        return (Maths.Repeat(sixths / 6, 1), range / max, max);
    }

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>"RRGGBB" or "RRGGBBAA", without the hash sign.</summary>
    public readonly string ToHex(bool withAlpha = false)
    {
        Color32 bytes = this;
        return withAlpha ? $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}{bytes.A:X2}" : $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}";
    }
}
