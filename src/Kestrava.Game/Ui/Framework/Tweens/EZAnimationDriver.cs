/*
 * Plays one tween made by the subclass and ties it to the component's life: enabling plays or
 * resumes it, disabling pauses it and destroying stops it. Subclasses pass OnAnimStart and
 * OnAnimStop to the tween, so that the events are raised and the finished tween is forgotten.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Owns one authored tween of its object, which plays while the component is enabled.</summary>
public abstract class EZAnimationDriver : Behaviour
{
    [Authored] public EZAnimOptions options = new();
    [Authored] public bool setToStartStateBeforeDelay = true;

    private EZAnimation? ezAnim;

    public event Action<EZAnimation>? OnStart;

    public event Action<EZAnimation>? OnStop;

    public void PlayFromStart()
    {
        // Stopped before the new tween is stored, since OnAnimStop clears ezAnim and would
        // otherwise drop the new one.
        Stop();
        ezAnim = CreateAndStart();
        // Launch leaves the value alone while a delay runs, so this shows the start value during
        // the wait.
        if (setToStartStateBeforeDelay)
            ezAnim?.SetToStartState();
    }

    public void PlayOrResume()
    {
        // A paused tween still counts as running, so it goes on from where it was.
        if (ezAnim is { IsRunning: true })
            Resume();
        else
            PlayFromStart();
    }

    public void Pause() => ezAnim?.Paused = ezAnim.IsRunning;

    public void Resume() => ezAnim?.Paused = false;

    public void Stop() => ezAnim?.Stop();

    public void End() => ezAnim?.End();

    protected abstract EZAnimation? CreateAndStart();

    protected virtual void OnAnimStart(EZAnimation tween) => OnStart?.Invoke(tween);

    // Forgotten first, so that a listener can play the driver again.
    protected virtual void OnAnimStop(EZAnimation tween)
    {
        ezAnim = null;
        OnStop?.Invoke(tween);
    }

    protected override void OnEnable() => PlayOrResume();

    protected override void OnDisable() => Pause();

    protected override void OnDestroy() => Stop();
}
