/*
 * Forwards a button's call, with the screen's name where one is needed, to the shared state
 * manager, and keeps no state of its own.
 */
namespace Kestrava.Game.Core.Flow;

/// <summary>Changes of screen for buttons to bind to.</summary>
public class UIActionsGameState : Behaviour
{
    public void SetGameState(string stateName) => Managers.GameState.SetState(stateName);

    public void ChangeGameState(string stateName) => SetGameState(stateName);

    public void PushGameState(string stateName) => Managers.GameState.PushState(stateName);

    public void PopGameState() => Managers.GameState.PopState();
}
