namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>One way of proving who the player is: it signs in and supplies the requests that carry the proof to the game server.</summary>
public abstract class LoginService
{
    public enum LoginResult { Success, Failure, Canceled }

    /// <summary>Why the last sign-in failed, where that can be told to the player.</summary>
    public string FailureMessage { get; protected set; } = "";

    public virtual void Init() { }
    public virtual void Shutdown() { }
    public virtual void Update() { }

    /// <summary>Calls back exactly once, on the main thread.</summary>
    public virtual void Login(bool newUser, Action<LoginResult> callback) => callback(LoginResult.Success);

    public virtual void Logout() { }
    public virtual bool IsLoggedIn() => false;
    public virtual string? GetAuthToken() => null;
    public virtual void SaveAuthToken(string? token) { }
    public virtual AuthenticateRequest? GetAuthenticationRequest() => null;
    public virtual void PerformPostAuthTasks(Action callback) => callback();
    public virtual bool CanBind() => false;
    public virtual BindAccountRequest? GetBindRequest() => null;
    public virtual void LogBindImpression() { }
    public virtual void LogBindConversion() { }

    protected static string? ReadToken(string key) => SecureStorage.Get(key) is { Length: > 0 } token ? token : null;

    protected static void WriteToken(string key, string? token) => SecureStorage.Set(key, token ?? "");
}
