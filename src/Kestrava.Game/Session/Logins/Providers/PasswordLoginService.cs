/*
 * Signs in with a saved token, or else through the account popup. The popup leaves the typed data
 * in KVAccountPopup.loginData, and the request builders move it from there into this object.
 * PerformPostAuthTasks then drops it and, after a bind, tells the player that the account was
 * created.
 */
namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>The game's own account, reached with an e-mail address and a password.</summary>
public sealed class PasswordLoginService() : BindableLoginService(LoginType.Password, "emailConnectAccount")
{
    private const string kTokenKey = "kvAccessToken";

    private PasswordLoginData? loginData;
    private bool showCreationMessage;

    public override void Logout() => SaveAuthToken(null);

    public override string? GetAuthToken() => ReadToken(kTokenKey);

    public override void SaveAuthToken(string? token) => WriteToken(kTokenKey, token);

    public override AuthenticateRequest? GetAuthenticationRequest()
    {
        if (GetAuthToken() != null)
            return base.GetAuthenticationRequest();
        return TakeLoginData() is { } data ? new(LoginType.Password, data.email, data.password) : null;
    }

    public override BindAccountRequest? GetBindRequest()
    {
        // Marks this round as a bind; SignIn resets the mark when it opens the popup.
        showCreationMessage = true;
        return TakeLoginData() is { } data ? new(LoginType.Password, data.email, data.password) : null;
    }

    public override void PerformPostAuthTasks(Action callback)
    {
        // Must be worked out before loginData is cleared on the next step.
        bool wasCreated = loginData != null && showCreationMessage;
        loginData = null;
        if (wasCreated)
            Managers.Get<PopupCatalog>().ShowOneButtonPopup(Translated.Text("Popup_KVAccount_AccountCreated"), callback);
        else
            callback();
    }

    protected override void SignIn(bool newUser)
    {
        if (GetAuthToken() != null)
        {
            Report(LoginResult.Success);
            return;
        }

        (loginData, showCreationMessage) = (null, false);
        // A session with the backend means binding, whatever newUser says.
        var mode = Managers.Get<LoginManager>().IsLoggedInToBackend() ? KVAccountPopupData.AccountAction.Bind
            : newUser ? KVAccountPopupData.AccountAction.Create : KVAccountPopupData.AccountAction.Login;
        Managers.Get<PopupCatalog>().ShowKVAccountPopup(mode, () => Report(LoginResult.Success), () => Report(LoginResult.Canceled));
    }

    /// <summary>
    /// Moves the data out of the popup's static field, so a second call without a new popup returns
    /// null and clears loginData too.
    /// </summary>
    private PasswordLoginData? TakeLoginData()
    {
        (loginData, KVAccountPopup.loginData) = (KVAccountPopup.loginData, null);
        return loginData;
    }
}
