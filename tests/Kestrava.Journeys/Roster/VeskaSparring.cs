namespace Kestrava.Journeys.Roster;

/// <summary>
/// Veska against Veska. The player presses her ability key to switch star power on, and again to call down a falling star;
/// then takes up her prestige ability.
/// </summary>
public sealed class VeskaSparring : SparringJourney
{
    private static readonly uint starlitTag = Hash.StringToHash("IgnoreChipDamageReduction");

    protected override string Fighter => "Veska";

    protected override string[] Cards => ["Starshot", "Perihelion", "Armillary", "Constellation", "MeteorShower"];

    // The watch above her head drops the star, so it is her child's child.
    private bool StarFalling => Own?.children.Exists(child => child != null
        && child.children.Exists(star => star != null && !star.hasEnded && star.CurrentStateHasTag(starlitTag))) == true;

    protected override void Open(Playtest game)
    {
        // Her meter is filled as the fight begins, before a card of hers can light the star power the key is to switch on.
        if (Own is { } own)
            own[Slot.LIGHT_G] = (Fixed)50;
        PressWhenFree(game, KeyAction.Ability1, () => Entered.Contains("StarPowerOn"));
        var starFell = false;
        PressWhenFree(game, KeyAction.Ability1, () => starFell |= StarFalling, veska => veska[Slot.LIGHT_R] > Fixed.Zero);
        game.Screenshot("veska-star-power");
        TakeUpPrestige(game);
        game.Screenshot("veska-prestige");
    }

    protected override void Finished()
    {
        Assert.Contains("StarPowerOn", Entered);
        Assert.Contains("Prestige", Entered);
    }
}
