using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>A named colour band: its row in the palette, and its colour (0xRRGGBB) in each colour set.</summary>
public sealed record Dye(string Name, byte Index, IReadOnlyList<uint> Colors, bool Unlit = false)
{
    /// <summary>Band 0, which is never drawn.</summary>
    public static readonly Dye Clear = new(nameof(Clear), 0, [0], Unlit: true);

    /// <summary>Ink that fades to nothing, which softens the edge of the silhouette.</summary>
    public static readonly Dye Fringe = new(nameof(Fringe), 1, [ColorSet.kInk], Unlit: true);

    /// <summary>The fighter's accent colour, running from white heat to a deep tone.</summary>
    public static readonly Dye Glow = new(nameof(Glow), 2, [], Unlit: true);

    /// <summary>The fighter's accent colour, running from solid to clear.</summary>
    public static readonly Dye Haze = new(nameof(Haze), 3, [], Unlit: true);

    public static readonly Dye Ink = new(nameof(Ink), 4, [ColorSet.kInk], Unlit: true);
    public static readonly Dye White = new(nameof(White), 5, [0xFFF8E8], Unlit: true);

    private const uint kOpaque = 0xFF000000;

    public int ColorCount => Index == 0 ? 1 : 3;

    /// <summary>The band's tones as 0xAARRGGBB, lightest first. A set that the band has no colour for takes its first.</summary>
    internal uint[] Tones(int set, uint accent) => Toned(Colors.Count == 0 ? 0 : Colors[set < Colors.Count ? set : 0], accent);

    /// <summary>
    /// The tones of the first set with the hue of what the fighter wears turned by a part of the wheel; ink, white and greys stay
    /// as they are. Skin keeps its first colour, and an animal's coat, with what goes with it, takes the colours of the variant
    /// <paramref name="coatSet"/>, or is turned too when that is below 0.
    /// </summary>
    internal uint[] TurnedTones(uint accent, float turn, int coatSet) => Toned(Colors.Count == 0 ? 0
        : IsSkin ? Colors[0]
        : IsCoat && coatSet >= 0 ? Colors[coatSet < Colors.Count ? coatSet : 0]
        : Turned(Colors[0], turn), Turned(accent, turn));

    private bool IsSkin => Name is "Skin" or "Face";
    private bool IsCoat => Name is "Fur" or "Hide" or "Feather" or "Toad" or "Belly" or "Warts" or "Mouth";

    /// <summary>A colour (0xRRGGBB) with its hue turned by a part of the wheel, its lightness and saturation kept.</summary>
    internal static uint Turned(uint color, float turn)
    {
        var rgb = Unpack(color) / 255;
        var (max, min) = (MathF.Max(rgb.X, MathF.Max(rgb.Y, rgb.Z)), MathF.Min(rgb.X, MathF.Min(rgb.Y, rgb.Z)));
        var chroma = max - min;
        if (chroma < 1e-4f)
            return color;

        var hue = max == rgb.X ? (rgb.Y - rgb.Z) / chroma : max == rgb.Y ? (rgb.Z - rgb.X) / chroma + 2 : (rgb.X - rgb.Y) / chroma + 4;
        hue = ((hue / 6 + turn) % 1 + 1) % 1 * 6;
        var x = chroma * (1 - MathF.Abs(hue % 2 - 1));
        var turned = (int)hue switch
        {
            0 => new Vector3(chroma, x, 0),
            1 => new Vector3(x, chroma, 0),
            2 => new Vector3(0, chroma, x),
            3 => new Vector3(0, x, chroma),
            4 => new Vector3(x, 0, chroma),
            _ => new Vector3(chroma, 0, x),
        };
        return (color & 0xFF000000) | Pack((turned + new Vector3(min)) * 255);
    }

    private uint[] Toned(uint color, uint accent)
    {
        if (this == Clear)
            return [0];
        if (this == Fringe)
            return [kOpaque | ColorSet.kInk, 0x80000000 | ColorSet.kInk, ColorSet.kInk];
        if (this == Glow)
            return [kOpaque | Mix(accent, 0xFFFFF4, 0.88f), kOpaque | accent, kOpaque | Shadow(accent)];
        if (this == Haze)
            return [0xF0000000 | Mix(accent, 0xFFFFFF, 0.25f), 0x80000000 | accent, accent];
        return [kOpaque | (this == Ink ? color : Highlight(color)), kOpaque | color, kOpaque | Shadow(color)];
    }

    // Shadows lean to violet and highlights to lantern yellow, as the city's dusk would have them.
    internal static uint Shadow(uint color) => Pack(Unpack(color) * new Vector3(0.64f, 0.58f, 0.68f) + new Vector3(5, 2, 13));

    private static uint Highlight(uint color) => Pack(Unpack(color) * 1.13f + new Vector3(34, 33, 26));

    private static uint Mix(uint from, uint to, float t) => Pack(Vector3.Lerp(Unpack(from), Unpack(to), t));

    private static Vector3 Unpack(uint color) => new((color >> 16) & 255, (color >> 8) & 255, color & 255);

    private static uint Pack(Vector3 color)
    {
        color = Vector3.Clamp(color, Vector3.Zero, new Vector3(255));
        return (uint)color.X << 16 | (uint)color.Y << 8 | (uint)color.Z;
    }
}
