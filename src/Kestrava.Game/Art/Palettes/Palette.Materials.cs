/*
 * Turns the features of one palette, for one player and team slot, into keywords, textures and
 * numbers on a material. ApplySpecialShaderFeaturesToMaterial leads: it refreshes the script
 * conditions where that is due, then reads the hue shift, band redirects, texture effect and line
 * colour that result. ApplyChowder fills in the texture effect's own properties and reports
 * whether there is one, with the position taken from CalcChowderAnchorPos. The hue shift and the
 * active flags live on the palette, not on the material, so materials that show the same palette
 * share them.
 */
namespace Kestrava.Game.Art.Palettes;

// What a palette sets on the material of a fighter or a portrait.
public sealed partial class Palette
{
    public const string kShaderKeyword_HueShift = "HUE_SHIFT";
    public const string kShaderKeyword_BandRedirect = "BAND_REDIRECT";
    public const string kShaderKeyword_Chowder = "CHOWDER";

    private const float kChowderSquareSize = 256;
    /// <summary>
    /// Scroll time wraps after this many seconds to keep the offsets small enough for float
    /// precision. At 3610 seconds an effect stands where it stood at 10.
    /// </summary>
    private const float kScrollPeriodSeconds = 3600;

    /// <summary>
    /// The field's name is itself the shader property's name, here and below, so renaming a field
    /// changes which property gets set.
    /// </summary>
    public static readonly ShaderId _PaletteTex = nameof(_PaletteTex);
    public static readonly ShaderId _LineColor = nameof(_LineColor);

    private static readonly ShaderId _ShaderFeatureColumns = nameof(_ShaderFeatureColumns);
    private static readonly ShaderId _HueShiftAmount = nameof(_HueShiftAmount);
    private static readonly ShaderId _ExtraFeatureTex = nameof(_ExtraFeatureTex);
    private static readonly ShaderId _ChowderEffectTex = nameof(_ChowderEffectTex);
    private static readonly ShaderId _ChowderPaletteIndex = nameof(_ChowderPaletteIndex);
    private static readonly ShaderId _ChowderBlendMode = nameof(_ChowderBlendMode);
    private static readonly ShaderId _ChowderAnchorMode = nameof(_ChowderAnchorMode);
    private static readonly ShaderId _ChowderAnchorPosition = nameof(_ChowderAnchorPosition);
    private static readonly ShaderId _Mirrored = nameof(_Mirrored);
    private static readonly ShaderId _ChowderUIScreenAspectRatio = nameof(_ChowderUIScreenAspectRatio);

    public void ApplySpecialShaderFeaturesToMaterial(Material targetMaterial, int paletteIndex, int playerNumber, int inTeamIndex,
        Actor? actor, int optionSetOverride, float chowderSquareSizeOverride, bool fromUIStartup)
    {
        if (!Has(paletteIndex))
        {
            DisableFeatures(targetMaterial);
            return;
        }

        var holder = actor?.GetSVH();
        // Comes before the lookups below, which depend on the conditions' results. With an actor,
        // only the point character refreshes them, or any fighter while no fight controller
        // exists; without one, only the start of a UI screen does.
        if (actor == null ? fromUIStartup : actor.IsPointCharacter() || (actor.IsFighter() && !FightController.Exists()))
            UpdateSlotOps(holder, paletteIndex, playerNumber, inTeamIndex);

        // PaletteFeature.IsActive accepts only 1 and 2, so other numbers are folded: 0 becomes 1,
        // and 3 becomes 2.
        var player = playerNumber < 2 ? 1 : 2;
        var columns = GetShaderFeatureColumns(holder?.GetIntValue(Slot.PALETTE_OPTION_SET) ?? optionSetOverride, player);
        targetMaterial.SetVector(_ShaderFeatureColumns, new Vector4(columns, 0, 0));

        var shift = paletteShiftInfos[paletteIndex];
        var redirects = HasActiveBandReplacements(paletteIndex, player, inTeamIndex);
        var hasChowder = ApplyChowder(targetMaterial, paletteIndex, player, inTeamIndex, actor, chowderSquareSizeOverride);
        // Each keyword is set both ways, on or off, so a reused material cannot keep one from its
        // previous palette.
        targetMaterial.SetKeyword(kShaderKeyword_HueShift, shift.Turns);
        targetMaterial.SetKeyword(kShaderKeyword_BandRedirect, redirects);
        targetMaterial.SetKeyword(kShaderKeyword_Chowder, hasChowder);
        if (shift.Turns) targetMaterial.SetFloat(_HueShiftAmount, shift.lastHueShiftAmount / 255f);
        if (shift.Turns || redirects || hasChowder)
            targetMaterial.SetTexture(_ExtraFeatureTex, GetShaderFeatureTexture(paletteIndex, inTeamIndex, false));

        if (actor != null) targetMaterial.SetFloat(_Mirrored, actor.IsFacingRight() ? 0 : 1);
        targetMaterial.SetFloat(_ChowderUIScreenAspectRatio, (float)Display.Width / Display.Height);
        targetMaterial.SetColor(_LineColor, GetLineColor(paletteIndex, player, inTeamIndex));
    }

    /// <summary>Makes a reused material forget the features of the palette it showed before.</summary>
    public static void DisableFeatures(Material material)
    {
        // Only the keywords go; textures, numbers and colours set earlier stay on the material.
        material.DisableKeyword(kShaderKeyword_HueShift);
        material.DisableKeyword(kShaderKeyword_BandRedirect);
        material.DisableKeyword(kShaderKeyword_Chowder);
    }

    /// <summary>Where a texture effect's corner lies now, and the length of its side, in world units.</summary>
    public Vector3 CalcChowderAnchorPos(
        ChowderEffect chowderEffect, int paletteIndex, int playerNumber, int inTeamIndex, Actor? actor, float chowderSquareSizeOverride)
    {
        if (!chowderEffect.IsActive(playerNumber, inTeamIndex)) return Vector3.Zero;

        var size = Scale.FromZUnits(chowderSquareSizeOverride == 0 ? kChowderSquareSize : chowderSquareSizeOverride);
        // Speed is in Z units per second: a scroll speed of 2 has moved 20 Z units after 10
        // seconds.
        var anchor = Time.RealNow % kScrollPeriodSeconds * Scale.FromZUnits(chowderEffect.scrollSpeed.ToVector2());
        if (chowderEffect.anchorHash == 0 || actor == null) return new Vector3(anchor, size);

        var forward = actor.IsFacingRight() ? 1 : -1;
        anchor += actor.GetVector3Position().XY() - new Vector2(forward * actor.GetVisualHitPauseXVibration(), 0);
        // A named point of the current animation frame shifts the anchor further. Its X follows
        // the facing and its Y is negated, so a raw point (10, 20) on an actor facing left adds
        // (-10, -20) before scaling. The origin hash stays at the actor's position, as does an
        // actor without a current frame.
        if (chowderEffect.anchorHash != kOriginHash && actor.GetCurrentAniFrame() is { } frame)
            anchor += Scale.FromZUnits(frame.GetOtherPointByHashedName(chowderEffect.anchorHash, raw: true)) * new Vector2(forward, -1);
        return new Vector3(anchor, size);
    }

    private bool ApplyChowder(Material material, int paletteIndex, int player, int inTeamIndex, Actor? actor, float squareSize)
    {
        // Both early returns leave the material untouched; the caller then switches the keyword
        // off.
        if (GetChowderEffectData(paletteIndex, player, inTeamIndex) is not { } effect) return false;
        if (GetChowderEffectTexture(paletteIndex, player, inTeamIndex) is not { } texture) return false;

        material.SetTexture(_ChowderEffectTex, texture);
        material.SetFloat(_ChowderPaletteIndex, effect.paletteIndex / 255f);
        material.SetFloat(_ChowderBlendMode, (float)effect.blendMode);
        material.SetFloat(_ChowderAnchorMode, effect.anchorHash == kBlankHash ? 0 : 1);
        // X and Y carry the corner, Z the side length, and W is unused at 0.
        material.SetVector(_ChowderAnchorPosition,
            new Vector4(CalcChowderAnchorPos(effect, paletteIndex, player, inTeamIndex, actor, squareSize), 0));
        return true;
    }
}
