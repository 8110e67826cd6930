/*
 * Decides which optional colour features are on for a palette, player and team slot, and writes
 * the result into a small lookup texture with one row per band. UpdateSlotOps evaluates the
 * conditions and, if a redirect or effect changed, has the texture rebuilt through
 * GetShaderFeatureTexture, which otherwise hands out the cached one. Each texture holds both
 * players' halves, so a change for one player rewrites the two together. GetShaderFeatureColumns
 * and WriteFeatureSet share FeatureColumn, which keeps the lookup and the written layout in step.
 */
namespace Kestrava.Game.Art.Palettes;

// Which hue shifts, redirects and texture effects are on, and the table that tells the shaders so for each band.
public sealed partial class Palette
{
    public const int SHADER_FEATURE_SET_COUNT = 8;
    public const int SHADER_FEATURE_NUM_COLUMNS_IN_ONE_SET = 2;
    /// <summary>
    /// Two players with eight sets of two columns fill exactly 32, so these three constants have to
    /// change together.
    /// </summary>
    public const int SHADER_FEATURE_TEXTURE_WIDTH = 32;

    private const byte kOn = byte.MaxValue;

    // By palette and team slot: both teams may field this fighter in the same slot and in different colours.
    private Texture?[,] shaderFeatureTextures = new Texture?[0, 0];

    public bool HasActiveBandReplacements(int paletteIndex, int playerNumber, int inTeamIndex) =>
        FirstActive(paletteBandRedirects, paletteIndex, playerNumber, inTeamIndex) != null;

    public bool HasChowderEffect(int paletteIndex, int playerNumber, int inTeamIndex) =>
        GetChowderEffectData(paletteIndex, playerNumber, inTeamIndex) != null;

    public ChowderEffect? GetChowderEffectData(int paletteIndex, int playerNumber, int inTeamIndex) =>
        FirstActive(chowderEffects, paletteIndex, playerNumber, inTeamIndex);

    public Texture? GetChowderEffectTexture(int paletteIndex, int playerNumber, int inTeamIndex)
    {
        if (!Has(paletteIndex)) return null;

        foreach (var effect in chowderEffects[paletteIndex])
        {
            // An active effect without a loaded texture is passed over, so the texture may belong
            // to a later effect than the one GetChowderEffectData returns.
            if (effect.IsActive(playerNumber, inTeamIndex) && chowderBGTextures.GetValueOrDefault(effect.textureHash) is { } texture)
                return texture;
        }

        return null;
    }

    public void ResetToDefaultBandReplacements(int paletteIndex, int playerNumber) => UpdateSlotOps(null, paletteIndex, playerNumber, 0);

    /// <summary>Tests every feature's condition again; without a holder each takes its default.</summary>
    public void UpdateSlotOps(SlotValueHolder? slotValueHolder, int paletteIndex, int playerNumber, int inTeamIndex)
    {
        if (!Has(paletteIndex)) return;

        // The |= does not short-circuit, so the remaining features are still evaluated after the
        // first change.
        var hasChanged = false;
        foreach (var redirect in paletteBandRedirects[paletteIndex]) hasChanged |= redirect.Evaluate(slotValueHolder, playerNumber,
            inTeamIndex);
        foreach (var effect in chowderEffects[paletteIndex]) hasChanged |= effect.Evaluate(slotValueHolder, playerNumber, inTeamIndex);
        // The result is dropped because line colours have no place in the feature texture, so they
        // call for no rebuild.
        foreach (var line in lineColorOverrides[paletteIndex]) line.Evaluate(slotValueHolder, playerNumber, inTeamIndex);
        if (hasChanged) GetShaderFeatureTexture(paletteIndex, inTeamIndex, forceRebuild: true);
    }

    /// <summary>The texture coordinates of an option set's two texels.</summary>
    public static Vector2 GetShaderFeatureColumns(int optionSetNum, int playerNum)
    {
        // Option sets count from 1 here and from 0 in the table. Set 3 of player 2 gives column 2
        // * 2 + 16 = 20, and the texel centres 20.5 / 32 and 21.5 / 32.
        var column = FeatureColumn(Math.Clamp(optionSetNum - 1, 0, SHADER_FEATURE_SET_COUNT), playerNum);
        return new Vector2(column + 0.5f, column + 1.5f) / SHADER_FEATURE_TEXTURE_WIDTH;
    }

    public Texture GetShaderFeatureTexture(int paletteIndex, int inTeamIndex, bool forceRebuild)
    {
        // The reference lets a new texture land in the cache itself. The array starts out empty,
        // so it must have been sized before this is called.
        ref var texture = ref shaderFeatureTextures[paletteIndex, PaletteFeature.ClampSlot(inTeamIndex)];
        if (texture == null || forceRebuild) texture = GenerateShaderFeatureTexture(paletteIndex, inTeamIndex, texture);
        return texture;
    }

    public Texture GenerateShaderFeatureTexture(int index, int inTeamIndex, Texture? cachedTexture)
    {
        var texture = cachedTexture ?? new Texture(SHADER_FEATURE_TEXTURE_WIDTH, kBandRows)
        {
            Name = "Features",
            Filter = TextureFilter.Point
        };
        // WriteFeatureSet writes only what is on, so without clearing, a reused texture would go
        // on showing features that have been switched off.
        texture.Colors.Clear();
        for (var player = 1; player <= 2; player++)
        {
            for (var set = 0; set < SHADER_FEATURE_SET_COUNT; set++) WriteFeatureSet(texture.Colors, index % numPalettes, player,
                inTeamIndex, set);
        }

        texture.Apply();
        return texture;
    }

    private static int FeatureColumn(int set, int player) =>
        set * SHADER_FEATURE_NUM_COLUMNS_IN_ONE_SET + (player < 2 ? 0 : SHADER_FEATURE_TEXTURE_WIDTH / 2);

    private void WriteFeatureSet(Span<Color32> texels, int index, int player, int inTeamIndex, int set)
    {
        // Both spans start in row 0 at their own column, so adding a band times the width moves
        // straight down. For set 1 of player 1, band 3 is texel 2 + 96 = 98.
        var first = texels[FeatureColumn(set, player)..];
        var second = first[1..];
        foreach (var redirect in paletteBandRedirects[index])
        {
            // If several active redirects name the same band, the last one in the list wins.
            if (redirect.IsActive(player, inTeamIndex) && redirect.optionSetMask.HasBit(set))
                first[redirect.bandIndex * SHADER_FEATURE_TEXTURE_WIDTH] = new Color32(kOn, redirect.redirectBandIndex, 0, 0);
        }

        var shift = paletteShiftInfos[index];
        // The hue shift depends on neither player nor set, so it is repeated in all of them; an
        // increment of zero marks no band.
        for (var band = 0; band < kBandRows && shift.hueChangePerIncrement != 0; band++)
        {
            if (shift.Affects((byte)band)) second[band * SHADER_FEATURE_TEXTURE_WIDTH].G = kOn;
        }

        foreach (var effect in chowderEffects[index])
        {
            if (!effect.IsActive(player, inTeamIndex) || !effect.optionSetMask.HasBit(set)) continue;

            foreach (var band in effect.bandsToAffect)
            {
                ref var texel = ref second[band * SHADER_FEATURE_TEXTURE_WIDTH];
                // Blue marks a band as taken, so the first active effect keeps it even when its
                // alpha is 0. The with expression preserves the green that the hue shift wrote
                // before.
                if (texel.B == 0) texel = texel with { B = kOn, A = effect.lightingOverride switch { 1 => 64, 2 => 128, _ => 0 } };
            }
        }
    }
}
