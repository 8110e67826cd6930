namespace Kestrava.Journeys.Roster;

/// <summary>
/// Grumbar against Grumbar. The player pumps the bellows up to full hype and lets it loose with the ability key, which starts
/// hype mode; then takes up his prestige ability.
/// </summary>
public sealed class GrumbarSparring : SparringFight
{
    private static readonly Fixed fullHype = (Fixed)CharacterAbilityGrumbar.kMaxHype;

    protected override string Fighter => "Grumbar";

    protected override string[] Cards => ["Bellows", "AnvilChorus", "Sparkshower", "TemperingBlows", "AnvilDrop"];

    protected override void Watching(Playtest game)
    {
        for (var pumps = 0; pumps < 6 && Own?[Slot.LIGHT_G] < fullHype; pumps++)
            PressWhenFree(game, KeyAction.Card1, () => Own!.CurrentStateHasTag(ActorTags.specialTag) || Own[Slot.LIGHT_G] >= fullHype,
                grumbar => grumbar.GetGearTrackerAt(0)?.CanUse() == true || grumbar[Slot.LIGHT_G] >= fullHype);
        PressWhenFree(game, KeyAction.Ability1, () => Own!.svh.GetFlagValue(CharacterAbilityGrumbar.kHypeFlag),
            grumbar => grumbar[Slot.LIGHT_G] >= fullHype);
        game.Watch(1).Screenshot("grumbar-hype");
        TakeUpPrestige(game).Screenshot("grumbar-prestige");
        base.Watching(game);
    }

    protected override void Finished(Playtest game)
    {
        Console.WriteLine($"Grumbar entered: {string.Join(' ', Entered.Order())}");
        Assert.Contains("HypeRoar", Entered);
        Assert.Contains("Bellows", Entered);
        Assert.Contains("Prestige", Entered);
    }
}
