namespace Kestrava.Game.Tutorials.Actions;

/// <summary>
/// Waits until a screen is the current one and the change to it has ended, a fight's return to the menus included; at the
/// earliest in the next frame.
/// </summary>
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

    private static bool IsReturningFromAFight() => Managers.Exists<MatchManager>() && Managers.Get<MatchManager>().IsReturning;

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

        // A fight is entered and left with its screen kept current; until its return is over the menus are not there, and what
        // follows would show over the loading screen, or under it.
        while (states.IsTransitioning() || IsReturningFromAFight())
            yield return null;
        FinishAction();
    }
}
