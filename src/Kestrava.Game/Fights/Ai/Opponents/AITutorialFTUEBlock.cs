namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>Only blocks, for the player to throw.</summary>
public sealed class AITutorialFTUEBlock : AIBase
{
    protected override IEnumerator StepNormal() => InTurn(DefaultBlock());
}
