namespace Kestrava.Game.Tutorials;

/// <summary>One step of a scripted sequence, which does its work and then reports completion.</summary>
public class SequentialAction : Behaviour
{
    protected Action? onComplete;

    private Routine? finishing;

    public override string ToString() => GetType().Name;

    public virtual void Execute(Action? onComplete)
    {
        this.onComplete = onComplete;
        ExecuteAction();
    }

    public virtual void ExecuteAction() { }

    /// <summary>Every call advances the sequence, which may be destroyed before this returns.</summary>
    public virtual void FinishAction()
    {
        StopWaiting();
        onComplete?.Invoke();
    }

    public void Stop() => FinishAction();

    /// <summary>Finishes once so many seconds of game time have passed, one frame at the least, unless it was finished sooner.</summary>
    protected void FinishAfter(float seconds) => finishing = StartRoutine(WaitThenFinish(seconds));

    /// <summary>Forgets a wait begun by <see cref="FinishAfter"/>; an action that finishes in its own way calls it first.</summary>
    protected void StopWaiting()
    {
        StopRoutine(finishing);
        finishing = null;
    }

    private IEnumerator WaitThenFinish(float seconds)
    {
        yield return Wait.Seconds(seconds);
        finishing = null;
        FinishAction();
    }
}
