namespace Kestrava.Game.Server.Requests;

/// <summary>One call to the game server: construct it, send it, and read its results in the callback.</summary>
public abstract partial class NetworkRequest
{
    protected Action? responseCallback;
    protected bool succeeded;
    protected HttpResult result = HttpResult.Unknown;
    protected long responseCode = -1;
    protected string errorCode = "";
    protected string errorMessage = "";
    protected ServerExceptionCode serverExceptionCode;
    protected bool raiseResponseDataEvent = true;
    protected bool skipMaintenanceModeCheck;

    private AnswerRules rules = new();

    internal static string CurrentLocale => Localizer.I.GetCurrentLocale().primaryLocale;

    /// <summary>False when an answer with an accepted status lacked something that the request cannot do without.</summary>
    protected virtual bool IsComplete => true;

    public bool Succeeded() => succeeded;

    public HttpResult GetResult() => result;

    /// <summary>The server's error code, or the HTTP status when it sent none.</summary>
    public string GetErrorCode() => errorCode.Length > 0 ? errorCode : FormattableString.Invariant($"{responseCode}");

    public string GetErrorMessage() => errorMessage;

    public ServerExceptionCode GetServerExceptionCode() => serverExceptionCode;

    /// <summary>Sends the call. The callback runs once on the main thread, unless the server turns out to be in maintenance.</summary>
    public virtual void Send(Action? callback = null)
    {
        responseCallback = callback;
        isUnderWay = true;
        var call = Describe();
        if (call == null || call.LeavesItsPath)
        {
            if (call != null)
                Log.Warning($"{GetType().Name} was not sent: its path holds a \".\" or \"..\" segment.");
            FinishRequest(false, null);
            return;
        }

        rules = call.Rules;
        Managers.Get<HttpManager>().Send(call.Build(), OnBackendResponse, OnBackendCommsError);
    }

    /// <summary>States the verb, path, query and body; null fails the request without sending anything.</summary>
    protected abstract ServerCall? Describe();

    /// <summary>Takes the results from an answer whose status and signature were accepted.</summary>
    protected virtual void Read(HttpResponse answer)
    {
    }

    protected static ServerCall Get(ServerPath path) => new(HttpVerb.Get, path);

    protected static ServerCall Post(ServerPath path) => new(HttpVerb.Post, path);

    protected static ServerCall Put(ServerPath path) => new(HttpVerb.Put, path);

    protected static ServerCall Delete(ServerPath path) => new(HttpVerb.Delete, path);

    protected virtual void OnBackendResponse(HttpResponse response)
    {
        TakeResult(response);
        if (rules.setsClock)
            UpdateServerTimeFromResponse(response);
        if (rules.isSigned && !HasValidResponseSignature(response))
        {
            FinishRequest(false, response, rules.badSignatureInfo);
            return;
        }

        var accepted = rules.Accepts(result);
        if (!accepted && rules.failureText != null)
            Log.Info(rules.failureText + result);
        var wasRead = (accepted || rules.readsFailures) && TryRead(response);
        FinishRequest(accepted && wasRead && IsComplete, response);
    }

    protected virtual void OnBackendCommsError(HttpResponse response)
    {
        TakeResult(response);
        FinishRequest(false, response);
    }

    private void TakeResult(HttpResponse response)
    {
        responseCode = response.GetResponseCode();
        result = (HttpResult)responseCode;
    }

    // Whatever the answer holds, the caller must get its callback.
    private bool TryRead(HttpResponse response)
    {
        try
        {
            Read(response);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }
}
