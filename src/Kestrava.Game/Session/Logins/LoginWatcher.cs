namespace Kestrava.Game.Session.Logins;

/// <summary>Tells a manager about logins and logouts for as long as the manager's object exists.</summary>
public sealed class LoginWatcher : Behaviour
{
    private Action? unsubscribe;

    public static void Watch(Behaviour owner, Action<AuthenticateRequest>? loggedIn = null, Action? loggedOut = null)
    {
        if (!Managers.Exists<LoginManager>())
            return;
        var logins = Managers.Get<LoginManager>();
        logins.LoginSucceeded += loggedIn;
        logins.LoggedOut += loggedOut;
        owner.SceneObject.AddComponent<LoginWatcher>().unsubscribe = () =>
        {
            logins.LoginSucceeded -= loggedIn;
            logins.LoggedOut -= loggedOut;
        };
    }

    protected override void OnDestroy() => unsubscribe?.Invoke();
}
