namespace Kestrava.Game.Tutorials;

/// <summary>One step of a scripted sequence, which does its work and then reports completion.</summary>
public class SequentialAction : Behaviour
{
    protected Action? onComplete;

    public override string ToString() => GetType().Name;

    public virtual void Execute(Action? onComplete)
    {
        this.onComplete = onComplete;
        ExecuteAction();
    }

    public virtual void ExecuteAction() { }

    /// <summary>Every call advances the sequence, which may be destroyed before this returns.</summary>
    public virtual void FinishAction() => onComplete?.Invoke();

    public void Stop() => FinishAction();
}
