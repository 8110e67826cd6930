namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>Uses its first card whenever it can.</summary>
public sealed class AITutorialFTUESpecialMove : AIBase
{
    protected override IEnumerator StepNormal()
    {
        FightController.I.QueueGear(2, 0);
        yield return WaitForIdle();
    }
}
