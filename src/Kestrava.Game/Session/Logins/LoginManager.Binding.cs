/*
 * Links a further identity provider to the account that is already logged in. Bind rules out the
 * obstacles, signs in with the provider and passes its request to SendBinding; once the server
 * accepts, the binding is noted in the profile and GrantBindingRewards hands out what came with
 * it. The game session and the saved primary login stay as they are throughout. The callback gets
 * true only at the end of that chain.
 */
namespace Kestrava.Game.Session.Logins;

public sealed partial class LoginManager
{
    /// <summary>Adds a provider to the logged-in account, so that the account can be reached through it too.</summary>
    public void Bind(LoginType type, Action<bool>? callback)
    {
        // An empty callback stands in for null, so the later steps can call it unchecked.
        callback ??= static _ => { };
        if (FindBindObstacle(type) is { } obstacle)
        {
            Log.Error(obstacle);
            callback(false);
            return;
        }

        lastAttemptedLoginType = type;
        var service = loginServices[type];
        service.LogBindImpression();
        // The provider's earlier sign-in is ended first, so the binding rests on the one made now.
        service.Logout();
        service.Login(newUser: false, result =>
        {
            if (result == LoginService.LoginResult.Success && service.GetBindRequest() is { } request)
            {
                SendBinding(type, service, request, callback);
                return;
            }

            // A cancelled sign-in is the player's own choice and brings up no error.
            if (result == LoginService.LoginResult.Failure)
                Catalog.ShowError("Error_Login_PlatformLoginFailed", "", service.FailureMessage);
            callback(false);
        });
    }

    private static void SendBinding(LoginType type, LoginService service, BindAccountRequest request, Action<bool> callback)
    {
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request);
                // Without a binding, the provider is not left signed in.
                service.Logout();
                callback(false);
                return;
            }

            // FindBindObstacle looks for this entry, so a second Bind of the same type is refused.
            if (request.GetAccountData() is { } account)
                Player.AddAccountBinding(type, account);
            KVManagers.MetricsManager.LogAccountBinding(type, onCreateNewUser: false, request.GetRewards());
            service.LogBindConversion();
            service.PerformPostAuthTasks(() => GrantBindingRewards(request.GetRewards(), callback));
        });
    }

    private static void GrantBindingRewards(List<Reward>? rewards, Action<bool> callback)
    {
        if (rewards is not { Count: > 0 })
        {
            callback(true);
            return;
        }

        Player.GrantRewardsLocally(rewards);
        // With rewards, success is reported only when their popup calls back.
        Catalog.ShowClaimedRewardsPopup(rewards, () => callback(true));
    }

    private string? FindBindObstacle(LoginType type)
    {
        if (!loggedInToBackend)
            return "Must be logged in to bind an account.";
        if (Player.GetAccountBinding(type) != null)
            return $"User already has a binding for {type}";
        return loginServices.TryGetValue(type, out var service) && service.CanBind() ? null : $"Bind is not supported for login type: {type}";
    }
}
