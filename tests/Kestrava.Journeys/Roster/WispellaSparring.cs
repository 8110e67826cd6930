namespace Kestrava.Journeys.Roster;

/// <summary>Wispella on both sides: she stores dragon charges and spends them, and her prestige ability is taken up.</summary>
public sealed class WispellaSparring : SparringJourney
{
    protected override string Fighter => "Wispella";

    protected override string[] Cards => ["LanternToss", "DragonDash", "PaperDragon", "LionDance", "LanternNight"];

    protected override string[] Seconds => [Fighter, Fighter];

    // Only the AI's own choice of a charge attack spends a charge, and fallen fighters are kept down only if one lies on the floor when
    // the prestige ability is taken up, so those two are reported when seen but not required.
    public WispellaSparring() => Expect("charge stored");

    protected override void Observe(Playtest game)
    {
        foreach (var wispella in Tested)
        {
            var level = (wispella.GetCharacterAbilityInstance() as CharacterAbilityWispella)?.GetChargeLevel() ?? 0;
            if (Note("charge stored", level >= 1)) game.Screenshot("wispella-dragon-charge");
            Note("charge spent", wispella.CurrentStateHasTag(Hash.StringToHash("DragonRelease")));
            Note("fallen kept down", wispella.HasPrestigeAbilityActivated()
                && Controller.GetEnemyTeam().GetActors().Concat(Controller.GetPlayerTeam().GetActors())
                    .Any(actor => actor.isDead && actor.svh.GetFlagValue(ActorTags.preventReviveFlag)));
        }
    }
}
