/*
 * Layout makes the icon through Kit, and clickOverride holds an optional action; the remaining
 * methods have empty bodies.
 */
namespace Kestrava.Game.Pending;

/// <summary>The icon of one loot.</summary>
public class CollectibleIcon : Behaviour
{
    public static CollectibleIcon Layout() => Kit.Piece<CollectibleIcon>();
    public void Populate(Loot loot, int amountOverride = -1) { }
    public Action? clickOverride;
    public void HideAmount() { }
    public void Vui_IconPressed() { }
    public void SetTint(float tint) { }
}
