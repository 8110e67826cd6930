/*
 * Keeps an actor's place in the world and settles where its queued movement may take it. Changes
 * add up in queuedPositionChangeForFrame until ApplyPositionChanges passes them through the wall
 * and floor checks, moves the transform, takes a thrown victim along and empties the queue.
 * ImmediateSetPosition goes round all of that. The camera methods work out which point to follow,
 * and Forward mirrors lengths for an actor facing left.
 */
namespace Kestrava.Game.Fights.Actors;

// Position, facing and scale. Movement is queued during a step and applied once every actor has stepped.
public sealed partial class Actor
{
    private const float kMaxFloorHeight = 1000f;
    private const int kStoppedByCamera = 1;

    public Fixed3 queuedPositionChangeForFrame;
    public int attachedBarrier;
    /// <summary>
    /// Tested where slot positions and velocity are queued, not in QueuePositionChange, so throws
    /// and direct calls still move the actor.
    /// </summary>
    public bool allowMovement = true;
    public Fixed scaleMultiplier = Fixed.One;
    public Fixed floorHeight;

    public Fixed3 GetPosition() => actorTransform.FixedPosition;
    public Vector3 GetVector3Position() => GetPosition().GetVector3();
    public Fixed3 GetLocalScale() => actorTransform.FixedScale;
    public Vector3 GetVector3LocalScale() => GetLocalScale().GetVector3();
    public Fixed GetArtRotAngle() => actorTransform.FixedArtRotAngle;
    /// <summary>
    /// attachedBarrier is 1 on the ground and 0 in the air, as the last applied move left it.
    /// </summary>
    public bool IsOnGround() => attachedBarrier != 0;
    public bool IsFacingRight() => Whole(Slot.FACING_DIRECTION) == (int)FacingDirection.FACING_RIGHT;
    public float GetFloorHeight() => (float)floorHeight;

    public void SetFloorHeight(float newFloorHeight) => floorHeight = new Fixed(Math.Clamp(newFloorHeight, 0f, kMaxFloorHeight));
    public void SetAllowMovement(bool allow) => allowMovement = allow;
    public void QueuePositionChange(Fixed3 positionChange) => queuedPositionChangeForFrame += positionChange;
    /// <summary>
    /// Replaces the queue, dropping what was queued before; changes queued afterwards still add to
    /// it.
    /// </summary>
    public void QueuePositionSet(Fixed3 position) => queuedPositionChangeForFrame = position - GetPosition();
    public void ImmediateSetPosition(Vector3 value) => ImmediateSetPosition(new Fixed3(value));
    /// <summary>
    /// Moves the transform at once, with no wall or floor check, and leaves queued movement
    /// waiting.
    /// </summary>
    public void ImmediateSetPosition(Fixed3 value) => actorTransform.FixedPosition = value;

    /// <summary>Facing left flips the present scale; the next step works the true scale out from the slots.</summary>
    public void SetFacingDirection(FacingDirection direction)
    {
        Set(Slot.FACING_DIRECTION, (int)direction);
        // Turning right leaves the scale alone until ApplyTransformSlots next rebuilds it.
        if (direction != FacingDirection.FACING_RIGHT)
            SetLocalScale(GetLocalScale().GetCopyWithXInverted());
    }

    public void SetScaleMultiplier(Fixed multiplier)
    {
        scaleMultiplier = multiplier;
        // Scripts read their scale from this otherwise unused slot.
        this[Slot.LAST_HIT_WAS_FROM_ASSIST] = multiplier;
    }

    public void ApplyPositionChanges()
    {
        ApplyQueuedPositionChangesWithCollision(queuedPositionChangeForFrame);
        // The thrower's queued change is added to the victim's own, so the two travel together.
        // The test against this prevents endless recursion, and the queue is emptied last because
        // the victim needs it first.
        if (throwVictim != null && throwVictim != this)
        {
            throwVictim.QueuePositionChange(queuedPositionChangeForFrame);
            throwVictim.ApplyPositionChanges();
        }

        queuedPositionChangeForFrame = Fixed3.Zero;
    }

    public void ApplyQueuedPositionChangesWithCollision(Fixed3 positionChange)
    {
        // A thrown actor skips the wall check, since its thrower decides where it goes.
        if (thrownBy == null)
            positionChange.x = StopAtWalls(positionChange.x);

        // Measured before the move, as the landing distance depends on it. With the foot at 3, the
        // floor at 0 and a fall of 5, the change is cut to -3 and the foot lands exactly on the
        // floor.
        var foot = GetPosition().y + Scale.FromZUnits(this[Slot.EXTRA_GROUND_CHECK_OFFSET]);
        // A thrown actor at or below the floor counts as grounded but is not lifted onto it, which
        // would pull it out of the throw's position.
        var onGround = (thrownBy != null || IsSet(Slot.STOPPED_BY_GROUND)) && foot + positionChange.y <= floorHeight;
        if (onGround && thrownBy == null)
            positionChange.y = floorHeight - foot;

        attachedBarrier = onGround ? 1 : 0;
        Set(Slot.IS_ON_GROUND, onGround);
        if (FightLogger.IsActive)
            FightLogger.LogPositionChangeAction(this, (Vector3)positionChange);
        actorTransform.FixedPosition += positionChange;
    }

    /// <summary>The point that the fight camera follows.</summary>
    public Fixed3 GetPositionForCamera(bool forSuperflash)
    {
        if (thrownBy != null)
            return GetThrownPositionForCamera(thrownBy);
        if (!forSuperflash)
            return GetPosition();

        // A nonzero percentage is a share of the box's height from the bottom: from 2 to 6, one
        // half gives 4. Zero takes the midpoint of centre and bottom, a quarter of the way up,
        // here 3.
        var bounds = GetBounds(true);
        var height = this[Slot.SUPERFLASH_ZOOM_CAM_PERCENT_Y];
        return height != Fixed.Zero
            ? new Fixed3(bounds.center.x, bounds.min.y + (bounds.max.y - bounds.min.y) * height)
            : (bounds.center + new Fixed3(bounds.center.x, bounds.min.y)) / (Fixed)2;
    }

    /// <summary>The offset of a named point of the current frame from the actor's origin, in script units.</summary>
    public Vector2 GetThrowPointOffset(uint pointNameHash)
    {
        if (pointNameHash == 0 || GetCurrentAniFrame() is not { } frame)
            return Vector2.Zero;

        // Measured from the frame's centre point, then scaled and mirrored. scaleMultiplier is
        // left out, so a caller that wants it has to apply it.
        var offset = frame.GetOtherPointByHashedName(pointNameHash, false) - frame.GetCenterPoint(PicType.COMMON_PIC);
        var x = offset.X * (float)this[Slot.X_SCALE];
        return new Vector2(IsFacingRight() ? x : -x, offset.Y * (float)this[Slot.Y_SCALE]);
    }

    private static Fixed2 GetWorldOffset(AniFrame frame, PointType point) =>
        Scale.FromZUnits(new Fixed2(frame.GetOtherPoint(point))) - Scale.FromZUnits(new Fixed2(frame.GetCenterPoint(PicType.COMMON_PIC)));

    private FacingDirection Facing => IsFacingRight() ? FacingDirection.FACING_RIGHT : FacingDirection.FACING_LEFT;

    /// <summary>Turns a length along the actor's facing into one along the world's x, or back.</summary>
    private Fixed Forward(Fixed length) => IsFacingRight() ? length : -length;

    private void MoveTo(Fixed3 position)
    {
        // Drops whatever was queued and moves now, through the same wall and floor checks as
        // ordinary movement.
        QueuePositionSet(position);
        ApplyPositionChanges();
    }

    private void SetLocalScale(Fixed3 scale)
    {
        if (scale != GetLocalScale())
            actorTransform.FixedScale = scale;
    }

    private Fixed StopAtWalls(Fixed dx)
    {
        var mode = Whole(Slot.STOPPED_BY_WALLS);
        // Any negative mode stops at the stage's sides, taken as equally far from x = 0. Mode 1
        // stops at the camera's sides, and other modes, or mode 1 without a camera, let the move
        // through.
        if (mode < 0)
        {
            var halfWidth = new Fixed(Managers.Get<StageManager>().GetStageSize().X * 0.5f);
            return KeepBetween(-halfWidth, halfWidth, dx);
        }

        if (mode != kStoppedByCamera || FightCamera is not { } camera)
            return dx;

        var allowed = KeepBetween(camera.worldCameraBounds.min.x, camera.worldCameraBounds.max.x, dx);
        // Records how much the wall took away, along the facing: a move of 5 cut to 3 adds -2 when
        // facing right and 2 when facing left.
        this[Slot.WALL_POSITION_CORRECTION] += Forward(allowed - dx);
        return allowed;
    }

    private Fixed KeepBetween(Fixed left, Fixed right, Fixed dx)
    {
        var box = GetDefaultBounds();
        // With the wall at 10 and the box reaching 8, a move of 5 becomes 2. A box already past a
        // wall is pushed back even when dx is 0, and if it is wider than the gap the left wall
        // wins.
        return Fixed.Max(Fixed.Min(dx, right - box.max.x), left - box.min.x);
    }

    private Fixed3 GetThrownPositionForCamera(Actor thrower)
    {
        var held = GetPosition();
        var point = thrower.Whole(Slot.THROW_POINT_TYPE);
        // The thrower's slot names the point, but it is looked up in the victim's own frame. With
        // no point or no frame, the victim's position stands in.
        if (point != 0 && GetCurrentAniFrame() is { } frame)
        {
            var offset = GetWorldOffset(frame, (PointType)point);
            held += new Fixed3(Forward(offset.x * this[Slot.X_SCALE]), offset.y * this[Slot.Y_SCALE]);
        }

        var from = thrower.GetPosition();
        // Blends from thrower to victim: with them at 10 and 20, a percentage of 0.25 looks at
        // 12.5, 0 at the thrower and 1 at the held point.
        return new Fixed3(
            from.x + thrower[Slot.THROW_CAM_PERCENT_X] * (held.x - from.x),
            from.y + thrower[Slot.THROW_CAM_PERCENT_Y] * (held.y - from.y),
            held.z);
    }
}
