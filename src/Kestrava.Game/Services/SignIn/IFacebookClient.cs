namespace Kestrava.Game.Services.SignIn;

/// <summary>How a sign-in dialog ended.</summary>
public readonly record struct SignInAnswer(bool IsCanceled = false, string? Error = null);

/// <summary>The Facebook sign-in client. It answers on the main thread.</summary>
public interface IFacebookClient
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    string? AccessToken { get; }

    void Init();
    void LogIn(IReadOnlyList<string> readPermissions, Action<SignInAnswer> callback);
    void LogOut();
}
