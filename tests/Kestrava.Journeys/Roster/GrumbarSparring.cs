namespace Kestrava.Journeys.Roster;

/// <summary>
/// Grumbar against Grumbar. The player pumps the bellows, lets full hype loose with the ability key, which starts hype mode,
/// and takes up his prestige ability.
/// </summary>
public sealed class GrumbarSparring : SparringJourney
{
    private static readonly Fixed fullHype = (Fixed)CharacterAbilityGrumbar.kMaxHype;

    protected override string Fighter => "Grumbar";

    protected override string[] Cards => ["Bellows", "AnvilChorus", "Sparkshower", "TemperingBlows", "AnvilDrop"];

    private bool Hyped => Own?.svh.GetFlagValue(CharacterAbilityGrumbar.kHypeFlag) == true || Entered.Contains("HypeRoar");

    protected override void Open(Playtest game)
    {
        // One pump shows the bellows at work; the crowd is then hurried to full hype, which otherwise takes half a minute.
        PressWhenFree(game, KeyAction.Card1, () => Own?[Slot.LIGHT_G] >= Fixed.One || Hyped,
            grumbar => grumbar.GetGearTrackerAt(0)?.CanUse() == true);
        if (!Hyped) Own?.svh.SetValue(CharacterAbilityGrumbar.kHypeLevelSlot, fullHype);

        // His autoplay lets full hype loose as readily as the player does.
        PressWhenFree(game, KeyAction.Ability1, () => Hyped, grumbar => grumbar[Slot.LIGHT_G] >= fullHype);
        Within(game, 15, () => Entered.Contains("HypeRoar"));
        game.Screenshot("grumbar-hype");
        TakeUpPrestige(game);
        game.Screenshot("grumbar-prestige");
    }

    protected override void Finished()
    {
        Assert.Contains("HypeRoar", Entered);
        Assert.Contains("Bellows", Entered);
        Assert.Contains("Prestige", Entered);
    }
}
