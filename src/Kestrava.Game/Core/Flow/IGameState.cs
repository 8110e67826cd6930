namespace Kestrava.Game.Core.Flow;

/// <summary>A named screen that the state manager shows and hides.</summary>
public interface IGameState
{
    string StateName { get; }

    IEnumerator Show(IGameState previousState, object? context);

    IEnumerator Hide(IGameState nextState);
}
