/*
 * Scales its own object between actualMinScale and maxScale. Pinch and wheel both work on a level
 * from 0 to 1, which LevelOf and ScaleAt convert from and to a scale, and both set targetScale.
 * Update eases towards that target, while Pinch shows it at once; either way Show raises
 * ZoomUpdated. Rest sets scale and target directly, without the event.
 */
namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Zooms the content of a scroll view by a two-finger pinch or by the mouse wheel.</summary>
public sealed class PinchAndZoom : Behaviour
{
    private const float kEasePerSecond = 7;
    private const float kLevelPerNotch = 0.2f;

    [Authored] public float minScale = 1;
    [Authored] public float initialScale = 1;
    [Authored] public float maxScale = 1.5f;
    /// <summary>
    /// The change in finger distance that covers the whole range: spreading by 150 adds 0.5 to the
    /// level, which is 0.25 of scale between 1 and 1.5.
    /// </summary>
    [Authored] public float maxPinchSize = 300;
    [Authored] public float zoomTilt = 20;
    [Authored] public bool applyTilt;
    [Authored] public RectTransform? parentCanvasTransform;

    private ScrollView? scrollRect;
    private float targetScale = 1;
    /// <summary>
    /// Is minScale after ResetZoom, or the fitted scale after ZoomOutToFit.
    /// </summary>
    private float actualMinScale;
    private (float Size, float Level)? pinchStart;

    public event Action<float>? ZoomUpdated;

    public void ResetZoom() => Rest(initialScale, minScale);

    /// <summary>Zooms out by a fraction of the way to showing all of a size, and makes that the smallest scale.</summary>
    public void ZoomOutToFit(Vector2 sizeToFit, float zoomOutPercentage)
    {
        var room = parentCanvasTransform?.Size ?? Vector2.Zero;
        var fault = room is not { X: > 0, Y: > 0 } ? "Container of items being zoomed is null or has invalid width or height"
            : sizeToFit is not { X: > 0, Y: > 0 } ? "Item to zoom and fit contains an invalid size."
            : null;
        if (fault is not null)
        {
            Log.Error(fault);
            ResetZoom();
            return;
        }
        // For a room of 1000 by 800, a size of 2000 by 1000 and an initial scale of 1, the fit is
        // 0.5, and a fraction of 0.5 gives 0.75. Capping at initialScale keeps small items from
        // being zoomed in.
        var fit = MathF.Min(initialScale, MathF.Min(room.X / sizeToFit.X, room.Y / sizeToFit.Y));
        var scale = Maths.Lerp(initialScale, fit, zoomOutPercentage);
        Rest(scale, scale);
    }

    public float GetZoomLevel() => LevelOf(Transform.LocalScale.X);

    public float GetInitialScale() => initialScale;

    protected override void Wake()
    {
        ResetZoom();
        scrollRect = GetComponentInParent<ScrollView>();
    }

    protected override void Update()
    {
        var touches = Managers.Input.GetTouchCount();
        if (touches > 1)
            Pinch();
        else
            pinchStart = null;
        // Two fingers switch scrolling off, and one finger changes nothing, so after a pinch it
        // stays off until the last finger lifts.
        if (touches != 1 && scrollRect != null)
            scrollRect.Horizontal = scrollRect.Vertical = touches == 0;
        if (Input.Wheel.Y != 0 && Pointers.Reaches(scrollRect?.SceneObject ?? SceneObject, Input.Pointer))
            targetScale = ScaleAt(LevelOf(targetScale) + Input.Wheel.Y * kLevelPerNotch);

        var now = Transform.LocalScale.X;
        // Snapping to the target when close ends the easing, and with it the stream of events.
        if (now != targetScale)
            Show(Maths.Approximately(now, targetScale) ? targetScale : Maths.Lerp(now, targetScale, kEasePerSecond * Time.UnscaledDelta));
        if (applyTilt)
            scrollRect?.Transform.LocalEulerAngles = new(zoomTilt * LevelOf(targetScale), 0, 0);
    }

    private void Pinch()
    {
        var size = Vector2.Distance(FingerAt(0), FingerAt(1));
        // Size and level are fixed on the pinch's first frame, so the zoom follows the total
        // spread since then.
        var start = pinchStart ??= (size, LevelOf(targetScale));
        if (size != start.Size)
            targetScale = ScaleAt(start.Level + (size - start.Size) / maxPinchSize);
        Show(targetScale);
        scrollRect?.StopMovement();
    }

    private static Vector2 FingerAt(int index) => Managers.Input.GetTouch(index)?.LastScreenPosition ?? Vector2.Zero;

    /// <summary>
    /// Equal limits would divide by zero, so they count as level 0.
    /// </summary>
    private float LevelOf(float scale) => maxScale == actualMinScale ? 0 : Maths.Clamp01((scale - actualMinScale) / (maxScale - actualMinScale));

    private float ScaleAt(float level) => Maths.Lerp(actualMinScale, maxScale, level);

    private void Rest(float scale, float smallest) => (actualMinScale, targetScale, Transform.LocalScale) = (smallest, scale, new(scale));

    private void Show(float scale)
    {
        Transform.LocalScale = new(scale);
        ZoomUpdated?.Invoke(GetZoomLevel());
    }
}
