/*
 * Builds a currency item as a fixed-size plate that is itself the button, holding an icon and a
 * number, and fills the item's fields along the way.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.TopBars;

public sealed partial class TopBarCurrencyItem
{
    public static TopBarCurrencyItem Layout()
    {
        var plate = Plate(Role.Panel).Sized(136, 40).Named(nameof(TopBarCurrencyItem)).Blocking();
        var item = plate.Also<TopBarCurrencyItem>();
        // The button starts out non-interactable. The item is passed to the press handler, so the
        // lambda captures nothing.
        Pressable(plate).Sounding(null).OnPress(item, static pressed => pressed.Vui_ButtonPressed()).With(out item.buttonSound)
            .Set(button => (button.Transition, button.Interactable) = (SelectableTransition.None, false));
        return item.Holding(
            Icon(null, 28).At(Align.Left, Space.S).As(out item.currencyIcon),
            Number().Tinted(Color.White).Aligned(Align.Right).Stretched(40, 0, 12, 0)
                .As(out item.rawText).With(out item.textGradient).With(out item.tallyUpText));
    }
}
