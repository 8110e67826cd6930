/*
 * Shows itself only for a fight that has modifiers or catalysts, or constraints where the caller
 * asks for them, as a bolt that Populate swaps for a lantern when there are catalysts; a null
 * fight leaves the sign unchanged.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A sign that a fight has modifiers or catalysts.</summary>
public sealed class MatchModifierUI : Behaviour
{
    [Authored] private Image modifierIcon = null!;

    public static MatchModifierUI Layout()
    {
        var sign = Kit.Plate(Role.Ink).Sized(32).Also<MatchModifierUI>();
        return sign.Holding(Kit.Picture(Icons.Bolt).Tinted(Role.Arcane).Stretched(4).As(out sign.modifierIcon));
    }

    public void Populate(Fight? fight, bool showForConstraints = false)
    {
        if (fight == null)
            return;
        SetObjectActive(fight.HasModifiers() || fight.HasCollectibleNodeModifiers() || (showForConstraints && fight.HasConstraints()));
        modifierIcon.Sprite = fight.HasCollectibleNodeModifiers() ? Icons.Lantern : Icons.Bolt;
    }
}
