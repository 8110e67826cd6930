namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>
/// A pointer that stays where it is and darkens the screen around its target instead: the light slides in from the middle of
/// the screen, shrinks onto the target's size and then breathes.
/// </summary>
public sealed class TutorialSpotlight : TutorialIndicator
{
    private const float kIntroOffset = 12;
    private const float kIntroRadiusFactor = 5;
    private const float kConvergeRate = 5;
    private const float kFadeInRate = 10;
    private const float kPulseFrom = 0.1f;
    private const float kPulseGrowth = 1.2f;
    private const float kPulseSeconds = 1;

    [Authored] public UISpotlight spotlight = null!;

    public Transform? pointAtTransform;
    public Vector2 introOffsetDir;
    public float introOffset;
    public float introAlpha = 1;
    public float introRadius = -1;
    private EZAnimation? pulseAnim;

    public bool IsPulsing => pulseAnim is { IsRunning: true };

    public override void PointAt(Transform? transform, PointDirection direction)
    {
        pointAtTransform = transform;
        if (transform == null)
            return;

        var viewport = ViewportOf(transform.Position, transform);
        introOffsetDir = new Vector2(IntroAxis(viewport.X), IntroAxis(viewport.Y));
        introOffsetDir = introOffsetDir.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(introOffsetDir);
        (introOffset, introAlpha) = (kIntroOffset, 0);
        StopPulse();
        Step(0);
    }

    // The light draws through the camera of the interface that it stands in: the main camera draws the stage, beneath the menus'
    // own camera, which would paint the screens over the dimmer. A light outside any canvas takes the main camera.
    protected override void Wake()
    {
        if (GetComponent<Canvas>() is { } canvas)
            canvas.Camera = Transform.Parent?.GetComponentInParent<Canvas>()?.EventCamera ?? Camera.Main;
    }

    protected override void Update() => Step(Time.UnscaledDelta);

    protected override void OnDestroy() => StopPulse();

    private static float IntroAxis(float viewport) => viewport < 0 ? 1 : 1 - 2 * MathF.Min(viewport, 1);

    /// <summary>Where a world point of the target's space shows, from 0 to 1 across the view.</summary>
    private static Vector2 ViewportOf(Vector3 world, Transform target) =>
        UiSpace.ToScreen(world, UiSpace.CameraOf(target)) / Display.Size;

    private void Step(float seconds)
    {
        if (pointAtTransform == null || spotlight == null)
            return;

        var target = pointAtTransform.Position;
        var shifted = target + new Vector3(offset + introOffsetDir * introOffset, 0);
        spotlight.position = ViewportOf(shifted, pointAtTransform);

        // A fighter's transform has no rectangle of its own, only elements of the interface do.
        if (pointAtTransform is RectTransform rect && IsInterface(rect) && !IsPulsing)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            var radius = Vector2.Distance(ViewportOf(corners[0], rect), ViewportOf(corners[2], rect)) / 2;
            if (introRadius < 0)
                introRadius = kIntroRadiusFactor * radius;
            introRadius += (radius - introRadius) * Maths.Clamp01(kConvergeRate * seconds);
            spotlight.radius = introRadius;
        }

        spotlight.scale = scale;
        spotlight.alpha = introAlpha;
        spotlight.RefreshImage();

        introOffset -= introOffset * Maths.Clamp01(kConvergeRate * seconds);
        introAlpha += (1 - introAlpha) * Maths.Clamp01(kFadeInRate * seconds);
        if (introOffset <= kPulseFrom && !IsPulsing)
            StartPulse();
    }

    private static bool IsInterface(RectTransform rect) => rect.GetComponentInParent<Canvas>() != null;

    private void StartPulse()
    {
        var from = spotlight.GetRadius();
        pulseAnim = EZAnimateFloat.Do(from, kPulseGrowth * from, new EZAnimOptions
        {
            easingType = EasingType.SinusoidalInOut, duration = kPulseSeconds, loop = true, pingPong = true,
        }, update: spotlight.SetRadius);
    }

    private void StopPulse()
    {
        pulseAnim?.Stop();
        pulseAnim = null;
    }
}
