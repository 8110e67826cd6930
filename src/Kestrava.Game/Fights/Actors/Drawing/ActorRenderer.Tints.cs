namespace Kestrava.Game.Fights.Actors.Drawing;

// Opacity and tints, and their part in the fight's saved state.
public sealed partial class ActorRenderer
{
    private float alphaOverride = 1;
    private EZAnimation? alphaAnim;

    // An instance id, because a load remakes every actor.
    private uint? lineColorOverrideProvoker;

    /// <summary>A leader's fade takes its effects along.</summary>
    public float GetAlpha()
    {
        var leader = actor.GetSVH().GetLeaderAsActor();
        return (float)actor[Slot.SPRITE_ALPHA] * alphaOverride * (leader != null && leader != actor ? leader.GetRenderer().alphaOverride : 1);
    }

    public void SetAlphaOverride(float alpha, float duration)
    {
        alphaAnim?.Stop();
        alphaAnim = null;
        if (duration == 0) alphaOverride = alpha;
        else StartFade(alpha, duration);
    }

    /// <summary>
    /// The tint as the fight's record keeps it, in 32 bits: an over-bright flash reads as white. Rules that go by the tint
    /// must see on a reloaded frame what they saw when it was first run, or rollback peers drift apart.
    /// </summary>
    public Color GetTargetColorTint() => mainMesh is { } mesh ? (Color32)mesh.GetTargetColorTint() : Color.White;

    /// <summary>The tint that is drawn, over-bright flashes included.</summary>
    public Color GetDrawnTargetColorTint() => mainMesh?.GetTargetColorTint() ?? Color.White;
    public void SetChowderAlphaMultiplier(float multiplier) => mainMesh?.SetChowderAlphaMultiplier(multiplier);
    public void ClearChowderAlphaMultiplier() => SetChowderAlphaMultiplier(1);

    public void SetTargetColorTint(Color color, float time, bool tintChildren)
    {
        mainMesh?.SetTargetColorTint(color, time);
        mainMaskMesh?.SetTargetColorTint(color, time);
        if (!tintChildren) return;

        foreach (var child in actor.GetChildren())
        {
            if (child != actor.assistActor) RendererOf(child)?.SetTargetColorTint(color, time, true);
        }
    }

    /// <summary>Runs <paramref name="draw"/> with this actor and its children drawn in their own colours, free of tints, highlights and palette effects.</summary>
    public T DrawnUntinted<T>(Func<T> draw)
    {
        var tinted = new List<(ActorMesh Mesh, (Color, Vector4) Drawn)>();
        void Untint(ActorRenderer renderer, int depth)
        {
            foreach (var mesh in new[] { renderer.mainMesh, renderer.mainMaskMesh }.OfType<ActorMesh>())
                tinted.Add((mesh, mesh.DrawUntinted()));
            if (depth >= kMostUntintedLevels) return;
            foreach (var child in renderer.actor.GetChildren())
            {
                if (RendererOf(child) is { } childRenderer) Untint(childRenderer, depth + 1);
            }
        }

        Untint(this, 0);
        try
        {
            return draw();
        }
        finally
        {
            foreach (var (mesh, drawn) in tinted) mesh.RestoreDrawnTint(drawn);
        }
    }

    private const int kMostUntintedLevels = 5;

    public void SetHighlightColorTint(Color color)
    {
        mainMesh?.SetHighlightColorTint(color);
        mainMaskMesh?.SetHighlightColorTint(color);
        foreach (var child in actor.GetChildren()) RendererOf(child)?.SetHighlightColorTint(color);
    }

    public void SetLineColorOverrideTint(Actor? provoker, Color color, bool tintChildren)
    {
        mainMesh?.SetLineColorOverride(color);
        mainMaskMesh?.SetLineColorOverride(color);
        lineColorOverrideProvoker = provoker?.GetActorInstanceId();
        if (!tintChildren) return;

        foreach (var child in actor.GetChildren()) RendererOf(child)?.SetLineColorOverrideTint(provoker, color, true);
    }

    /// <summary>With a provoker, clears only an override that this very actor set.</summary>
    public void ClearLineColorOverrideTint(Actor? provoker, bool clearChildren)
    {
        if (provoker != null && provoker.GetActorInstanceId() != lineColorOverrideProvoker) return;

        SetLineColorOverrideTint(null, default, false);
        if (!clearChildren) return;

        foreach (var child in actor.GetChildren()) RendererOf(child)?.ClearLineColorOverrideTint(provoker, true);
    }

    public void SaveState(StateWriter writer)
    {
        actorData = actor.GetActorData();
        writer.Write(paletteIndex);
        writer.Write(ByteUtil.FloatToUInt(alphaOverride));
        writer.Write((byte)displayLayer);
        writer.Write((byte)overrideDisplayLayer);

        // The mask's tints are always the picture's. Whether it has a mesh yet depends on what was drawn, and must not show here.
        var tint = TintToSave();
        WriteTints(writer, tint);
        WriteTints(writer, tint);

        // Highlights and contour overrides follow the clock and the local player's side, so the record always says that there are none.
        writer.Write(false);
    }

    public void LoadState(StateReader reader)
    {
        var palette = reader.ReadInt32();
        if (!Attach(actor.GetActorData(), readBackPalette: palette)) SetPaletteIndex(palette);
        alphaOverride = ByteUtil.UIntToFloat(reader.ReadUInt32());
        (displayLayer, overrideDisplayLayer) = ((ActorLayer)reader.ReadByte(), (ActorLayer)reader.ReadByte());
        ReadTints(reader, mainMesh);
        ReadTints(reader, mainMaskMesh);
        lineColorOverrideProvoker = reader.ReadBoolean() ? reader.ReadUInt32() : null;
    }

    private static ActorRenderer? RendererOf(Actor? child) => child != null && !child.hasEnded ? child.GetRenderer() : null;

    private void StartFade(float alpha, float duration) =>
        alphaAnim = EZAnimateFloat.Do(alphaOverride, alpha, EasingType.Linear, duration, update: value => alphaOverride = value);

    // The target tint as its bytes, which is what it was as a colour; no highlight is ever recorded.
    private Color32 TintToSave() => mainMesh is { } mesh ? (Color32)mesh.GetTargetColorTint() : (Color32)Color.White;

    private static void WriteTints(StateWriter writer, Color32 target)
    {
        writer.Write(target);
        writer.Write(default(Color32));
    }

    private static void ReadTints(StateReader reader, ActorMesh? mesh)
    {
        var (target, highlight) = (reader.ReadColor(), reader.ReadColor());
        mesh?.SetHighlightColorTint(highlight);
        mesh?.SetTargetColorTint(target, 0);
    }
}
