/*
 * Fits the sign-in popup to the player and the store, then passes the chosen provider to
 * LoginManager. Show reads from the popup's context whether the player is new, which settles the
 * texts, the guest button and the flag that Login receives. The button handlers all go through
 * Choose, which reports the press and starts the login at once or after a short delay.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

/// <summary>The popup that lists the ways to sign in, for a new or for a returning player.</summary>
public sealed partial class LoginOptionsPopup : FramedPopup
{
    /// <summary>
    /// Counted from the press, and used only for the providers that Choose is told to delay.
    /// </summary>
    private const float kWaitToCallLoginSeconds = 0.4f;

    [Authored] public LocalizedText headerText = null!;
    [Authored] public LocalizedText socialInfoText = null!;
    [Authored] public SceneObject appleLoginGO = null!;
    [Authored] public SceneObject huaweiButtonGO = null!;
    [Authored] public RectTransform googleButtonTransform = null!;
    [Authored] public RectTransform facebookButtonTransform = null!;
    [Authored] public RectTransform newUserGuestLoginGroup = null!;
    [Authored] public RectTransform existingUserGuestLoginGroup = null!;

    private readonly string newUserHeaderLocKey = "Login_Options_Title_NewUser";
    private readonly string existingUserHeaderLocKey = "Login_Options_Title_ExistingUser";
    private readonly string newUserSocialInfoLocKey = "Login_Social_Info_NewUser";
    private readonly string existingUserSocialInfoLocKey = "Login_Social_Info_ExistingUser";

    private bool loginAsNewUser;

    public override void Show()
    {
        base.Show();
        // Without a context the player counts as a returning one.
        loginAsNewUser = popupData.context is true;
        headerText.SetTranslation(loginAsNewUser ? newUserHeaderLocKey : existingUserHeaderLocKey);
        socialInfoText.SetTranslation(loginAsNewUser ? newUserSocialInfoLocKey : existingUserSocialInfoLocKey);
        newUserGuestLoginGroup.SetObjectActive(loginAsNewUser);
        // A returning player goes on as the guest of this device; where none has played, there is none to go on with.
        existingUserGuestLoginGroup.SetObjectActive(!loginAsNewUser && Managers.Get<LoginManager>().HasGuestOnThisDevice());
        appleLoginGO.SetActive(Managers.Get<LoginManager>().IsLoginServiceSupported(LoginType.Apple));

        // A Huawei build offers its own sign-in in place of Google's.
        var isHuawei = BuildSettings.store == BuildSettings.Store.Huawei;
        huaweiButtonGO.SetActive(isHuawei);
        googleButtonTransform.SetObjectActive(!isHuawei);
        // Facebook moves into the place of the hidden Google button, so that no gap is left.
        if (isHuawei)
            facebookButtonTransform.AnchoredPosition = googleButtonTransform.AnchoredPosition;
    }

    public override void Hide()
    {
        base.Hide();
        // The background stops taking presses as soon as hiding starts.
        backgroundImage.HitTarget = false;
    }

    public void Vui_KestravaLoginButtonPressed() => Choose(LoginType.Password, 4);

    public void Vui_PALLOXLoginButtonPressed() => Choose(LoginType.PALLOX, 1, isDelayed: true);

    public void Vui_FacebookLoginButtonPressed() => Choose(LoginType.Facebook, 2, isDelayed: true);

    public void Vui_GoogleLoginButtonPressed() => Choose(LoginType.Google, 3, isDelayed: true);

    public void Vui_GuestLoginButtonPressed() => Choose(LoginType.Guest, 4);

    public void Vui_AppleLoginButtonPressed() => Choose(LoginType.Apple, 6);

    public void Vui_HuaweiLoginButtonPressed() => Choose(LoginType.Huawei, 7, isDelayed: true);

    // The delay lets the popup start to close before a provider opens its own screen.
    private void Choose(LoginType provider, int buttonIndex, bool isDelayed = false)
    {
        // While the popup closes, a further press is ignored, so one showing starts no second
        // login.
        if (IsHiding)
            return;

        // A password login is the one choice that shows no loading sign here.
        if (provider != LoginType.Password)
            LoadingUI.I.ShowCornerLoading("Loading_Status_LoggingIn");
        ButtonPressed(buttonIndex);
        if (isDelayed)
            Managers.Coroutines.ExecuteAfterSeconds(kWaitToCallLoginSeconds, Login);
        else
            Login();

        // The provider is fixed at the press, but loginAsNewUser is read only when this runs,
        // which for a delayed login is 0.4 seconds later.
        void Login() => Managers.Get<LoginManager>().Login(provider, loginAsNewUser);
    }
}
