/*
 * Adds the locked look to an existing tab and fills in the fields that SetLockedStatus switches.
 * Overlay and icon start hidden, which matches the unlocked state, so a tab needs no call until it
 * is locked.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Tabs;

public sealed partial class ToggleLockUI
{
    /// <summary>Gives a <see cref="Tab(string)"/> a locked look, which is off at first.</summary>
    public static ToggleLockUI Layout(Toggle tab)
    {
        var look = tab.Also<ToggleLockUI>();
        (look.toggleBG, look.unlockedBG, look.lockedBG) = (tab.GetComponentInChildren<Image>()!, Shapes.Plate, Shapes.Frame);
        return look.Holding(
            Plate(Role.Ink.WithAlpha(0.6f)).Stretched().Hidden().AsObject(out look.overlay),
            Icon(Icons.Lock, 20, Role.Reward).At(Align.TopRight, -2, -2).Hidden().AsObject(out look.lockIcon));
    }
}
