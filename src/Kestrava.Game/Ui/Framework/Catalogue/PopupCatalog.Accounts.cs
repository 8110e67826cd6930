/*
 * Opens the popups about quitting, accounts, leaving the app and changing the player's handle. The
 * methods prepare an authored popup data object where this showing needs it, then pass it to Ask
 * or straight to the popup manager. These objects are reused between showings, so a text, context
 * or callback set here stays until something overwrites it. Data that may be missing is checked
 * with IsSet first.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    private const float kQuitSeconds = 0.65f;

    [Authored] public PopupData quitGamePopupData = null!;
    [Authored] public PopupData sessionExpiredPopupData = null!;
    [Authored] public PopupData userSuspendedPopupData = null!;
    [Authored] public PopupData userBannedPopupData = null!;
    [Authored] public PopupData forcedUpdatePopupData = null!;
    [Authored] public PopupData guestWarningPopupData = null!;
    [Authored] public PopupData loginDataLossPopupData = null!;
    [Authored] public MasterPopupData kvLeavingAppPopup = null!;
    [Authored] public KVAccountPopupData? kvAccountBindPopupData;
    [Authored] public KVAccountPopupData? kvAccountCreatePopupData;
    [Authored] public KVAccountPopupData? kvAccountLoginPopupData;
    [Authored] public KVAccountPopupData? kvAccountForgotPasswordPopupData;
    [Authored] public KVAccountPopupData? kvAccountChangeEmailPopupData;
    [Authored] public WebhubRedirectPopupData? goToWebStorePopupData;
    [Authored] public PopupData? changeHandlePopupData;
    [Authored] public PopupData? changeHandleConfirmationPopupData;
    [Authored] public string bannedHelpUrl = "";
    [Authored] public string supportUrl = "";
    [Authored] public string storePageUrl = "";

    /// <summary>
    /// Once the player confirms, open and queued popups go first, then the screen transitions out,
    /// with the quit handed over as the transition's callback.
    /// </summary>
    public void ShowQuitGamePopup() => Ask(quitGamePopupData, () =>
    {
        Popups.HideAllAndClearQueues();
        Transitions.I.TransitionOut(TransType.Default, kQuitSeconds, Quitter.UnloadAndQuit);
    });

    public void ShowLeavingAppPopup(string bodyTextKey, Action? callback)
    {
        kvLeavingAppPopup.bodyText = bodyTextKey;
        Ask(kvLeavingAppPopup, callback);
    }

    public void ShowGoToWebStorePopup(Action? callback)
    {
        if (IsSet(goToWebStorePopupData))
            Ask(goToWebStorePopupData, callback);
    }

    public void ShowSessionExpiredError(Action? callback = null)
    {
        // Clearing comes before Ask, since the other order would remove this popup as well.
        Popups.HideAllAndClearQueues();
        Ask(sessionExpiredPopupData, null, callback);
    }

    public void ShowAccountBannedPopup() => Ask(userBannedPopupData, () => Managers.WWW.OpenUrl(bannedHelpUrl));

    public void ShowAccountSuspendedPopup() => Ask(userSuspendedPopupData, () => Managers.WWW.OpenUrl(supportUrl));

    public void ShowForcedUpdatedPopup() => Ask(forcedUpdatePopupData, () => Managers.WWW.OpenStore(storePageUrl));

    /// <summary>
    /// This popup joins the queue directly and does not go through Ask, so its button callback must
    /// be set on the data before it is queued.
    /// </summary>
    public void ShowGuestWarningPopup(Action? callback)
    {
        guestWarningPopupData.SetButtonCallbacks(callback);
        Popups.QueuePopup(guestWarningPopupData);
    }

    /// <summary>
    /// The callback takes the place that other calls use for cancelling, and the place for
    /// confirming is null.
    /// </summary>
    public void ShowDataLossPopups(Action? callback) => Ask(loginDataLossPopupData, null, callback);

    public void ShowKVAccountPopup(
        KVAccountPopupData.AccountAction accountMode, Action? completionCallback = null, Action? cancelationCallback = null)
    {
        // Login also serves a mode that has no case of its own.
        var accountPopupData = accountMode switch
        {
            KVAccountPopupData.AccountAction.Bind => kvAccountBindPopupData,
            KVAccountPopupData.AccountAction.Create => kvAccountCreatePopupData,
            KVAccountPopupData.AccountAction.ForgotPassword => kvAccountForgotPasswordPopupData,
            KVAccountPopupData.AccountAction.ChangeEmail => kvAccountChangeEmailPopupData,
            _ => kvAccountLoginPopupData,
        };
        // On this early return neither callback is run here; the cancel callback is only passed to
        // IsSet.
        if (!IsSet(accountPopupData, cancelationCallback))
            return;

        (accountPopupData.completionCallback, accountPopupData.cancelationCallback) = (completionCallback, cancelationCallback);
        // ShowPopup is given no callbacks, so both are stored on the data beforehand, null
        // included, which clears those of an earlier showing.
        Popups.ShowPopup(accountPopupData);
    }

    public void ShowChangeHandlePopup(Action? completeCallback = null, Action? cancelCallback = null)
    {
        if (!IsSet(changeHandlePopupData, cancelCallback))
            return;

        // The context is a tuple of the current name and whether a free change is left. The
        // confirmation popup uses a different one with three values, so a change of shape must be
        // matched where it is read.
        changeHandlePopupData.context = (Player.GetDisplayName(false), Player.hasFreeHandleChange);
        Ask(changeHandlePopupData, completeCallback, cancelCallback);
    }

    public void ShowChangeHandleConfirmationPopup(
        string newHandle, bool hasFreeNameChange, PopupData? changeHandlePopup, Action? completeCallback = null, Action? cancelCallback = null)
    {
        if (!IsSet(changeHandleConfirmationPopupData, cancelCallback))
            return;

        changeHandleConfirmationPopupData.context = (newHandle, hasFreeNameChange, changeHandlePopup);
        Ask(changeHandleConfirmationPopupData, completeCallback, cancelCallback);
    }
}
