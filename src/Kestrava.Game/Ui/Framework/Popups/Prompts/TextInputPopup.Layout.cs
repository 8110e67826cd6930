/*
 * Builds the text prompt and stores its parts in the popup's fields; submitting the text box takes
 * the same path as pressing the positive button.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

public partial class TextInputPopup
{
    public static TextInputPopup Layout()
    {
        var popup = PopupKit.Root<TextInputPopup>();
        return popup.Framed(560, Heading().With(out popup.titleText),
            Paragraph().GrowsWide().With(out popup.messageText),
            TextBox().GrowsWide().As(out popup.textInput).Set(box => box.Submitted.Bind(popup, static (p, _) => p.Vui_PositiveButtonPressed())),
            PopupKit.Choice(popup, "Popup_Generic_Cancel", "Confirm"));
    }
}
