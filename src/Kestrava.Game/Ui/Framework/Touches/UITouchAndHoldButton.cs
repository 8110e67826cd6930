/*
 * Turns pointer events into signals for becoming active, becoming inactive and being tapped. The
 * execution mode picks what begins a hold, a press or an enter, and the release or exit ends it.
 * Activation comes at once or after a countdown, and deactivation cancels a countdown still
 * running or signals the end. Activate clears canClick, which keeps the click after a hold from
 * counting as a tap.
 */
namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Tells a hold from a tap, and ignores the drags of a list around it.</summary>
public sealed class UITouchAndHoldButton : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IEndDragHandler, IPointerClickHandler
{
    [Authored] public bool interactable = true;
    /// <summary>
    /// With OnTap no press or enter begins a hold, which leaves the click.
    /// </summary>
    [Authored] public ExecutionOrder execution;
    [Authored] public float delayInSeconds;
    [Authored] public float scrollThreshold = 5;
    [Authored] public Signal onBecomeActive = new();
    [Authored] public Signal onBecameInactive = new();
    [Authored] public Signal onTapEvent = new();

    private Routine? countdown;
    private bool canClick = true;

    public event Action? becameActiveEvent;

    public event Action? becameInactiveEvent;

    public event Action? tapEventDetected;

    public enum ExecutionOrder { OnPress, OnEnter, OnTap }

    /// <summary>
    /// Looks at the movement of this one event, not of the whole drag: a delta of (3, 4) has length
    /// 5 and reaches the default threshold.
    /// </summary>
    public bool IsDragging(PointerEvent eventData) => eventData.IsDragging && eventData.Delta.Length() >= scrollThreshold;

    public void OnPointerDown(PointerEvent e) => Handle(e, ExecutionOrder.OnPress, begins: true);

    // The only notice that a list has taken the press over, so it ends the hold however fast the drag is.
    public void OnPointerUp(PointerEvent e)
    {
        if (interactable && execution == ExecutionOrder.OnPress)
            RunDeactivationSequence();
    }

    public void OnPointerEnter(PointerEvent e) => Handle(e, ExecutionOrder.OnEnter, begins: true);

    public void OnPointerExit(PointerEvent e) => Handle(e, ExecutionOrder.OnEnter, begins: false);

    public void OnEndDrag(PointerEvent e)
    {
        if (interactable)
            RunDeactivationSequence();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!interactable || !canClick || IsDragging(e))
            return;
        tapEventDetected?.Invoke();
        onTapEvent.Raise();
    }

    /// <summary>
    /// A second call during the countdown neither restarts the delay nor adds another.
    /// </summary>
    public void RunActivationSequence()
    {
        if (delayInSeconds <= 0)
            Activate();
        else
            countdown ??= StartRoutine(ActivateAfterDelay());
    }

    public void RunDeactivationSequence()
    {
        // The click of this release comes later in the frame, and must not count as a tap after a hold.
        this.ExecuteOnNextFrame(() => canClick = true);
        // Letting go 0.3 seconds into a delay of 0.5 cancels the countdown without an inactive
        // signal. canClick was not cleared, so that click can still be a tap.
        if (countdown is null)
            Deactivate();
        StopCountdown();
    }

    public void Activate()
    {
        canClick = false;
        becameActiveEvent?.Invoke();
        onBecomeActive.Raise();
    }

    public void Deactivate()
    {
        becameInactiveEvent?.Invoke();
        onBecameInactive.Raise();
    }

    /// <summary>
    /// A countdown left set would keep the next activation from starting one.
    /// </summary>
    protected override void OnDisable() => StopCountdown();

    private void Handle(PointerEvent e, ExecutionOrder mode, bool begins)
    {
        if (!interactable || execution != mode || IsDragging(e))
            return;
        if (begins)
            RunActivationSequence();
        else
            RunDeactivationSequence();
    }

    private void StopCountdown()
    {
        StopRoutine(countdown);
        countdown = null;
    }

    private IEnumerator ActivateAfterDelay()
    {
        yield return Wait.RealSeconds(delayInSeconds);
        // Cleared before activating, so that a release from here on counts as the end of a hold.
        countdown = null;
        Activate();
    }
}
