/*
 * Supplies what is seen of an actor: its transform, frames, palette effects, light and sparkles.
 * UpdateDrawnTransform derives scale and angle from the slots, and SubmitToRender passes the
 * current frame to the renderer. UpdatePaletteEffectTimers counts the effect slots down and
 * advances the cycle counts that the palette getters expose. UpdateSparkles spawns a spark for
 * shiny fighters, timed by the fight's frame counter or, outside a fight, by scene time.
 */
namespace Kestrava.Game.Fights.Actors;

// What the actor hands to its renderer, its palette effects, its light and its sparkles.
public sealed partial class Actor
{
    private const float kFadeSeconds = 0.2f;
    private const int kSparkleSpark = 600;
    private const float kMenuSparkleFramesPerSecond = 60f;

    public ActorData? paletteEffectActorDataToUse;
    public int paletteEffectPaletteIndex;
    public ActorData? paletteEffectActorDataLastAttacker;
    public int paletteEffectLastAttackerPaletteIndex;
    public ushort paletteEffectCycleCount;
    /// <summary>
    /// A float because the second effect may advance by a fraction per update;
    /// GetPaletteFXCycleCount drops the fraction.
    /// </summary>
    public float paletteEffectSelf2CycleCount;

    /// <summary>
    /// Minus one matches no real frame, so a sparkle due on frame 0 is not taken for a repeat.
    /// </summary>
    private int lastSeenFrontEndFrameForShinyEffect = -1;

    /// <summary>Works scale and angle out from the slots. They are fight state, so this runs on every step, drawn or not.</summary>
    public void UpdateDrawnTransform()
    {
        if (currentState == null || !IsActiveAndEnabled)
            return;

        // The sign of the x scale also matters beyond drawing, as PositionAndScaleBox mirrors the
        // boxes by it.
        SetLocalScale(new Fixed3(Forward(this[Slot.X_SCALE] * scaleMultiplier), this[Slot.Y_SCALE] * scaleMultiplier, Fixed.One));
        actorTransform.FixedArtRotAngle = Forward(this[Slot.ART_ROTATION_ANGLE]);
    }

    public void SubmitToRender()
    {
        if (actorRenderer == null || currentState == null || !IsActiveAndEnabled)
            return;

        hitPauseVibrationCount++;
        var holder = GetCurrentFrameHolder();
        // When the current holder has no main frame, the one before the current index is tried; if
        // that has none either, nothing is submitted this time.
        if (holder?.mainFrame == null)
            holder = currentState.GetFrameHolderByNumber(animationStatus.index - 1);
        if (holder?.mainFrame != null)
            actorRenderer.SubmitToRender(holder.mainFrame, holder.backFrame, holder.frontFrame);
    }

    public void RehearseDrawing() => actorRenderer?.RehearseDrawing();

    /// <summary>
    /// This and the two palette getters below need a renderer, unlike the submit methods above,
    /// which do nothing without one.
    /// </summary>
    public Bounds GetRenderBounds() => actorRenderer.GetRenderBounds();
    public int GetCurrentPaletteIndex() => actorRenderer.GetPaletteIndex();
    public int GetCurrentPaletteNumber() => GetCurrentPaletteIndex() + 1;
    public ActorData? GetPaletteFXActorDataToUse() => paletteEffectActorDataToUse;
    public int GetPaletteFXActorPaletteIndex() => paletteEffectPaletteIndex;
    public ActorData? GetPaletteFXActorDataLastAttacker() => paletteEffectActorDataLastAttacker;
    public int GetPaletteEffectFXActorLastAttackerPaletteIndex() => paletteEffectLastAttackerPaletteIndex;
    /// <summary>
    /// Zero selects the first count and any other number the second.
    /// </summary>
    public int GetPaletteFXCycleCount(int whichOne) => whichOne == 0 ? paletteEffectCycleCount : (int)paletteEffectSelf2CycleCount;

    /// <summary>The red (0), green (1) or blue (2) of a palette colour; an actor without a palette asks its parent.</summary>
    public byte GetPaletteEntryValue(int colorNum, int whichColor)
    {
        if (colorNum < 0 || whichColor is < 0 or > 2)
            return 0;

        var palette = actorData?.GetPalette();
        // The renderer is tested here because GetCurrentPaletteIndex reads it; without one the
        // count is zero and the parent is asked.
        var count = palette == null || actorRenderer == null ? 0 : palette.GetNumEntriesFor(GetCurrentPaletteIndex());
        // The comparison with this actor stops endless recursion when an actor is its own parent.
        if (palette == null || count <= 0)
            return Parent is { } parent && parent != this ? parent.GetPaletteEntryValue(colorNum, whichColor) : (byte)0;
        if (colorNum >= count)
            return 0;

        var color = palette.GetColorWithHueShift(GetCurrentPaletteIndex(), colorNum);
        var channel = whichColor switch { 0 => color.R, 1 => color.G, _ => color.B };
        // Clamping comes before the cast so that a channel outside 0 to 1 cannot wrap around in a
        // byte: 1.2 gives 255.
        return (byte)MathF.Round(Maths.Clamp01(channel) * 255f);
    }

    public void SetPaletteFXActorDataToUse(ActorData? data, int paletteIndex) =>
        (paletteEffectActorDataToUse, paletteEffectPaletteIndex) = (data, paletteIndex);

    public void SetPaletteFXActorDataLASTATTACKER(ActorData? data, int paletteIndex) =>
        (paletteEffectActorDataLastAttacker, paletteEffectLastAttackerPaletteIndex) = (data, paletteIndex);

    /// <summary>
    /// The actor data comes from the leader but the palette index from the actor itself. Without a
    /// leader the previous attacker's entry is cleared.
    /// </summary>
    public void SetLastAttackerPaletteFXInfo(Actor? actor)
    {
        if (actor?.Leader is { } leader)
            SetPaletteFXActorDataLASTATTACKER(leader.actorData, actor.GetCurrentPaletteIndex());
        else
            SetPaletteFXActorDataLASTATTACKER(null, 0);
    }

    public void ForceIncrementPalFXCycle()
    {
        paletteEffectCycleCount++;
        paletteEffectSelf2CycleCount += 1f;
    }

    /// <summary>Fades a fighter on a menu screen; one that is faded out takes no input.</summary>
    public void FadeInOut(bool fadeIn)
    {
        // The player number changes at once, while the alpha takes the whole fade time to follow.
        Set(Slot.PLAYER_NUMBER, fadeIn);
        actorRenderer.SetAlphaOverride(fadeIn ? 1f : 0f, kFadeSeconds);
    }

    public void AddLightsToWorld(StageWorld? world)
    {
        if (world == null || !IsPositive(Slot.LIGHT_INTENSITY) || !IsPositive(Slot.LIGHT_RADIUS))
            return;

        // The x offset follows the facing and y does not. Both are relative to the actor, but z is
        // used as it is.
        var position = new Fixed3(
            GetPosition().x + Scale.FromZUnits(Forward(this[Slot.LIGHT_LOCAL_X])),
            GetPosition().y + Scale.FromZUnits(this[Slot.LIGHT_LOCAL_Y]),
            Scale.FromZUnits(this[Slot.LIGHT_Z]));
        world.AddPointLight((float)this[Slot.LIGHT_R] / 255f, (float)this[Slot.LIGHT_G] / 255f, (float)this[Slot.LIGHT_B] / 255f,
            (float)this[Slot.LIGHT_INTENSITY], Scale.FromZUnits((float)this[Slot.LIGHT_RADIUS]), position.GetVector3());
    }

    /// <summary>
    /// The fighter's base data goes first, then the assist character's, then a default of one
    /// frame.
    /// </summary>
    public int GetActorFramesBetweenSparkleSpawn() =>
        character?.GetBaseData()?.actorFramesBetweenSparkleSpawn ?? assistMove?.GetAssistCharacterData()?.actorFramesBetweenSparkleSpawn ?? 1;

    public int GetPercentOfParticlesBehindActor() =>
        character?.GetBaseData()?.percentOfParticlesBehindActor ?? assistMove?.GetAssistCharacterData()?.percentOfParticlesBehindActor ?? 0;

    private void StartSelfPaletteEffect(uint effectHash, int frames)
    {
        svh.SetHashValue(Slot.SELF_PALETTE_EFFECT, effectHash);
        Set(Slot.SELF_PALETTE_EFFECT_TIMER, frames);
    }

    private void UpdatePaletteEffectTimers()
    {
        var hitEffectRuns = IsSet(Slot.HIT_PALETTE_EFFECT_TIMER);
        // With all three timers at zero the counts restart, so the next effect begins its cycle at
        // zero.
        if (!hitEffectRuns && !IsSet(Slot.SELF_PALETTE_EFFECT_TIMER) && !IsSet(Slot.SELF_PALETTE_EFFECT2_TIMER))
        {
            paletteEffectCycleCount = 0;
            paletteEffectSelf2CycleCount = 0f;
            return;
        }

        // Hit pause freezes the timers but not the counts below, so an effect keeps cycling and
        // lasts longer.
        if (!IsPositive(Slot.HIT_PAUSE))
        {
            TickTowardZero(Slot.SELF_PALETTE_EFFECT_TIMER);
            TickTowardZero(Slot.SELF_PALETTE_EFFECT2_TIMER);
            TickTowardZero(Slot.HIT_PALETTE_EFFECT_TIMER);
            // Compares with the state read before the ticks, so the hit effect is cleared on the
            // very update in which its timer runs out.
            if (hitEffectRuns && !IsSet(Slot.HIT_PALETTE_EFFECT_TIMER))
                Zero(Slot.HIT_PALETTE_EFFECT);
        }

        var rate = (float)this[Slot.SELF_PALETTE_EFFECT2_RATE_MULTIPLIER];
        paletteEffectCycleCount++;
        // A rate of zero or less counts as 1. At 0.5 the count read as a whole number goes 0, 1,
        // 1, 2 over four updates.
        paletteEffectSelf2CycleCount += rate > 0f ? rate : 1f;
    }

    private void UpdateSparkles()
    {
        // The order matters: outside a fight IsSparkleDue records the frame it accepts, so it is
        // asked only once the actor is known to be shiny.
        if (!IsVisiblyShiny() || !IsSparkleDue() || IsSet(Slot.SKIP_THIS_FRAME))
            return;
        if (Manager.CreateNewHitspark(kSparkleSpark, GetVisiblePixelPos(this), IsFacingRight(), 0u, 0) is not { } sparkle)
            return;

        sparkle.Set(Slot.DISPLAY_ALT_ANIMATION_FRAMES, (int)element + 1);
        sparkle[Slot.X_VELOCITY] = this[Slot.X_VELOCITY];
        // On a sparkle this slot carries the percentage of particles behind the actor, not an
        // angle.
        sparkle.Set(Slot.ART_ROTATION_ANGLE, GetPercentOfParticlesBehindActor());
        sparkle.SetScaleMultiplier(scaleMultiplier);
    }

    private bool IsVisiblyShiny()
    {
        var shiny = (IsPointCharacter() && character?.ShowShinyVisuals() == true) ||
                    (IsAssistCharacter() && assistMove?.ShowShinyVisuals() == true);
        // A zero scale or zero alpha means that the actor cannot be seen, so it gives off no
        // sparkles.
        return shiny && !IsHitspark() && IsOwnLeader && !isDead && IsSet(Slot.X_SCALE) && IsSet(Slot.Y_SCALE) && IsSet(Slot.SPRITE_ALPHA);
    }

    private bool IsSparkleDue()
    {
        // At least one, because a remainder by zero would throw.
        var interval = Math.Max(GetActorFramesBetweenSparkleSpawn(), 1);
        // Frame 0 is excluded since it divides evenly by every interval; with an interval of 10
        // the sparkles come on frames 10, 20 and so on.
        if (CurrentFight is { } fight)
            return fight.simulatedFrameCounter != 0 && fight.simulatedFrameCounter % interval == 0;

        var frame = (int)Math.Round(Time.SinceSceneLoad * kMenuSparkleFramesPerSecond);
        // Several updates can round to the same menu frame, and the remembered number lets only
        // the first of them spawn a sparkle.
        if (frame % interval != 0 || frame == lastSeenFrontEndFrameForShinyEffect)
            return false;

        lastSeenFrontEndFrameForShinyEffect = frame;
        return true;
    }
}
