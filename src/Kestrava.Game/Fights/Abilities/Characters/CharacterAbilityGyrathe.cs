/*
 * Gives the shared toggle ability Gyrathe's flight tag and the names of her two actions, and picks
 * the button's picture from the inherited inMode.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Gyrathe's button takes off and lands.</summary>
public sealed class CharacterAbilityGyrathe() : ToggleCharacterAbility(flyTag, "EnterFlight", "ExitFlight")
{
    /// <summary>Every state of her flight carries it.</summary>
    public static readonly uint flyTag = Hash.StringToHash("Fly");

    [Authored] public PalettizedImage enterFlightImage = null!;
    [Authored] public PalettizedImage exitFlightImage = null!;

    public override IEnumerable<PalettizedImage> ButtonPictures => [enterFlightImage, exitFlightImage];
    /// <summary>
    /// The id is ignored, since the same button shows the action that would leave the current mode.
    /// </summary>
    public override PalettizedImage? GetPalettizedImage(int buttonId) => inMode ? exitFlightImage : enterFlightImage;

    protected override void Sync(ref AbilityRecord record) => record.Sync(ref inMode, "isFlying", versus: "vs");
}
