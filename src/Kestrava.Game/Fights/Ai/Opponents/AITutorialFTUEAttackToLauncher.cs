using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>Keeps its distance, then rushes in with a string that ends in a launcher, for the player to punish.</summary>
public sealed class AITutorialFTUEAttackToLauncher : AIBase
{
    protected override IEnumerator StepNormal() => InTurn(options.Refill((75, Distance <= CLOSE ? DashBack : LightComboAttack)).SelectAndRun(), null);

    private IEnumerator LightComboAttack()
    {
        yield return InTurn(Wait(150), HeavyAttack(), Wait(50));
        yield return GetE().Carries(hitstunTag)
            ? Wait(20)
            : InTurn(Tap(), Wait(20), AttackWith(Tap1F, light2Tag), Wait(20), AttackWith(SwipeUp1F, launcherTag), Wait(90), WaitForIdle());
    }
}
