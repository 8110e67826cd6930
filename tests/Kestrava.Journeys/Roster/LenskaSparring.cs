namespace Kestrava.Journeys.Roster;

/// <summary>Lenska against Lenska, to be seen underground, coming up under the enemy, and with her prestige buffs.</summary>
public sealed class LenskaSparring() : Sparring("Lenska", 1, 2)
{
    private static readonly uint teleport = Hash.StringToHash("Teleport");

    protected override (string Name, Func<Actor, bool> Reached)[] Moments =>
    [
        ("upheaval", actor => actor.CurrentStateHasTag(teleport) && actor.CurrentStateHasTag(ActorTags.tagInTag)),
        ("struck-the-vein", actor => actor.HasPrestigeAbilityActivated()
            && (actor.HasModifierOfType(ModifierType.Enrage) || actor.HasModifierOfType(ModifierType.Precision))),
    ];

    protected override bool UsesAbility(Actor actor) => actor.CurrentStateHasTag(teleport);
}
