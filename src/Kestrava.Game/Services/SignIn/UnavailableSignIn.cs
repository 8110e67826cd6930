/*
 * Refuses each sign-in attempt with a translated "not available" text, so code that asks for a
 * service needs no null check. SignInServices holds one instance as the default of its four
 * properties, and the refusals take their text from its NotAvailable. The answer comes in the form
 * each interface expects: a callback run before the method returns, or a task that has already
 * failed. No state is kept, so calls may come in any order.
 */
namespace Kestrava.Game.Services.SignIn;

/// <summary>Stands in for every outside identity service: nobody is ever signed in, and each attempt is told why.</summary>
public sealed class UnavailableSignIn : IFacebookClient, IGoogleSignInClient, IAppleSignInClient, IPalloxPlugin
{
    /// <summary>
    /// Login counts codes other than 0 and 1 as failure, so the caller sees an error and not a
    /// cancellation.
    /// </summary>
    private const int kPluginFailure = 2;

    public bool IsInitialized => true;
    public bool IsLoggedIn => false;
    public bool IsSupported => false;
    public string? AccessToken => null;

    private static AppleError AppleRefusal => new(AppleErrorCode.NotHandled, SignInServices.NotAvailable(LoginType.Apple));

    public void Init() { }
    public void LogOut() { }

    public void LogIn(IReadOnlyList<string> readPermissions, Action<SignInAnswer> callback) =>
        callback(new(Error: SignInServices.NotAvailable(LoginType.Facebook)));

    public void Configure(string webClientId, bool requestIdToken) { }
    public void SignOut() { }
    public Task<GoogleSignInUser> SignInSilently() => SignIn();

    /// <summary>
    /// The exception sits in the task: the call itself doesn't throw, and the caller meets the
    /// refusal on await.
    /// </summary>
    public Task<GoogleSignInUser> SignIn() =>
        Task.FromException<GoogleSignInUser>(new PlatformNotSupportedException(SignInServices.NotAvailable(LoginType.Google)));

    public void Update() { }
    public void SetCredentialsRevokedCallback(Action callback) { }
    public void GetCredentialState(string userId, Action<AppleCredentialState> answered, Action<AppleError?> failed) => failed(AppleRefusal);
    public void QuickLogin(Action<AppleIdCredential?> succeeded, Action<AppleError?> failed) => failed(AppleRefusal);
    public void LoginWithAppleId(bool includeFullName, Action<AppleIdCredential?> succeeded, Action<AppleError?> failed) => failed(AppleRefusal);

    void IPalloxPlugin.Init(string channelId) { }
    void IPalloxPlugin.Login(Action<int, string?> onResult) => onResult(kPluginFailure, SignInServices.NotAvailable(LoginType.PALLOX));
    void IPalloxPlugin.Logout() { }
    /// <summary>
    /// Explicit, since IsLoggedIn is already a property here and a class can't also declare a
    /// method of that name.
    /// </summary>
    bool IPalloxPlugin.IsLoggedIn() => false;
    string? IPalloxPlugin.GetAccessToken() => null;
}
