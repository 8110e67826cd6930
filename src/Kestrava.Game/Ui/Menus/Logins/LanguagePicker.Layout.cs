/*
 * Builds the language popup: a heading, a grid that is also the toggle group, and an OK button.
 * The grid starts with one row, the prototype, which BuildRows uses for the first language and
 * copies for the others.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Logins;

public sealed partial class LanguagePicker
{
    public static LanguagePicker Layout()
    {
        var p = PopupKit.Root<LanguagePicker>();
        var row = Tab(Row(Space.S, Icon(null).As(out var flag), Label().With(out LocalizedText? name))).As(out p.languageItemPrototype);
        row.Also<LanguagePickerItem>().Set(item => (item.flagImage, item.languageNameText) = (flag, name));
        // A cell holds the longest name, "PORTUGUÊS (BRASIL)", at the size of the others.
        return p.Framed(980, Heading("Login_Language_Title"),
            Grid(new(292, 56), Space.S, 3).Holding(row).With(out p.languageToggleGroup),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_PositiveButtonPressed()));
    }
}
