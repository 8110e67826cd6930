namespace Kestrava.Journeys.Roster;

/// <summary>Moppet against Moppet: the toads go hungry, eat, lash their tongues and burp, and the prestige ability takes hold.</summary>
public sealed class MoppetSparring : PracticeSparring
{
    protected override string Fighter => "Moppet";

    protected override IReadOnlyList<string> MustSee => ["ability", "hunger moves", "tongue", "fed", "prestige charging", "prestige"];

    private readonly Dictionary<uint, Fixed> lastFullness = [];

    protected override void Look(Actor fighter, HashSet<string> seen)
    {
        base.Look(fighter, seen);
        if (fighter.characterAbilityInstance is CharacterAbilityMoppet) seen.Add("ability");
        var fullness = fighter[CharacterAbilityMoppet.kGorvaneCharge];
        if (lastFullness.TryGetValue(fighter.GetActorInstanceId(), out var before))
        {
            if (fullness < before) seen.Add("hunger moves");
            if (fullness > before) seen.Add("fed");
        }

        lastFullness[fighter.GetActorInstanceId()] = fullness;
        seen.Add(fighter.svh.GetIntValue(CharacterAbilityMoppet.kGorvaneState) switch { 2 => "ravenous", 4 => "overstuffed", _ => "satiated" });
        if (fighter.CurrentStateHasTag(Hash.StringToHash("CharacterAbility")))
            seen.Add(fighter.CurrentStateHasTag(Hash.StringToHash("Attack")) && fighter.svh.GetFlagValue(14) ? "burp" : "tongue");
    }
}
