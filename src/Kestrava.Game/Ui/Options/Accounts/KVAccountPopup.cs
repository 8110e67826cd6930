/*
 * Runs the account steps in one form, whose behaviour follows the data passed to SetData. That
 * method wires the buttons and shows the fields; confirming then runs the method that
 * ConfirmAction chose. Login, create and bind end in HandOver, which stores the credentials in
 * loginData and calls the completion callback, while the other two send requests. Errors hide the
 * popup and bring it back through Requeue. Going from login to another step remembers the login
 * data, so that GoBackToLoginPopup can restore its callbacks.
 */
namespace Kestrava.Game.Ui.Options.Accounts;

/// <summary>
/// Every step of the game's own e-mail account in one popup: logging in, creating an account, binding it to the player,
/// asking for a new password and changing the address. It checks what the player typed; the password login service signs in
/// with it, and the reset and the change of address it sends itself.
/// </summary>
public sealed partial class KVAccountPopup : FramedPopup
{
    private const int kMinPasswordLength = 8;
    private const int kMaxPasswordLength = 16;

    [Authored] public LocalizedVuiText? title;
    [Authored] public LocalizedVuiText? description;
    [Authored] public LocalizedVuiText? warning;
    [Authored] public SceneObject? warningGO;
    [Authored] public SceneObject? loginOptionsGO;
    [Authored] public InputField emailInput = null!;
    [Authored] public InputField passwordInput = null!;
    [Authored] public InputField verifyPasswordInput = null!;

    /// <summary>What the player confirmed, for the password login service to take. It lives in memory only.</summary>
    public static PasswordLoginData? loginData;

    private KVAccountPopupData? accountPopupData;
    /// <summary>
    /// The login step that the player left through a link; its callbacks are reused on the way
    /// back.
    /// </summary>
    private KVAccountPopupData? prevAccountPopupData;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static AccountServerData? PasswordBinding => Managers.Get<Profile>().GetAccountBinding(LoginType.Password);
    /// <summary>
    /// Falls back to Login while no step has been set.
    /// </summary>
    private KVAccountPopupData.AccountAction Mode => accountPopupData?.accountMode ?? KVAccountPopupData.AccountAction.Login;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (data is not KVAccountPopupData step)
            return;

        accountPopupData = step;
        // The same step data can be shown repeatedly, for example by Requeue, so old callbacks are
        // cleared first; otherwise one press could run several.
        step.ClearButtonCallbacks();
        step.AddButtonCallback(PopupButtonType.Negative, _ => Vui_CancelPressed());
        if (ConfirmAction(step.accountMode) is { } confirm)
            step.AddButtonCallback(PopupButtonType.Positive, _ => confirm());

        title?.SetTranslation(step.titleKey);
        var binding = PasswordBinding;
        // Only the change of address names the current one in its text. Without a password binding
        // the plain key is used.
        description?.SetTranslation(step.accountMode == KVAccountPopupData.AccountAction.ChangeEmail && binding != null
            ? Translated.Format(step.descriptionKey, binding.accountId ?? "")
            : step.descriptionKey);
        warning?.SetTranslation(step.warningKey);
        ShowFields(step.accountMode);
        emailInput.Placeholder?.GetComponent<LocalizedText>()?.SetTranslation(
            step.accountMode == KVAccountPopupData.AccountAction.ChangeEmail ? "Key_NewEmailAddress" : "Key_EmailAddress");
        warningGO?.SetActive(step.warningKey.Length > 0);
        loginOptionsGO?.SetActive(step.accountMode == KVAccountPopupData.AccountAction.Login);
    }

    public override void Show()
    {
        base.Show();
        // Blank data at each showing discards what was confirmed earlier, so loginData must be
        // read before the popup is shown again.
        loginData = new PasswordLoginData();
        // The address that the form kept is there already: the keys go to the password, and the kept address is not typed again.
        if (Mode == KVAccountPopupData.AccountAction.Login && emailInput.Value.Length > 0)
            passwordInput.Focus();
    }

    public override void FinishHidePopup()
    {
        base.FinishHidePopup();
        // Passwords do not outlast the popup, and clearing them silently avoids reacting as if the
        // player had typed. The address is kept for the login step alone, where Show relies on it
        // to move the focus.
        passwordInput.SetSilently("");
        verifyPasswordInput.SetSilently("");
        if (Mode != KVAccountPopupData.AccountAction.Login)
            emailInput.SetSilently("");
    }

    public void Vui_CancelPressed()
    {
        // Read before Hide and called after it, so that whatever the callback opens does not
        // compete with this popup.
        var cancel = accountPopupData?.cancelationCallback;
        Hide();
        cancel?.Invoke();
    }

    public void Vui_ForgotPasswordPressed()
    {
        Hide();
        prevAccountPopupData = accountPopupData;
        // Both outcomes lead back to login, since asking for a new password does not sign the
        // player in.
        Catalog.ShowKVAccountPopup(KVAccountPopupData.AccountAction.ForgotPassword, GoBackToLoginPopup, GoBackToLoginPopup);
    }

    public void Vui_CreateAccountPressed()
    {
        Hide();
        prevAccountPopupData = accountPopupData;
        // Creating an account completes the flow that login was opened for, so login's completion
        // callback is passed on; only cancelling goes back to login.
        Catalog.ShowKVAccountPopup(KVAccountPopupData.AccountAction.Create, accountPopupData?.completionCallback, GoBackToLoginPopup);
    }

    public void GoBackToLoginPopup() => Catalog.ShowKVAccountPopup(
        KVAccountPopupData.AccountAction.Login, prevAccountPopupData?.completionCallback, prevAccountPopupData?.cancelationCallback);

    /// <summary>Shows this step again, after a message about what was typed or what the server said.</summary>
    public void Requeue()
    {
        if (accountPopupData != null)
            Managers.Popups.ShowPopup(accountPopupData);
    }

    public void ShowError(string key)
    {
        Hide();
        Catalog.ShowError(key, null, null, Requeue);
    }

    /// <summary>
    /// Reports only the first problem, with the address checked before the password, and shows the
    /// error itself, so callers just stop on false. The length range is inclusive: 8 and 16 pass, 7
    /// and 17 fail.
    /// </summary>
    public bool CredentialsAreValidFormat(bool checkEmail, bool checkPassword)
    {
        if (checkEmail && !StringUtil.IsValidEmail(emailInput.Value))
        {
            ShowError("Validation_InvalidEmail");
            return false;
        }

        if (checkPassword && passwordInput.Value.Length is < kMinPasswordLength or > kMaxPasswordLength)
        {
            ShowError("Validation_InvalidPassword");
            return false;
        }

        return true;
    }

    public void Login(bool createNewUser)
    {
        // The password's length is checked only for a new account; an existing login is handed
        // over whatever its length.
        if (CredentialsAreValidFormat(true, createNewUser))
            HandOver();
    }

    public void CreateAccount()
    {
        // Compared before the format is checked, the reverse of BindAccount: with a bad address
        // and differing passwords, this reports the passwords and BindAccount the address.
        if (passwordInput.Value != verifyPasswordInput.Value)
            ShowError("Validation_PasswordsDontMatch");
        else
            Login(true);
    }

    public void BindAccount()
    {
        if (!CredentialsAreValidFormat(true, true))
            return;
        if (passwordInput.Value != verifyPasswordInput.Value)
            ShowError("Validation_PasswordsDontMatch");
        else
            HandOver();
    }

    public void ForgotPassword()
    {
        if (!StringUtil.IsValidEmail(emailInput.Value))
        {
            ShowError("Validation_InvalidEmail");
            return;
        }

        // Copied before sending, because the reply arrives later and hiding the popup clears the
        // address field.
        var (email, done) = (emailInput.Value, accountPopupData?.completionCallback);
        var request = new ForgotPasswordRequest(email);
        request.Send(() =>
        {
            Hide();
            if (request.Succeeded())
                Catalog.ShowOneButtonPopup(Translated.Format("Popup_KVAccount_ForgotPassword_Confirm", email), done);
            else
                Catalog.HandleFailedNetworkRequest(request, Requeue, ForgotPassword);
        });
    }

    public void ChangeEmail()
    {
        if (!CredentialsAreValidFormat(true, true))
            return;

        // The binding is fetched once, so the object compared here is the one updated after the
        // reply.
        var (email, done, binding) = (emailInput.Value, accountPopupData?.completionCallback, PasswordBinding);
        // Case is ignored, so retyping the current address in capitals sends no request and gets
        // the plain confirmation, without the note about a sent e-mail.
        if (binding != null && string.Equals(binding.accountId, email, StringComparison.OrdinalIgnoreCase))
        {
            Hide();
            Catalog.ShowOneButtonPopup(Translated.Text("Popup_KVAccount_ChangeEmail_Confirm"), done);
            return;
        }

        var request = new ChangeEmailRequest(email, passwordInput.Value);
        request.Send(() =>
        {
            Hide();
            if (!request.Succeeded())
            {
                // A wrong password gets its own message and leads back to this step; other
                // failures go to the general handler.
                if (request.GetServerExceptionCode() == ServerExceptionCode.InvalidCredentials)
                    Catalog.ShowOneButtonPopup(Translated.Text("Error_Account_InvalidPassword"), Requeue);
                else
                    Catalog.HandleFailedNetworkRequest(request, Requeue);
                return;
            }

            // Updates the local binding to match the accepted change; the new address counts as
            // unverified.
            if (binding != null)
                (binding.accountId, binding.verified) = (email, false);
            var message = Translated.Text("Popup_KVAccount_ChangeEmail_Confirm") + "\n\n" + Translated.Format("Popup_KVAccount_EmailSent", email);
            Catalog.ShowOneButtonPopup(message, done);
        });
    }

    /// <summary>
    /// Null leaves the positive button without a callback from this popup, as happens for Migrate
    /// and PreMigration.
    /// </summary>
    private Action? ConfirmAction(KVAccountPopupData.AccountAction mode) => mode switch
    {
        KVAccountPopupData.AccountAction.Bind => BindAccount,
        KVAccountPopupData.AccountAction.Create => CreateAccount,
        KVAccountPopupData.AccountAction.Login => () => Login(false),
        KVAccountPopupData.AccountAction.ForgotPassword => ForgotPassword,
        KVAccountPopupData.AccountAction.ChangeEmail => ChangeEmail,
        _ => null,
    };

    private void ShowFields(KVAccountPopupData.AccountAction mode)
    {
        bool needsPassword = mode is not KVAccountPopupData.AccountAction.ForgotPassword;
        bool needsVerify = mode is KVAccountPopupData.AccountAction.Bind or KVAccountPopupData.AccountAction.Create;
        // These modes leave the fields as they were.
        if (mode is KVAccountPopupData.AccountAction.Migrate or KVAccountPopupData.AccountAction.PreMigration)
            return;
        emailInput.SetObjectActive(true);
        passwordInput.SetObjectActive(needsPassword);
        verifyPasswordInput.SetObjectActive(needsVerify);
    }

    private void HandOver()
    {
        // Must be stored before the completion callback runs, since that is the signal to take it.
        loginData = new PasswordLoginData(emailInput.Value, passwordInput.Value);
        var done = accountPopupData?.completionCallback;
        done?.Invoke();
        Hide();
    }
}
