namespace Kestrava.Game.Fights.Matches.Cameras;

// Placing the engine's cameras. Nothing here feeds back into the simulation.
public sealed partial class MatchCamera
{
    public const int kGachaCamCenterX = 0;
    public const int kGachaCamCenterY = 10;
    public const int kGachaCamWidth = 47;
    public const int kGachaCamHeight = 27;
    private const float kUltraWideAspect = 2.1f;

    private EZAnimation? positionAnim;

    /// <summary>The second player of a live match sees it mirrored, so that everyone plays from the left.</summary>
    private static bool IsMirrored => FightController.Exists() && !FightController.I.IsLocalPlayerP1();

    public static Camera? SelectCameraForAspectRatioMath(Camera? overrideCamera) =>
        overrideCamera != null ? overrideCamera : Exists() ? I.simulationCamera : Camera.Main;

    public static Fixed GetAspectRatio(Camera? camera = null) => SelectCameraForAspectRatioMath(camera) is { } chosen
        ? Ratio(chosen.PixelWidth, chosen.PixelHeight)
        : Ratio(Display.Width, Display.Height);

    /// <summary>0 at 4:3 and 1 at 16:9, and not clamped.</summary>
    public static Fixed GetAspectRatioFactor(Camera? camera = null) => (GetAspectRatio(camera) - MIN_ASPECT) / ASPECT_DELTA;

    public static Fixed AspectRatioLerp(Fixed min4_3, Fixed max16_9, Camera? camera = null) =>
        Fixed.Lerp(min4_3, max16_9, GetAspectRatioFactor(camera));

    public static Fixed3 AspectRatioLerp(Fixed3 min4_3, Fixed3 max16_9, Camera? camera = null) =>
        Fixed3.Lerp(min4_3, max16_9, Fixed.Clamp01(GetAspectRatioFactor(camera)));

    public static bool IsUltraWidescreen() => (float)GetAspectRatio() >= kUltraWideAspect;

    public float GetFOV() => simulationCamera.FieldOfView;
    public float GetNearClipPlane() => simulationCamera.NearClip;
    public float GetFarClipPlane() => simulationCamera.FarClip;

    public float GetLargestBottomEdgeBufferFor1080p() =>
        (float)Fixed.Lerp(bottomEdgeBuffer43, bottomEdgeBuffer169, ((Fixed)(16f / 9) - MIN_ASPECT) / ASPECT_DELTA);

    public void SetGachaOpenScreenWorldCameraBounds() =>
        worldCameraBounds = new FixedBounds(new Fixed3(kGachaCamCenterX, kGachaCamCenterY, 0), new Fixed3(kGachaCamWidth, kGachaCamHeight, 0));

    public void RenderActorsAboveUI(bool value) => aboveAllUIActorsCamera?.SetObjectActive(value);

    /// <summary>
    /// Draws the canvas through the interface camera, among the menus, so that the actors drawn above the interface come
    /// over it too. An overlay would be drawn after every camera whatever camera it names, so it becomes a camera canvas.
    /// </summary>
    public void AssignCameraToUICanvas(Canvas canvas)
    {
        if (primaryUICamera == null)
            return;

        if (canvas.Mode == CanvasMode.Overlay)
            canvas.Mode = CanvasMode.Camera;
        canvas.Camera = primaryUICamera;
        // At the menus' distance, so that it covers the screen as they do.
        if (cameraDefaultMarker != null)
            canvas.PlaneDistance = -cameraDefaultMarker.LocalPosition.Z;
    }

    public void ResetToDefaultPosition()
    {
        if (cameraDefaultMarker != null)
            LerpCameraPosition(cameraDefaultMarker.Position, 0);
    }

    public void EnsureParentIsAtOrigin() =>
        (Transform.Position, Transform.LocalRotation, Transform.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// Whether the stage is drawn. A screen whose own pictures cover the whole window turns it off while it is shown alone, so
    /// that the stage's moving clouds and sparks do not have the window drawn again for nothing.
    /// </summary>
    public bool ShowsStage
    {
        get => renderCameras.Length == 0 || renderCameras[0].Enabled;
        set
        {
            if (renderCameras.Length > 0)
                renderCameras[0].Enabled = value;
        }
    }

    public void SetCameraPositions(float x, float y, float z)
    {
        simulationCamera.Transform.Position = new Vector3(x, y, z);
        var seen = new Vector3(IsMirrored ? -x : x, y, z);
        foreach (var camera in renderCameras)
            camera.Transform.Position = seen;
    }

    public void SetCameraRotations(Quaternion rotation)
    {
        simulationCamera.Transform.LocalRotation = rotation;
        var seen = IsMirrored ? Maths.FromEuler(Maths.ToEuler(rotation) * new Vector3(1, -1, 1)) : rotation;
        foreach (var camera in renderCameras)
            camera.Transform.LocalRotation = seen;
    }

    /// <summary>Backs away until the rectangle's width fills the view; wider than 16:9, a little more is shown.</summary>
    public void LookAtRect(FixedBounds viewRect)
    {
        var (width, aspect) = ((float)viewRect.size.x, simulationCamera.Aspect);
        var heightAtMaxAspect = Math.Max(width / (float)MAX_ASPECT, width / aspect);
        var height = Maths.Lerp(width / aspect, heightAtMaxAspect, wideAspectZoomOutFactor);
        var drop = (heightAtMaxAspect - height) / 2;
        EnsureParentIsAtOrigin();
        SetCameraPositions((float)viewRect.center.x, (float)viewRect.center.y - drop, -DistanceToShow(height, GetFOV()));
    }

    public void LerpCameraPosition(Vector3 newWorldPosition, float duration)
    {
        StopMoving();
        EnsureParentIsAtOrigin();
        var start = simulationCamera.Transform.Position;
        if (duration == 0)
            MoveTo(1);
        else
            positionAnim = EZAnimateFloat.Do(0, 1, EasingType.QuarticOut, duration, 0, null, MoveTo, _ => Arrive());

        void MoveTo(float progress)
        {
            var position = Maths.Lerp(start, newWorldPosition, progress);
            if (!IsDestroyed)
                SetCameraPositions(position.X, position.Y, position.Z);
        }

        void Arrive()
        {
            MoveTo(1);
            positionAnim = null;
        }
    }

    private static float DistanceToShow(float height, float fieldOfView) => height / (2 * MathF.Tan(fieldOfView * Maths.kDegToRad / 2));

    private void StopMoving()
    {
        positionAnim?.Stop();
        positionAnim = null;
    }

    private void RotateAtStageEdge(Fixed centerX, Fixed halfWidth) => SetCameraRotations(ShouldRotateCameraAtStageEdges()
        ? Maths.FromEuler(0, (float)(rotateAtEdgesDegrees * SideOf(centerX)) * (float)EdgeCloseness(centerX, halfWidth), 0)
        : Quaternion.Identity);
}
