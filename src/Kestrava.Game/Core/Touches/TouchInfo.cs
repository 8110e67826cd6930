/*
 * Keeps the state of one finger from BeginTouch through moves to EndTouch, and answers questions
 * about it from that state. BeginTouch, MoveTouch, StationaryTouch and EndTouch pass through
 * Advance, which records phase, time and position and then looks for a swipe. Positions are stored
 * in pixels and converted to other units only when asked for. BeginTouch must come first, because
 * the duration, the travel and the swipe are measured from what it records.
 */
namespace Kestrava.Game.Core.Touches;

/// <summary>Follows one touch, and tells taps, presses and swipes apart. It is reused for the next touch with the same id.</summary>
public sealed class TouchInfo(int touchId, float maxTapTime, float maxTapDistance, float swipeMagnitudePixels)
{
    private const float kFallbackDpi = 160;

    private float beginTime;
    private float lastTime;
    /// <summary>
    /// Limits are kept squared so that they compare with squared distances without a square root.
    /// </summary>
    private float maxTapMagnitudeSq = maxTapDistance * maxTapDistance;
    private float swipeMagnitudeSq = swipeMagnitudePixels * swipeMagnitudePixels;
    private bool startedSwipe;
    private Vector2 swipeBeginScreenPosition;
    private Vector2 lastSwipeDirection;
    private bool beganOverUi;
    private bool isOverUi;

    public int Id => touchId;

    public TouchPhase TouchPhase { get; private set; }

    public Vector2 BeginScreenPosition { get; private set; }

    public Vector2 LastScreenPosition { get; private set; }

    public Vector2 ScreenPositionDelta { get; private set; }

    /// <summary>The touch stands in for a second finger and is never a tap, however short.</summary>
    public bool FromRightButton { get; set; }

    private static float Dpi => Display.Dpi > 0 ? Display.Dpi : kFallbackDpi;

    private float TravelSq => Vector2.DistanceSquared(BeginScreenPosition, LastScreenPosition);

    private bool HasEnded => TouchPhase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>
    /// Travel is the straight line from the first to the last position, so a finger that wanders
    /// off and returns can still tap. Both limits are inclusive.
    /// </summary>
    public bool IsTap() => HasEnded && !beganOverUi && !FromRightButton && TravelSq <= maxTapMagnitudeSq && lastTime - beginTime <= maxTapTime;

    public bool IsPress() => !HasEnded && TravelSq <= maxTapMagnitudeSq;

    /// <summary>Whether the latest update completed a stretch of the swipe length.</summary>
    public bool StartedSwipe() => startedSwipe;

    public Vector2 GetSwipeDirection() => lastSwipeDirection;

    public bool DidBeginOverUI() => beganOverUi;

    public bool IsOverUI() => isOverUi;

    public void SetIsOverUI(bool overUI) => isOverUi = overUI;

    public float GetTouchDuration() => Maths.Clamp(lastTime - beginTime, 0, lastTime);

    public float GetTouchLength(LengthUnits units, float sampleDepth = 0) => MathF.Sqrt(GetTouchLengthSquared(units, sampleDepth));

    /// <summary>
    /// Normalized divides by the screen's diagonal, not by each axis as ConvertPoint does. On a 300
    /// by 400 display, corner to corner gives 250000 / 250000 = 1, where the converted points would
    /// give 2.
    /// </summary>
    public float GetTouchLengthSquared(LengthUnits units, float sampleDepth = 0) => units == LengthUnits.Normalized
        ? TravelSq / Display.Size.LengthSquared()
        : Vector3.DistanceSquared(GetBeginPosition(units, sampleDepth), GetLastPosition(units, sampleDepth));

    public Vector3 GetBeginPosition(LengthUnits units, float sampleDepth = 0) => ConvertPoint(BeginScreenPosition.WithZ(), units, sampleDepth);

    public Vector3 GetLastPosition(LengthUnits units, float sampleDepth = 0) => ConvertPoint(LastScreenPosition.WithZ(), units, sampleDepth);

    /// <summary>
    /// Only World uses sampleDepth. Without a main camera World falls through to zero, so World
    /// lengths are then zero too.
    /// </summary>
    public Vector3 ConvertPoint(Vector3 pixelValue, LengthUnits units, float sampleDepth = 0) => units switch
    {
        LengthUnits.Inches => pixelValue / Dpi,
        LengthUnits.Pixels => pixelValue,
        LengthUnits.Normalized => pixelValue / new Vector3(Display.Width, Display.Height, 1),
        LengthUnits.World when Camera.Main is { } camera => camera.ScreenToWorld(pixelValue with { Z = sampleDepth }),
        _ => Vector3.Zero,
    };

    public void UpdateSwipeThresholds(float maxTapMagnitudePixels, float swipeMagnitudePixels)
    {
        maxTapMagnitudeSq = maxTapMagnitudePixels * maxTapMagnitudePixels;
        swipeMagnitudeSq = swipeMagnitudePixels * swipeMagnitudePixels;
    }

    /// <summary>
    /// The positions are set before Advance runs, so the first delta is zero and no stretch is left
    /// over from the previous touch.
    /// </summary>
    public void BeginTouch(Vector2 screenPosition, bool isUiTouch)
    {
        beginTime = Time.Now;
        BeginScreenPosition = LastScreenPosition = swipeBeginScreenPosition = screenPosition;
        beganOverUi = isUiTouch;
        Advance(TouchPhase.Began, screenPosition);
    }

    public void MoveTouch(Vector2 screenPosition) => Advance(TouchPhase.Moved, screenPosition);

    public void StationaryTouch(Vector2 screenPosition) => Advance(TouchPhase.Stationary, screenPosition);

    public void EndTouch(Vector2 screenPosition, bool wasCanceled) => Advance(wasCanceled ? TouchPhase.Canceled : TouchPhase.Ended, screenPosition);

    /// <summary>
    /// Clearing the flag first makes StartedSwipe true only for the update that completed the
    /// stretch.
    /// </summary>
    public void CommonUpdate()
    {
        startedSwipe = false;
        CheckSwipe(LastScreenPosition);
    }

    /// <summary>
    /// The stretch must be longer than the limit, and the next is measured from where this one
    /// ended. With a limit of 100, moving from x = 0 to 60 does nothing, 120 starts a swipe, and
    /// the next needs x above 220.
    /// </summary>
    public void CheckSwipe(Vector2 currentScreenPosition)
    {
        var stretch = currentScreenPosition - swipeBeginScreenPosition;
        if (stretch.LengthSquared() <= swipeMagnitudeSq)
            return;

        startedSwipe = true;
        lastSwipeDirection = stretch.Normalized();
        swipeBeginScreenPosition = currentScreenPosition;
    }

    public void ResetSwipe()
    {
        startedSwipe = false;
        swipeBeginScreenPosition = LastScreenPosition;
        lastSwipeDirection = Vector2.Zero;
    }

    public override string ToString() => $"Touch info: {Id} - {TouchPhase} - {LastScreenPosition}";

    private void Advance(TouchPhase phase, Vector2 screenPosition)
    {
        TouchPhase = phase;
        lastTime = Time.Now;
        // The delta needs the old position, so it is taken before that is overwritten;
        // CommonUpdate comes last because it reads the new one.
        ScreenPositionDelta = screenPosition - LastScreenPosition;
        LastScreenPosition = screenPosition;
        CommonUpdate();
    }
}
