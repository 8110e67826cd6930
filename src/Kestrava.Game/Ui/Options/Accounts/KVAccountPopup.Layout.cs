/*
 * Builds the account popup and describes its steps. Layout creates one form holding the fields and
 * links of all steps, and SetData later shows those that the current step needs. DescribeSteps
 * gives each step its own data, with mode and text keys, on one shared template that is built on
 * demand.
 */
using static Kestrava.Game.Ui.Theme.Kit;
using AccountAction = Kestrava.Game.Ui.Options.Accounts.KVAccountPopupData.AccountAction;

namespace Kestrava.Game.Ui.Options.Accounts;

public sealed partial class KVAccountPopup
{
    private const float kWidth = 640;
    private const float kFieldWidth = 480;

    /// <summary>The five steps of the account, which share one popup.</summary>
    public static (KVAccountPopupData Bind, KVAccountPopupData Create, KVAccountPopupData Login, KVAccountPopupData ForgotPassword, KVAccountPopupData ChangeEmail)
        DescribeSteps()
    {
        var template = PopupTemplates.OnDemand(nameof(KVAccountPopup), static () => Layout().SceneObject);
        return (Step(template, AccountAction.Bind, "Bind", warning: true), Step(template, AccountAction.Create, "Create"), Step(template, AccountAction.Login, "Login"),
            Step(template, AccountAction.ForgotPassword, "ForgotPassword"), Step(template, AccountAction.ChangeEmail, "ChangeEmail"));
    }

    /// <summary>
    /// The confirm and cancel buttons are wired the same way for all steps, since SetData registers
    /// what they do for the current one. The forgot-password and create-account links share one
    /// object, so that they can be hidden together outside the login step.
    /// </summary>
    public static KVAccountPopup Layout()
    {
        var p = PopupKit.Root<KVAccountPopup>();
        p.Framed(kWidth, Heading().With(out p.title),
            Paragraph(null, TextSize.Body).GrowsWide().With(out p.description),
            Row(Space.S, Icon(Icons.Warning, 28, Role.Reward), Paragraph(null, TextSize.Small).Tinted(Role.Reward).GrowsWide().With(out p.warning))
                .Named("Warning").Padded(Space.M, Space.S).Backed(Role.Ink.WithAlpha(0.5f)).GrowsWide().AsObject(out p.warningGO),
            Field("Key_EmailAddress", InputContent.Email).As(out p.emailInput),
            Field("Key_Password", InputContent.Password).As(out p.passwordInput),
            Field("Key_VerifyPassword", InputContent.Password).As(out p.verifyPasswordInput),
            Row(Space.XL,
                Link("Popup_KVAccount_ForgotPasswordLink").OnPress(p, static x => x.Vui_ForgotPasswordPressed()),
                Link("Popup_KVAccount_CreateAccountLink").OnPress(p, static x => x.Vui_CreateAccountPressed()))
                .AsObject(out p.loginOptionsGO),
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_NegativeButtonPressed()),
                PushButton("Popup_KVAccount_Confirm", Role.Action).OnPress(p, static x => x.Vui_PositiveButtonPressed())));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        // Submitting the address moves the focus on to the password instead of confirming the
        // step.
        p.emailInput.Submitted.Bind(p, static (x, _) => x.passwordInput.Focus());
        return p;
    }

    /// <summary>
    /// The name forms the text keys, so Bind gives Popup_KVAccount_Bind_Title and
    /// Popup_KVAccount_Bind_Desc, and a new step needs matching translations. Without a warning the
    /// key is left empty, which makes SetData hide the warning box.
    /// </summary>
    private static KVAccountPopupData Step(DynamicResource template, AccountAction mode, string name, bool warning = false) => new()
    {
        Name = "KVAccount" + name,
        popupMoldlingResource = new DynamicResource(template.GetPath()),
        accountMode = mode,
        titleKey = $"Popup_KVAccount_{name}_Title",
        descriptionKey = $"Popup_KVAccount_{name}_Desc",
        warningKey = warning ? $"Popup_KVAccount_{name}_Warning" : "",
        // The popup hides itself once what was typed has passed its checks.
        hideOnButtonPress = false,
    };

    /// <summary>
    /// The limit of 32 for passwords is wider than the 16 that the popup accepts for a new one: 20
    /// characters can be typed, which creating an account refuses but logging in passes on.
    /// </summary>
    private static InputField Field(string placeholderKey, InputContent content) =>
        TextBox(placeholderKey).Set(field => (field.Content, field.CharacterLimit) = (content, content == InputContent.Email ? 254 : 32)).Wide(kFieldWidth);

    private static Button Link(string key) => Pressable(Label(key, TextSize.Small).Tinted(Role.Info).Named(key));
}
