/*
 * Chooses when a card is worth playing and how blockbusters are played, with a revival routine
 * that depends on the state of the team.
 */
using static Kestrava.Game.Fights.Abilities.Characters.CharacterAbilityScalpia;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Scalpia treats her cards as set-ups until they are primed, and revives teammates who lie within reach.</summary>
public sealed class AIScalpia : AICharacter
{
    private const float kRevivalReach = 10;

    public override bool ShouldActivateGear(GearData gearData)
    {
        // Ids and flags run in step: the card at kFirstPrimedId + 2 is primed by flag
        // kFirstPrimedFlag + 2.
        var primed = gearData.id is >= kFirstPrimedId and <= kLastPrimedId && GetPt().HasFlag(kFirstPrimedFlag + gearData.id - kFirstPrimedId);
        return ShouldActivateGearByUsageType(primed ? gearData.usageType : GearUsageType.Setup);
    }

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        kRevivalId => Sutureblight(tracker),
        >= 5 and <= 8 => GearDashInDefault(tracker),
        _ => GearGeneric(tracker),
    };

    private IEnumerator Sutureblight(GearStatusTracker tracker)
    {
        // OfType drops missing teammates, so a count of 1 means she fights alone and the card is
        // used with a dash in.
        var side = new[] { GetPt(), GetA1(), GetA2() }.OfType<Actor>().ToList();
        if (side.Count == 1)
        {
            yield return GearDashInDefault(tracker);
            yield break;
        }

        var here = side[0].GetVector3Position();
        foreach (var fallen in side.FindAll(actor => actor.isDead))
        {
            // With nobody fallen inside the reach, the routine ends without playing the card.
            if (Vector3.Distance(here, fallen.GetVector3Position()) <= kRevivalReach)
                yield return GearGeneric(tracker);
        }
    }
}
