namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Penumbre treats every card as a set-up, except a clone's while that clone is out.</summary>
public sealed class AIPenumbre : AICharacter
{
    public override bool ShouldActivateGear(GearData gearData)
    {
        var cloneIsOut = (gearData.id == CharacterAbilityPenumbre.kSlideSpecialId && GetPt().HasFlag(CharacterAbilityPenumbre.kSlideCloneOutFlag))
            || (gearData.id == CharacterAbilityPenumbre.kRushSpecialId && GetPt().HasFlag(CharacterAbilityPenumbre.kRushCloneOutFlag));
        return ShouldActivateGearByUsageType(cloneIsOut ? gearData.usageType : GearUsageType.Setup);
    }

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => GearGeneric(tracker);
}
