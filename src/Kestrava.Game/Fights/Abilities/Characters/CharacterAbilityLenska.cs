/*
 * Gives the shared toggle ability Lenska's teleport tag and the names of her two actions, then
 * shows the exit picture while inMode is set and the enter picture otherwise. The mode is synced
 * under its own label.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Lenska's button drops her into a hole and brings her out again.</summary>
public sealed class CharacterAbilityLenska() : ToggleCharacterAbility(Hash.StringToHash("Teleport"), "EnterHole", "ExitHole")
{
    [Authored] public PalettizedImage enterHoleImage = null!;
    [Authored] public PalettizedImage exitHoleImage = null!;

    public override IEnumerable<PalettizedImage> ButtonPictures => [enterHoleImage, exitHoleImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => inMode ? exitHoleImage : enterHoleImage;

    protected override void Sync(ref AbilityRecord record) => record.Sync(ref inMode, "enteringHole");
}
