/*
 * Runs Sign in with Apple and keeps what later requests need. SignIn asks Apple about the saved
 * user ID, if there is one, and either accepts the saved token or goes on to Attempt, which tries
 * the quick login before the full dialog. Both dialogs hand their credential to OnCredential,
 * which stores the user ID and name and reports success. The credential itself lives only in
 * memory, so the request builders give null when it is needed and no sign-in has supplied it.
 */
namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>Signs in with an Apple ID: by the saved token, by the quick login, or by the full dialog.</summary>
public sealed class AppleLoginService(IAppleSignInClient appleAuthManager) : BindableLoginService(LoginType.Apple, "AppleConnectAccount")
{
    private const string kTokenKey = "appleAuthToken";
    private const string kUserIdKey = "appleUserId";
    private const string kAccountNameKey = "appleAccountName";

    private AppleIdCredential? appleIdCredential;
    /// <summary>
    /// Set when the player cancels the quick login, so that the next attempt opens the full dialog
    /// instead. A success clears it; Logout does not.
    /// </summary>
    private bool quickLoginAlreadyFailedOnce;

    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();

    public static void LogAppleError(AppleError error) => Log.Info(
        $"Login error {(int)error.Code}:\nDomain: {error.Domain}\nAuth Error Code: {error.Code}\nDescription: {error.Description}"
        + $"\nFailure Reason: {error.FailureReason}\nRecovery Suggestion: {error.RecoverySuggestion}\n");

    public override void Update() => appleAuthManager.Update();

    /// <summary>
    /// Leaves the saved account name in place, because NameOf falls back to it at a later sign-in.
    /// </summary>
    public override void Logout()
    {
        SaveAuthToken(null);
        Saves.SetString(kUserIdKey, "");
        appleIdCredential = null;
    }

    public override string? GetAuthToken() => ReadToken(kTokenKey);

    public override void SaveAuthToken(string? token) => WriteToken(kTokenKey, token);

    public override AuthenticateRequest? GetAuthenticationRequest()
    {
        // A saved token wins over a credential in hand; the base class then builds the request
        // from the token alone.
        if (GetAuthToken() != null)
            return base.GetAuthenticationRequest();
        return appleIdCredential is { } id ? new(LoginType.Apple, Encode(id.IdentityToken), Encode(id.AuthorizationCode), NameOf(id)) : null;
    }

    public override BindAccountRequest? GetBindRequest()
    {
        // Unlike a login, a bind ignores the saved token and needs a fresh credential.
        if (appleIdCredential is not { } id)
            return null;

        // Encode turns null into an empty string, so a missing code is replaced here by an
        // explicit marker. An identity token of bytes 1, 2, 3 without a code gives "AQID:"
        // followed by kMissingAuthCode.
        string code = id.AuthorizationCode == null ? AuthenticateRequest.kMissingAuthCode : Encode(id.AuthorizationCode);
        return new(LoginType.Apple, $"{Encode(id.IdentityToken)}:{code}", NameOf(id));
    }

    protected override void SignIn(bool newUser)
    {
        if (!appleAuthManager.IsSupported)
        {
            Log.Warning("Apple auth not supported");
            Fail(SignInServices.NotAvailable(LoginType.Apple));
            return;
        }

        appleAuthManager.SetCredentialsRevokedCallback(Logout);
        if (Saves.GetString(kUserIdKey) is not { Length: > 0 } userId)
        {
            Attempt();
            return;
        }

        appleAuthManager.GetCredentialState(userId, OnCredentialState, error =>
        {
            Log.Error($"Error while trying to get credential state {error}");
            Attempt();
        });
    }

    private static string Encode(byte[]? bytes) => Convert.ToBase64String(bytes ?? []);

    private static string? NameOf(AppleIdCredential id) => id.FullName ?? Saves.GetString(kAccountNameKey);

    private void OnCredentialState(AppleCredentialState state)
    {
        if (state != AppleCredentialState.Authorized)
            Saves.SetString(kUserIdKey, "");

        // Authorization alone is not enough: without a saved token there would be nothing to send,
        // so a new credential is fetched.
        if (state == AppleCredentialState.Authorized && GetAuthToken() != null)
            Succeed();
        else
            Attempt();
    }

    private void Attempt()
    {
        if (quickLoginAlreadyFailedOnce)
        {
            SignInFully();
            return;
        }

        appleAuthManager.QuickLogin(OnCredential, error =>
        {
            // Only a cancel ends the sign-in here. Other errors lead straight to the full dialog
            // within the same login.
            quickLoginAlreadyFailedOnce = error?.Code == AppleErrorCode.Canceled;
            if (quickLoginAlreadyFailedOnce)
                ReportError(error);
            else
                SignInFully();
        });
    }

    private void SignInFully() => appleAuthManager.LoginWithAppleId(includeFullName: true, OnCredential, error =>
    {
        appleIdCredential = null;
        ReportError(error);
    });

    private void OnCredential(AppleIdCredential? credential)
    {
        appleIdCredential = credential;
        if (credential == null)
        {
            Report(LoginResult.Failure);
            return;
        }

        Saves.SetString(kUserIdKey, credential.User);
        // A credential may come without a name, which must not overwrite the one saved earlier.
        if (!string.IsNullOrEmpty(credential.FullName))
            Saves.SetString(kAccountNameKey, credential.FullName);
        Succeed();
    }

    private void Succeed()
    {
        quickLoginAlreadyFailedOnce = false;
        Report(LoginResult.Success);
    }

    private void ReportError(AppleError? error)
    {
        if (error?.Code == AppleErrorCode.Canceled)
        {
            Report(LoginResult.Canceled);
            return;
        }

        if (error != null)
            Log.Error($"Sign in with Apple failed {error.Code}: {error.Description}");
        Fail(error?.Description);
    }
}
