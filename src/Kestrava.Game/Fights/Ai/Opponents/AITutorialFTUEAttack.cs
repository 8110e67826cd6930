using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>Repeats a slow string of three blows, for the player to block.</summary>
public sealed class AITutorialFTUEAttack : AIBase
{
    protected override IEnumerator StepNormal() => InTurn(options.Refill((75, LightComboAttack), (1, WaitForIdle)).SelectAndRun(), null);

    private IEnumerator LightComboAttack() =>
        InTurn(Tap(), Wait(20), AttackWith(Tap1F, light2Tag), Wait(20), AttackWith(Tap1F, light3Tag), Wait(90), WaitForIdle());
}
