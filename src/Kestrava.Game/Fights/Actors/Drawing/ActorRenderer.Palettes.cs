/*
 * Sets the colours of the actor's main and mask meshes and lays passing palette effects over them.
 * SetPaletteIndex finds the palette in the actor data or its parents and hands the texture to both
 * meshes. RenderPaletteFX, run when pictures are queued, clears the last effect and lets each
 * running one overwrite the one before.
 */
namespace Kestrava.Game.Fights.Actors.Drawing;

// The palette and the palette effects.
public sealed partial class ActorRenderer
{
    /// <summary>
    /// Tested against the interaction mask: 0x140 contains this bit and takes the effects from the
    /// leader, 0x040 does not and keeps the actor's own.
    /// </summary>
    private const int kTakesLeadersEffects = 0x100;

    private int paletteIndex;
    /// <summary>
    /// Kept because a mask mesh is only made when first needed, and must then start with the same
    /// texture.
    /// </summary>
    private Texture? paletteTexture;

    public int GetPaletteIndex() => paletteIndex;

    public void SetPaletteIndex(int index)
    {
        paletteIndex = index;
        // Without a palette the index is still stored, but the texture and the meshes stay as they
        // were.
        if (FindPalette(actorData) is not { } palette) return;

        paletteTexture = palette.GetTexture(index);
        mainMesh?.SetPaletteTexture(paletteTexture);
        mainMaskMesh?.SetPaletteTexture(paletteTexture);
        UpdateMaterialPaletteProperties();
    }

    public void UpdateMaterialPaletteProperties()
    {
        if (FindPalette(actorData) is not { } palette) return;

        var (player, inTeamIndex) = (actor.GetPlayerNumber(), actor.GetLeaderInTeamIndex());
        mainMesh?.SetPaletteExtraFeatures(palette, paletteIndex, player, inTeamIndex, actor);
        mainMaskMesh?.SetPaletteExtraFeatures(palette, paletteIndex, player, inTeamIndex, actor);
    }

    /// <summary>Applies the running effects from the weakest claim to the strongest, so that the last one shows.</summary>
    public void RenderPaletteFX()
    {
        var leader = actor.GetSVH().GetLeaderAsActor();
        var source = (actor.GetSVH().GetIntValue(Slot.INTERACTION_MASK) & kTakesLeadersEffects) != 0 && leader != null ? leader : actor;
        var svh = source.GetSVH();

        // An effect that has run out returns early and touches no mesh, so its colours would stay
        // without this reset to strength 0.
        ShowPaletteEffect(0, Vector3.One, Vector3.One);
        ApplyPaletteEffectByName(svh.GetHashValue(Slot.STATUS_PALETTE_EFFECT), source, null, 0, false);
        if (source[Slot.SELF_PALETTE_EFFECT2_TIMER] != Fixed.Zero)
            ApplyPaletteEffectByName(svh.GetHashValue(Slot.SELF_PALETTE_EFFECT2), source, null, 0, true);
        if (source[Slot.SELF_PALETTE_EFFECT_TIMER] != Fixed.Zero)
            ApplyPaletteEffectByName(svh.GetHashValue(Slot.SELF_PALETTE_EFFECT), source, null, 0, false);
        if (source[Slot.HIT_PALETTE_EFFECT_TIMER] != Fixed.Zero && leader == actor)
            ApplyPaletteEffectByName(
                svh.GetHashValue(Slot.HIT_PALETTE_EFFECT), source, actor.paletteEffectActorDataToUse, actor.paletteEffectPaletteIndex, false);
    }

    public void ApplyPaletteEffectByName(
        uint effectName, Actor actorToUse, ActorData? actorDataWithPaletteData, int actorDataPaletteIndex, bool useSelfEffect2Count)
    {
        if (effectName == 0 || Palette.GetPaletteEffectByName(effectName) is not { } effect) return;
        // Alpha 0 also leaves the meshes alone, so a weaker effect applied earlier stays visible.
        if (effect.FrameAt(actorToUse.GetPaletteFXCycleCount(useSelfEffect2Count ? 1 : 0)) is not { alphaVal: not 0 } frame) return;

        if (actorDataWithPaletteData == null)
        {
            var owner = actorToUse.GetSVH().GetLeaderAsActor() is { actorData: not null } leader ? leader : actorToUse;
            (actorDataWithPaletteData, actorDataPaletteIndex) = (owner.GetActorData(), owner.GetCurrentPaletteIndex());
        }

        var palette = FindPalette(actorDataWithPaletteData);
        ShowPaletteEffect(frame.alphaVal,
            Choose(frame.colorLo, frame.colorIndexLo, frame.colorMultLo), Choose(frame.colorHi, frame.colorIndexHi, frame.colorMultHi));

        // For 16 entries, index 5 with factor 0.5 gives half of colour 5; index 0, index 16 or a
        // missing palette gives the frame's own colour.
        Vector3 Choose(Vector3 own, int colorIndex, float factor) =>
            colorIndex > 0 && colorIndex < palette?.GetNumEntriesFor(actorDataPaletteIndex)
                ? factor * palette.GetColorForPalFX(actorDataPaletteIndex, colorIndex)
                : own;
    }

    private static Palette? FindPalette(ActorData? data) => data == null ? null : data.GetPalette() ?? FindPalette(data.parentData);

    private void ShowPaletteEffect(float strength, Vector3 colorLo, Vector3 colorHi)
    {
        mainMesh?.RefreshPaletteEffectParams(strength, colorLo, colorHi);
        mainMaskMesh?.RefreshPaletteEffectParams(strength, colorLo, colorHi);
    }
}
