namespace Kestrava.Journeys.Roster;

/// <summary>
/// Veska against Veska. The player presses her ability key to switch star power on, and again to call down a falling star;
/// then takes up her prestige ability.
/// </summary>
public sealed class VeskaSparring : SparringFight
{
    private static readonly uint starlitTag = Hash.StringToHash("IgnoreChipDamageReduction");

    private bool starFell;

    protected override string Fighter => "Veska";

    protected override string[] Cards => ["Starshot", "Perihelion", "Armillary", "Constellation", "MeteorShower"];

    protected override void Watching(Playtest game)
    {
        TakeUpPrestige(game).Screenshot("veska-prestige");
        PressWhenFree(game, KeyAction.Ability1, () => Own?[Slot.LIGHT_R] > Fixed.Zero, veska => veska[Slot.LIGHT_G] >= (Fixed)50);
        PressWhenFree(game, KeyAction.Ability1, () => starFell, veska => veska[Slot.LIGHT_R] > Fixed.Zero).Screenshot("veska-star-power");
        base.Watching(game);
    }

    // The watch above her head drops the star, so it is her child's child.
    protected override void Observe(Actor leader) => starFell |= leader.children.Exists(child => child != null
        && child.children.Exists(star => star != null && !star.hasEnded && star.CurrentStateHasTag(starlitTag)));

    protected override void Finished(Playtest game)
    {
        Console.WriteLine($"Veska entered: {string.Join(' ', Entered.Order())}");
        Assert.Contains("StarPowerOn", Entered);
        Assert.Contains("Prestige", Entered);
    }
}
