/*
 * Turns a Shot into the rectangle the cameras show and the bounds actors read. UpdateCamera runs
 * the chain once per fight frame: zoom sizes the views, Pan moves a zoomed, a widest and a super
 * flash position, and the bounds are built from these before shake and LookAtRect.
 * UpdateSuperFlash is called separately and ramps the timers this chain reads. Positions and zoom
 * ease from their last values, so they are part of the saved state.
 */
namespace Kestrava.Game.Fights.Matches.Cameras;

// Zoom, pan and the super flash. Positions here are the middle of a view's bottom edge.
public sealed partial class MatchCamera
{
    /// <summary>
    /// Within this distance Approach lands on the target, which ends the ever smaller steps of
    /// easing.
    /// </summary>
    private static readonly Fixed kSnapDistance = Scale.FromZUnits((Fixed)4);

    private Fixed camZoomFactor;
    private Fixed3 cameraZoomedBottomCenterPos;
    private Fixed3 cameraZoomedOutBottomCenterPos;
    private Fixed3 cameraSuperflashBottomCenterPos;
    private Fixed3 previousSuperFlashCamObjPos;
    private Actor? superFlashActiveActor;
    private Fixed superFlashType;
    /// <summary>
    /// Runs from 0 to 1, a sixteenth per frame, and outlasts the focus actor while it falls back.
    /// </summary>
    private Fixed superFlashTimerValue;
    private Fixed superFlashZoomTimerValue;
    private bool wantSuperFlashZoom = true;
    /// <summary>
    /// Size of the super flash view as a fraction of the smallest fight view.
    /// </summary>
    private Fixed minSuperFlashZoomAllowed = CAM_SUPERFLASH_ZOOM;
    private Fixed superShadowTimer;
    private bool alreadyInSuperFlash;

    /// <summary>The size of a view.</summary>
    private readonly record struct View(Fixed HalfWidth, Fixed Height)
    {
        public View Truncated => new(Whole(HalfWidth), Whole(Height));
    }

    public Fixed GetSuperFlashTimer() => superFlashTimerValue;
    public Fixed GetSuperFlashType() => superFlashType;
    public Fixed GetSuperShadowTimer() => superShadowTimer;

    public void UpdateSuperFlash(Actor? superFlashFocusActor, Fixed superFlashType, bool wantSuperShadows)
    {
        (superFlashActiveActor, this.superFlashType) = (superFlashFocusActor, superFlashType);
        superFlashTimerValue = Ramp(superFlashTimerValue, superFlashFocusActor != null, Fixed.One);
        var zooms = superFlashType > Fixed.Zero && superFlashTimerValue > Fixed.Zero;
        // Capped by the main timer, so the zoom cannot outlast the flash: with the main timer at
        // 0.25, a zoom timer of 0.5 is cut to 0.25 at once.
        superFlashZoomTimerValue = Ramp(superFlashZoomTimerValue, zooms, superFlashTimerValue);
        superShadowTimer = Ramp(superShadowTimer, wantSuperShadows, Fixed.One);
    }

    /// <summary>Frames one fight frame; <paramref name="immediate"/> snaps everything to its target.</summary>
    public void UpdateCamera(bool immediate)
    {
        // Comes before the early return, so a request is used up even when there are no two point
        // actors to frame.
        SetCameraShake(maxCameraShakeRequested);
        maxCameraShakeRequested = CameraShakeType.CAMERA_SHAKE_NONE;
        cameraRotationDisabled = false;
        var fight = FightController.Exists() ? FightController.I : null;
        if (fight?.GetTeam(1)?.GetPointActor() is not { } p1Point || fight.GetTeam(2)?.GetPointActor() is not { } p2Point)
            return;

        var shot = ComposeShot(p1Point, p2Point, fight.fightState <= FightState.START_FRAME, immediate);
        var lift = ThrowLift(shot);
        var zoomed = Zoom(ZoomTarget(shot, lift), immediate);
        // Order matters from here: the widest view needs this frame's zoom and focus weight, and
        // both bounds need the panned positions. Each Pan also sets the camera rotation, so the
        // last one in the frame decides it.
        var widest = WidestView(zoomed, shot.HasFocusActor);
        var (y, useDeadZone) = (FollowedHeight(shot, lift > Fixed.Zero), !shot.HasFocusActor);
        Pan(ref cameraZoomedBottomCenterPos, zoomed.Truncated, useDeadZone, new(shot.Left, y), new(shot.Right, y), immediate);
        Pan(ref cameraZoomedOutBottomCenterPos, widest, useDeadZone,
            new(shot.Left, shot.A.Position.y), new(shot.Right, shot.B.Position.y), immediate);
        FrameSuperFlash(immediate);
        UpdateWorldBounds(widest);
        UpdateViewBounds(zoomed);
        UpdateCameraShake(immediate);
        LookAtRect(cameraViewBounds);
    }

    private static Fixed Ramp(Fixed value, bool rises, Fixed max) =>
        Fixed.Clamp(value + (rises ? SUPERFLASH_IN_DELTA_PER_FRAME : SUPERFLASH_OUT_DELTA_PER_FRAME), Fixed.Zero, max);

    /// <summary>How far a throw has carried its victim above or below the thrower.</summary>
    private static Fixed ThrowLift(in Shot shot) => shot.A.Thrower == null && shot.B.Thrower == null
        ? Fixed.Zero
        : Fixed.Max((shot.A.Position.y - shot.A.OwnHeight).Abs(), (shot.B.Position.y - shot.B.OwnHeight).Abs());

    private Fixed ZoomTarget(in Shot shot, Fixed lift)
    {
        var halfSpan = (shot.Right - shot.Left) * Fixed.Half;
        // With half widths from 40 to 50, a half span of 45 gives 0.5; narrower or wider shots
        // stop at 0 and 1.
        var target = Fixed.Clamp01((halfSpan - (Fixed)camHalfWidthMin) / (Fixed)(camHalfWidthMax - camHalfWidthMin));
        if (lift <= Fixed.Zero)
            return target;

        // Room for the lift plus two fifths of the smallest height, less what that view already
        // shows. With heights from 45 to 56 this is the lift minus 27, so a lift of 38 gives
        // 11/11, or 1. The cap of 2.5 lets a throw zoom out past the normal maximum.
        var excess = lift + (Fixed)camHeightMin * THROW_CAM_EXTRA_HEIGHT_PERCENT - (Fixed)camHeightMin;
        return Fixed.Max(target, Fixed.Clamp(excess / (Fixed)(camHeightMax - camHeightMin), Fixed.Zero, MAX_VERTICAL_ZOOM_FACTOR_FOR_THROWS));
    }

    private View Zoom(Fixed target, bool immediate)
    {
        // By default a fifth of the remaining gap is closed per frame: from 0 towards 1 it goes
        // 0.2, then 0.36.
        camZoomFactor = immediate ? target : camZoomFactor + (target - camZoomFactor) / camZoomInterpolationFactor;
        return new View(
            Mix(camZoomFactor, (Fixed)camHalfWidthMax, (Fixed)camHalfWidthMin),
            Mix(camZoomFactor, (Fixed)camHeightMax, (Fixed)camHeightMin));
    }

    private View WidestView(View zoomed, bool hasFocusActor)
    {
        var full = new View((Fixed)camHalfWidthMax, (Fixed)camHeightMax);
        if (!hasFocusActor)
            return full;

        // The more the camera leans on a claimant, the closer the widest view comes to the zoomed
        // one: between 40 and 50 at weight 0.5 it is 45 wide to each side.
        var slack = Fixed.One - camFocusWeight.Abs();
        return new View(
            zoomed.HalfWidth + (full.HalfWidth - zoomed.HalfWidth) * slack,
            zoomed.Height + (full.Height - zoomed.Height) * slack).Truncated;
    }

    private void Pan(ref Fixed3 position, View view, bool useDeadZone, Fixed2 point1, Fixed2 point2, bool snap)
    {
        var (left, right) = (Fixed.Min(point1.x, point2.x), Fixed.Max(point1.x, point2.x));
        if (useDeadZone && !snap)
        {
            // The span is stretched to cover the dead zone, so movement inside it leaves the
            // target alone. With a half width of 40 the reach is 18: at position 0, a span of -10
            // to 15 keeps target 0, while -10 to 30 becomes -18 to 30 and gives 6.
            var reach = view.HalfWidth * DEADZONE_WIDTH_PERCENT;
            (left, right) = (Fixed.Min(left, position.x - reach), Fixed.Max(right, position.x + reach));
        }

        var targetX = (left + right) * Fixed.Half;
        // The higher point sits a twentieth of the view above the bottom edge by default, and the
        // target never goes below the floor.
        var targetY = Fixed.Max(Fixed.Zero, Fixed.Max(point1.y, point2.y) - view.Height * screenPercentHeightToFollow);
        (position.x, position.y) = snap ? (targetX, targetY) : (Approach(position.x, targetX), Approach(position.y, targetY));

        var stage = StageSize;
        // Clamped after easing, so the view stays within the stage's sides and top whatever the
        // target was.
        var limit = stage.x * Fixed.Half - view.HalfWidth;
        position.x = Fixed.Min(Fixed.Max(position.x, -limit), limit);
        position.y = Fixed.Min(position.y, stage.y - view.Height);
        RotateAtStageEdge(position.x, view.HalfWidth);
    }

    /// <summary>
    /// By default 1/2.5 of the gap is covered per frame, so a gap of 10 shrinks to 6.
    /// </summary>
    private Fixed Approach(Fixed value, Fixed target) =>
        (target - value).Abs() > kSnapDistance ? value + (target - value) / camMoveInterpolationFactor : target;

    private void FrameSuperFlash(bool immediate)
    {
        // Once the focus actor is gone the stored position and size stay as they are, and the view
        // eases back out of them while the timer falls.
        var actor = superFlashTimerValue > Fixed.Zero ? superFlashActiveActor : null;
        if (actor != null && !actor.IsAssistCharacter())
        {
            wantSuperFlashZoom = superFlashZoomTimerValue > Fixed.Zero;
            if (!IsCameraIgnored(actor))
                previousSuperFlashCamObjPos = actor.GetPositionForCamera(true);

            var height = actor.GetDefaultBounds().max.y - actor.GetPosition().y;
            // A tall actor gets a larger view: 36 units above its position against a height of 45
            // gives 0.8 instead of the usual 0.75.
            minSuperFlashZoomAllowed = Fixed.Max(height / (Fixed)camHeightMin, CAM_SUPERFLASH_ZOOM);
            var view = new View((Fixed)camHalfWidthMin * minSuperFlashZoomAllowed, (Fixed)camHeightMin * minSuperFlashZoomAllowed);
            var point = (Fixed2)previousSuperFlashCamObjPos;
            // The first frame of a flash snaps, since the stored position may come from an earlier
            // one.
            Pan(ref cameraSuperflashBottomCenterPos, view.Truncated, false, point, point, immediate || !alreadyInSuperFlash);
        }

        alreadyInSuperFlash = actor != null;
    }

    private void UpdateWorldBounds(View widest)
    {
        var stage = StageSize;
        // The sides follow the zoomed-out view and the floor the zoomed one. The edge buffer is
        // taken off, so a half width of 50 with a buffer of 12 leaves 38 to each side.
        var (x, bottom, reach) = (cameraZoomedOutBottomCenterPos.x, cameraZoomedBottomCenterPos.y, widest.HalfWidth - maxWidthEdgeBuffer);
        var min = new Fixed3(Fixed.Max(x - reach, -stage.x * Fixed.Half), Fixed.Max(bottom, Fixed.Zero));
        var ceiling = Fixed.Min(stage.y, min.y + Fixed.Lerp(topEdgeZoomedInValue, topEdgeZoomedOutValue, camZoomFactor));
        worldCameraBounds.SetMinMax(min, new Fixed3(Fixed.Min(x + reach, stage.x * Fixed.Half), Fixed.Min(bottom + widest.Height, ceiling)));
    }

    private void UpdateViewBounds(View zoomed)
    {
        var (x, bottom, halfWidth, height) = (cameraZoomedBottomCenterPos.x, cameraZoomedBottomCenterPos.y, zoomed.HalfWidth, zoomed.Height);
        if (superFlashTimerValue == Fixed.Zero || wantSuperFlashZoom)
        {
            var (t, two) = (superFlashZoomTimerValue, (Fixed)2);
            // Smooths the start and end of the zoom: a timer of 0.25 gives about 0.16, and 0.5
            // gives 0.5. At 0 the fight's framing comes through unchanged.
            var ease = (Fixed)3 * t * t - two * t * t * t;
            x = Mix(ease, cameraSuperflashBottomCenterPos.x, x);
            bottom = Mix(ease, cameraSuperflashBottomCenterPos.y, bottom);
            halfWidth = Mix(ease, two * (Fixed)camHalfWidthMin * minSuperFlashZoomAllowed, two * halfWidth) * Fixed.Half;
            height = Mix(ease, (Fixed)camHeightMin * minSuperFlashZoomAllowed, height);
        }

        // The buffer extends the rectangle below the bottom edge, which also lowers the centre
        // LookAtRect aims at.
        cameraViewBounds.SetMinMax(new Fixed3(x - halfWidth, bottom - camExtraRectBottomBuffer), new Fixed3(x + halfWidth, bottom + height));
    }
}
