/*
 * ApplyFrameData applies the frame holder of the current state and then the variants linked to it
 * that the player's inputs choose. Each passes through ApplyHolder, where flags come first, then
 * the hit, combo, projectiles, slot chains, sounds and animation events. What a hit does to its
 * victim waits in lastHitSlotOps and lastHitBlockSlotOps, which the attacker fills in Touch. A
 * holder of the victim may preview the first chain without using it up, or have ApplyLastHit run
 * both and clear them.
 */
namespace Kestrava.Game.Fights.Actors;

// Carries out what the current animation frame asks for.
public sealed partial class Actor
{
    /// <summary>
    /// Shared by all actors as scratch space. PreviewLastHit fills it before reading it, so nothing
    /// has to survive between calls, but a preview started inside another would overwrite the outer
    /// copy.
    /// </summary>
    private static readonly Fixed[] tempSlots = new Fixed[(int)Slot.NUM_TOTAL_SLOTS];

    public uint lastAniEvent;
    public bool isAttacking;
    /// <summary>
    /// The reaction still to be run for the last hit; null when there is none or it has been used
    /// up.
    /// </summary>
    public SlotOpChain? lastHitSlotOps;
    /// <summary>
    /// Set for a blocked hit only. Touch writes null for an unblocked one, so an older block chain
    /// cannot linger.
    /// </summary>
    public SlotOpChain? lastHitBlockSlotOps;

    /// <summary>
    /// Read as a pair before and after a chain runs; a difference shows that the chain touched the
    /// palette effect.
    /// </summary>
    private (Fixed Effect, Fixed Timer) HitPaletteEffect => (this[Slot.HIT_PALETTE_EFFECT], this[Slot.HIT_PALETTE_EFFECT_TIMER]);

    public uint GetLastAniEvent() => lastAniEvent;
    public bool HasLastHitSlotOps() => lastHitSlotOps != null;

    public bool ClearLastHitSlotOps()
    {
        var hadAny = HasLastHitSlotOps();
        lastHitSlotOps = null;
        return hadAny;
    }

    /// <summary>Runs a chain on the actor's slots. An actor that it turns round keeps moving the same way in the world.</summary>
    public void ApplyArithmeticSlotOps(SlotOpChain? chain)
    {
        // The facing is compared after the chain has run, so a velocity that the chain itself
        // wrote is negated too: if it sets 3 and turns the actor, the slot ends at -3.
        var facing = this[Slot.FACING_DIRECTION];
        svh.DoArithmeticOps(chain);
        if (this[Slot.FACING_DIRECTION] != facing)
            this[Slot.X_VELOCITY] = -this[Slot.X_VELOCITY];
    }

    private void ApplyFrameData()
    {
        if (currentState is not { } state || state.GetFrameHolderFor(animationStatus) is not { } first)
            return;

        ApplyHolder(state, first, isVariant: false);
        // A rejected variant does not end the walk, since the next link is read from the variant
        // whether it was applied or not. Several variants can apply in one frame, later ones over
        // earlier ones.
        for (var link = first.nextModifierData; link?.modifierFrameHolder is { } variant; link = variant.nextModifierData)
            if (IsVariantChosen(link.modifierMotion))
                ApplyHolder(state, variant, isVariant: true);
    }

    private bool IsVariantChosen(Motion? motion)
    {
        // With no inputs buffered the variants are all taken, even those without a motion, and
        // MODIFIER_MOTION_AGE keeps its old value.
        if (motionInputBuffer.GetEffectiveSize() < 1)
            return true;
        if (motion == null || !WasEntered(motion, out var age))
            return false;

        // Written before the variant's holder is applied, so its slot chain can already read the
        // age.
        Set(Slot.MODIFIER_MOTION_AGE, age);
        return true;
    }

    private void ApplyHolder(ActorState state, AniFrameHolder holder, bool isVariant)
    {
        // Flags go first: a holder with both endHit and a hit of its own drops the old hit here
        // and arms the new one below.
        ApplyHolderFlags(state, holder, isVariant);

        var extra = holder.extraData;
        // The base holder arms its hit only when the state reports a new one, while a chosen
        // variant replaces the current hit unconditionally.
        if (extra?.hitInfo is { } hit && (isVariant || state.NewHitFor(animationStatus)))
            (frameCanHit, frameAlreadyWhiffed, currentHitInfo) = (true, false, hit);
        if (holder.incrementCombo && LastAttacker?.HasTag(ActorTags.noComboHit) != true)
            AddToCombo(1, true);

        CreateProjectiles(extra?.projectileInfo);
        // The preview has to precede ApplyLastHit, which sets the chain it reads to null.
        PreviewLastHit(holder);
        if (holder.applyHitSlotOps)
            ApplyLastHit();
        // Runs after the hit's chains, so where both write a slot the holder's value stands.
        if (holder.slotOps != null)
            ApplyHolderSlotOps(holder.slotOps);

        // A rollback simulates frames again, and their sounds would be heard twice. Without a
        // current fight the sounds still play.
        if (extra?.soundEvents != null && CurrentFight?.IsInRollback() != true)
            foreach (var sound in extra.soundEvents)
                HandleSoundEvent(sound);

        if (extra?.aniEvents != null)
            foreach (var aniEvent in extra.aniEvents)
                HandleAniEvent(aniEvent);
    }

    private void ApplyHolderFlags(ActorState state, AniFrameHolder holder, bool isVariant)
    {
        if (holder.resetComboMeter)
            ResetCombo();

        // The base holder decides and a variant can only switch it off: after base true and
        // variant false, a second variant with true leaves it false.
        extentOn = holder.extentOn && (extentOn || !isVariant);
        if (holder.attacking && Leader is { } leader)
            leader.isAttacking = true;
        if (holder.setDisplayLayer)
            actorRenderer.SetDisplayLayer(holder.displayLayer);
        if (holder.endSprite)
            hasEnded = true;
        if (isVariant && holder.setRepeats)
            state.SetMaxRepeatsFor(animationStatus, holder.repeats);
        if (holder.endHit)
            (frameCanHit, currentHitInfo) = (false, null);
    }

    /// <summary>Runs the last hit's chain without using it up, and undoes the effects that the holder does not want.</summary>
    private void PreviewLastHit(AniFrameHolder holder)
    {
        var harmless = holder.applyHitSlotOpsWithoutANYAdverseEffects;
        if (lastHitSlotOps == null || !(holder.applyHitAnimHintOnly || holder.applyHitSlotOpsNoPositionOrVelocityChanges || harmless))
            return;

        svh.currentSlotValues.CopyTo(tempSlots, 0);
        // For a harmless preview the chain runs with no last attacker to act on. The link is put
        // back straight afterwards.
        var attacker = svh.GetLastAttackerSVH();
        if (harmless)
            svh.SetLastAttackerSVH(null);

        ApplyArithmeticSlotOps(lastHitSlotOps);
        svh.SetLastAttackerSVH(attacker);
        // Taken before the loop below, so the pause counts even when HIT_PAUSE itself is rolled
        // back.
        totalHitPause = Whole(Slot.HIT_PAUSE);

        for (var slot = Slot.FIRST_SLOT; slot < Slot.NUM_TOTAL_SLOTS; slot++)
        {
            // The hint-only flag wins if several are set and keeps just these four slots.
            // Otherwise the chain's changes stay, apart from position and velocity.
            var undo = holder.applyHitAnimHintOnly
                ? slot is not (Slot.LAST_HIT_DAMAGE or Slot.LAST_HIT_CHIP_DAMAGE or Slot.LAST_HIT_AIR_HINT or Slot.LAST_HIT_ANIMATION_HINT)
                : slot is Slot.X_VELOCITY or Slot.Y_VELOCITY or Slot.X_POSITION or Slot.Y_POSITION;
            if (undo)
                this[slot] = tempSlots[(int)slot];
        }
    }

    private void ApplyLastHit()
    {
        if (lastHitSlotOps != null)
        {
            var effect = HitPaletteEffect;
            ApplyArithmeticSlotOps(lastHitSlotOps);
            lastHitSlotOps = null;
            totalHitPause = Whole(Slot.HIT_PAUSE);
            // The attacker's colours are taken up only if this chain changed the effect; one
            // already running keeps its own.
            if (HitPaletteEffect != effect)
                SetPaletteFXActorDataToUse(paletteEffectActorDataLastAttacker, paletteEffectLastAttackerPaletteIndex);
        }

        if (lastHitBlockSlotOps != null)
        {
            ApplyArithmeticSlotOps(lastHitBlockSlotOps);
            lastHitBlockSlotOps = null;
        }
    }

    // A palette effect that a throw starts on its victim is drawn in the thrower's colours.
    private void ApplyHolderSlotOps(SlotOpChain chain)
    {
        // The chain may release or replace the victim, so the one held beforehand is remembered
        // and must still be held afterwards.
        var victim = throwVictim;
        var effect = victim?.HitPaletteEffect ?? default;
        ApplyArithmeticSlotOps(chain);
        if (victim == null || victim != throwVictim || victim.HitPaletteEffect == effect)
            return;

        if (Leader is { } leader)
        {
            victim.SetPaletteFXActorDataLASTATTACKER(leader.actorData, leader.GetCurrentPaletteIndex());
            victim.SetPaletteFXActorDataToUse(leader.actorData, leader.GetCurrentPaletteIndex());
        }
        else
        {
            victim.SetPaletteFXActorDataLASTATTACKER(null, 0);
            victim.SetPaletteFXActorDataToUse(paletteEffectActorDataLastAttacker, paletteEffectLastAttackerPaletteIndex);
        }
    }

    private void HandleAniEvent(uint aniEvent)
    {
        // Stored before publishing because the payload carries the actor but not the number; a
        // handler gets it from GetLastAniEvent.
        lastAniEvent = aniEvent;
        Publish(TriggerEvent.AniEvent, this);
        if (aniEvent == ActorTags.knockdownWakeupAniEvent && UsesPvpRules)
            throwInvincibleTimer = Settings.wakeupThrowInvincibilityFrames;

        // Further down, the pause event parks the active move's index and tag, and the resume
        // event restores them and resets the parked pair to -1 and 0. A resume without a pause
        // therefore leaves the actor with no active move.
        if (aniEvent == ActorTags.unblockableChargeAniEvent && svh.GetFlagValue(ActorTags.chargeUpgradeFlag))
        {
            if (character != null)
                Hud?.AddStatusText(GetTeamType(), Translated.Text("Status_Unblockable"), DamageType.NORMAL);
        }
        else if (aniEvent == ActorTags.delayedMovePauseAniEvent)
        {
            (delayedUseMoveIndex, delayedMoveTag) = (activeMoveIndex, performingMoveTag);
        }
        else if (aniEvent == ActorTags.delayedMoveResumeAniEvent)
        {
            (activeMoveIndex, performingMoveTag) = (delayedUseMoveIndex, delayedMoveTag);
            (delayedUseMoveIndex, delayedMoveTag) = (-1, 0);
        }
    }
}
