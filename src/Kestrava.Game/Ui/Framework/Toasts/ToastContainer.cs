/*
 * Runs the toast window as a cycle of states: Hidden, Showing, Visible, Hiding and Hidden again.
 * Show keeps a reference to the caller's list and starts ShowBatch, which pops toasts from it,
 * slides the window in, scrolls from toast to toast and ends in HideBatch. The close button, or a
 * press on a toast with a destination, cuts the batch short through Vui_InvokeCallback. Reset runs
 * on waking and on disabling, and puts the window back off screen with its routines stopped.
 */
namespace Kestrava.Game.Ui.Framework.Toasts;

/// <summary>The window that slides in, scrolls through a batch of toasts and slides out.</summary>
public sealed partial class ToastContainer : Behaviour
{
    private const float kOffScreenMargin = 50;

    [Authored] public float showDurationInSeconds = 0.22f;
    [Authored] public float visibleDurationInSeconds = 3;
    [Authored] public float scrollDurationInSeconds = 1;
    [Authored] public float hideDurationInSeconds = 0.22f;
    [Authored] public RectTransform windowTransform = null!;
    [Authored] public GraphicPulse pulsingGlow = null!;
    [Authored] public Button toastButton = null!;
    [Authored] public ToastMessage toastPrototype = null!;
    [Authored] public ScrollRectController scrollRectController = null!;

    /// <summary>
    /// Views in the order they were last filled. Once it holds two, MakeNextView reuses the front
    /// one, so two views serve a batch of any length.
    /// </summary>
    private readonly Queue<ToastMessage> toastMessageObjects = [];
    private State state = State.Hidden;
    private EZAnimation? slide;
    /// <summary>
    /// The caller's own list, not a copy: popping or clearing here also empties the caller's queue.
    /// </summary>
    private List<ToastManager.ToastData>? toastsToDisplay;
    private bool pauseToasts;
    private Action? redirectCallback;

    public event Action? OnToastsShowing;

    public event Action? OnToastsHidden;

    public enum State { Showing, Visible, Hiding, Hidden }

    /// <summary>
    /// With the laid-out width of 424 this is 474, which puts the window wholly beyond its place.
    /// </summary>
    private float OffScreen => RectTransform.Rect.Width + kOffScreenMargin;

    /// <summary>Takes toasts out of the list as it shows them. A batch under way goes on with the new list.</summary>
    public void Show(List<ToastManager.ToastData> toastsToDisplay, Action? redirectCallback = null)
    {
        (this.toastsToDisplay, this.redirectCallback) = (toastsToDisplay, redirectCallback);
        // HideBatch leaves the object inactive, so it must be switched on before a routine is
        // started on it.
        SetObjectActive(true);
        toastButton.Interactable = true;
        if (state == State.Hidden && HasToastsToDisplay())
            StartRoutine(ShowBatch());
    }

    public void Reset()
    {
        Halt();
        Shift(OffScreen);
        state = State.Hidden;
        toastPrototype.SetObjectActive(false);
    }

    /// <summary>Dismisses the batch and discards what is still queued.</summary>
    public void Vui_InvokeCallback()
    {
        // Redirect tests this flag too, so after one press further presses do nothing until the
        // next Show.
        toastButton.Interactable = false;
        if (state is State.Hiding or State.Hidden)
            return;
        Halt();
        toastsToDisplay?.Clear();
        StartRoutine(HideBatch());
    }

    public State GetState() => state;

    public bool AreToastsPaused() => pauseToasts;

    public void PauseToasts(bool paused) => pauseToasts = paused;

    public bool HasToastsToDisplay() => toastsToDisplay?.Count > 0;

    public ToastManager.ToastData? PopToastToDisplay() => Pop(toastsToDisplay);

    /// <summary>
    /// Takes the front entry, so toasts leave in the order they were added; a null or empty list
    /// gives null.
    /// </summary>
    internal static ToastManager.ToastData? Pop(List<ToastManager.ToastData>? toasts)
    {
        if (toasts is not [var oldest, ..])
            return null;
        toasts.RemoveAt(0);
        return oldest;
    }

    protected override void Wake() => Reset();

    protected override void OnDisable() => Reset();

    private IEnumerator ShowBatch()
    {
        state = State.Showing;
        OnToastsShowing?.Invoke();
        var shown = MakeNextView();
        // A scroll of zero seconds puts the first toast in place while the window is still off
        // screen.
        ScrollTo(shown, 0);
        pulsingGlow.StartPulse();
        yield return Slide(OffScreen, 0, EasingType.BackOut, showDurationInSeconds);
        state = State.Visible;
        yield return Wait.RealSeconds(visibleDurationInSeconds);
        // A pause lets the toast in view have its full time, then hides the window and leaves the
        // rest in the list.
        while (HasToastsToDisplay() && !pauseToasts)
        {
            var next = MakeNextView();
            // Reusing the older view moves it below the shown one, which shifts the shown one up a
            // row of 96. This jump brings it back into view, so the scroll starts from the toast
            // the player was reading.
            ScrollTo(shown, 0);
            ScrollTo(shown = next, scrollDurationInSeconds);
            yield return Wait.RealSeconds(scrollDurationInSeconds + visibleDurationInSeconds);
        }
        yield return HideBatch();
    }

    private IEnumerator HideBatch()
    {
        state = State.Hiding;
        yield return Slide(0, OffScreen, EasingType.BackIn, hideDurationInSeconds);
        pulsingGlow.StopPulse();
        state = State.Hidden;
        // Disabling runs Reset, which stops this routine. The state is already Hidden, and the
        // event below still fires because no yield stands in between.
        SetObjectActive(false);
        OnToastsHidden?.Invoke();
    }

    private Wait Slide(float from, float to, EasingType easing, float seconds)
    {
        // The local keeps the wait tied to its own tween, even if the field later holds another.
        var tween = slide = EZAnimateFloat.Do(from, to, easing, seconds, update: Shift);
        return Wait.While(() => tween.IsRunning);
    }

    private void Shift(float right) => windowTransform.SetOffsets(new(right, 0), new(right, 0));

    private void Halt()
    {
        StopAllRoutines();
        slide?.Stop();
    }

    private void ScrollTo(ToastMessage view, float seconds) => scrollRectController.ScrollTo(view.Transform, Vector3.Zero, seconds);

    private ToastMessage MakeNextView()
    {
        // Both callers are reached after HasToastsToDisplay has been checked, so the pop yields a
        // toast.
        var (toast, content) = (PopToastToDisplay()!, scrollRectController.scrollRect.Content);
        var view = toastMessageObjects.Count > 1 ? toastMessageObjects.Dequeue() : Instantiate(toastPrototype, content);
        view.Transform.SetAsLastSibling();
        view.Show(toast, toast.toastRedirectDestination == RedirectDestination.None ? null : () => Redirect(toast));
        toastMessageObjects.Enqueue(view);
        // The new order must be laid out before ScrollTo uses the view's position.
        UiLayout.RebuildNow(content);
        return view;
    }

    private void Redirect(ToastManager.ToastData toast)
    {
        if (!toastButton.Interactable)
            return;
        Vui_InvokeCallback();
        KVManagers.MetricsManager.LogToastClicked(toast.humanReadableGuid);
        // During a fight the match is given the destination, instead of the splash screen being
        // sent there at once.
        if (Managers.Get<MatchManager>() is { fightInProgress: true } match && FightController.Exists())
        {
            match.SetGoToSplashWithContext(toast.toastRedirectDestination);
        }
        else
        {
            Managers.Popups.HideAllAndClearQueues();
            SplashScreen.I.RedirectBasedOnDestination(toast.toastRedirectDestination, null);
        }
        redirectCallback?.Invoke();
    }
}
