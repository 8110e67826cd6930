/*
 * Holds a fighter's colour variants as parallel lists and answers questions about single colours.
 * Reads of stored colours go through Wrapped, so an index past the end starts again at the front;
 * features and hue shifts go through Has, and an index out of range has none. SetHueShiftAmount
 * changes the shift that GetColorWithHueShift then applies to the bands concerned. Line colours
 * come from the first active override, or else from the palette's base colour. The named effects
 * are one static asset shared by all palettes.
 */
namespace Kestrava.Game.Art.Palettes;

/// <summary>All colour variants of one fighter, over one band map.</summary>
public sealed partial class Palette
{
    /// <summary>
    /// One over the square root of three, which gives the axis (k, k, k) length 1, as the rotation
    /// below requires.
    /// </summary>
    private const float kGreyAxis = 0.57735f;

    public static readonly uint kBlankHash = Hash.StringToHash("");
    public static readonly uint kOriginHash = Hash.StringToHash("Origin");

    private static PaletteEffects? paletteEffects;

    public ushort numPalettes;
    public readonly PaletteMap paletteMap = new();
    /// <summary>
    /// From here to superOutlines the same index means the same palette in each list, so an entry
    /// must be added to all of them or none.
    /// </summary>
    public readonly List<uint[]> paletteData = [];
    public readonly List<uint[]> shadowColors = [];
    public readonly List<PaletteShiftInfo> paletteShiftInfos = [];
    public readonly List<List<PaletteBandRedirect>> paletteBandRedirects = [];
    public readonly List<List<ChowderEffect>> chowderEffects = [];
    public readonly List<Color> lineColors = [];
    public readonly List<List<LineColorOverride>> lineColorOverrides = [];
    public readonly List<SuperOutline> superOutlines = [];
    public readonly Dictionary<uint, Texture?> chowderBGTextures = [];

    /// <summary>
    /// Drops the cached asset on a world reset; the next lookup loads it again.
    /// </summary>
    static Palette() => World.Resetting += static () => paletteEffects = null;

    public int GetNumPalettes() => numPalettes;
    public uint[]? GetColorPalette(int index) => Wrapped(paletteData, index);
    public int GetNumEntriesFor(int index) => GetColorPalette(index)?.Length ?? 0;
    public PaletteShiftInfo? GetPaletteShiftInfo(int index) => Wrapped(paletteShiftInfos, index);
    public byte GetHueShiftAmount(int paletteIndex) => Has(paletteIndex) ? paletteShiftInfos[paletteIndex].lastHueShiftAmount : (byte)0;
    public Color GetBaseLineColor(int paletteIndex) => numPalettes == 0 ? Color.Black : Wrapped(lineColors, paletteIndex);
    public Vector3 GetColorForPalFX(int paletteIndex, int colorIndex) =>
        ((Vector4)GetColorWithHueShift(paletteIndex, colorIndex)).AsVector3();

    public void SetHueShiftAmount(byte amount, int paletteIndex)
    {
        if (Has(paletteIndex)) paletteShiftInfos[paletteIndex].lastHueShiftAmount = amount;
    }

    /// <summary>
    /// Overrides are tried in stored order and the first active one wins, so their order in the
    /// data matters.
    /// </summary>
    public Color GetLineColor(int paletteIndex, int playerNumber, int inTeamIndex) =>
        FirstActive(lineColorOverrides, paletteIndex, playerNumber, inTeamIndex)?.color ?? GetBaseLineColor(paletteIndex);

    public Color GetColorWithHueShift(int paletteIndex, int colorIndex)
    {
        if (GetColorPalette(paletteIndex) is not { Length: > 0 } colors) return Color.Black;

        Color color = ToColor32(Wrapped(colors, colorIndex));
        var band = paletteMap.GetBandIndexFromColorIndex(colorIndex);
        // The band decides whether a colour turns. An amount of 0 skips the rotation and returns
        // the stored colour exactly.
        return GetPaletteShiftInfo(paletteIndex) is { lastHueShiftAmount: not 0 } shift && shift.Affects(band)
            ? HueShift(color, shift.lastHueShiftAmount / 255f)
            : color;
    }

    public static Color HueShift(Color color, float hueShiftAmount) =>
        (Color)new Vector4(HueShift(new Vector3(color.R, color.G, color.B), hueShiftAmount), color.A);

    /// <summary>Rotates a colour about the grey axis by a part of a turn.</summary>
    public static Vector3 HueShift(Vector3 vector, float hueShiftAmount)
    {
        var axis = new Vector3(kGreyAxis);
        var (sin, cos) = MathF.SinCos(hueShiftAmount * MathF.Tau);
        // Rodrigues' rotation formula. A third of a turn (85 of 255) takes red (1, 0, 0) to green
        // (0, 1, 0). The result is not clamped: a sixth of a turn makes red about (0.67, 0.67,
        // -0.33).
        return vector * cos + Vector3.Cross(axis, vector) * sin + axis * Vector3.Dot(axis, vector) * (1 - cos);
    }

    public static PaletteEffect? GetPaletteEffectByName(uint hashedName)
    {
        // Loaded on first use. If the load gives null, the next call tries again.
        paletteEffects ??= Resources.Load<PaletteEffects>(PaletteEffects.kResourceName);
        if (paletteEffects == null) return null;

        foreach (var effect in paletteEffects.paletteEffects)
        {
            if (effect.hashedName == hashedName) return effect;
        }

        return null;
    }

    /// <summary>Unpacks 0xAARRGGBB.</summary>
    public static Color32 ToColor32(uint word) => new((byte)(word >> 16), (byte)(word >> 8), (byte)word, (byte)(word >> 24));

    internal static T? Wrapped<T>(IReadOnlyList<T> items, int index) =>
        items.Count == 0 ? default : items[(index % items.Count + items.Count) % items.Count];

    /// <summary>
    /// The cast makes negative numbers huge, so one comparison rejects both ends of the range.
    /// </summary>
    private bool Has(int paletteIndex) => (uint)paletteIndex < numPalettes;

    private T? FirstActive<T>(List<List<T>> features, int paletteIndex, int playerNumber, int inTeamIndex) where T : PaletteFeature
    {
        if (!Has(paletteIndex)) return null;

        foreach (var feature in features[paletteIndex])
        {
            if (feature.IsActive(playerNumber, inTeamIndex)) return feature;
        }

        return null;
    }
}
