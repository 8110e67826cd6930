/*
 * Touch events from the input service become at most one input per GetInput call here. OnTapInput
 * and OnTouchInput store the latest tap and swipe as events arrive; GetInput hands out the stored
 * swipe, else the tap, else a hold worked out from the fingers still down. Both paths share
 * didSwipe, doubleSwipeState and ignoreSustainedInput, so a swipe under way holds back the
 * one-finger hold. Events arrive only between Enable and Disable, and Disable forgets all of this
 * state except the input zone.
 */
namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>Turns taps, holds and swipes of one or two fingers into inputs.</summary>
public sealed class TouchInputProvider : InputProvider
{
    /// <summary>Where touches count.</summary>
    public enum TouchRestrictions
    {
        Unrestricted,
        RestrictAll,
        RestrictToZone,
    }

    private const int kDoubleSwipeOver = 1;
    private const int kDoubleSwipeJustReported = 2;

    // The input service also keeps records of fingers that were never down, and these look like presses.
    private readonly List<TouchInfo> liveTouches = [];
    private InputManager? touchService;

    private bool didSwipe;
    private Vector4 inputBounds;
    private TouchRestrictions inputRestrictions;
    private bool ignoreSustainedInput;
    /// <summary>
    /// Is 0 before a two-finger swipe, 2 once one is reported, and 1 after the next ReadHold, until
    /// a counted touch ends.
    /// </summary>
    private int doubleSwipeState;
    private ZInput? tapInput;
    private ZInput? swipeInput;

    private int FingerCount => touchService?.GetTouchCount() ?? 0;

    public override void Enable()
    {
        if (touchService != null) return;

        touchService = Managers.Input;
        touchService.TapEvent += OnTapInput;
        touchService.TouchEvent += OnTouchInput;
    }

    public override void Disable()
    {
        touchService?.TapEvent -= OnTapInput;
        touchService?.TouchEvent -= OnTouchInput;
        touchService = null;
        liveTouches.Clear();
        didSwipe = ignoreSustainedInput = false;
        doubleSwipeState = 0;
        tapInput = swipeInput = null;
    }

    public override ZInput? GetInput()
    {
        var queued = swipeInput ?? tapInput;
        // Both are emptied although one is returned, so a tap that came with a swipe is dropped
        // instead of following a frame later.
        tapInput = swipeInput = null;
        return UnlessDisabled(queued ?? ReadHold());
    }

    /// <summary>
    /// Needs a finger down: otherwise the flag would swallow a swipe begun before the next ReadHold
    /// clears it.
    /// </summary>
    public override void EndSustainedInput() => ignoreSustainedInput |= FingerCount > 0;

    /// <param name="bounds">Min x, min y, max x and max y, from 0 to 1 across the screen.</param>
    /// <param name="inputRestrictions">Whether the zone applies.</param>
    public void SetInputZoneBounds(Vector4 bounds, TouchRestrictions inputRestrictions) =>
        (inputBounds, this.inputRestrictions) = (bounds, inputRestrictions);

    public bool IsOutOfBounds(TouchInfo touchInfo)
    {
        if (inputRestrictions != TouchRestrictions.RestrictToZone) return inputRestrictions == TouchRestrictions.RestrictAll;

        var at = touchInfo.GetLastPosition(LengthUnits.Normalized, 0f);
        return at.X < inputBounds.X || at.X > inputBounds.Z || at.Y < inputBounds.Y || at.Y > inputBounds.W;
    }

    public void OnTapInput(TouchInfo touch)
    {
        if (Counts(touch)) tapInput = ZInputLibrary.Tap1F;
    }

    public void OnTouchInput(TouchInfo touch)
    {
        var hasEnded = touch.TouchPhase is TouchPhase.Ended or TouchPhase.Canceled;
        // Removing first keeps a touch that reports repeatedly from being listed twice. This comes
        // before the Counts check, so a finger lifted over the UI still leaves the list.
        liveTouches.Remove(touch);
        if (!hasEnded) liveTouches.Add(touch);
        if (!Counts(touch)) return;

        if (touch.StartedSwipe() && !ignoreSustainedInput && ReadSwipe(touch.GetSwipeDirection()) is { } swipe)
        {
            didSwipe = true;
            swipeInput = swipe;
        }

        if (hasEnded || FingerCount == 0) ForgetSwipe();
    }

    private bool Counts(TouchInfo touch) => !touch.IsOverUI() && !IsOutOfBounds(touch);

    private ZInput? ReadSwipe(Vector2 direction)
    {
        // Tested before didSwipe, so a one-finger swipe can still grow into a two-finger one. The
        // second finger's own swipe then finds state 2 and didSwipe set, and yields nothing.
        if (FingerCount >= 2 && doubleSwipeState == 0)
        {
            doubleSwipeState = kDoubleSwipeJustReported;
            return ZInputLibrary.Swipe2F;
        }

        if (didSwipe || direction == Vector2.Zero) return null;
        // A tie counts as horizontal: (3, -3) gives SwipeRight1F.
        if (MathF.Abs(direction.X) >= MathF.Abs(direction.Y))
            return direction.X > 0 ? ZInputLibrary.SwipeRight1F : ZInputLibrary.SwipeLeft1F;
        return direction.Y > 0 ? ZInputLibrary.SwipeUp1F : ZInputLibrary.SwipeDown1F;
    }

    private ZInput? ReadHold()
    {
        if (FingerCount == 0)
        {
            // With all fingers up, a touch whose end was never reported cannot linger as a hold.
            ignoreSustainedInput = false;
            liveTouches.Clear();
        }

        // Read before the state drops from 2 to 1. After Swipe2F the next hold reading thus gives
        // no Touch2F, and the one after it may.
        var justSwiped = doubleSwipeState > kDoubleSwipeOver;
        doubleSwipeState = Math.Min(doubleSwipeState, kDoubleSwipeOver);

        if (ignoreSustainedInput) return null;
        if (FingerCount >= 2 && !justSwiped) return ZInputLibrary.Touch2F;
        return !didSwipe && CountHeldTouches() == 1 ? ZInputLibrary.Touch1F : null;
    }

    private int CountHeldTouches()
    {
        var count = 0;
        foreach (var touch in liveTouches)
        {
            if (touch.IsPress() && !touch.IsTap() && Counts(touch)) count++;
        }

        return count;
    }

    private void ForgetSwipe()
    {
        doubleSwipeState = 0;
        didSwipe = false;
    }
}
