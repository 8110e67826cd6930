namespace Kestrava.Game.Core.Flow;

/// <summary>Wakes the screens under it, so that each registers and, unless it is the current one, goes back to sleep.</summary>
public class RegisterGameStates : Behaviour
{
    protected override void Wake()
    {
        foreach (var state in GetComponentsInChildren<GameState>(includeInactive: true))
            state.SetObjectActive(true);
    }
}
