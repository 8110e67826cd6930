/*
 * Decides whether an actor stands still for an advance, and how its picture shakes meanwhile. Hit
 * pause lives in the HIT_PAUSE slot: SetHitPause and StartHitPause fill it, WaitOutHitPause counts
 * it down, and GetVisualHitPauseXVibration turns what is left into a sideways offset. Super
 * flashes are bits in a byte: UpdateSuperFlash claims a bit for the actor's own flash, and
 * SetFrozenBySuperFlashMask records the flashes that hold it.
 */
namespace Kestrava.Game.Fights.Actors;

// What holds an actor still: hit pause, and the super flashes of others.
public sealed partial class Actor
{
    private const int kBlockShakeFrames = 5;
    private const float kMaxBlockShake = 3f;
    private const float kMaxHitShake = 4f;

    /// <summary>
    /// The bit of the flash that this actor itself runs, or zero. It also shields the actor, and
    /// children with the matching interaction, from that flash.
    /// </summary>
    public byte superFlashActiveMask;
    public byte frozenBySuperFlashMask;
    public bool isGetHitPause;
    public int hitPauseVibrationCount;
    public int totalHitPause;

    public static void ApplyEvadeHitpause(Actor evadingActor, Actor attackingActor)
    {
        if (evadingActor[Slot.IS_PROJECTILE] == Fixed.One || attackingActor[Slot.IS_PROJECTILE] == Fixed.One)
            return;

        // Written straight to the slot, so hitpauseAdjustment is not added as it would be through
        // SetHitPause.
        evadingActor.Set(Slot.HIT_PAUSE, Settings.evadeHitpause);
        attackingActor.Set(Slot.HIT_PAUSE, Settings.evadeHitpause);
    }

    public void SetHitPause(int hitpause)
    {
        // A negative length leaves a running pause as it is, and zero ends it without adjustment.
        // With an adjustment of -2, a pause of 5 becomes 3 and one of 1 becomes 0.
        if (hitpause >= 0)
            Set(Slot.HIT_PAUSE, hitpause == 0 ? 0 : Math.Max(0, hitpause + Settings.hitpauseAdjustment));
    }

    /// <summary>How far, in world units, the picture is shaken sideways by a hit taken.</summary>
    public float GetVisualHitPauseXVibration()
    {
        if (IsFrozenByAnySuperFlash())
            return 0f;
        if (!IsPositive(Slot.HIT_PAUSE) || !isGetHitPause)
            return GetInheritedVibration();

        // The shake fades over the last frames: 10 left gives 4 units, 2 left gives 2, and it
        // stays at 1 or more until the pause ends.
        var amplitude = Math.Clamp((float)this[Slot.HIT_PAUSE], 1f, kMaxHitShake);
        if (IsSet(Slot.BLOCKING_TYPE))
        {
            // A blocked hit fades by time elapsed instead: frames 0 to 2 shake by 3, frame 3 by 2,
            // frames 4 and 5 by 1, and from frame 6 on there is no shake of its own.
            var elapsed = totalHitPause - Whole(Slot.HIT_PAUSE);
            if (elapsed is < 0 or > kBlockShakeFrames)
                return GetInheritedVibration();

            amplitude = Math.Clamp(kBlockShakeFrames - elapsed, 1f, kMaxBlockShake);
        }

        // The parity of the count picks the side, so the picture swings across as the count
        // changes by one.
        return Scale.FromZUnits(int.IsOddInteger(hitPauseVibrationCount) ? amplitude : -amplitude);
    }

    public byte GetSuperFlashActiveMask() => superFlashActiveMask;
    public bool IsFrozenByAnySuperFlash() => frozenBySuperFlashMask != 0;

    public void SetFrozenBySuperFlashMask(byte mask, bool enableThese)
    {
        if (CurrentFight == null || HasInteraction(InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH))
            return;

        // Takes out the actor's own flash: with 1 active, a mask of 3 leaves 2. The walk below
        // does the same for its ancestors' flashes, and stops if the parents lead back to this
        // actor.
        var flashes = mask & ~superFlashActiveMask;
        if (HasInteraction(InteractionType.NOT_STOPPED_BY_PARENT_SUPERFLASH))
            for (var ancestor = Parent; ancestor != null && ancestor != this; ancestor = ancestor.Parent)
                flashes &= ~ancestor.superFlashActiveMask;

        frozenBySuperFlashMask = (byte)(enableThese ? frozenBySuperFlashMask | flashes : frozenBySuperFlashMask & ~flashes);
    }

    /// <summary>Whether the actor plays on through a flash, so that it is out of the way when a guaranteed super lands.</summary>
    public bool ShouldSkipSuperflash()
    {
        if (IsPointCharacter() && !HasTag(ActorTags.idleTag) && Enemy is { } enemy &&
            enemy.HasTag(ActorTags.guaranteeSuperTag) && !enemy.HasTag(ActorTags.guaranteeSuperFlashOKTag))
            return true;

        // An actor led by another takes its leader's answer, so the two are not split by a flash.
        // The recursion ends at an actor that leads itself or has no leader.
        if (Leader is { } leader && leader != this)
            return leader.ShouldSkipSuperflash();

        return Parent != null && svh.GetPointAsActor()?.HasTag(ActorTags.guaranteeSuperTag) == true;
    }

    /// <summary>Counts a running hit pause down; true when the actor stands still for this advance.</summary>
    private bool WaitOutHitPause()
    {
        // One is added because the countdown below takes one off in the same call: a parent's 5 is
        // copied as 6 and ends as 5. A parent that was itself hit clears the child's pause
        // instead.
        if (HasInteraction(InteractionType.INHERIT_PARENT_HITPAUSE_WHEN_ATTACKING) && Parent is { } parent && parent != this)
        {
            if (parent.isGetHitPause)
                Zero(Slot.HIT_PAUSE);
            else if (parent.IsSet(Slot.HIT_PAUSE))
                this[Slot.HIT_PAUSE] = parent[Slot.HIT_PAUSE] + Fixed.One;
        }

        // A victim first takes one advance, to enter its reaction, and pauses in that.
        var mustReact = hasBeenTouched && !frameMadeContact;
        if (!IsSet(Slot.SKIP_THIS_FRAME) && IsPositive(Slot.HIT_PAUSE) && !mustReact)
        {
            // True is returned even when this reaches zero, so a pause of 3 holds the actor for
            // three advances.
            this[Slot.HIT_PAUSE] = Fixed.Max(this[Slot.HIT_PAUSE] - Fixed.One, Fixed.Zero);
            return true;
        }

        // The mark outlasts the pause and goes once hitstun has run out as well.
        if (!IsPositive(Slot.HIT_PAUSE) && !IsPositive(Slot.HITSTUN_LENGTH))
            isGetHitPause = false;
        return false;
    }

    private void StartHitPause(int frames, bool wasHit)
    {
        SetHitPause(frames);
        isGetHitPause = wasHit;
    }

    private float GetInheritedVibration()
    {
        if (!HasInteraction(InteractionType.INHERIT_PARENT_HITPAUSE_WHEN_ATTACKING))
            return 0f;

        // Follows whatever the actor is tethered to, so that a picture attached to a shaking one
        // moves with it. The anchor may in turn pass on its own anchor's shake.
        var anchor = Tether switch
        {
            CoordType.COORD_MOVE_WITH_ATTACKER or CoordType.COORD_MOVE_WITH_ATTACKER_TETHER_POINT => LastAttacker,
            CoordType.COORD_MOVE_WITH_PARENT or CoordType.COORD_MOVE_WITH_LEADER_TETHER_POINT
                or CoordType.COORD_MOVE_WITH_PARENT_TETHER_POINT => Parent,
            _ => null,
        };
        return anchor != null && anchor != this ? anchor.GetVisualHitPauseXVibration() : 0f;
    }

    private void UpdateSuperFlash()
    {
        if (!IsSet(Slot.SUPERFLASH_ONOFF))
        {
            superFlashActiveMask = 0;
            return;
        }

        // Claims a bit once and keeps it while the slot stays set: index 2 gives 4. The byte has
        // room for indexes 0 to 7.
        if (superFlashActiveMask == 0)
            superFlashActiveMask = (byte)(1 << ActorManager.GetNextSuperflashIndex());

        // A dead actor's flash ends here, and clearing the slot keeps the next step from claiming
        // a bit again.
        if (superFlashActiveMask != 0 && isDead)
        {
            Zero(Slot.SUPERFLASH_ONOFF);
            superFlashActiveMask = 0;
        }
    }
}
