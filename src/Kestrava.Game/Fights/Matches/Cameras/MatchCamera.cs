namespace Kestrava.Game.Fights.Matches.Cameras;

/// <summary>The camera rig. In a fight it frames the fighters in fixed point, because actors read its bounds.</summary>
public sealed partial class MatchCamera : ScriptlingSingleton<MatchCamera>
{
    private const int kBaseViewHeight = 45;

    public static readonly Fixed MIN_ASPECT = Ratio(4, 3);
    public static readonly Fixed MAX_ASPECT = Ratio(16, 9);
    public static readonly Fixed ASPECT_DELTA = MAX_ASPECT - MIN_ASPECT;
    public static readonly Fixed MAX_VERTICAL_ZOOM_FACTOR_FOR_THROWS = Ratio(5, 2);
    public static readonly Fixed THROW_CAM_EXTRA_HEIGHT_PERCENT = Ratio(2, 5);
    public static readonly Fixed DEADZONE_WIDTH_PERCENT = Ratio(9, 20);
    public static readonly Fixed CAM_SUPERFLASH_ZOOM = Ratio(3, 4);
    public static readonly Fixed SUPERFLASH_IN_DELTA_PER_FRAME = Ratio(1, 16);
    public static readonly Fixed SUPERFLASH_OUT_DELTA_PER_FRAME = -SUPERFLASH_IN_DELTA_PER_FRAME;

    [Authored] public Transform? cameraDefaultMarker;
    [Authored] public Camera simulationCamera = null!;
    [Authored] public Camera[] renderCameras = [];
    [Authored] public Camera? actorCamera;
    [Authored] public Camera? aboveAllUIActorsCamera;
    [Authored] public Camera? primaryUICamera;
    [Authored] public Transform camEffectParent = null!;
    [Authored] public List<MatchCameraEffectBase> matchCamEffects = [];

    [Authored] public Fixed minWidth169 = (Fixed)80;
    [Authored] public Fixed minWidth43 = (Fixed)70;
    [Authored] public Fixed maxWidth = (Fixed)100;
    [Authored] public Fixed maxWidthEdgeBuffer = (Fixed)12;
    [Authored] public Fixed bottomEdgeBuffer169 = (Fixed)15;
    [Authored] public Fixed bottomEdgeBuffer43 = Ratio(17, 2);
    [Authored] public Fixed topEdgeZoomedInValue = (Fixed)591.625f;
    [Authored] public Fixed topEdgeZoomedOutValue = (Fixed)778.375f;
    [Authored] public Fixed camMoveInterpolationFactor = Ratio(5, 2);
    [Authored] public Fixed camFocusWeightDelta = Ratio(1, 10);
    [Authored] public Fixed camZoomInterpolationFactor = (Fixed)5;
    [Authored] public bool lowerFighterDictatesYPosition = true;
    [Authored] public Fixed screenPercentHeightToFollow = Ratio(1, 20);
    [Authored] public bool rotateCameraAtStageEdges;
    [Authored] public Fixed rotateAtEdgesDegrees = (Fixed)5;
    [Authored] public Fixed rotateAtDistanceFromEdges = (Fixed)30;
    [Authored] public Fixed visualBoundsNudgeForRotateAtEdge = (Fixed)5;
    [Authored] public float wideAspectZoomOutFactor = 0.25f;

    public FixedBounds worldCameraBounds;
    public FixedBounds cameraViewBounds;

    // The fight's state of the camera as its scene's build leaves it, for a fight set up in a scene that an earlier one used.
    private byte[] freshState = [];

    private int camHalfWidthMax;
    private int camHalfWidthMin;
    private int camHeightMax;
    private int camHeightMin;
    private Fixed camExtraRectBottomBuffer;

    private static Fixed2 StageSize => (Fixed2)Managers.Get<StageManager>().GetStageSize();

    public FixedBounds GetCameraBounds() => worldCameraBounds;
    public void SetWorldCameraBounds(FixedBounds bounds) => worldCameraBounds = bounds;
    public void ResetWorldCameraBounds() => worldCameraBounds = default;
    public bool ShouldRotateCameraAtStageEdges() => rotateCameraAtStageEdges && !cameraRotationDisabled;

    public void RecalculateCameraVariables()
    {
        var minWidth = AspectRatioLerp(minWidth43, minWidth169, simulationCamera);
        camExtraRectBottomBuffer = AspectRatioLerp(bottomEdgeBuffer43, bottomEdgeBuffer169, simulationCamera);
        camHalfWidthMax = (int)maxWidth / 2;
        camHalfWidthMin = (int)minWidth / 2;
        camHeightMax = (int)((Fixed)kBaseViewHeight / (minWidth / maxWidth));
        camHeightMin = kBaseViewHeight;
    }

    /// <summary>What the simulation takes to be on screen.</summary>
    public FixedBounds GetDeterministicCameraViewBounds()
    {
        var (center, extents) = (worldCameraBounds.center, worldCameraBounds.extents);
        extents.x += Fixed.Lerp(maxWidthEdgeBuffer * Fixed.Half, maxWidthEdgeBuffer, camZoomFactor);
        center.x = cameraViewBounds.center.x;
        if (ShouldRotateCameraAtStageEdges())
            center.x += Fixed.Lerp(Fixed.Zero, visualBoundsNudgeForRotateAtEdge, EdgeCloseness(center.x, extents.x)) * SideOf(center.x);
        return new FixedBounds { center = center, extents = extents };
    }

    protected override void Wake()
    {
        base.Wake();
        RecalculateCameraVariables();
        if (actorCamera != null)
            actorCamera.SceneObject.AddComponent<FightDebugVisualizer>();
        RenderActorsAboveUI(false);
        ResetToDefaultPosition();
        var writer = new StateWriter(new byte[FightController.kSaveStateBufferSize]);
        SaveState(writer);
        freshState = writer.Buffer.bytes[..writer.Buffer.position];
    }

    /// <summary>
    /// Puts the camera back as its scene's build left it, for the next fight in a kept scene: what the last fight framed, shook
    /// or flashed is part of the fight's state, and a new fight starts from the same camera as in a scene built for it.
    /// </summary>
    public void StartAfresh()
    {
        StopMoving();
        LoadState(new StateReader(freshState));
        superFlashActiveActor = null;
        RecalculateCameraVariables();
        RenderActorsAboveUI(false);
        ResetToDefaultPosition();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopMoving();
    }

    private static Fixed Ratio(int numerator, int denominator) => (Fixed)numerator / (Fixed)denominator;

    private static Fixed SideOf(Fixed x) => x < Fixed.Zero ? -Fixed.One : Fixed.One;

    /// <summary>Rises from 0 to 1 over the last stretch before the view meets the edge of the stage.</summary>
    private Fixed EdgeCloseness(Fixed centerX, Fixed halfWidth)
    {
        var side = SideOf(centerX);
        var edge = (StageSize.x * Fixed.Half - halfWidth) * side;
        var start = edge - rotateAtDistanceFromEdges * side;
        return edge == start ? Fixed.Zero : Fixed.Clamp01((centerX - start) / (edge - start));
    }
}
