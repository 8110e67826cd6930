/*
 * Turns failed server requests into what the player sees. HandleFailedNetworkRequestBase sorts the
 * failure: connection trouble gets its own error, a failure taken over by login or maintenance
 * gets nothing, and codes known to ShowOwnMessage get a specific popup. Whatever is left reaches
 * ShowError with the caller's default message. ShowError picks one of three error popups by the
 * callbacks it was given.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    public const string kNetworkErrorNoInternetKey = "NetworkError_NoInternet";
    public const string kNetworkErrorServerConnectionKey = "NetworkError_Connection";
    public const string kNetworkErrorGenericKey = "NetworkError_General";

    /// <summary>
    /// In characters; ShowError cuts longer server texts to this length.
    /// </summary>
    private const int kLongestServerMessage = 128;

    /// <summary>
    /// Codes answered with a one-button message whose text needs no filling in. The caller's
    /// callback is passed on to that popup.
    /// </summary>
    private static readonly Dictionary<ServerExceptionCode, string> kFixedMessages = new()
    {
        [ServerExceptionCode.InvalidCharacter] = kInvalidCharacterKey,
        [ServerExceptionCode.InvalidEvent] = "Error_Event_EventEnded",
        [ServerExceptionCode.AccountAlreadyBound] = "Error_Account_AlreadyBound",
        [ServerExceptionCode.InvalidCredentials] = "Error_Account_InvalidUsernamePassword",
        [ServerExceptionCode.NoGachasToConvert] = "Error_Gacha_NotEnoughToConvert",
    };

    /// <summary>
    /// Codes meaning that a collection has no room left. ReportsDismissal reads this table too, so
    /// a code added here also stops being one that ends in a callback.
    /// </summary>
    private static readonly Dictionary<ServerExceptionCode, CollectionType> kFullCollections = new()
    {
        [ServerExceptionCode.MovesSoftCapReached] = CollectionType.Gear,
        [ServerExceptionCode.CharactersSoftCapReached] = CollectionType.Character,
        [ServerExceptionCode.NodeModifiersSoftCapReached] = CollectionType.NodeModifier,
        [ServerExceptionCode.AssistMovesSoftCapReached] = CollectionType.AssistMove,
    };

    /// <summary>
    /// DescribeFailures fills these three, and ShowError chooses among them. The buttons must match
    /// the callbacks that ShowError passes to Ask.
    /// </summary>
    [Authored] public MasterPopupData errorOnlyOKPopupData = null!;
    [Authored] public MasterPopupData errorOnlyRetryPopupData = null!;
    [Authored] public MasterPopupData errorRetryCancelPopupData = null!;

    /// <summary>Whether handling this failure ends in a callback; see <see cref="HandleFailedNetworkRequestBase"/>.</summary>
    public static bool ReportsDismissal(NetworkRequest request) =>
        !HasReturnedToLogin(request) && !kFullCollections.ContainsKey(request.GetServerExceptionCode());

    public void HandleFailedNetworkRequest(NetworkRequest? request, Action? callback = null, Action? retryCallback = null) =>
        HandleFailedNetworkRequestBase(request, kNetworkErrorGenericKey, callback, retryCallback);

    /// <summary>
    /// Differs from the general handler in the default message alone, as does the energy one below.
    /// </summary>
    public void HandleFailedPurchaseNetworkRequest(NetworkRequest? request, Action? callback = null, Action? retryCallback = null) =>
        HandleFailedNetworkRequestBase(request, "Error_Network_PurchaseFailure", callback, retryCallback);

    public void HandleFailedEnergyNetworkRequest(NetworkRequest? request, Action? callback = null, Action? retryCallback = null) =>
        HandleFailedNetworkRequestBase(request, "Error_Network_EnergyFailure", callback, retryCallback);

    /// <summary>Neither callback runs when the login flow has taken over (401, 403, maintenance) or a collection is full.</summary>
    public void HandleFailedNetworkRequestBase(NetworkRequest? request, string defaultMessage, Action? callback, Action? retryCallback)
    {
        // The order matters. A null request has nothing to inspect, and connection failures are
        // settled before the server exception code is read. ShowOwnMessage both shows a popup and
        // reports that it did, so the default error must come after it.
        if (request == null)
            ShowError(defaultMessage, "", "", callback, retryCallback);
        else if (request.GetResult() is HttpResult.NetworkError or HttpResult.NoInternet or HttpResult.Unknown)
            ShowConnectionOrInternetError(request.GetErrorCode(), callback, retryCallback);
        else if (!HasReturnedToLogin(request) && !ShowOwnMessage(request.GetServerExceptionCode(), callback))
            ShowError(defaultMessage, request.GetErrorCode(), request.GetErrorMessage(), callback, retryCallback);
    }

    public void ShowError(string messageKey, string? errorCode, string? errorMessage, Action? callback = null, Action? retryCallback = null)
    {
        // Without a retry there is just OK. With a retry, Cancel is offered only if there is a
        // callback to run for it and the FTUE tutorial has been cleared; otherwise Retry is the
        // sole button.
        var data = retryCallback == null ? errorOnlyOKPopupData
            : callback != null && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE) ? errorRetryCancelPopupData
            : errorOnlyRetryPopupData;
        data.AddSub(kMessageTag, Translated.Text(messageKey));
        data.errorCode = errorCode ?? "";
        // A text of 300 characters is cut to its first 128, one of 20 is kept whole, and null
        // becomes empty.
        data.errorMessage = errorMessage?[..Math.Min(errorMessage.Length, kLongestServerMessage)] ?? "";
        // The positive button is Retry when a retry was given and OK otherwise, hence the fallback
        // to the plain callback. The last argument serves Cancel.
        Ask(data, retryCallback ?? callback, callback);
    }

    /// <summary>
    /// The message depends on whether the device has a connection at the moment of the call, not on
    /// the request's result. A missing error code is shown as "-1".
    /// </summary>
    public void ShowConnectionOrInternetError(string? errorCode, Action? callback = null, Action? retryCallback = null) => ShowError(
        Managers.Get<HttpManager>().HasInternetConnection() ? kNetworkErrorServerConnectionKey : kNetworkErrorNoInternetKey,
        string.IsNullOrEmpty(errorCode) ? "-1" : errorCode, "", callback, retryCallback);

    public void ShowGenericServerError(string? errorCode, string? errorMessage, Action? callback = null, Action? retryCallback = null) =>
        ShowError(kNetworkErrorGenericKey, errorCode, errorMessage, callback, retryCallback);

    /// <summary>Whether the login or maintenance flow has taken the failure over, so that nothing is shown for it.</summary>
    public static bool HasReturnedToLogin(NetworkRequest request) =>
        request.GetResult() is HttpResult.Unauthorized or HttpResult.Forbidden || Managers.Get<MaintenanceModeManager>().IsInMaintenanceMode();

    /// <summary>
    /// Translated here, before being handed on, because the provider's name has to replace the tag
    /// in the finished text.
    /// </summary>
    private static string BoundToOtherUserMessage() => Translated.Text("Error_Account_BoundToOtherUser")
        .Replace("<PROVIDER>", Managers.Get<LoginManager>().lastAttemptedLoginType.GetTranslatedName());

    /// <summary>
    /// Returns true if a popup was shown for the code, and false if the caller must show its
    /// default error. The callback is not used for a full collection.
    /// </summary>
    private bool ShowOwnMessage(ServerExceptionCode code, Action? callback)
    {
        // The cached events still hold the one that the server has just rejected. There is no
        // return here, because the code also has an entry in kFixedMessages that is shown next.
        if (code == ServerExceptionCode.InvalidEvent)
            Managers.Get<EventsManager>().InvalidateCachedData();

        if (kFixedMessages.TryGetValue(code, out var message))
            ShowOneButtonPopup(message, callback);
        else if (code == ServerExceptionCode.AccountBoundToOtherUser)
            ShowOneButtonPopup(BoundToOtherUserMessage(), callback);
        else if (kFullCollections.TryGetValue(code, out var collection))
            ShowInventoryCapError(collection);
        else if (Shortfalls.kCurrencyOfCode.TryGetValue(code, out var currency))
            ShowShortfallAndRefresh(currency, callback);
        else
            return false;
        return true;
    }

    /// <summary>
    /// Tells the player what is short, then refreshes the balances, since the server has just
    /// refused a spend. Skill points and reroll runes are refreshed with the fighters' currencies,
    /// the others with the user's own data.
    /// </summary>
    private void ShowShortfallAndRefresh(CurrencyType currency, Action? callback)
    {
        ShowInsufficientCurrency(currency, callback);
        var perFighter = currency is CurrencyType.SkillPoint or CurrencyType.RerollRune;
        Player.Refresh(null, perFighter ? FullUserDataType.BaseCharacterCurrencies : FullUserDataType.UserOnly);
    }
}
