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
    internal uint[] Tones(int set, uint accent)
    {
        if (this == Clear)
            return [0];
        if (this == Fringe)
            return [kOpaque | ColorSet.kInk, 0x80000000 | ColorSet.kInk, ColorSet.kInk];
        if (this == Glow)
            return [kOpaque | Mix(accent, 0xFFFFF4, 0.88f), kOpaque | accent, kOpaque | Shadow(accent)];
        if (this == Haze)
            return [0xF0000000 | Mix(accent, 0xFFFFFF, 0.25f), 0x80000000 | accent, accent];
        var color = Colors[set < Colors.Count ? set : 0];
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
