namespace Kestrava.Game.Core.Flow;

// These change the history only; no screen is shown or hidden.
public sealed partial class GameStateManager
{
    private readonly Stack<(string Name, object? Context)> history = [];

    public bool IsStateInStack(string stateName) => history.Any(entry => entry.Name == stateName);

    /// <summary>The context with which the top state was entered, or is being entered.</summary>
    public object? GetCurrentContext() => history.TryPeek(out var top) ? top.Context : null;

    public void SetStateWithoutTransition(string newStateName, object? context = null)
    {
        history.TryPop(out _);
        history.Push((newStateName, context));
    }

    public bool PushStateWithoutTransition(string newStateName, object? context = null)
    {
        if (IsShowing(newStateName, context))
        {
            Log.Error($"Tried pushing same state {newStateName} twice...currently not supported.");
            return false;
        }

        history.Push((newStateName, context));
        return true;
    }

    /// <summary>The last entry is never popped.</summary>
    public bool PopStateWithoutTransition() => history.Count > 1 && history.TryPop(out _);

    /// <summary>Keeps only the top entry.</summary>
    public void ClearStateHistory()
    {
        if (!history.TryPeek(out var top))
            return;

        history.Clear();
        history.Push(top);
    }

    /// <summary>Pops until the state is on top, and tells whether it was found.</summary>
    public bool ClearStateHistoryUntil(string untilStateName)
    {
        if (history.Count == 0)
        {
            PushStateWithoutTransition(untilStateName);
            return false;
        }

        while (!SameName(history.Peek().Name, untilStateName))
        {
            if (!PopStateWithoutTransition())
                return false;
        }

        return true;
    }

    public bool ReplaceStateContext(string stateName, object? context)
    {
        if (!history.TryPeek(out var top) || top.Name != stateName)
        {
            Log.Error($"Tried modifying state context for {stateName}, but current state is {top.Name}");
            return false;
        }

        SetStateWithoutTransition(stateName, context);
        return true;
    }
}
