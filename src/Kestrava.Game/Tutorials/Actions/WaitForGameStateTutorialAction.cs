namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Waits until a screen is the current one and the change to it has ended; at the earliest in the next frame.</summary>
public sealed class WaitForGameStateTutorialAction : SequentialTutorialAction
{
    [Authored] public string stateName = "";

    public override string ToString() => "Wait until game state is " + stateName;

    public override void ExecuteAction() => StartRoutine(WaitForState());

    public override void FinishAction()
    {
        base.FinishAction();
        StopAllRoutines();
    }

    private IEnumerator WaitForState()
    {
        var states = Managers.GameState;
        var current = states.GetCurrentStateName();
        yield return null;
        while (!string.Equals(current, stateName, StringComparison.OrdinalIgnoreCase))
        {
            current = states.GetCurrentStateName();
            yield return null;
        }

        while (states.IsTransitioning())
            yield return null;
        FinishAction();
    }
}
