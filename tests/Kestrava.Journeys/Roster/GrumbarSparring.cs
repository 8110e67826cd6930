namespace Kestrava.Journeys.Roster;

/// <summary>
/// Grumbar against Grumbar. The player pumps the bellows, lets full hype loose with the ability key, which starts hype mode,
/// and takes up his prestige ability.
/// </summary>
public sealed class GrumbarSparring : SparringFight
{
    private static readonly Fixed fullHype = (Fixed)CharacterAbilityGrumbar.kMaxHype;

    private bool hyped;

    protected override string Fighter => "Grumbar";

    protected override string[] Cards => ["Bellows", "AnvilChorus", "Sparkshower", "TemperingBlows", "AnvilDrop"];

    protected override void Watching(Playtest game)
    {
        // One pump shows the bellows at work; the crowd is then hurried to full hype, which otherwise takes half a minute.
        PressWhenFree(game, KeyAction.Card1, () => Own?[Slot.LIGHT_G] >= Fixed.One || hyped,
            grumbar => grumbar.GetGearTrackerAt(0)?.CanUse() == true);
        if (!hyped) Own?.svh.SetValue(CharacterAbilityGrumbar.kHypeLevelSlot, fullHype);

        // His autoplay lets full hype loose as readily as the player does.
        PressWhenFree(game, KeyAction.Ability1, () => hyped, grumbar => grumbar[Slot.LIGHT_G] >= fullHype);
        game.WaitUntil(() => Note() && Entered.Contains("HypeRoar"), 15).Screenshot("grumbar-hype");
        TakeUpPrestige(game).Screenshot("grumbar-prestige");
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
