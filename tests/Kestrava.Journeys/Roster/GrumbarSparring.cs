namespace Kestrava.Journeys.Roster;

/// <summary>
/// Grumbar against Grumbar. The player pumps the bellows up to full hype and lets it loose with the ability key, which starts
/// hype mode.
/// </summary>
public sealed class GrumbarSparring : SparringFight
{
    private static readonly Fixed fullHype = (Fixed)CharacterAbilityGrumbar.kMaxHype;

    private bool hyped;

    protected override string Fighter => "Grumbar";

    protected override string[] Cards => ["Bellows", "AnvilChorus", "Sparkshower", "TemperingBlows", "AnvilDrop"];

    protected override void Watching(Playtest game)
    {
        TakeUpPrestige(game).Screenshot("grumbar-prestige");

        // His autoplay lets full hype loose as readily as the player does.
        for (var pumps = 0; pumps < 6 && Own?[Slot.LIGHT_G] < fullHype && !hyped; pumps++)
            PressWhenFree(game, KeyAction.Card1, () => Own?.CurrentStateHasTag(ActorTags.specialTag) == true || Own?[Slot.LIGHT_G] >= fullHype || hyped,
                grumbar => grumbar.GetGearTrackerAt(0)?.CanUse() == true || grumbar[Slot.LIGHT_G] >= fullHype);
        PressWhenFree(game, KeyAction.Ability1, () => hyped, grumbar => grumbar[Slot.LIGHT_G] >= fullHype);
        game.WaitUntil(() => Note() && Entered.Contains("HypeRoar"), 15).Screenshot("grumbar-hype");
        base.Watching(game);
    }

    protected override void Observe(Actor leader) =>
        hyped |= leader == Own && leader.svh.GetFlagValue(CharacterAbilityGrumbar.kHypeFlag);

    protected override void Finished(Playtest game)
    {
        Console.WriteLine($"Grumbar entered: {string.Join(' ', Entered.Order())}");
        Assert.Contains("HypeRoar", Entered);
        Assert.Contains("Bellows", Entered);
        Assert.Contains("Prestige", Entered);
    }
}
