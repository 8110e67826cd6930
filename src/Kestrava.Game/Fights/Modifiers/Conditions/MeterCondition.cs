/*
 * Looks through the actor's gear for blockbusters and holds as soon as one meter's filled share
 * satisfies the comparison.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests how full any of the actor's blockbuster meters is.</summary>
public sealed class MeterCondition : ActorCondition
{
    [Authored] public float meterLevel = 1;
    [Authored] public ComparisonOperator comparison;

    protected override string Sentence => $"{ActorName} actor has a Blockbuster with meter {comparison} {meterLevel * 100}% full";

    protected override bool Test(Actor actor)
    {
        // Meters with a maximum of 0 are skipped before the division; 50 of 200 is compared as
        // 0.25.
        foreach (var tracker in actor.gearTrackers)
            if (tracker.GetGearType() == GearType.Blockbuster && tracker.maxSuperbar != 0f &&
                Compare(tracker.superbar / tracker.maxSuperbar, comparison, meterLevel))
                return true;

        return false;
    }
}
