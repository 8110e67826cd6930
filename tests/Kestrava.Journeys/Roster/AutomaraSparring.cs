namespace Kestrava.Journeys.Roster;

/// <summary>Automara against Automara, to be seen sending out and ordering her bees, laying mines, and reflecting blows.</summary>
public sealed class AutomaraSparring() : Sparring("Automara", 1, 4)
{
    private static readonly uint[] orders = [.. new[] { "Drone_Spawn", "Drone_Salvo", "Drone_Ram", "Drone_Mine" }.Select(tag => Hash.StringToHash(tag))];

    protected override (string Name, Func<Actor, bool> Reached)[] Moments =>
    [
        ("bees", actor => actor[Slot.LIGHT_Z] <= (Fixed)2),
        ("detonation", actor => actor.svh.GetFlagValue(CharacterAbilityAutomara.kDetonationModeFlag)),
        ("reflect", actor => actor.modifiers.Exists(modifier => modifier is ReflectModifier)),
    ];

    protected override bool UsesAbility(Actor actor) => Array.Exists(orders, actor.CurrentStateHasTag);
}
