/*
 * Carries an actor through one frame once its script data is due, with MoveForCurrentFrame calling
 * the steps in a fixed order. BeginFrame wipes last frame's contact flags and one-frame slots,
 * ApplyFrameData brings in the new frame, and the steps after it read the slots to set layer,
 * life, scale, sparks and timers. ApplyTransformSlots and ApplyPhysics do not move the actor
 * themselves: they add to queuedPositionChangeForFrame, which ApplyPositionChanges later uses up.
 */
namespace Kestrava.Game.Fights.Actors;

// The second half of a step: the frame's data is applied, and the slots that scripts wrote become movement and effects.
public sealed partial class Actor
{
    /// <summary>
    /// BeginFrame zeroes these, so a value in them lasts for one step unless it is written again. A
    /// slot that must outlive its frame does not belong here.
    /// </summary>
    private static readonly Slot[] perFrameSlots =
    [
        Slot.INVINCIBLE_TYPE, Slot.CAMERA_SHAKE, Slot.SKIP_THIS_FRAME, Slot.SPRITE_STATE, Slot.THROW_ADD_HITS, Slot.THROW_ADD_DAMAGE,
        Slot.THROW_FINALIZE, Slot.SPARK_TYPE, Slot.SPARK_SOUND_SLOT, Slot.REQUEST_CHARACTER_CHANGE,
    ];

    // Every peer and every replay depends on this exact order.
    public void MoveForCurrentFrame(bool updateVisuals)
    {
        // Has to run before ApplyFrameData, or it would wipe the one-frame slots that the new
        // frame has just filled.
        BeginFrame();
        ApplyFrameData();
        StartQueuedMove();
        ApplyCooldownOverride();
        EndFinishedMove();
        UpdateLayerWhileThrown();
        TidySlots();
        ApplyTransformSlots();
        UpdateSuperFlash();
        CreateScriptedSpark();
        StealThrowVictim();
        PublishLifeChange();
        // A skipped frame has already had its scale, flash and spark from the steps above, but it
        // gets no timers, velocity, throw advance or screen edges.
        if (IsSet(Slot.SKIP_THIS_FRAME))
        {
            SetThrowVarsOnVictim(false, false);
            CheckMotions(null);
            return;
        }

        UpdateTimers();
        ApplyPhysics();
        AdvanceThrow(updateVisuals);
        // The slot counts from one so that zero can mean no override: a 3 shows frame number 2.
        if (HasTag(ActorTags.useAltFramesFrameOverride) && Whole(Slot.DISPLAY_ALT_ANIMATION_FRAMES) > 0)
            currentState?.SetFrameToNumber(Whole(Slot.DISPLAY_ALT_ANIMATION_FRAMES) - 1, animationStatus);
        if (FightCamera is { } camera)
            PutScreenEdgesInSlots(camera.worldCameraBounds);
    }

    private void BeginFrame()
    {
        isAttacking = false;
        PutExtraInfoInSlots();
        // Reads last frame's contact before the flags are reset below; the other way round, a
        // frame that had connected could go on hitting.
        if (frameMadeContact)
            frameCanHit = false;

        frameMadeContact = hasBeenTouched = hasBlocked = false;
        actorRenderer.SetDisplayLayer(actorData.defaultDisplayLayer);
        Zero(perFrameSlots);

        if (IsPositive(Slot.STUN_LENGTH))
            this[Slot.STUN_LENGTH] -= Fixed.One;
        // With no enemy the comparison is null != false, which is true, so juggle stun ends then
        // as well as during an enemy's super.
        if (IsSet(Slot.JUGGLE_STUN) && Enemy?.HasTag(ActorTags.superTag) != false)
            Zero(Slot.JUGGLE_STUN);
        if (isDead && IsPositive(Slot.LIFEBAR))
            ReviveActor();
    }

    private void UpdateLayerWhileThrown()
    {
        if (thrownBy == null || !IsSet(Slot.IS_BEING_THROWN))
            return;

        var layer = thrownBy.actorRenderer.GetDisplayLayer();
        var inFront = (thrownBy.Whole(Slot.INVINCIBLE_TYPE) & (int)HitType.HIT_RENDER_THROW_VICTIM_IN_FRONT_OF_ME) != 0 ||
                      thrownBy.HasTag(ActorTags.renderVictimInFrontTag);
        // The behind tag wins over both ways of asking for the front. A front request with the
        // thrower above FRONT falls through to the cinematic test instead of being raised further.
        if (thrownBy.HasTag(ActorTags.renderVictimBehindTag))
            actorRenderer.SetDisplayLayer(ActorLayer.ATTACKER_RELATIVE_MID_BACK);
        else if (inFront && layer <= ActorLayer.FRONT)
            actorRenderer.SetDisplayLayer(layer + 1);
        else if (layer is >= ActorLayer.CINEMATIC_BACK and <= ActorLayer.CINEMATIC_FRONT)
            actorRenderer.SetDisplayLayer(ActorLayer.CINEMATIC_MID);
    }

    private void TidySlots()
    {
        // Subtracting removes the flag and leaves the rest of the value alone, but just because
        // the flag was found set; otherwise it would borrow from other bits.
        if ((Whole(Slot.INVINCIBLE_TYPE) & (int)HitType.HIT_ALWAYS_CONNECTS) != 0)
            this[Slot.INVINCIBLE_TYPE] -= (Fixed)(int)HitType.HIT_ALWAYS_CONNECTS;

        FightCamera?.RequestCameraShake(Whole(Slot.CAMERA_SHAKE));

        // On the bench life returns in fractions of a point.
        if (!HasTag(ActorTags.offscreenIdleTag))
            Set(Slot.LIFEBAR, GetLife());
        // Red life is kept at or above life: with 80 life and 60 red life the slot gets 80.
        Set(Slot.RED_LIFE, Math.Max(GetRedLife(), GetLife()));

        if (IsSet(Slot.SPRITE_STATE))
            return;

        // attachedBarrier still tells of the last applied move, so a queued rise already counts as
        // air. What ApplyTransformSlots and ApplyPhysics queue comes later in the step and is not
        // seen here.
        var grounded = IsOnGround() && queuedPositionChangeForFrame.y <= Fixed.Zero;
        Set(Slot.SPRITE_STATE, (int)(grounded ? SpriteState.SPRITE_STATE_GROUND : SpriteState.SPRITE_STATE_AIR));
    }

    private void ApplyTransformSlots()
    {
        var position = GetPosition();
        // The slots hold target positions, and the distance to them is what gets queued.
        // X_POSITION is mirrored when facing left and ABS_X_POSITION is not: at 10, an X_POSITION
        // of 12 gives dx 2, which turns into -2 and leads to 8.
        var absoluteDx = Scale.FromZUnits(this[Slot.ABS_X_POSITION]) - position.x;
        var dx = Scale.FromZUnits(this[Slot.X_POSITION]) - position.x;
        var dy = Scale.FromZUnits(this[Slot.Y_POSITION]) - position.y;
        var scaleX = this[Slot.X_SCALE] * scaleMultiplier;
        if (!IsFacingRight() && Tether != CoordType.COORD_MOVE_WITH_SCREEN)
        {
            dx = -dx;
            scaleX = -this[Slot.X_SCALE] * scaleMultiplier;
            // Under a parent's transform the parent's own mirroring applies too. With both facing
            // left and scales of 1, -1 times -1 gives a local 1, and the parent's flip then
            // mirrors the child once, not twice.
            if (Parent is { } parent && Transform.Parent != null)
                scaleX *= parent.Forward((Fixed)parent[Slot.X_SCALE].Sign());
        }

        if (allowMovement)
            QueuePositionChange(new Fixed3(absoluteDx + dx, dy));

        SetLocalScale(new Fixed3(scaleX, this[Slot.Y_SCALE] * scaleMultiplier, Fixed.One));
        actorTransform.FixedArtRotAngle = Forward(this[Slot.ART_ROTATION_ANGLE]);
    }

    private void UpdateTimers()
    {
        TickTowardZero(Slot.AIRDASH_LOCKOUT_TIMER);
        UpdateThrowInvincibilityFlashing();
        TickTowardZero(Slot.THROW_TECH_TIMER);
        TickTowardZero(Slot.THROW_WHIFFED_THROUGH_ME_TIMER);
        TickTowardZero(Slot.PBGC_TIMER);
    }

    // This frame's velocity moves the actor before gravity and friction change it.
    private void ApplyPhysics()
    {
        var physics = (PhysicsType)Whole(Slot.PHYSICS_TYPE);
        var speed = this[Slot.X_VELOCITY];
        if (physics != PhysicsType.PHYSICS_LOCK_IN_PLACE && allowMovement)
            QueuePositionChange(new Fixed3(Forward(Scale.FromZUnits(speed)), Scale.FromZUnits(this[Slot.Y_VELOCITY])));

        if (physics is PhysicsType.PHYSICS_BOTH or PhysicsType.PHYSICS_AIR)
            this[Slot.Y_VELOCITY] -= this[Slot.WEIGHT];

        if (physics is PhysicsType.PHYSICS_BOTH or PhysicsType.PHYSICS_GROUND)
        {
            var friction = this[Slot.FLOOR_FRICTION];
            // Friction pulls toward zero and stops there without reversing: with friction 2, a
            // speed of 5 becomes 3, -5 becomes -3, and 1 becomes 0.
            this[Slot.X_VELOCITY] = speed > friction ? speed - friction : speed < -friction ? speed + friction : Fixed.Zero;
        }
    }

    // 1 for touching an edge and 2 for being wholly past it; negative for the bottom, and for the side behind the actor.
    private void PutScreenEdgesInSlots(FixedBounds screen)
    {
        var box = GetDefaultBounds();
        // The sides are drawn in by an eighth of a unit, so an actor stopped right at the edge by
        // rounding or by StopAtWalls still counts as touching. A box that reaches both sides
        // reports the right one.
        var (left, right) = (screen.min.x + Fixed.Eighth, screen.max.x - Fixed.Eighth);

        var side = 0;
        if (box.max.x >= right)
            side = box.min.x > right ? 2 : 1;
        else if (box.min.x <= left)
            side = box.max.x < left ? -2 : -1;
        Set(Slot.TOUCH_SCREEN_EDGE_LR, IsFacingRight() ? side : -side);

        var end = 0;
        if (box.min.y <= screen.min.y)
            end = box.max.y < screen.min.y ? -2 : -1;
        else if (box.max.y >= screen.max.y)
            end = box.min.y > screen.max.y ? 2 : 1;
        Set(Slot.TOUCH_SCREEN_EDGE_UD, end);
    }
}
