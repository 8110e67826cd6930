namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Goes to a screen, unless it is the current one already.</summary>
public sealed class SetGameStateSequentialAction : SequentialAction
{
    [Authored] public string stateName = "";
    [Authored] public bool clearHistory;
    [Authored] public bool withoutTransition;

    public override string ToString() => GameStateChange.Describe("Set game state ", stateName, clearHistory, withoutTransition);

    public override void ExecuteAction()
    {
        if (GameStateChange.Prepare(stateName, clearHistory) is { } states)
        {
            if (withoutTransition)
                states.SetStateWithoutTransition(stateName);
            else
                states.SetState(stateName);
        }

        FinishAction();
    }
}
