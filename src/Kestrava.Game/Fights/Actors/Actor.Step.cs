/*
 * Advances an actor by one simulation step and carries it from state to state. Step calls
 * InternalAdvance, which updates meters, waits out a hit pause, and then takes an entered
 * transition, leaves the frame to the thrower, or moves the animation on. State changes go through
 * SetCurrentState, which restarts the animation and resets slots before it publishes the change.
 * Scripts share these slots with the code, so PutExtraInfoInSlots has to run before a script reads
 * positions, the enemy or the camera edges.
 */
namespace Kestrava.Game.Fights.Actors;

// One frame of the state machine.
public sealed partial class Actor
{
    /// <summary>
    /// Keeps a script that sets SKIP_THIS_FRAME on frame after frame from hanging the game: one
    /// Step makes at most 501 advances, the first and 500 skipped ones.
    /// </summary>
    private const int kMaxSkippedFrames = 500;
    private const int kIgnoredByEnemyFlag = 62;
    private const int kOncePerComboFlagWord = 2;

    private static readonly uint superLockoutBypassTag = Hash.StringToHash("SuperLockoutBypass");
    private static readonly Fixed defaultThrowCamPercentX = new(0.75f);
    private static readonly Fixed defaultThrowCamPercentY = new(0.3f);

    /// <summary>
    /// Slots that begin a new state at zero. ResetPerStateSlots handles those with another starting
    /// value one by one.
    /// </summary>
    private static readonly Slot[] perStateSlots =
    [
        Slot.NUM_SUCCESSFUL_HITS, Slot.NUM_BLOCKED_HITS, Slot.NUM_HITS_CONNECTED, Slot.LIGHT_RADIUS, Slot.LIGHT_INTENSITY,
        Slot.THROW_FRAME_NUM, Slot.IS_COUNTERHIT_STATE, Slot.EXTRA_GROUND_CHECK_OFFSET, Slot.FX32_SPRITE_FRAME,
    ];

    /// <summary>
    /// Unless it is ANIM_HINT_NONE, this replaces LAST_HIT_ANIMATION_HINT whenever
    /// PutExtraInfoInSlots runs outside a juggle stun.
    /// </summary>
    public AnimationHintType animationHintOverride;

    public void SetAnimationHintOverride(AnimationHintType hintOverride) => animationHintOverride = hintOverride;

    /// <summary>
    /// True whenever the flag is clear, not just inside Prewarm.
    /// </summary>
    public bool IsPrewarm() => !svh.GetFlagValue(ActorTags.initializedFlag);

    /// <summary>Runs some frames at once, without sparks, sounds or hits.</summary>
    public void Prewarm(int frames)
    {
        svh.SetFlagValue(ActorTags.initializedFlag, false);
        for (var i = 0; i < frames; i++)
        {
            // Position changes queued during the step are applied here, so that the next frame
            // starts from the new position.
            Step(false);
            ApplyPositionChanges();
        }

        svh.SetFlagValue(ActorTags.initializedFlag, true);
    }

    public void Step(bool updateVisuals)
    {
        if (actorData == null || !IsActiveAndEnabled)
            return;

        if (frameMadeContact)
            frameCanHit = false;
        if (updateVisuals)
            UpdatePaletteEffectTimers();

        InternalAdvance(updateVisuals);
        // Skipped frames are passed within the same step. An actor that ends on the way stops at
        // once.
        for (var skipped = 0; skipped < kMaxSkippedFrames && IsSet(Slot.SKIP_THIS_FRAME) && !hasEnded; skipped++)
            InternalAdvance(updateVisuals);

        // Counted once per Step, however many frames were skipped, and held still during a hit
        // pause so that the pause does not eat into the stun.
        if (!IsPositive(Slot.HIT_PAUSE) && Whole(Slot.HITSTUN_LENGTH) > 0)
            this[Slot.HITSTUN_LENGTH] -= Fixed.One;
    }

    public void InternalAdvance(bool updateVisuals)
    {
        UpdateGuardMeter();
        UpdateSparkles();
        if (IsSet(Slot.RESET_ONCE_PER_COMBO_FLAGS))
        {
            ResetOncePerComboFlags();
            Zero(Slot.RESET_ONCE_PER_COMBO_FLAGS);
        }

        if (WaitOutHitPause() || currentState == null)
            return;

        // Transitions are tried before the animation moves on, so a new state begins on its first
        // frame instead of being advanced at once. They are open to a held actor too, which can
        // break free of a throw this way.
        if (ChooseTransition(currentState) is { } target)
        {
            // Does nothing when nobody holds the actor; otherwise it undoes the throw before the
            // new state starts.
            GetUnthrownBy(thrownBy);
            SetCurrentState(target);
        }
        else if (thrownBy != null)
        {
            // The thrower chooses its victim's frames.
            MoveForCurrentFrame(updateVisuals);
            return;
        }
        else
        {
            currentState.AdvanceFor(animationStatus);
        }

        // A state that has run out passes to its successor in the same step, before the frame is
        // used for movement.
        if (currentState.IsFinishedFor(animationStatus))
            SetCurrentState(currentState.next);

        MoveForCurrentFrame(updateVisuals);
    }

    /// <summary>
    /// Clears the word here and on the direct children; grandchildren keep theirs.
    /// </summary>
    public void ResetOncePerComboFlags()
    {
        svh.SetBitfieldValue(kOncePerComboFlagWord, 0);
        foreach (var child in children)
            child.svh.SetBitfieldValue(kOncePerComboFlagWord, 0);
    }

    public void SetCurrentState(ActorState newState)
    {
        var previous = currentState;
        // The field changes first because RestartAnimAndResetSlots and the HasTag calls below read
        // the new state from it, while previous answers for the old one.
        currentState = newState;
        if (IsPlayersPointCharacter())
            Matches?.playEndStatsTracker?.ProcessNewActorStateMetrics(this);

        RestartAnimAndResetSlots(previous);
        // Entering the same state again restarts it but is not published as a change.
        if ((IsPointCharacter() || IsAssistCharacter()) && newState != previous)
            Publish(TriggerEvent.ActorStateChanged, this);

        if (previous == null || GetTeamType() != TeamType.PLAYER)
            return;

        // A break is recognised by the pair of states: from a thrown one into a throw tech or,
        // below, from hitstun into a burst.
        if (previous.HasTag(ActorTags.thrownTag, this) && HasTag(ActorTags.throwTechTag))
            LogCombatEvent(CombatEvent.BreakThrows);
        if (previous.HasTag(ActorTags.hitstunTag, this) && HasTag(ActorTags.burstTag))
            LogCombatEvent(CombatEvent.InterruptWithBurst);
    }

    public void RestartAnimAndResetSlots(ActorState? previousState)
    {
        if (currentState == null)
            return;

        currentState.RestartFor(animationStatus);
        currentState.ClearTempTags(this);
        Set(Slot.CURRENT_STATE_NUMBER, currentState.index);
        ResetPerStateSlots();

        if (!HasTag(ActorTags.keepInputTag))
            Set(Slot.GOT_INPUT, -1);
        // Both timers survive only a move from one idle state to another; without a previous state
        // they are cleared.
        if (!HasTag(ActorTags.idleTag) || previousState?.HasTag(ActorTags.idleTag, this) != true)
            Zero(Slot.WAIT_TO_WALK, Slot.CHARGE_TIME);
        if (IsOwnLeader && HasLeftTag(previousState, ActorTags.resetArtRotationOnExitTag))
            Zero(Slot.ART_ROTATION_ANGLE);
        if (IsOwnLeader && HasLeftTag(previousState, ActorTags.resetBeamStretchOnExitTag))
            Zero(Slot.BEAM_STRETCH_PIXELS_VAL);

        // motionsEntered is indexed by the state's transition list, so marks left from the old
        // state would select unrelated transitions of the new one.
        ClearMotionsEntered();
    }

    /// <summary>Refreshes the slots through which scripts see the actor's position, its enemy and the camera.</summary>
    public void PutExtraInfoInSlots()
    {
        var position = GetPosition();
        this[Slot.X_POSITION] = this[Slot.ABS_X_POSITION] = Scale.ToZUnits(position.x);
        this[Slot.Y_POSITION] = Scale.ToZUnits(position.y);
        Set(Slot.GOT_HIT_THIS_FRAME, hasBeenTouched && !hasBlocked);
        Set(Slot.BLOCKED_THIS_FRAME, hasBeenTouched && hasBlocked);
        if (animationHintOverride != AnimationHintType.ANIM_HINT_NONE && !IsSet(Slot.JUGGLE_STUN))
            Set(Slot.LAST_HIT_ANIMATION_HINT, (int)animationHintOverride);

        Set(Slot.HAS_THROW_VICTIM, throwVictim != null && throwVictim.thrownBy == this);
        PutEnemyInfoInSlots();
        if (FightCamera is { } camera)
            PutCameraEdgesInSlots(camera);
    }

    private bool IsPlayersPointCharacter() => IsPointCharacter() && GetTeamType() == TeamType.PLAYER;

    private bool HasLeftTag(ActorState? previousState, uint tag) => previousState?.HasTag(tag, this) == true && !HasTag(tag);

    /// <summary>
    /// Takes the first match in list order, so earlier transitions have priority. The targets,
    /// motions and motionsEntered share one index. A motion without a condition passes as soon as
    /// it is entered, and a locked-out target is passed over so that a later one may still match.
    /// </summary>
    private ActorState? ChooseTransition(ActorState state)
    {
        if (state is not { transitions: { } targets, motions: { } motions })
            return null;

        for (var i = 0; i < targets.Count; i++)
        {
            if (!motionsEntered[i])
                continue;

            var condition = motions[i]?.input?.GetSlotOpChain();
            if ((condition == null || svh.AndAllBooleanOps(condition)) && !IsLockedOutOf(targets[i]))
                return targets[i];
        }

        return null;
    }

    /// <summary>
    /// An enemy in a super bars this actor's own supers unless its current state carries the bypass
    /// tag. The bypass does not lift the ban on tagging out, which also holds while
    /// SUPERFLASH_ONOFF is set.
    /// </summary>
    private bool IsLockedOutOf(ActorState target)
    {
        var enemyInSuper = Enemy?.HasTag(ActorTags.superTag) == true;
        if (enemyInSuper && target.HasTag(ActorTags.superTag, this) && !HasTag(superLockoutBypassTag))
            return true;

        return (enemyInSuper || IsSet(Slot.SUPERFLASH_ONOFF)) && target.HasTag(ActorTags.tagOutTag, this);
    }

    private void ResetPerStateSlots()
    {
        Zero(perStateSlots);
        // These go back to the holder's defaults because zero has a meaning of its own for some:
        // GetVisiblePixelPos, for one, takes a zero scale to mean that there is no picture to pick
        // from.
        ResetToDefault(Slot.X_SCALE);
        ResetToDefault(Slot.Y_SCALE);
        ResetToDefault(Slot.WEIGHT);
        ResetToDefault(Slot.FLOOR_FRICTION);
        ResetToDefault(Slot.FX32_SPRITE_NAME);
        ResetToDefault(Slot.FX32_SPRITE_BLENDTYPE);
        Set(Slot.CANCEL_OK, true);
        this[Slot.THROW_CAM_PERCENT_X] = defaultThrowCamPercentX;
        this[Slot.THROW_CAM_PERCENT_Y] = defaultThrowCamPercentY;
    }

    private void PutEnemyInfoInSlots()
    {
        var enemy = Enemy;
        Set(Slot.ENEMY_ATTACKING, enemy?.isAttacking == true);
        // Cleared before the early returns, so a missing or ignored enemy leaves no stale gap. The
        // direction keeps its last value when there is no enemy.
        Zero(Slot.ENEMY_AHEAD);
        if (enemy == null)
            return;

        if (enemy.isDead || enemy.HasTag(ActorTags.enemyIgnoreTag) || enemy.svh.GetFlagValue(kIgnoredByEnemyFlag))
        {
            this[Slot.DIRECTION_TO_ENEMY] = this[Slot.DEFAULT_FACING_DIRECTION];
            return;
        }

        var enemyIsLeft = enemy.GetPosition().x < GetPosition().x;
        var (left, right) = enemyIsLeft ? (enemy, this) : (this, enemy);
        // Measured between the facing edges, not the centres: if the left box ends at 30 and the
        // right one begins at 50, the gap is 20. Overlapping boxes give a negative gap, stored as
        // zero. With equal x positions the enemy counts as being on the right.
        var gap = Scale.ToZUnits(right.GetBounds(false).min.x) - Scale.ToZUnits(left.GetBounds(false).max.x);
        Set(Slot.DIRECTION_TO_ENEMY, enemyIsLeft ? -1 : 1);
        this[Slot.ENEMY_AHEAD] = Fixed.Max(Fixed.Zero, gap);
    }

    private void PutCameraEdgesInSlots(MatchCamera camera)
    {
        var world = camera.worldCameraBounds;
        this[Slot.CAM_EDGE_POS_R] = Scale.ToZUnits(world.max.x);
        this[Slot.CAM_EDGE_POS_L] = Scale.ToZUnits(world.min.x);
        this[Slot.CAM_EDGE_POS_D] = Scale.ToZUnits(world.min.y);
        this[Slot.CAM_EDGE_POS_U] = this[Slot.CONSISTENT_CAM_EDGE_POS_U] = Scale.ToZUnits(world.max.y);

        var view = camera.GetDeterministicCameraViewBounds();
        this[Slot.VISIBLE_CAM_EDGE_POS_L] = Scale.ToZUnits(view.min.x);
        this[Slot.VISIBLE_CAM_EDGE_POS_R] = Scale.ToZUnits(view.max.x);
    }
}
