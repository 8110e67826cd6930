namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>A sparring partner that stands still until it is hit, then blocks until the attacker rests.</summary>
public sealed class AIBlockAfterFirst : AIBase
{
    private bool shouldBlock;

    protected override IEnumerator StepNormal()
    {
        shouldBlock |= GetPt().ReadsWhole(Slot.HITSTUN_LENGTH) > 0;
        yield return shouldBlock ? BlockFrames(30) : null;
        shouldBlock &= !GetE().Carries(ActorTags.idleTag);
    }
}
