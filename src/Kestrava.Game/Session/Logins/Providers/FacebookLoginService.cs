/*
 * Reports success at once if the client already has a session and no refresh was asked for;
 * otherwise it runs the client's login and sorts the answer in OnAnswered. The token is read from
 * the client each time, so no copy is kept here.
 */
namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>Signs in through Facebook, whose client keeps the session.</summary>
public sealed class FacebookLoginService(IFacebookClient client) : BindableLoginService(LoginType.Facebook, "fbConnectAccount")
{
    /// <summary>
    /// Stays set through canceled and failed logins; only a login that succeeds in OnAnswered
    /// clears it.
    /// </summary>
    private bool forceLoginRefresh;

    public void ForceRefreshOnNextLogin() => forceLoginRefresh = true;

    public override void Init()
    {
        if (!client.IsInitialized)
            client.Init();
    }

    public override void Logout() => client.LogOut();

    public override string? GetAuthToken() => client.AccessToken;

    protected override void SignIn(bool newUser)
    {
        if (!forceLoginRefresh && client.IsLoggedIn)
            Report(LoginResult.Success);
        else
            client.LogIn(["email"], OnAnswered);
    }

    private void OnAnswered(SignInAnswer answer)
    {
        if (client.IsLoggedIn)
        {
            forceLoginRefresh = false;
            Report(LoginResult.Success);
        }
        else if (answer.IsCanceled)
        {
            Report(LoginResult.Canceled);
        }
        else
        {
            if (!string.IsNullOrEmpty(answer.Error))
                Log.Error("Failed to log in to facebook: " + answer.Error);
            Fail(answer.Error);
        }
    }
}
