/*
 * Base for components that play one tween on their own object. PlayAnimation gets the tween from
 * the subclass's GetAnimation, and Move builds one whose callbacks raise the started and stopped
 * events. StopAnimation ends it and calls Reset to restore the object. isPlaying is kept across
 * disabling, so that OnEnable can start again what OnDisable stopped.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Carries one small decorative animation of its own object, and puts the object back when it is stopped.</summary>
public abstract class AbstractEZSelfContainedAnimator : Behaviour
{
    [Authored] public bool playOnEnable = true;
    [Authored] public bool loop;
    [Authored] public float duration = 1;
    [Authored] public float delay;
    [Authored] public EasingType interpolator;
    [Authored] public TweenMode animationMode = TweenMode.FromTo;

    /// <summary>
    /// Null when no run is under way; OnStop clears it when a tween ends by itself.
    /// </summary>
    private EZAnimation? currentAnimation;

    public event Action<EZAnimation>? startedAnimation;

    public event Action<EZAnimation>? updatedAnimation;

    public event Action<EZAnimation>? stoppedAnimation;

    /// <summary>Stays set after a run has ended by itself, so that the next enabling plays again.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>
    /// During a run this does nothing unless rewind is set, which stops the run and restores the
    /// object before starting anew.
    /// </summary>
    public void PlayAnimation(bool rewind = false)
    {
        if (currentAnimation != null && !rewind)
            return;
        if (currentAnimation != null)
            StopAnimation();
        currentAnimation = GetAnimation();
        isPlaying = true;
    }

    public void StopAnimation()
    {
        currentAnimation?.Stop();
        currentAnimation = null;
        // Reset restores what was there on waking, so before that there is nothing to put back.
        if (HasWoken)
            Reset();
        isPlaying = false;
    }

    public void ResetAnimation(bool playImmediately = true)
    {
        StopAnimation();
        if (playImmediately)
            PlayAnimation();
    }

    /// <summary>The callback runs once.</summary>
    public void AddOnStartListener(Action callback)
    {
        startedAnimation += Once;

        void Once(EZAnimation tween)
        {
            // Unhooked before the call, so a callback that starts the animation again is not run a
            // second time.
            startedAnimation -= Once;
            callback();
        }
    }

    /// <summary>The callback runs once.</summary>
    public void AddOnStopListener(Action callback)
    {
        stoppedAnimation += Once;

        void Once(EZAnimation tween)
        {
            stoppedAnimation -= Once;
            callback();
        }
    }

    public void SetDuration(float seconds) => duration = seconds;

    public void SetDelay(float seconds) => delay = seconds;

    public void SetInterpolator(EasingType easing) => interpolator = easing;

    /// <summary>
    /// A loop is passed on as a negative duration: 2 seconds becomes -2. Taking the absolute value
    /// first keeps a negative setting from turning positive.
    /// </summary>
    public float GetDuration() => loop ? -MathF.Abs(duration) : duration;

    public Interpolator GetInterpolator() => interpolator;

    /// <summary>Puts the object back as it was when it woke.</summary>
    public abstract void Reset();

    protected abstract EZAnimation GetAnimation();

    /// <summary>
    /// In By mode the tween is given the distance instead of the end point: from (1, 0, 0) to (4,
    /// 0, 0) it gets (3, 0, 0).
    /// </summary>
    protected TTween Move<TTween>(Vector3 origin, Vector3 destination) where TTween : EZVectorAnimation<TTween>, new() =>
        EZVectorAnimation<TTween>.Do(SceneObject, origin, animationMode == TweenMode.By ? destination - origin : destination,
            new EZAnimOptions { mode = animationMode, easingType = interpolator, duration = GetDuration(), delay = delay }, OnStart, OnStop);

    protected void OnStart(EZAnimation tween) => startedAnimation?.Invoke(tween);

    protected void OnStop(EZAnimation tween)
    {
        // Cleared before the event, so that a listener can call PlayAnimation and get a new run.
        currentAnimation = null;
        stoppedAnimation?.Invoke(tween);
    }

    protected void RaiseUpdated()
    {
        if (currentAnimation != null)
            updatedAnimation?.Invoke(currentAnimation);
    }

    protected override void OnEnable()
    {
        if (playOnEnable || isPlaying)
            PlayAnimation();
    }

    protected override void OnDisable()
    {
        // StopAnimation clears the flag, so it is saved and put back for the next OnEnable.
        var wasPlaying = isPlaying;
        StopAnimation();
        isPlaying = wasPlaying;
    }
}
