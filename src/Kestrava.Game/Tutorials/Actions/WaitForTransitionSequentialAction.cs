namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Waits until the view is no longer being covered or uncovered.</summary>
public sealed class WaitForTransitionSequentialAction : SequentialAction
{
    private static bool IsCovering => Transitions.Exists() && Transitions.I.IsTransitioning();

    public override string ToString() => "Wait until transition is complete";

    public override void ExecuteAction()
    {
        if (IsCovering)
            StartRoutine(WaitForCover());
        else
            FinishAction();
    }

    public override void FinishAction()
    {
        base.FinishAction();
        StopAllRoutines();
    }

    private IEnumerator WaitForCover()
    {
        while (IsCovering)
            yield return null;
        FinishAction();
    }
}
