/*
 * Compares the hash of the authored event name with the actor's lastAniEvent.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the actor's latest animation event.</summary>
public sealed class AniEventCondition : ActorCondition
{
    [Authored] public string aniEventName = "";

    private uint aniEvent;

    protected override string Sentence => $"AniEvent was {aniEventName}";

    protected override bool Test(Actor actor)
    {
        // Zero means not hashed yet. Once a hash is stored, changing aniEventName has no effect.
        if (aniEvent == 0)
            aniEvent = Hash.StringToHash(aniEventName);
        return aniEvent == actor.lastAniEvent;
    }
}
