/*
 * Builds the sign-in popup and stores in its fields the parts that Show later fills, hides or
 * moves. Both guest groups are laid out here, though Show leaves at most one visible, and the
 * Google and Huawei buttons are likewise alternatives.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Logins;

public sealed partial class LoginOptionsPopup
{
    public static LoginOptionsPopup Layout()
    {
        var p = PopupKit.Root<LoginOptionsPopup>();
        // The heading and the paragraph get no text key here, since Show picks one for a new or a
        // returning player.
        return p.Framed(720, Heading().With(out p.headerText),
            Guest(p, "Login_Guest_NewUser").AsRect(out p.newUserGuestLoginGroup),
            Guest(p, "Login_Guest_ExistingUser").AsRect(out p.existingUserGuestLoginGroup),
            Paragraph(null, TextSize.Small).Tinted(Role.Muted).GrowsWide().With(out p.socialInfoText),
            Row(Space.S,
                Provider(p, "Email", static x => x.Vui_KestravaLoginButtonPressed()),
                Provider(p, "PALLOX", static x => x.Vui_PALLOXLoginButtonPressed()),
                Provider(p, "Google", static x => x.Vui_GoogleLoginButtonPressed()).AsRect(out p.googleButtonTransform),
                Provider(p, "Facebook", static x => x.Vui_FacebookLoginButtonPressed()).AsRect(out p.facebookButtonTransform),
                Provider(p, "Apple", static x => x.Vui_AppleLoginButtonPressed()).AsObject(out p.appleLoginGO),
                Provider(p, "Huawei", static x => x.Vui_HuaweiLoginButtonPressed()).AsObject(out p.huaweiButtonGO)),
            PopupKit.CloseButton(p));
    }

    // The rule under the guest's button parts it from the accounts, and goes with it where no guest is offered.
    private static VerticalLayout Guest(LoginOptionsPopup p, string key) => Column(Space.S,
        PushButton(key, Role.Action, Icons.Person).Sized(400, 72).OnPress(p, static x => x.Vui_GuestLoginButtonPressed()),
        Label("Login_Guest_Info", TextSize.Small),
        Divider()).GrowsWide();

    /// <summary>
    /// The name serves both as the button's own and as the end of its text key: "Google" gives
    /// "Login_Option_Google". The handler gets the popup as an argument, so the lambdas can stay
    /// static.
    /// </summary>
    private static Button Provider(LoginOptionsPopup p, string name, Action<LoginOptionsPopup> handler) =>
        PushButton(null, Heading($"Login_Option_{name}", TextSize.Body)).Named(name).Tall(48).OnPress(p, handler);
}
