/*
 * A tint passes through three stages: SetTargetColorTint starts a fade, Update moves currentColor
 * along it, and ApplyTint mixes in the highlight and writes the material's colour when the mesh is
 * uploaded. Line colour, palette and palette effect go straight to the material instead. Since
 * meshes are pooled, Init calls ResetShaderValues to clear what the last user left in the
 * material, while End resets the tint fields.
 */
namespace Kestrava.Game.Fights.Actors.Drawing;

// Tints, palette and palette effects.
public sealed partial class ActorMesh
{
    /// <summary>
    /// Each id takes its field's name as the shader value's name, so renaming a field changes which
    /// value is set.
    /// </summary>
    private static readonly ShaderId _ChowderAlphaMultiplier = nameof(_ChowderAlphaMultiplier);
    private static readonly ShaderId gScreenEffectVals = nameof(gScreenEffectVals);
    private static readonly ShaderId gPaletteFXColor1Pct = nameof(gPaletteFXColor1Pct);
    private static readonly ShaderId gPaletteFXColor2Alpha = nameof(gPaletteFXColor2Alpha);
    private static readonly ShaderId gBeamStretchParams = nameof(gBeamStretchParams);

    /// <summary>How far the after-image mood and the super flash have come on, and the kind of flash.</summary>
    public static Fixed3 superFlashVals;

    private Color currentColor = Color.White;
    private Color targetColor = Color.White;
    private Color highlightColor;
    private Color lineColorOverride;
    private float colorTimer;
    private float colorDuration;
    private float chowderAlphaMultiplier = 1;

    public Color GetCurrentColor() => currentColor;
    public Color GetTargetColorTint() => targetColor;
    public float GetTargetColorTimer() => colorTimer;
    public Color GetHighlightColorTint() => highlightColor;
    public void SetHighlightColorTint(Color color) => highlightColor = color;
    public void SetLineColorOverride(Color color) => lineColorOverride = color;
    /// <summary>
    /// Only stored here; it reaches the material in SetPaletteExtraFeatures, and only for a palette
    /// with the chowder effect.
    /// </summary>
    public void SetChowderAlphaMultiplier(float multiplier) => chowderAlphaMultiplier = multiplier;
    public void SetPaletteTexture(Texture? texture) => material.SetTexture(Palette._PaletteTex, texture);
    public void SetLineColor(Color color) => material.SetColor(Palette._LineColor, color.WithAlpha(1));
    public void RefreshBeamStretchParams(Vector4 beamParams) => material.SetVector(gBeamStretchParams, beamParams);

    public void SetTargetColorTint(Color color, float duration)
    {
        targetColor = color;
        // A duration of 0 also stops a running fade, since Update does nothing while the timer is
        // not above 0. End relies on this to return a mesh to white at once.
        colorTimer = colorDuration = duration;
        if (duration > 0) return;

        currentColor = color;
        ApplyTint(1);
    }

    /// <summary>
    /// Draws without tint, highlight or palette effect until <see cref="RestoreDrawnTint"/>, which takes the returned values;
    /// the tints and effects themselves run on.
    /// </summary>
    public (Color Color, Vector4 Effect) DrawUntinted()
    {
        var drawn = (material.Color, material.GetVector(gPaletteFXColor1Pct));
        // Opacity is kept, so a faded mesh stays faded. An ApplyTint before the restore would
        // bring the tint back.
        material.Color = Color.White.WithAlpha(drawn.Color.A);
        // W holds the effect's percentage, as packed by RefreshPaletteEffectParams; zeroing it
        // leaves the effect's colour in place.
        material.SetVector(gPaletteFXColor1Pct, drawn.Item2 with { W = 0 });
        return drawn;
    }

    public void RestoreDrawnTint((Color Color, Vector4 Effect) drawn)
    {
        material.Color = drawn.Color;
        material.SetVector(gPaletteFXColor1Pct, drawn.Effect);
    }

    /// <summary>Takes over another mesh's tints, including a fade that is under way.</summary>
    public void CopyTintsFrom(ActorMesh other) => (currentColor, targetColor, colorTimer, colorDuration, highlightColor, lineColorOverride) =
        (other.currentColor, other.targetColor, other.colorTimer, other.colorDuration, other.highlightColor, other.lineColorOverride);

    public void RefreshPaletteEffectParams(float percentage, Vector3 colorLo, Vector3 colorHi)
    {
        material.SetVector(gPaletteFXColor1Pct, new Vector4(colorLo, percentage));
        material.SetVector(gPaletteFXColor2Alpha, new Vector4(colorHi, 1));
    }

    public void SetPaletteExtraFeatures(Palette palette, int paletteIndex, int playerIndex, int inTeamIndex, Actor actor)
    {
        palette.ApplySpecialShaderFeaturesToMaterial(material, paletteIndex, playerIndex, inTeamIndex, actor, 0, 0, false);

        var svh = actor.GetSVH();
        // Script values run from 0 to 255 and are scaled by 1/255 below, so 255 becomes 1.
        var scripted = new Color(svh.GetIntValue(Slot.LINE_COLOR_R), svh.GetIntValue(Slot.LINE_COLOR_G), svh.GetIntValue(Slot.LINE_COLOR_B));
        var line = palette.GetLineColor(paletteIndex, playerIndex, inTeamIndex);
        line = Color.Lerp(line, scripted * (1f / byte.MaxValue), (float)svh.GetValue(Slot.LINE_COLOR_MIX));
        // The override's alpha is its weight: 0, the default, keeps the mixed line colour and 1
        // replaces it. SetLineColor then forces the alpha to 1, so the weight never reaches the
        // shader.
        SetLineColor(Color.Lerp(line, lineColorOverride, lineColorOverride.A));
        if (palette.HasChowderEffect(paletteIndex, playerIndex, inTeamIndex))
            material.SetFloat(_ChowderAlphaMultiplier, chowderAlphaMultiplier);
    }

    protected override void Update()
    {
        if (colorTimer <= 0) return;

        colorTimer -= Time.Delta;
        // Each step starts from the colour already reached, so the fade runs ahead of a linear
        // one. With duration 1 and steps of 0.25, the share of the target goes 0.25, 0.625, 0.906,
        // and the last step sets the target exactly.
        currentColor = colorTimer <= 0 ? targetColor : Color.Lerp(currentColor, targetColor, 1 - colorTimer / colorDuration);
    }

    /// <summary>
    /// The highlight's alpha only weighs its colour; opacity comes from the tint, so a tint alpha
    /// of 0.8 with alpha 0.5 draws at 0.4.
    /// </summary>
    private void ApplyTint(float alpha) =>
        material.Color = Color.Lerp(currentColor, highlightColor, highlightColor.A).WithAlpha(currentColor.A * alpha);

    /// <summary>Forgets what the last user of this mesh set and the next may never set.</summary>
    private void ResetShaderValues()
    {
        Palette.DisableFeatures(material);
        SetPaletteTexture(null);
        RefreshBeamStretchParams(Vector4.Zero);
        RefreshPaletteEffectParams(0, Vector3.One, Vector3.One);
        material.Remove(_ChowderAlphaMultiplier);
        // RefreshShadowParams writes this value only when a stage world exists, so an old one
        // could otherwise survive reuse.
        material.Remove(gFloorShadowFadeDist);
    }
}
