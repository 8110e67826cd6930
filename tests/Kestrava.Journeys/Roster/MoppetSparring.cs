/*
 * Tells what each Moppet on point is doing by comparing its charge slot with the value from the
 * previous look, and by reading its state tags and flags.
 */
namespace Kestrava.Journeys.Roster;

/// <summary>Moppet against Moppet: the toads go hungry, eat, lash their tongues and burp, and the prestige ability takes hold.</summary>
public sealed class MoppetSparring : SparringJourney
{
    private static readonly uint abilityTag = Hash.StringToHash("CharacterAbility");

    /// <summary>
    /// Keyed by actor instance, so two Moppets never share a reading; one off point keeps its last
    /// value until it returns.
    /// </summary>
    private readonly Dictionary<uint, Fixed> lastFullness = [];

    protected override string Fighter => "Moppet";

    public MoppetSparring() => Expect("hunger moves", "tongue", "fed");

    protected override void Observe(Playtest game)
    {
        foreach (var moppet in Tested.Where(actor => actor.IsPointCharacter()))
        {
            var fullness = moppet[CharacterAbilityMoppet.kGorvaneCharge];
            // A first look has nothing to compare with; an unchanged value counts as neither
            // hunger nor feeding.
            if (lastFullness.TryGetValue(moppet.GetActorInstanceId(), out var before))
            {
                Note("hunger moves", fullness < before);
                Note("fed", fullness > before);
            }

            lastFullness[moppet.GetActorInstanceId()] = fullness;
            Note(moppet.svh.GetIntValue(CharacterAbilityMoppet.kGorvaneState) switch { 2 => "ravenous", 4 => "overstuffed", _ => "satiated" });
            if (!moppet.CurrentStateHasTag(abilityTag)) continue;
            // Any ability state lacking the attack tag or flag 14 counts as the tongue.
            var burp = moppet.CurrentStateHasTag(ActorTags.attackTag) && moppet.svh.GetFlagValue(14);
            if (Note(burp ? "burp" : "tongue")) game.Screenshot($"moppet-{(burp ? "burp" : "tongue")}");
        }
    }
}
