/*
 * Builds and caches the 16 by 256 lookup textures, in a normal and an after-image version for each
 * palette. GetTexture picks the cache slot and calls GenerateTexture when it is empty or a rebuild
 * is forced; that walks the bands and has FillRow stretch each band's colours over a row.
 * After-image rows pass each colour through MakeSuperShadowColor first. An index without a palette
 * gets one shared grey texture, made from palette 0.
 */
namespace Kestrava.Game.Art.Palettes;

// The colour tables that the shaders look bands and shades up in: one row to a band, darkest shade first.
public sealed partial class Palette
{
    public const int TEXELS_PER_BAND = 16;

    private const int kBandRows = 256;
    private const int kLastColumn = TEXELS_PER_BAND - 1;
    private const byte kUnlitBit = 0x80;

    private Texture?[] paletteTextures = [];
    private Texture?[] superShadowTextures = [];
    private Texture? trainingPalette;

    /// <summary>Grey for an index that has no palette; null without any colours.</summary>
    public Texture? GetTexture(int index, bool superShadowVersion = false, bool forceRegen = false)
    {
        if (numPalettes == 0) return null;
        if (!Has(index)) return trainingPalette ??= GenerateTrainingTexture();

        // A reference into the cache array, so the assignment below also fills the slot.
        ref var texture = ref (superShadowVersion ? superShadowTextures : paletteTextures)[index];
        // The old texture is handed over and refilled in place, so materials that already hold it
        // see the new colours.
        if (texture == null || forceRegen) texture = GenerateTexture(index, superShadowVersion, texture);
        return texture;
    }

    public Texture GenerateTexture(int index, bool superShadowVersion, Texture? cachedTexture)
    {
        var texture = cachedTexture ?? new Texture(TEXELS_PER_BAND, kBandRows) { Name = "Palette", Filter = TextureFilter.Point };
        var texels = texture.Colors;
        texels.Fill(new Color32(0, 0, 0));
        // Row 0 is zeroed, which makes band 0 transparent; the loop below starts at band 1 for the
        // same reason.
        texels[..TEXELS_PER_BAND].Clear();

        var bands = paletteMap.colorBands;
        for (int band = 1, firstColor = 0; band < bands.Count; band++)
        {
            // Counts the colours of the bands before this one. With bands of 1, 4 and 8 colours,
            // band 1 starts at colour 1 and band 2 at colour 5.
            firstColor += bands[band - 1].numColors;
            FillRow(texels.Slice(band * TEXELS_PER_BAND, TEXELS_PER_BAND), index, bands[band], firstColor, superShadowVersion);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A colour between the two after-image tints, by its lightness and its place in its band.</summary>
    public static Color32 MakeSuperShadowColor(Color32 colorIn, int index, Color32 colorHi, Color32 colorLo, int colorCount)
    {
        var (r, g, b, alpha) = colorIn;
        var lightness = (Math.Max(r, Math.Max(g, b)) + Math.Min(r, Math.Min(g, b))) * 0.5f / 255;
        // Half the weight is lightness and half is place, with a band's first colour counting as
        // its lightest. White in first place gives 1, the pure high tint; black in last place
        // gives 0, the low one. A band of one colour takes the middle value 0.25, which also
        // avoids dividing by zero.
        var t = lightness * 0.5f + (colorCount < 2 ? 0.25f : (1 - index / (colorCount - 1f)) * 0.5f);
        // Smoothstep pushes values towards the ends: 0.25 becomes about 0.16.
        t = t * t * (3 - 2 * t);
        return new Color32(Mix(colorHi.R, colorLo.R), Mix(colorHi.G, colorLo.G), Mix(colorHi.B, colorLo.B), alpha);

        byte Mix(byte high, byte low) => (byte)(low + t * (high - low));
    }

    private void FillRow(Span<Color32> row, int index, ColorBandInfo band, int firstColor, bool superShadowVersion)
    {
        // Neither is null as long as at least one palette is loaded, since the index wraps.
        // Callers must make sure of that.
        var (colors, tints) = (GetColorPalette(index)!, Wrapped(shadowColors, index)!);
        var steps = Math.Max(band.numColors - 1, 0);
        var flag = band.noLight || steps == 0 ? kUnlitBit : 0;
        for (var column = 0; column < TEXELS_PER_BAND; column++)
        {
            // Column 15 shows the band's first colour and column 0 its last. With 4 colours,
            // column 7 gives 8 * 3 = 24, so tone 1 and share 9: 6/15 of colour 1 and 9/15 of
            // colour 2.
            var (tone, share) = Math.DivRem((kLastColumn - column) * steps, kLastColumn);
            var (from, to) = (Tone(tone), Tone(Math.Min(tone + 1, steps)));
            // Alpha is halved to 0..127 to free the top bit for the unlit flag, so the sum stays
            // within a byte.
            row[column] = new Color32(Mix(from.R, to.R), Mix(from.G, to.G), Mix(from.B, to.B), (byte)(flag + Mix(from.A, to.A) / 2));

            byte Mix(byte a, byte b) => (byte)((a * (kLastColumn - share) + b * share) / kLastColumn);
        }

        Color32 Tone(int place)
        {
            // A palette shorter than the band map yields 0 here, transparent black, instead of
            // failing.
            var color = ToColor32(colors.ElementAtOrDefault(firstColor + place));
            return superShadowVersion ? MakeSuperShadowColor(color, place, ToColor32(tints[0]), ToColor32(tints[1]), band.numColors) : color;
        }
    }

    private Texture GenerateTrainingTexture()
    {
        var texture = GenerateTexture(0, false, null);
        var texels = texture.Colors;
        for (var i = TEXELS_PER_BAND; i < texels.Length; i++)
        {
            // The ramp runs from 128 in column 0 to 247 in column 15. Alpha is kept, because it
            // carries each band's unlit flag.
            var grey = (byte)(128 + i % TEXELS_PER_BAND * 127 / TEXELS_PER_BAND);
            texels[i] = new Color32(grey, grey, grey, texels[i].A);
        }

        texture.Apply();
        return texture;
    }
}
