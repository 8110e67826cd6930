using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>Throws a player who stands or blocks within reach.</summary>
public sealed class AITutorialFTUEThrow : AIBase
{
    protected override IEnumerator StepNormal() => (GetE().Carries(blockingTag) || GetE().Carries(idleTag)) && Distance <= CLOSE
        ? InTurn(AttackWith(ZInputLibrary.Swipe2F, throwTag), Wait(40))
        : DoNothing();
}
