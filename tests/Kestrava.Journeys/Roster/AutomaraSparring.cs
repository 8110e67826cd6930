namespace Kestrava.Journeys.Roster;

/// <summary>Automara against Automara, to be seen sending out and ordering her bees, laying mines, and reflecting blows.</summary>
public sealed class AutomaraSparring : SparringJourney
{
    private static readonly uint[] orders = [.. new[] { "Drone_Spawn", "Drone_Salvo", "Drone_Ram", "Drone_Mine" }.Select(tag => Hash.StringToHash(tag))];

    protected override string Fighter => "Automara";

    protected override string[] Cards => ["StingerVolley", "HoneyTrap", "Smokescreen", "Swarm", "Pinwhistle"];

    // Her prestige ability charges on the modifiers that she applies, which the gold edition's cards carry.
    protected override VariantCharacterData Variant(string name, TeamType side) => FighterDefinitions.Variant(name, RarityTier.Gold);

    // A hive emptied, detonation and reflection hang on the AI's choices, so they are pictured when seen but not required.
    public AutomaraSparring() => Expect("bees ordered");

    protected override void Observe(Playtest game)
    {
        foreach (var automara in Tested)
        {
            if (Note("bees ordered", Array.Exists(orders, automara.CurrentStateHasTag))) game.Watch(0.5f).Screenshot("automara-ability");
            if (Note("bees", automara[Slot.LIGHT_Z] <= (Fixed)2)) game.Screenshot("automara-bees");
            if (Note("detonation", automara.svh.GetFlagValue(CharacterAbilityAutomara.kDetonationModeFlag))) game.Screenshot("automara-detonation");
            if (Note("reflect", automara.modifiers.Exists(modifier => modifier is ReflectModifier))) game.Screenshot("automara-reflect");
        }

        // Her AI orders the bees only when it sees a use for them, so the player sends them out once.
        if (!Seen("bees ordered") && Own is { } own && own.IsPointCharacter() && own.CurrentStateHasTag(ActorTags.idleTag))
            PressNowAndThen(game, KeyAction.Ability1, () => Array.Exists(orders, own.CurrentStateHasTag));
    }
}
