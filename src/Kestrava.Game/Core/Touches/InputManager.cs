/*
 * Keeps one TouchInfo per touch id and turns raw input into events. Wake creates the states; after
 * that each Update reads the platform's touches and passes them to SendInputEvent, which advances
 * the matching state and raises the events. MouseUpdate is a second way into the same path, which
 * a host has to call itself, as Update does not. Tap and swipe limits are kept in pixels and are
 * worked out again whenever the display changes.
 */
namespace Kestrava.Game.Core.Touches;

/// <summary>Tracks the touches (the mouse is one) and announces their taps and swipes.</summary>
public sealed class InputManager : Behaviour
{
    private const int kMaxMouseButtons = 3;

    /// <summary>
    /// Wake sizes the states from this, so a later change does not add any; it also caps how many
    /// touches TouchUpdate reads.
    /// </summary>
    [Authored] public int maxSimultaneousTouches = 5;
    [Authored] public float maxTapTime = 0.5f;
    [Authored] public float maxTapInches = 0.2f;
    [Authored] public float maxTapNormalized = 0.05f;
    [Authored] public float swipeMagnitudeInches = 0.6f;
    [Authored] public float swipeMagnitudeNormalized = 0.1f;

    /// <summary>
    /// Indexed by touch id, and empty until Wake has run.
    /// </summary>
    private TouchInfo[] touchStates = [];

    /// <summary>Raised after every update of a touch, and after its tap or swipe.</summary>
    public event Action<TouchInfo>? TouchEvent;

    public event Action<TouchInfo>? TapEvent;

    public event Action<TouchInfo>? SwipeEvent;

    // Ahead of the fixed steps, so that a gesture acts in the frame in which it was made.
    protected override int UpdateOrder => -100;

    public int GetTouchCount() => Input.TouchCount;

    /// <summary>
    /// An index outside the range is clamped, not refused: with five states, 9 gives the last and
    /// -1 the first. Null comes back only while there are no states.
    /// </summary>
    public TouchInfo? GetTouch(int index) => touchStates.Length == 0 ? null : touchStates[Math.Clamp(index, 0, touchStates.Length - 1)];

    public bool IsPointerOverUI(int pointerId) => Pointers.IsOverUi && Pointers.Selected != null;

    public float InchesToPixels(float inches) => inches * Display.Dpi;

    /// <summary>
    /// Measures against the window's diagonal: at 1920 by 1080 that is about 2203 pixels, so 0.05
    /// gives about 110.
    /// </summary>
    public float NormalizedToPixels(float normalized) => Maths.Clamp01(normalized) * Display.Size.Length();

    /// <summary>
    /// Changes only the limits of the existing states, so a touch under way keeps its progress.
    /// </summary>
    public void RecalculateSwipeMagnitudes()
    {
        CalculateCurrentSwipeMagnitudes(out float tap, out float swipe);
        foreach (var touch in touchStates)
            touch.UpdateSwipeThresholds(tap, swipe);
    }

    /// <summary>Touches come in the window's own pixels whatever the rendering quality, so only the window counts.</summary>
    public void CalculateCurrentSwipeMagnitudes(out float maxTapMagnitudePixels, out float swipeMagnitudePixels)
    {
        // With an unknown density of 0 the inch limits would all come to 0 pixels, so fractions of
        // the diagonal serve instead. At 160 dots per inch, 0.2 inches for a tap gives 32 pixels
        // and 0.6 for a swipe gives 96.
        bool knowsDensity = Display.Dpi > 0;
        maxTapMagnitudePixels = knowsDensity ? InchesToPixels(maxTapInches) : NormalizedToPixels(maxTapNormalized);
        swipeMagnitudePixels = knowsDensity ? InchesToPixels(swipeMagnitudeInches) : NormalizedToPixels(swipeMagnitudeNormalized);
    }

    public void TouchUpdate()
    {
        for (int i = 0; i < Math.Min(Input.TouchCount, maxSimultaneousTouches); i++)
        {
            var touch = Input.GetTouch(i);
            // The state is chosen by the finger's id, not by i, since a finger's place in the list
            // may shift when another lifts.
            SendInputEvent(touch.Position, touch.Phase, touch.FingerId, touch.FromRightButton);
        }
    }

    /// <summary>Feeds each mouse button as a touch of its own, for hosts that do not turn the mouse into touches.</summary>
    public void MouseUpdate()
    {
        for (int id = 0; id < kMaxMouseButtons; id++)
        {
            // The button's number serves as the touch id, so buttons use the same first three
            // states as fingers do.
            var button = (MouseButton)id;
            // Press and release are tested before held, so that the frame of a press sends Began
            // and not Moved.
            if (Input.WasPressed(button))
                SendInputEvent(Input.Pointer, TouchPhase.Began, id);
            else if (Input.WasReleased(button))
                SendInputEvent(Input.Pointer, TouchPhase.Ended, id);
            else if (Input.IsHeld(button))
                SendInputEvent(Input.Pointer, TouchPhase.Moved, id);
        }
    }

    public void SendInputEvent(Vector2 screenPos, TouchPhase inputPhase, int id, bool fromRightButton = false)
    {
        // Ids index the array directly, so others are logged and dropped before any state changes;
        // before Wake that means every id.
        if (id < 0 || id >= touchStates.Length)
        {
            Log.Info($"InputManager: Input event with id {id} is out of range!");
            return;
        }

        var touch = touchStates[id];
        touch.FromRightButton = fromRightButton;
        // Has to come before Advance, which hands this value to BeginTouch when the touch starts.
        touch.SetIsOverUI(IsPointerOverUI(id));
        Advance(touch, inputPhase, screenPos);
        // Tap and swipe are asked for only after the state has advanced, so that they judge this
        // input too.
        if (touch.IsTap())
            TapEvent?.Invoke(touch);
        if (touch.StartedSwipe())
            SwipeEvent?.Invoke(touch);
        TouchEvent?.Invoke(touch);
    }

    protected override void Wake()
    {
        Scenes.KeepAcrossLoads(SceneObject);
        // Needed before the states are built, as each takes the limits in its constructor.
        CalculateCurrentSwipeMagnitudes(out float tap, out float swipe);
        touchStates = [.. Enumerable.Range(0, maxSimultaneousTouches).Select(id => new TouchInfo(id, maxTapTime, tap, swipe))];
        Display.Changed += RecalculateSwipeMagnitudes;
    }

    protected override void Update() => TouchUpdate();

    /// <summary>
    /// Without this, the display's event would go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => Display.Changed -= RecalculateSwipeMagnitudes;

    private static void Advance(TouchInfo touch, TouchPhase phase, Vector2 screenPos)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                touch.BeginTouch(screenPos, touch.IsOverUI());
                break;
            case TouchPhase.Moved:
                touch.MoveTouch(screenPos);
                break;
            case TouchPhase.Stationary:
                touch.StationaryTouch(screenPos);
                break;
            // Ended and Canceled both finish the touch here, and the flag tells them apart. A
            // phase without a case above would also end it.
            default:
                touch.EndTouch(screenPos, wasCanceled: phase == TouchPhase.Canceled);
                break;
        }
    }
}
