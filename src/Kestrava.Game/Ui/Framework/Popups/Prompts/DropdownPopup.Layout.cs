/*
 * Builds the dropdown prompt's template, whose button pair presses indexes 0 and 1, which
 * ButtonPressed turns into -1 or the chosen index.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

public partial class DropdownPopup
{
    public static DropdownPopup Layout()
    {
        var popup = PopupKit.Root<DropdownPopup>();
        return popup.Framed(520, Heading().With(out popup.titleText),
            DropList().GrowsWide().As(out popup.dropdown),
            PopupKit.Choice(popup, "Popup_Generic_Cancel", "Confirm"));
    }
}
