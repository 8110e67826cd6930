/*
 * Brings a call to its end, whether it was answered, failed in transport or was never sent.
 * FinishRequest records the outcome, reads and logs an error, and then picks one of three ways:
 * leave a lost session, ask whether the server is in maintenance, or just call back. In the
 * maintenance case the callback waits for that second answer, and is dropped if maintenance is
 * confirmed.
 */
using System.Text;

namespace Kestrava.Game.Server.Requests;

public abstract partial class NetworkRequest
{
    /// <summary>
    /// Results below this are not HTTP statuses; LogError leaves them out of the log in release
    /// builds.
    /// </summary>
    private const int kLowestHttpStatus = 100;

    /// <summary>Raised with every answer's top-level object, to which the server may attach challenges, offers and achievements.</summary>
    public static event Action<Dictionary<string, object?>?>? ResponseDataReceived;

    /// <summary>
    /// Either the HTTP status or the server's own code is enough, so a status of 400 with
    /// UserBanned also ends the session.
    /// </summary>
    private bool IsSessionLost =>
        result is HttpResult.Unauthorized or HttpResult.Forbidden
        || serverExceptionCode is ServerExceptionCode.CouldNotFindUser or ServerExceptionCode.UnathorizedAccess
            or ServerExceptionCode.UserSuspended or ServerExceptionCode.UserBanned or ServerExceptionCode.InvalidUser;

    /// <summary>Applies the error policy that all calls share, and calls back.</summary>
    protected void FinishRequest(bool requestSucceeded, HttpResponse? response, string? additionalInfo = null)
    {
        succeeded = requestSucceeded;
        // Cleared before any callback runs, so that a callback can itself send another request of
        // this kind through SendForPress.
        isUnderWay = false;
        ForgetPress();
        var callbackIsDue = true;
        // A call that was never sent has no response; it skips the error handling and goes
        // straight to the callback.
        if (response != null && !requestSucceeded)
        {
            // Must come first, because both the log and IsSessionLost use the server code that it
            // fills in.
            ReadError(response);
            LogError(response, additionalInfo);
            if (IsSessionLost)
            {
                // The callback still runs after this, unlike when maintenance is found.
                LoseSession(true);
            }
            else if (!skipMaintenanceModeCheck)
            {
                // CheckMaintenance takes over the callback here; leaving it due would run it
                // twice.
                callbackIsDue = false;
                CheckMaintenance();
            }
        }

        // Failed answers are passed on too, and before a callback that is due now, so handlers
        // must accept a null or error body.
        if (response != null && raiseResponseDataEvent)
            RaiseResponseData(response.GetResponseDataDictionary());
        if (callbackIsDue)
            responseCallback?.Invoke();
    }

    protected void LogError(HttpResponse response, string? additionalInfo)
    {
        if (result == HttpResult.Teapot || ServerExceptions.IsExpectedServerException(serverExceptionCode))
            return;
        if (BuildHelper.IsReleaseApp() && (int)result < kLowestHttpStatus)
            return;

        var text = new StringBuilder($"Network Error: ({result} - {serverExceptionCode}) {ClientAPI.IsolateEndpoint(response.GetUrl())}");
        if (response.TimedOut())
            text.Append("\nTimeout");
        if (errorCode.Length > 0)
            text.Append("\nCode: ").Append(errorCode);
        if (errorMessage.Length > 0)
            text.Append("\nMsg: ").Append(errorMessage);
        if (!string.IsNullOrEmpty(additionalInfo))
            text.Append("\nInfo: ").Append(additionalInfo);
        Log.Error(text.ToString());
    }

    private void ReadError(HttpResponse response)
    {
        // Without a readable body the error fields stay as they were, and GetErrorCode then falls
        // back to the HTTP status.
        if (response.GetResponseDataDictionary() is not { } body)
            return;
        errorCode = body.TextAt("errorCode") ?? "";
        serverExceptionCode = ServerExceptions.GetServerExceptionCodeForStringCode(errorCode);
        errorMessage = body.TextAt("message") ?? "";
    }

    private void CheckMaintenance()
    {
        var maintenance = Managers.Get<MaintenanceModeManager>();
        maintenance.InvalidateServerData();
        maintenance.RefreshFromServer((success, isMaintenance) =>
        {
            // Only a confirmed maintenance drops the callback; if the check itself fails, the
            // caller is still told of its failed request.
            if (success && isMaintenance)
                LoseSession(false);
            else
                responseCallback?.Invoke();
        });
    }

    // The profile outlives the session, and must not go on waiting for a collection that will never come.
    private static void LoseSession(bool showSessionExpiredPopup)
    {
        if (Managers.Exists<Profile>())
            Managers.Get<Profile>().collection.AbandonFetch();
        Managers.Get<LoginManager>().ForceBackToLoginScreen(showSessionExpiredPopup);
    }

    // A list that one manager cannot read must cost neither the other managers theirs nor the caller its callback.
    private static void RaiseResponseData(Dictionary<string, object?>? body)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(ResponseDataReceived))
        {
            try
            {
                handler(body);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
