/*
 * Walks a list of actions by index, handing an action OnActionComplete as its way to report back.
 * Waking starts the walk, a report moves it to the next action, and passing the last one calls
 * Stop, which destroys the object. SetRunning changes this sequence's flag together with the
 * static count that IsAnyRunning reads.
 */
namespace Kestrava.Game.Tutorials;

/// <summary>Runs its actions one after another from the moment it is copied from its template, then destroys itself.</summary>
public sealed class ScriptedSequence : Behaviour
{
    private static int runningCount;

    [Authored] public List<SequentialAction?> actions = [];

    private bool isRunning;
    private int actionIndex;

    public static bool IsAnyRunning() => runningCount > 0;

    public bool IsRunning() => isRunning;

    public int GetCurrentActionIndex() => actionIndex;

    public void StartSequence()
    {
        if (isRunning || actionIndex >= actions.Count)
            return;
        SetRunning(true);
        ExecuteCurrentAction();
    }

    public void OnActionComplete()
    {
        if (isRunning)
            DoNextAction();
    }

    public void DoNextAction()
    {
        actionIndex++;
        if (actionIndex == actions.Count)
            Stop();
        else if (actionIndex < actions.Count && isRunning)
            ExecuteCurrentAction();
    }

    public void Stop()
    {
        if (!isRunning)
            return;
        // The flag goes down first because FinishAction reports completion, and OnActionComplete
        // must ignore that report here. After the last action the index equals the count, so
        // ElementAtOrDefault finds nothing to finish.
        SetRunning(false);
        actions.ElementAtOrDefault(actionIndex)?.FinishAction();
        DestroyImmediate(SceneObject);
    }

    protected override void Wake()
    {
        Scenes.KeepAcrossLoads(SceneObject);
        StartSequence();
    }

    // A count left raised would disable the back key for good.
    protected override void OnDestroy()
    {
        if (isRunning)
            SetRunning(false);
    }

    private void SetRunning(bool running)
    {
        isRunning = running;
        runningCount += running ? 1 : -1;
    }

    private void ExecuteCurrentAction()
    {
        if (actions[actionIndex] is { } action)
        {
            action.Execute(OnActionComplete);
            return;
        }

        Log.Warning($"Action {actionIndex} of sequence {Name} is empty.");
        DoNextAction();
    }
}
