namespace Kestrava.Journeys.Roster;

/// <summary>Lenska against Lenska, to be seen underground, coming up under the enemy, and with her prestige buffs.</summary>
public sealed class LenskaSparring : SparringJourney
{
    private static readonly uint teleport = Hash.StringToHash("Teleport");

    protected override string Fighter => "Lenska";

    protected override string[] Cards => ["OreToss", "Jackhammer", "Upcast", "Rockfall", "MotherLode"];

    // Coming up under the enemy and the prestige buffs hang on the AI's choices, so they are pictured when seen but not required.
    public LenskaSparring() => Expect("underground");

    protected override void Observe(Playtest game)
    {
        foreach (var lenska in Tested.Where(actor => actor.IsPointCharacter()))
        {
            if (Note("underground", lenska.CurrentStateHasTag(teleport))) game.Watch(0.5f).Screenshot("lenska-ability");
            if (Note("upheaval", lenska.CurrentStateHasTag(teleport) && lenska.CurrentStateHasTag(ActorTags.tagInTag)))
                game.Screenshot("lenska-upheaval");
            if (Note("struck the vein", lenska.HasPrestigeAbilityActivated()
                && (lenska.HasModifierOfType(ModifierType.Enrage) || lenska.HasModifierOfType(ModifierType.Precision))))
                game.Screenshot("lenska-struck-the-vein");
        }
    }
}
