/*
 * Carries a login from the provider's sign-in to a running session with the game server.
 * LoginInternal signs in with the provider, AuthenticateToBackend presents the result to the
 * server, and OnAuthenticated stores the answer before PerformPostAuthenticationTasks runs the
 * closing requests. While those run, isCompletingLogin is set and loggedInToBackend is not yet;
 * FireLoginSucceeded swaps the two. If ForceBackToLoginScreen clears the flag meanwhile, the
 * remaining steps stop without raising either event. Failures along the way end in
 * FireLoginFailed, which settles the error and the saved login before listeners hear of it.
 */
namespace Kestrava.Game.Session.Logins;

public sealed partial class LoginManager
{
    // The collection and its like are fetched when a screen first needs them.
    private const FullUserDataType kLoginDepth = FullUserDataType.All & ~(FullUserDataType.Characters | FullUserDataType.Moves
        | FullUserDataType.NodeModifiers | FullUserDataType.SyncPvpRecord | FullUserDataType.EventLockedCharacters
        | FullUserDataType.Cosmetics | FullUserDataType.AssistMoves);

    public void Login(LoginType type, bool newUser) => LoginInternal(type, newUser, autoLogin: false);

    /// <summary>Logs in again with the provider of the last login, without asking the player.</summary>
    public void RefreshLogin()
    {
        // The provider is read from the saved data, so this also works right after a start. Logout
        // saves None, after which only an explicit Login helps.
        var type = GetPrimaryLoginType();
        if (type != LoginType.None)
        {
            LoginInternal(type, newUser: false, autoLogin: true);
            return;
        }

        Log.Error("Trying to refresh login, but no primary login mechanism was detected.");
        FireLoginFailed(type, LoginError.CantRefreshLogin, $"{type}.9010", "No primary login mechanism.");
    }

    private static void MarkCollectionSeen()
    {
        Player.ResetCollectionNotifCount();
        Player.ResetGearCollectionNotifCount();
        Player.ResetNodeModifierCollectionNotifCount();
        Player.ResetAssistMoveCollectionNotifCount();
    }

    /// <summary>
    /// The ids are compared as sets of pairs, in any order. Known {A:1, B:2} against {A:1, B:3} has
    /// equal counts, but Except leaves B:3, so there is news. An empty set is never news, so it
    /// can't replace known ids.
    /// </summary>
    private static bool AreNews(Dictionary<AdIdType, string> ids, Dictionary<AdIdType, string> known) =>
        ids.Count > 0 && (ids.Count != known.Count || ids.Except(known).Any());

    private void LoginInternal(LoginType type, bool newUser, bool autoLogin)
    {
        // A provider is registered only where the build and platform have it, so a saved or
        // requested type may be missing here.
        if (!loginServices.TryGetValue(type, out var service))
        {
            Log.Error($"Attempting to use unsupported login option: {type}");
            FireLoginFailed(type, LoginError.PlatformLoginFailed, $"{type}.9001");
            return;
        }

        if (!type.IsProprietary())
            LoginStatusChanged?.Invoke("Loading_Status_LoggingIn");
        lastAttemptedLoginType = type;
        // The number after the type tells which step failed, as in "Guest.9004" for the provider's
        // own failure and "Guest.0" for a cancelled sign-in.
        service.Login(newUser, result =>
        {
            if (result == LoginService.LoginResult.Success)
                AuthenticateToBackend(type, newUser, autoLogin);
            else if (result == LoginService.LoginResult.Canceled)
                FireLoginFailed(type, LoginError.PlatformLoginUserCanceled, $"{type}.0");
            else
                FireLoginFailed(type, LoginError.PlatformLoginFailed, $"{type}.9004", service.FailureMessage);
        });
    }

    private void AuthenticateToBackend(LoginType type, bool newUser, bool autoLogin)
    {
        LoginStatusChanged?.Invoke("Loading_Status_Authorizing");
        if (!loginServices.TryGetValue(type, out var service) || service.GetAuthenticationRequest() is not { } request)
        {
            // A failed lookup leaves service null, which tells a missing provider (9002) from one
            // that has no request to offer (9003).
            FireLoginFailed(type, LoginError.PlatformLoginFailed, service == null ? $"{type}.9002" : $"{type}.9003");
            return;
        }

        request.SetCreateNewUser(newUser);
        if (newUser && BuildSettings.store == BuildSettings.Store.Huawei)
            request.SetNewUserTag("huawei");
        request.Send(() =>
        {
            if (request.Succeeded())
                OnAuthenticated(type, request, autoLogin);
            else
                OnAuthenticationFailed(type, request, newUser);
        });
    }

    private void OnAuthenticated(LoginType type, AuthenticateRequest request, bool autoLogin)
    {
        var session = request.GetSessionData()!;
        // Set before anything else is stored, because ForceBackToLoginScreen does nothing when
        // neither this flag nor loggedInToBackend is set.
        isCompletingLogin = true;
        loginServices[type].SaveAuthToken(session.userToken);
        // The profile has to be updated before the calendars are kept, since they are stamped with
        // its ServerUpdates count.
        Player.UpdateFromUserServerData(request.GetUserData(), isCurrentPlayer: true, kLoginDepth);
        KeepTheDaysOfTheSignIn(session.userId, request);
        Managers.Get<PurchaseManager>().UpdateActiveSubscriptionCalendars(request.GetRewardCalendars());
        // This must be asked before RememberLogin sets the saved flag. It is also true for the
        // first login after a Logout, which clears that flag.
        if (!HasLoggedInBefore())
            MarkCollectionSeen();

        // The primary type still names the previous login here. A new account beside it means the
        // player may lose sight of the old one, so the login goes on only after the popups call
        // back.
        if (session.isNewUser && GetPrimaryLoginType() != LoginType.None && !App.IsEditor)
            Catalog.ShowDataLossPopups(() => PerformPostAuthenticationTasks(type, request, autoLogin));
        else
            PerformPostAuthenticationTasks(type, request, autoLogin);
    }

    private void OnAuthenticationFailed(LoginType type, AuthenticateRequest request, bool newUser)
    {
        // A stale provider token is not reported as a failure: the provider is told to fetch a new
        // one and the login starts over.
        if (loginServices[type] is FacebookLoginService facebook && request.GetServerExceptionCode() == ServerExceptionCode.InvalidSessionToken)
        {
            facebook.ForceRefreshOnNextLogin();
            Login(type, newUser);
            return;
        }

        FireLoginFailed(type, LoginError.BackendAuthFailed, AnsweredErrorCode(request), request.GetErrorMessage());
    }

    // Without an answer the response code is only the transport's marker ("0"), which is no code to show the player.
    private static string AnsweredErrorCode(NetworkRequest request) =>
        request.GetResult() is HttpResult.NetworkError or HttpResult.NoInternet or HttpResult.Unknown ? "" : request.GetErrorCode();

    private void PerformPostAuthenticationTasks(LoginType type, AuthenticateRequest request, bool autoLogin)
    {
        currentLoginType = type;
        // GetAccessToken finds its service by the saved primary type, so from here on it answers
        // with this provider's token.
        RememberLogin(type);
        Managers.Get<ChatManager>().Init(Player.GetPublicId());
        KVManagers.MetricsManager.GetUserAttributionAdIds(ids =>
        {
            // Null is sent when the server already knows the ids. The request goes out either way,
            // as it also brings the unread mail count.
            var updates = new PostAuthUpdatesRequest(AreNews(ids, request.GetUserAdIds()) ? ids : null);
            updates.Send(() =>
            {
                // A session lost meanwhile has already sent the login screen back to its start.
                if (!isCompletingLogin)
                    return;
                // A failed update does not fail the login; the count just shows as 0.
                Player.SetUnreadMailCount(updates.Succeeded() ? updates.GetUnreadMailCount() : 0);
                loginServices[type].PerformPostAuthTasks(() => FireLoginSucceeded(request, autoLogin));
            });
        });
    }

    /// <summary>Notes which provider logs in silently at the next start; none, for <see cref="LoginType.None"/>.</summary>
    private void RememberLogin(LoginType type)
    {
        // The two saved values change together, so with None the next login counts as a first one
        // again.
        Saves.SetBool(kHasLoggedInBeforeKey, type != LoginType.None);
        SetPrimaryLoginType(type);
    }

    private void FireLoginSucceeded(AuthenticateRequest request, bool autoLogin)
    {
        // Asked again because the session may also be lost during the provider's own tasks, after
        // the check that precedes them.
        if (!isCompletingLogin)
            return;
        isCompletingLogin = false;
        loggedInToBackend = true;
        var provider = request.GetLoginProvider();
        if (request.GetCreateNewUser() && loginServices.TryGetValue(provider, out var service) && service.CanBind())
            KVManagers.MetricsManager.LogAccountBinding(provider, onCreateNewUser: true, null);
        KVManagers.MetricsManager.LogLogin(request.GetCreateNewUser(), autoLogin);
        // Until the first tutorial is cleared, each login moves the guest warning to a day from
        // now. With no saved time, ShouldDisplayGuestWarning would count it as due at once.
        if (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
            UpdateNextGuestWarningTime();
        Saves.Save();
        // Raised last, so listeners already find the session logged in and the data saved.
        LoginSucceeded?.Invoke(request);
    }

    private void FireLoginFailed(LoginType type, LoginError error, string errorCode, string errorMessage = "")
    {
        // The log gets the error as it was passed in, before the server's code refines it; a
        // cancelled sign-in is not logged.
        if (error != LoginError.PlatformLoginUserCanceled)
            Log.Error(string.Join(" : ", new[] { $"Login Error: {error}", errorCode, errorMessage }.Where(text => !string.IsNullOrEmpty(text))));

        var cause = ServerExceptions.GetServerExceptionCodeForStringCode(errorCode);
        bool isPassword = type == LoginType.Password;
        // The server's code outranks the caller's error. The same code can mean two things:
        // AccountBoundToOtherUser becomes UsernameIsTaken for a password login and
        // BindingAccountAlreadyUsed for other providers. A code with no case here keeps the
        // caller's error.
        error = cause switch
        {
            ServerExceptionCode.InvalidSessionToken => LoginError.BackendAuthFailed,
            ServerExceptionCode.UserSuspended => LoginError.UserSuspended,
            ServerExceptionCode.UserBanned => LoginError.UserBanned,
            ServerExceptionCode.InvalidAuthToken => LoginError.CantRefreshLogin,
            ServerExceptionCode.AccountBoundToOtherUser => isPassword ? LoginError.UsernameIsTaken : LoginError.BindingAccountAlreadyUsed,
            ServerExceptionCode.InvalidCredentials => isPassword ? LoginError.InvalidUsernamePassword : LoginError.BindingAccountNotFound,
            _ => error,
        };

        // A guest login is spared the Logout when its token is refused. The password variants do
        // not reach ForgetBoundAccounts, so a mistyped password signs nobody out.
        if (cause == ServerExceptionCode.InvalidAuthToken && GetPrimaryLoginType() != LoginType.Guest)
            Logout();
        else if (error is LoginError.BindingAccountAlreadyUsed or LoginError.BindingAccountNotFound)
            ForgetBoundAccounts();
        LoginFailed?.Invoke(type, error, errorCode, errorMessage);
    }

    private void ForgetBoundAccounts()
    {
        // A guest stays the primary login and its service stays signed in, so the device's guest
        // account is still there to return to.
        if (GetPrimaryLoginType() != LoginType.Guest)
            RememberLogin(LoginType.None);
        foreach (var (_, service) in loginServices.Where(entry => entry.Key != LoginType.Guest))
            service.Logout();
    }
}
