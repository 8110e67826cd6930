/*
 * Builds the terms popup with its description, two links, a download note and the choice to
 * decline or agree. The description has no text key here because SetData chooses one each time,
 * and it also decides whether the note is shown.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Logins;

public sealed partial class TermsOfServicePopup
{
    public static TermsOfServicePopup Layout()
    {
        var p = PopupKit.Root<TermsOfServicePopup>();
        return p.Framed(640, Heading("Popup_TermsOfService_Title"),
            Paragraph().GrowsWide().With(out p.descriptionText),
            Row(Space.XL,
                Link("Popup_TermsOfService_Terms").OnPress(p, static x => x.Vui_TermsOfServicePressed()),
                Link("Popup_TermsOfService_Privacy").OnPress(p, static x => x.Vui_PrivacyPolicyPressed())),
            Paragraph("Popup_TermsOfService_Download", TextSize.Small).Tinted(Role.Muted).GrowsWide().With(out p.downloadText),
            PopupKit.Choice(p, "Popup_TermsOfService_Decline", "Popup_TermsOfService_Agree"));
    }

    private static Button Link(string key) => Pressable(Label(key).Tinted(Role.Info).Tall(40).Blocking());
}
