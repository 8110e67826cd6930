/*
 * Stores the modifier type and strength that a HUD icon stands for; the drawing calls leave both
 * unchanged, so whoever creates the icon must set them.
 */
namespace Kestrava.Game.Pending;

/// <summary>The HUD icon of a modifier.</summary>
public class ModifierIcon : Behaviour
{
    public static ModifierIcon Layout() => Kit.Piece<ModifierIcon>();

    public ModifierType ModifierType { get; set; }
    public ModifierStrength ModifierStrength { get; set; }

    public void PopulateArt(ArtSettings.ModifierIconArt? art) { }
    public void SetRingProgress(float progress) { }
    public void SetStack(int amount, bool addOne) { }
    public void PlayAddStackAnimation() { }
}
