namespace Kestrava.Journeys.Roster;

/// <summary>Duchessa on both sides: her drops are counted, her masterwork's menu shows, and her prestige ability gives precision.</summary>
public sealed class DuchessaSparring : SparringJourney
{
    protected override string Fighter => "Duchessa";

    protected override string[] Cards => ["Teardrop", "ShardSpray", "Masterwork", "Cinderveil", "Crucible"];

    // A whole team of her on each side, so that she is in the fight until its end.
    protected override string[] Seconds => [Fighter, Fighter];

    // Setting drops off and gaining precision hang on the AI's choices, so they are reported when seen but not required.
    public DuchessaSparring() => Expect("drops counted", "menu shown");

    protected override void Observe(Playtest game)
    {
        foreach (var duchessa in Tested)
        {
            var tears = (duchessa.GetCharacterAbilityInstance() as CharacterAbilityDuchessa)?.GetNumTearsActive() ?? 0;
            Note("drops counted", tears > 0 && (int)duchessa[CharacterAbilityDuchessa.kTearCountSlot] == tears);
            var charging = duchessa.CurrentStateHasTag(Hash.StringToHash("ChargeExit"));
            Note("drops set off", tears > 0 && charging);
            Note("precision gained", duchessa.HasPrestigeAbilityActivated() && duchessa.HasModifierOfType(ModifierType.Precision));
        }

        if (Note("menu shown", Scenes.FindAll<DuchessaActionSelection>().Any(menu => menu.SceneObject.ActiveInHierarchy)))
            game.Step(30).Screenshot("duchessa-masterwork-menu");
        else if (!Seen("menu shown"))
            PlayForThePlayer(game, "Masterwork"); // The AI keeps its strongest blockbuster for a sure hit.
    }
}
