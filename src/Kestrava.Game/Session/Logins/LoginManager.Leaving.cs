namespace Kestrava.Game.Session.Logins;

public sealed partial class LoginManager
{
    private const string kLoginState = "Login";
    private const string kFrontEndScene = "0xStartup";

    public void Logout()
    {
        foreach (var service in loginServices.Values)
            service.Logout();
        RememberLogin(LoginType.None);
        waitingLoginCalendarRewards.Clear();
        Managers.Set(new Profile());
        ForceBackToLoginScreen(false);
        LoggedOut?.Invoke();
    }

    /// <summary>
    /// Drops the session, if there is one, and leaves whatever screen or fight is showing. A sign-in that the server
    /// accepted but that has not finished starts the login screen again, whose checks then show why.
    /// </summary>
    public void ForceBackToLoginScreen(bool showSessionExpiredPopup)
    {
        if (!loggedInToBackend && !isCompletingLogin)
            return;

        var restartsLogin = isCompletingLogin;
        (loggedInToBackend, isCompletingLogin) = (false, false);
        currentLoginType = LoginType.None;
        Managers.Get<HttpManager>().RemoveGlobalHeader(HttpHeaderNames.kCookie);
        Managers.Get<MaintenanceModeManager>().InvalidateServerData();
        Managers.Get<GlobalSettings>().InvalidateSettings();
        DownloadPopup.GiveWay();
        StartRoutine(DoForceBackToLoginScreen(showSessionExpiredPopup, restartsLogin));
    }

    private static IEnumerator DoForceBackToLoginScreen(bool showSessionExpiredPopup, bool restartsLogin)
    {
        if (Managers.GameState.IsCurrent(kLoginState) && !restartsLogin)
            yield break;

        if (showSessionExpiredPopup)
        {
            // The message may also be swept away unanswered, and there is no session left to play on with.
            bool isDismissed = false;
            Catalog.ShowSessionExpiredError(() => isDismissed = true);
            Catalog.sessionExpiredPopupData.SetOnlyHideCallback(() => isDismissed = true);
            yield return Wait.Until(() => isDismissed);
        }

        var matches = Managers.Get<MatchManager>();
        if (matches.IsFightInProgress() && FightController.Exists())
        {
            matches.SetGoToLogin();
            FightController.I.FadeOutAndEndMatch(restart: false, conceded: false);
        }
        else
        {
            yield return ReloadFrontEnd();
        }

        LoadingUI.I.HideCornerLoading();
        LoadingUI.I.HideCenterLoading();
    }

    private static IEnumerator ReloadFrontEnd()
    {
        yield return Transitions.I.TransitionOut();
        bool isCovered = false;
        LoadingUI.I.ShowFightLoading(null, () => isCovered = true);
        yield return Wait.Until(() => isCovered);

        Managers.GameState.ClearStateHistory();
        Managers.Popups.HideAllAndClearQueues();
        Managers.GameState.SetState("", force: true);
        var load = Scenes.LoadAsync(kFrontEndScene);
        yield return Wait.Until(() => load.IsDone);

        LoadingUI.I.HideFightLoading();
        Managers.GameState.SetState(kLoginState);
    }
}
