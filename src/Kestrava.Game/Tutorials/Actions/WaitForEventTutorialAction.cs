namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Waits until a named event has been published a number of times after the action began.</summary>
public sealed class WaitForEventTutorialAction : SequentialTutorialAction
{
    [Authored] public string eventName = "";
    [Authored] public int repetitions = 1;

    public int progress;

    public override string ToString() => "Wait for event " + eventName + " to fire " + (repetitions >= 2 ? repetitions + " times" : "");

    public override void ExecuteAction()
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("No event specified, so ending early!");
            FinishAction();
            return;
        }

        Managers.Events.Subscribe(eventName, OnEvent);
    }

    // Stays subscribed past a stop until the count is reached; the stopped sequence ignores the completion.
    private void OnEvent(object? _)
    {
        if (++progress < repetitions)
            return;
        Managers.Events.Unsubscribe(eventName, OnEvent);
        FinishAction();
    }
}
