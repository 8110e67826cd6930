namespace Kestrava.Game.Core.ScreenTransitions;

/// <summary>One way of covering the view, whose coverage runs in real time from 0 (open) to 1 (covered).</summary>
public abstract class Transition : Behaviour
{
    public const float kMaxTransitionDeltaTime = 0.05f;

    private Action<float, bool>? blockRaycastsCallback;
    private Routine? running;
    private bool transitioningOut;

    /// <summary>The callback hears of every step: the coverage, and whether it is growing.</summary>
    public virtual void Init(Action<float, bool> blockRaycastsCallback) => this.blockRaycastsCallback = blockRaycastsCallback;

    public virtual Routine? TransitionOut(float duration, Action? callback) => MoveTo(1, duration, callback);

    public virtual Routine? TransitionIn(float duration, Action? callback) => MoveTo(0, duration, callback);

    public abstract void SetT(float t);

    public abstract float GetT();

    public virtual bool IsTransitioning() => running is { IsDone: false };

    public virtual bool IsTransitioningOut() => IsTransitioning() && transitioningOut;

    /// <summary>Stops any movement and takes this coverage at once.</summary>
    public void JumpTo(float t)
    {
        StopRoutine(running);
        SetT(t);
    }

    protected virtual void OnUncovered() { }

    private Routine? MoveTo(float target, float duration, Action? callback)
    {
        StopRoutine(running);
        var started = StartRoutine(Animate(target, duration, callback));

        // A movement that ends within this call may have begun the next one from its callback.
        running = started ?? running;
        return started;
    }

    private IEnumerator Animate(float target, float fullDuration, Action? callback)
    {
        float start = GetT(), duration = fullDuration * MathF.Abs(target - start);
        transitioningOut = start < target;
        for (float timer = 0; timer < duration;)
        {
            timer += Maths.Clamp(Time.UnscaledDelta, 0, kMaxTransitionDeltaTime);
            SetT(Maths.Lerp(start, target, timer / duration));
            blockRaycastsCallback?.Invoke(GetT(), transitioningOut);
            yield return null;
        }

        SetT(target);
        if (target == 0)
            OnUncovered();
        callback?.Invoke();
    }
}
