namespace Kestrava.Game.Tutorials.Actions;

/// <summary>What the actions that change the screen share.</summary>
internal static class GameStateChange
{
    public static string Describe(string verb, string stateName, bool clearHistory, bool withoutTransition) =>
        verb + stateName + (withoutTransition ? " without transition" : "") + (clearHistory ? " and clear state history" : "");

    /// <summary>
    /// The state manager when the screen is not the current one (by exact name), with the history cleared if asked; none otherwise.
    /// A change that the manager refuses goes unnoticed.
    /// </summary>
    public static GameStateManager? Prepare(string stateName, bool clearHistory)
    {
        var states = Managers.GameState;
        if (states.GetCurrentStateName() == stateName)
            return null;
        if (clearHistory)
            states.ClearStateHistory();
        return states;
    }
}
