/*
 * Carries the player from the title screen's controls into the game. PerformLoginFlow goes on,
 * shows the controls or refreshes an earlier login, and the login manager answers through
 * OnLoginSucceeded or OnLoginFailed. A success waits for the download sync, may ask for a
 * download, and reaches ContinueToGame, which checks the session and the deletion tag before
 * EnterGame picks the hub or the first tutorial. A failure leads to a popup or straight back to
 * the controls.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

public sealed partial class LoginScreen
{
    private const string kAccessTokenKey = "kvAccessToken";
    private const string kDeletionTag = "delete_requested";
    private const string kSyncErrorCode = "9000";
    private const float kControlsFade = 0.2f;
    private const float kLeastUsableAlpha = 0.1f;

    /// <summary>
    /// The fade in progress, kept so that the next one can stop it; the stop callback sets it back
    /// to null.
    /// </summary>
    private EZAnimation? loginAlphaAnim;

    private static bool HasClearedFirstTutorial => Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    /// <summary>
    /// Also serves as the retry action of OnLoginFailed, so it must work when called again. In the
    /// editor an earlier login is not refreshed: the controls appear unless the backend session
    /// already exists.
    /// </summary>
    public void PerformLoginFlow()
    {
        if (Logins.loggedInToBackend)
            HandlePlayerFlaggedForDeletion(() => StartRoutine(GoToHub()));
        else if (App.IsEditor || !Logins.HasLoggedInBefore())
            ShowControls();
        else
            Logins.RefreshLogin();
    }

    /// <summary>
    /// Shows either the player's buttons or the developer panel, never both, before the group that
    /// holds them fades in.
    /// </summary>
    public void ShowLoginUI(float duration)
    {
        loginButtonGO.SetActive(!App.IsEditor);
        editorLoginGO.SetActive(App.IsEditor);
        SetLoginAlpha(1, duration);
    }

    public void HideLoginUI(float duration) => SetLoginAlpha(0, duration);

    /// <summary>
    /// Interactable follows the target and not the current alpha: a fade to 0 turns the controls
    /// off at its start, since 0 is below 0.1, and a fade to 1 turns them on at once.
    /// </summary>
    public void SetLoginAlpha(float alpha, float duration)
    {
        // Without this, an older fade would go on writing its own alpha against the new one.
        loginAlphaAnim?.Stop();
        loginCanvasGroup.Interactable = alpha >= kLeastUsableAlpha;
        // A zero duration sets the alpha within this call, which SetUp relies on to hide the
        // controls before the screen is uncovered.
        if (duration == 0)
            Apply(alpha);
        else
            loginAlphaAnim = EZAnimateFloat.Do(
                loginCanvasGroup.Alpha, alpha, EasingType.Linear, duration, update: Apply, stop: _ => loginAlphaAnim = null);

        // The animation can call this after the canvas group is gone, hence the check.
        void Apply(float value)
        {
            if (loginCanvasGroup != null)
                loginCanvasGroup.Alpha = value;
        }
    }

    public void Vui_LoginOptionsPressed(bool newUser)
    {
        // The popup reads from its context whether a new or a returning player opened it, so this
        // is set before it is shown. Its negative button brings the controls back.
        loginOptionsPopupData.context = newUser;
        loginOptionsPopupData.SetButtonCallbacks(negative: ShowControls);
        Managers.Popups.ShowPopup(loginOptionsPopupData);
        HideLoginUI(kControlsFade);
    }

    public void Vui_LoginEditorPassword()
    {
        var token = editorAccessTokenInputField.Value;
        SecureStorage.Set(kAccessTokenKey, token);
        // An empty token gives LoginType.None, which the login call below turns into Password.
        // With a token the primary login type is used, with the same fallback.
        var provider = token.Length == 0 ? LoginType.None : Logins.GetPrimaryLoginType();
        HideLoginUI(kControlsFade);
        Logins.Login(provider == LoginType.None ? LoginType.Password : provider, false);
    }

    public void OnLoginStatusChanged(string statusKey) => LoadingUI.I.ShowCornerLoading(statusKey);

    public void OnLoginSucceeded(AuthenticateRequest request)
    {
        // Kept in the save data, where UpdateBackgroundImage reads it the next time this screen is
        // entered.
        StoreServerMonth();
        LoadingUI.I.ShowCornerLoading("Loading_Status_SyncingDLC");
        // The sync error is looked at before the need for a download, and its retry runs this
        // whole method again with the same request.
        Downloads.WaitForSync(() =>
        {
            LoadingUI.I.HideCornerLoading();
            if (Downloads.HadSyncError())
                Catalog.ShowError("Error_SyncingDownloads", kSyncErrorCode, "", null, () => OnLoginSucceeded(request));
            else if (Downloads.IsDownloadRequired(int.MaxValue))
                AskToDownload();
            else
                ContinueToGame();
        });
    }

    /// <summary>
    /// Turns a login error into one answer. The closures share close and retry, of which just one
    /// is set: a popup either returns to the controls or runs the login flow again.
    /// </summary>
    public void OnLoginFailed(LoginType provider, LoginManager.LoginError error, string code, string message)
    {
        LoadingUI.I.HideCornerLoading();
        var attempted = Logins.GetLastAttemptedLoginType();
        // A refresh that failed for a guest can be retried, but after a failed refresh with
        // another login type the player must choose again. With no earlier login there is nothing
        // to retry.
        var offersRetry = Logins.HasLoggedInBefore() && (error != LoginManager.LoginError.CantRefreshLogin || attempted == LoginType.Guest);
        Action? close = offersRetry ? null : ShowControls, retry = offersRetry ? PerformLoginFlow : null;
        // The password case must stand before the general InvalidUsernamePassword case, or it
        // would not be reached. The refresh and platform errors name the type last attempted, the
        // others the provider that came with the error. A cancelled platform login shows no popup,
        // only the controls.
        Action answer = error switch
        {
            LoginManager.LoginError.CantRefreshLogin => () => Explain("Popup_LoginRefresh_Failed", attempted),
            LoginManager.LoginError.PlatformLoginUserCanceled => ShowControls,
            LoginManager.LoginError.PlatformLoginFailed => () => Explain("Error_Login_PlatformLoginFailed", attempted),
            LoginManager.LoginError.BackendAuthFailed => () => Explain("Error_Login_BackendLoginFailed", provider),
            LoginManager.LoginError.UserSuspended => Catalog.ShowAccountSuspendedPopup,
            LoginManager.LoginError.UserBanned => Catalog.ShowAccountBannedPopup,
            LoginManager.LoginError.InvalidUsernamePassword when provider == LoginType.Password => AskForThePasswordAgain,
            LoginManager.LoginError.InvalidUsernamePassword => () => Explain("Error_Account_InvalidUsernamePassword", provider),
            LoginManager.LoginError.UsernameIsTaken => () => Catalog.ShowError("Error_Account_BoundToOtherUser_Email", "", "", close, retry),
            LoginManager.LoginError.BindingAccountAlreadyUsed => () => Explain("Error_Account_BoundToOtherUser", provider),
            LoginManager.LoginError.BindingAccountNotFound => () => Explain("Error_Account_BindingNotFound", provider),
            _ => () => Catalog.ShowGenericServerError(code, message, close, retry),
        };
        answer();

        // Puts the provider's translated name into the text and passes on the close and retry
        // chosen above.
        void Explain(string key, LoginType named) =>
            Catalog.ShowError(Translated.Text(key).Replace("<PROVIDER>", named.GetTranslatedName()), code, message, close, retry);

        // A mistyped password is the player's to mend: the sign-in form comes back with the address, and the login goes on from there.
        void AskForThePasswordAgain() =>
            Catalog.ShowError(Translated.Text("Error_Account_InvalidUsernamePassword"), code, message, () => Logins.Login(LoginType.Password, false));
    }

    public void OnDownloadConfirmed()
    {
        // After the first tutorial int.MaxValue asks for content of every priority; before it,
        // only the priority needed for the tutorial's step 0 has to be there.
        var required = HasClearedFirstTutorial ? int.MaxValue : Downloads.GetDownloadDirectory().GetDownloadPriorityRequiredForFtueStep(0);
        if (!Downloads.IsDone(required))
        {
            // The overlay gets ContinueToGame as its callback, so this path must not also call it
            // here.
            Downloads.ShowDownloadOverlay(ContinueToGame);
            return;
        }

        DownloadInBackground();
        ContinueToGame();
    }

    /// <summary>Goes on into the game once the content is there; a session lost while it downloaded leaves the player on this screen's start.</summary>
    public void ContinueToGame()
    {
        if (!Logins.IsLoggedInToBackend())
        {
            ShowControls();
            return;
        }
        HandlePlayerFlaggedForDeletion(EnterGame);
    }

    /// <summary>
    /// The actor manager is set up before either the hub or the tutorial begins.
    /// </summary>
    private void EnterGame()
    {
        Managers.Get<ActorManager>().Init();
        if (HasClearedFirstTutorial)
            StartRoutine(GoToHub());
        else
            Managers.Get<TutorialManager>().ContinueTutorial(TutorialType.FTUE);
    }

    /// <summary>
    /// Runs the given step at once for an account without the tag. Otherwise the player has to
    /// confirm, and the step waits until the tag's removal has succeeded; cancelling logs out.
    /// </summary>
    public void HandlePlayerFlaggedForDeletion(Action then)
    {
        if (!Managers.Get<Profile>().HasTag(kDeletionTag))
        {
            then();
            return;
        }

        Catalog.ShowTwoButtonPopup(
            "Account_LoginWithDeleteRequestPopup", "Popup_Generic_OK", "Popup_Generic_Cancel",
            () => SendRemoveFlagsForDeletionRequest(then), LogOut);
    }

    /// <summary>
    /// A failed request offers the same request again with the same next step, and closing that
    /// popup logs out, so a tagged account does not get past this point.
    /// </summary>
    public void SendRemoveFlagsForDeletionRequest(Action then)
    {
        var request = new FlagAccountForDeletionRequest(removeFlags: true);
        request.Send(() =>
        {
            if (request.Succeeded())
                then();
            else
                Catalog.ShowError("Error_RemoveDeletionRequestFailedPopup", "", "", LogOut, () => SendRemoveFlagsForDeletionRequest(then));
        });
    }

    // The change to this screen may still be running, and no other can start until it ends.
    private static IEnumerator GoToHub()
    {
        // Checks once a frame, and changes state in the same frame when no transition is running.
        while (Managers.GameState.IsTransitioning())
            yield return null;
        Managers.GameState.SetState("Splash");
    }

    private void ShowControls() => ShowLoginUI(kControlsFade);

    private void LogOut()
    {
        Logins.Logout();
        ShowControls();
    }

    private void AskToDownload()
    {
        KVManagers.MetricsManager.LogDownloadData("preDLMsg_confirm", 0);
        // A download already under way needs no second confirmation, so its popup is skipped.
        if (Downloads.IsDownloading())
            OnDownloadConfirmed();
        else
            Downloads.ShowDownloadConfirmPopup(OnDownloadConfirmed);
    }
}
