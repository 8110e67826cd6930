/*
 * Binds a thrower and its victim and lets the thrower drive the victim frame by frame. The link
 * has two ends: GetThrownBy sets the victim's, HoldThrowVictim the thrower's, and GetUnthrownBy
 * clears both. AdvanceThrow reads the thrower's slots, calls SetThrowVarsOnVictim to pose and
 * damage the victim, and releases it on the last frame. Throw damage stops at one point of life
 * and marks THROW_FATAL; death comes when the script finalises the throw. Releasing clears that
 * mark, so damage and finalising must come first.
 */
namespace Kestrava.Game.Fights.Actors;

// Throws: while two actors are bound, the thrower's script chooses the victim's frame, position and damage.
public sealed partial class Actor
{
    public const int kTimeBetweenThrowInvincibleFlashes = 6;

    private const float kThrowFlashSeconds = 1f / 30f;
    private const int kVictimHiddenFrame = 3;

    /// <summary>
    /// The victim's end of the link. SetThrowVarsOnVictim acts only while it and the thrower's
    /// throwVictim point at each other.
    /// </summary>
    public Actor? thrownBy;
    public Actor? throwVictim;
    public int throwInvincibleTimer;

    public Actor? GetThrower() => thrownBy;
    public Actor? GetThrowVictim() => throwVictim;

    /// <summary>
    /// Sets the victim's end only; the thrower must also call HoldThrowVictim, or it will not drive
    /// this actor.
    /// </summary>
    public void GetThrownBy(Actor thrower)
    {
        // An earlier thrower has to let go first, because releasing clears IS_BEING_THROWN, which
        // is set again below.
        GetUnthrownBy(thrownBy);
        thrownBy = thrower;
        if (actorData.thrownState is { } thrownState)
            SetCurrentState(thrownState);
        Set(Slot.IS_BEING_THROWN, true);

        // A throw overrides a hit or block from the same frame. Its hit pause is dropped too, as
        // it would otherwise hold up the thrown state.
        if (hasBeenTouched || hasBlocked || IsSet(Slot.GOT_HIT_THIS_FRAME) || IsSet(Slot.BLOCKED_THIS_FRAME))
        {
            Zero(Slot.HIT_PAUSE, Slot.GOT_HIT_THIS_FRAME, Slot.BLOCKED_THIS_FRAME);
            hasBeenTouched = hasBlocked = false;
        }

        // Repeated here because an actor without a thrown state does not pass through
        // SetCurrentState, which also clears the motions.
        ClearMotionsEntered();
    }

    public void GetUnthrownBy(Actor? thrower)
    {
        // A thrower that no longer holds this actor cannot release it from the one that does.
        if (thrower == null || thrower != thrownBy)
            return;

        if (thrower.throwVictim == this)
        {
            thrower.throwVictim = null;
            thrower.svh.SetThrowVictimSVH(null);
        }

        thrownBy = null;
        ApplyPositionChanges();
        Zero(Slot.ART_ROTATION_ANGLE, Slot.IS_BEING_THROWN, Slot.THROW_FATAL);
    }

    /// <summary>Hands this frame's throw slots over to the victim.</summary>
    public void SetThrowVarsOnVictim(bool setPositionAndFrame, bool updateThrowAssistMeter)
    {
        if (throwVictim is not { } victim || victim.thrownBy != this)
            return;

        var reported = ReportsHitsOn(victim);
        if (setPositionAndFrame)
        {
            if (updateThrowAssistMeter && victim.IsPointCharacter())
            {
                victim.GainAssistMeterFromSuperbar();
                svh.GetPointAsActor()?.GainAssistMeterFromSuperbar();
            }

            PoseThrowVictim(victim);
        }

        var type = DamageType.NORMAL;
        // A damage of 100 with a multiplier of 0.2 gives 120. Whether the combo grows is decided
        // on this value, before the elemental step can change it.
        var damage = (float)this[Slot.THROW_ADD_DAMAGE] * (float)(Fixed.One + StatsOrNeutral.throwDamageMultiplier);
        if (damage > 0f && !HasTag(ActorTags.noComboHit))
            victim.AddToCombo(Whole(Slot.THROW_ADD_HITS), false);

        ApplyElementalDamage(victim, ref type, ref damage);
        // Fury is decided last and so overrides an elemental type. A projectile takes it from its
        // leader.
        if ((IsProjectile() ? Leader : this)?.ShowsFury() == true)
            type = DamageType.FURY;
        if (damage > 0f)
            DealThrowDamage(victim, damage, type, reported);

        // Read after the damage was dealt, so one frame can both mark the victim as fatal and
        // finalise the throw.
        if (Whole(Slot.THROW_FINALIZE) != 0 && victim.Whole(Slot.THROW_FATAL) != 0 && !victim.IsProtectedFromDeath)
            victim.DieOfThrow(reported);
    }

    /// <summary>Makes a fighter of a synchronous fight blink while it cannot be thrown.</summary>
    public void UpdateThrowInvincibilityFlashing()
    {
        if (CurrentFight is not { } fight || !fight.IsSyncFight())
            return;

        // The timer runs down before the checks below, so it also counts for a dead actor. On
        // reaching zero it turns the tint back to white, unless a wakeup state may still be
        // protecting the actor.
        if (throwInvincibleTimer > 0 && --throwInvincibleTimer == 0 && !HasTag(ActorTags.wakeupTag))
            FlashTo(Color.White);
        if (isDead || svh.GetFlagValue(ActorTags.preventReviveFlag) || !IsThrowInvincible())
            return;

        // The tint is checksummed, so its rhythm must come from something that a rollback restores. The frame says which
        // way it turns, since the over-bright flash is kept as plain white.
        var period = kTimeBetweenThrowInvincibleFlashes + 1;
        // The period is 7 frames: frame 0 turns to the flash colour, frame 7 to white, frame 14 to
        // the flash colour again.
        if (fight.simulatedFrameCounter % period != 0)
            return;

        var art = KVManagers.ArtSettings;
        var flashes = fight.simulatedFrameCounter / period % 2 == 0;
        FlashTo(flashes ? art.versusThrowInvincibilityFlashColor * art.versusThrowInvincibilityIntensity : Color.White);
    }

    /// <summary>
    /// Turns counterclockwise about the origin: (1, 0) by 90 degrees becomes (0, 1).
    /// </summary>
    private static Fixed2 Rotate(Fixed2 point, Fixed degrees)
    {
        var radians = degrees.Deg2Rad();
        var (sin, cos) = (radians.Sin(), radians.Cos());
        return new Fixed2(cos * point.x - sin * point.y, sin * point.x + cos * point.y);
    }

    private bool IsThrowInvincible() =>
        throwInvincibleTimer > 0 ||
        (HasTag(ActorTags.wakeupTag) && svh.GetFlagValue(ActorTags.inKnockdownFlag)) ||
        svh.GetFlagValue(ActorTags.performingTagInIncomingFallInFlag);

    private void FlashTo(Color tint) => actorRenderer.SetTargetColorTint(tint, kThrowFlashSeconds, true);

    /// <summary>
    /// The victim is stored both as an actor and as a slot holder; the two must change together, as
    /// they do in GetUnthrownBy.
    /// </summary>
    private void HoldThrowVictim(Actor victim)
    {
        throwVictim = victim;
        svh.SetThrowVictimSVH(victim.svh);
        SetLastAttacker(victim);
    }

    private void AdvanceThrow(bool updateVisuals)
    {
        if (throwVictim == null)
            return;

        // A negative frame number is the throw's last frame, and zero is a plain release.
        var frame = this[Slot.THROW_FRAME_NUM];
        // The local copy keeps the sign that Abs removes from the slot. A value of -4 poses the
        // victim as for 4 and then releases it below.
        if (frame != Fixed.Zero)
        {
            this[Slot.THROW_FRAME_NUM] = frame.Abs();
            SetThrowVarsOnVictim(true, updateVisuals);
        }

        // A thrower that has ended lets go too, so its victim is not left waiting for frames that
        // no longer come.
        if (frame <= Fixed.Zero || hasEnded)
            throwVictim?.GetUnthrownBy(this);
    }

    private void StealThrowVictim()
    {
        if (!HasInteraction(InteractionType.STEAL_LEADERS_THROW_VICTIM))
            return;

        // The request bit is cleared before the search, so it is used up even when no victim is
        // found.
        Set(Slot.INTERACTION_MASK, Whole(Slot.INTERACTION_MASK) & ~(int)InteractionType.STEAL_LEADERS_THROW_VICTIM);
        var victim = HasTag(ActorTags.stealLeaderThrowVictimTakesChildsInstead) ? FindVictimHeldByChild() : Leader?.throwVictim;
        if (victim == null)
            return;

        // GetThrownBy may enter a new state, which sets CANCEL_OK to true; the victim's earlier
        // value is put back afterwards.
        var cancelOk = victim[Slot.CANCEL_OK];
        victim.GetThrownBy(this);
        if (victim.thrownBy == this)
            victim[Slot.CANCEL_OK] = cancelOk;

        HoldThrowVictim(victim);
        victim.SetLastAttacker(this);
    }

    /// <summary>
    /// Accepts the enemy's leader only when its holder is another actor led by this one.
    /// </summary>
    private Actor? FindVictimHeldByChild() =>
        svh.GetEnemySVH()?.GetLeaderAsActor() is { thrownBy: { } holder } enemy && holder != this && holder.Leader == this ? enemy : null;

    private void GainAssistMeterFromSuperbar()
    {
        // A shrinking superbar counts as zero, so it never lowers the assist meter gain.
        if (GetTeam() is { } team)
            this[Slot.ASSIST_METER_GAIN] += Fixed.Max(team.GetSuperbarFrameDiff(), Fixed.Zero);
    }

    private void PoseThrowVictim(Actor victim)
    {
        // The slot counts from 1 and the state's frames from 0, so 1 selects frame 0, and a slot
        // of 0 does as well. The frame must be set before the held point is read, since
        // GetHeldPointOffset uses the victim's current frame.
        var frameNumber = Math.Max(Whole(Slot.THROW_FRAME_NUM) - 1, 0);
        victim.currentState?.SetFrameToNumber(frameNumber, victim.animationStatus);
        if (frameNumber == kVictimHiddenFrame && victim.IsFrozenByAnySuperFlash())
            victim.SetLocalScale(victim.GetLocalScale() with { x = Fixed.Zero });

        var frame = GetCurrentAniFrame();
        var offset = Scale.FromZUnits(new Fixed2(this[Slot.THROW_X_OFFSET], this[Slot.THROW_Y_OFFSET]));
        if (frame != null)
            offset += GetWorldOffset(frame, PointType.THROW_VICTIM_ATTACH_POINT);

        var target = (Fixed2)GetPosition() + new Fixed2(Forward(offset.x), offset.y);
        var heldPoint = (byte)Whole(Slot.THROW_POINT_TYPE);
        // Subtracting the held point puts that point, not the victim's origin, on the attach
        // position: with a target of x 13 and a held point 1 ahead of the origin, the origin goes
        // to 12.
        if (heldPoint != 0 && frame != null)
            target -= victim.GetHeldPointOffset((PointType)heldPoint);

        victim.MoveTo((Fixed3)target);
    }

    private Fixed2 GetHeldPointOffset(PointType point)
    {
        if (GetCurrentAniFrame() is not { } frame)
            return Fixed2.Zero;

        var angle = this[Slot.ART_ROTATION_ANGLE];
        var center = new Fixed2(frame.GetCenterPoint(PicType.COMMON_PIC));
        // Rotating both points and subtracting gives the offset from the picture's centre, turned
        // by the angle. Scale and facing are applied after the turn.
        var offset = Rotate(new Fixed2(frame.GetOtherPoint(point)), angle) - Rotate(center, angle);
        return Scale.FromZUnits(new Fixed2(Forward(offset.x * this[Slot.X_SCALE]), offset.y * this[Slot.Y_SCALE]));
    }

    private void DealThrowDamage(Actor victim, float baseDamage, DamageType type, bool reported)
    {
        if (reported)
        {
            Publish(TriggerEvent.ActorAboutToLandHit, this);
            Publish(TriggerEvent.ActorAboutToBeHit, victim);
        }

        // Life is read before the barrier takes its part. From here on shown keeps the full hit
        // for display and records, while damage is what reaches the lifebar.
        var life = (float)victim[Slot.LIFEBAR];
        var shown = CalculateThrowDamage(victim, baseDamage);
        var damage = shown;
        victim.TakeBarrierDamage(ref damage, ref type);

        // A throw leaves its victim one point of life until the script finalises it.
        if (life - damage > 0f)
        {
            if (victim[Slot.THROW_FATAL] == Fixed.One)
                victim.Zero(Slot.THROW_FATAL);
        }
        else if (life > 0f)
        {
            // With 20 life and a hit of 30, no barrier, the victim loses 19 and 11 is reported as
            // held back. A hit of exactly 20 is held back too, since it would leave zero.
            damage = life - 1f;
            victim.PublishHeldBackDamage(shown - damage);
            victim.Set(Slot.THROW_FATAL, true);
        }

        victim.ShowDamage(shown, type);
        CurrentFight?.SetMaxHitDamage(shown, GetPlayerNumber());
        victim[Slot.LAST_HIT_DAMAGE] = new Fixed(damage);
        // Listeners hear of the hit before TakeDamage is called.
        if (reported)
        {
            Publish(TriggerEvent.ActorLandedHit, this);
            Publish(TriggerEvent.ActorWasHit, victim);
        }

        victim.TakeDamage(damage, false, true, DamageType.NORMAL, false);
    }

    private float CalculateThrowDamage(Actor victim, float baseDamage)
    {
        var damage = CalculateScaledAttackDamage(baseDamage, victim);
        // A state tagged both special and super gets both factors unless the guarantee tag lifts
        // the second. The cap, rounding and slot range come afterwards and so bound the final
        // number.
        if (IsCompetitiveFight && HasTag(ActorTags.specialTag))
            damage *= (float)Settings.competitiveSpecialDamageMultiplier;
        if (IsCompetitiveFight && HasTag(ActorTags.superTag) && !HasTag(ActorTags.guaranteeSuperTag))
            damage *= (float)Settings.competitiveSuperDamageMultipier;

        return ClampToSlotRange(RoundAwayFromZero(victim.GetCappedDamage(damage)));
    }

    private void DieOfThrow(bool reported)
    {
        // Takes the last point of life that DealThrowDamage left. An unreported death still
        // empties the lifebar but publishes no events.
        Zero(Slot.LIFEBAR);
        if (!reported)
            return;

        Publish(TriggerEvent.PreAboutToDie, this);
        Publish(TriggerEvent.AboutToDie, this);
    }
}
