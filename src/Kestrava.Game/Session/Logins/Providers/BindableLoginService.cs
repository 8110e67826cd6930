namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>A provider that can be added to an existing account, and whose sign-in answers later.</summary>
public abstract class BindableLoginService(LoginType type, string metricsName) : LoginService
{
    private Action<LoginResult>? callback;

    protected bool IsWaiting => callback != null;

    public sealed override void Login(bool newUser, Action<LoginResult> callback)
    {
        Report(LoginResult.Canceled);
        this.callback = callback;
        FailureMessage = "";
        SignIn(newUser);
    }

    public override AuthenticateRequest? GetAuthenticationRequest() => new(type, GetAuthToken());
    public override bool CanBind() => true;
    public override BindAccountRequest? GetBindRequest() => new(type, GetAuthToken());
    public override void LogBindImpression() => KVManagers.MetricsManager.LogGenericImpression(metricsName);
    public override void LogBindConversion() => KVManagers.MetricsManager.LogGenericConversion(metricsName);

    /// <summary>Must end in <see cref="Report"/> or <see cref="Fail"/>.</summary>
    protected abstract void SignIn(bool newUser);

    /// <summary>Answers the waiting login. A late result, with no login waiting, is dropped.</summary>
    protected void Report(LoginResult result)
    {
        var waiting = callback;
        callback = null;
        waiting?.Invoke(result);
    }

    protected void Fail(string? reason)
    {
        FailureMessage = reason ?? "";
        Report(LoginResult.Failure);
    }
}
