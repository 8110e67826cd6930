using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>A fighter whose ability is a state to lurk in, and to attack out of when the moment comes.</summary>
public abstract class AIAmbusher(uint lurkingTag, float longestWait) : AICharacter
{
    public override IEnumerator PerformOffensiveCharacterAbility()
    {
        var (pt, e) = (GetPt(), GetE());
        if (!pt.Carries(lurkingTag))
            DoInput(ZInputLibrary.CA1);

        for (var wait = OptionalHesitation(longestWait); pt.Carries(lurkingTag);)
        {
            if (SeesOpening(e))
                wait = 0;
            var enemyIsDown = (e.Carries(wakeupTag) || IsInKnockdown(e)) && !e.Carries(blockingTag);
            yield return wait-- > 0 || enemyIsDown ? null : Strike(e);
        }
    }

    protected abstract bool SeesOpening(Actor? e);

    /// <summary>The attack, or null to hold back for a frame.</summary>
    protected abstract IEnumerator? Strike(Actor? e);
}
