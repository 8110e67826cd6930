namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Opens a screen over the current one, unless it is the current one already.</summary>
public sealed class PushGameStateSequentialAction : SequentialAction
{
    [Authored] public string stateName = "";
    [Authored] public bool clearHistory;
    [Authored] public bool withoutTransition;

    public override string ToString() => GameStateChange.Describe("Push game state ", stateName, clearHistory, withoutTransition);

    public override void ExecuteAction()
    {
        if (GameStateChange.Prepare(stateName, clearHistory) is { } states)
        {
            if (withoutTransition)
                states.PushStateWithoutTransition(stateName);
            else
                states.PushState(stateName);
        }

        FinishAction();
    }
}
