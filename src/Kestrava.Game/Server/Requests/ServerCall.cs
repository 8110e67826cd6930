using System.Globalization;

namespace Kestrava.Game.Server.Requests;

/// <summary>What one request sends and which answers it accepts, stated as a chain of calls.</summary>
public sealed class ServerCall
{
    private readonly HttpRequest request;
    private bool isSigned;

    internal ServerCall(HttpVerb verb, ServerPath path)
    {
        Endpoint = path.ToString();
        request = new HttpRequest(verb, ClientAPI.GetUrl(Endpoint));
    }

    internal string Endpoint { get; }

    internal AnswerRules Rules { get; } = new();

    /// <summary>True when a segment is "." or "..", which no escaping keeps from leading to another endpoint.</summary>
    internal bool LeavesItsPath => Endpoint.Split('/').Any(segment => segment is "." or "..");

    /// <summary>Adds a query pair. Booleans travel as "True" and "False", enum values as their names.</summary>
    public ServerCall Query(string key, object? value, bool when = true)
    {
        if (when)
            request.AddQuery(key, Convert.ToString(value, CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>Adds a boolean query pair as "true" or "false".</summary>
    public ServerCall QueryLower(string key, bool value) => Query(key, value ? "true" : "false");

    /// <summary>Adds one query pair for each value, empty ones too.</summary>
    public ServerCall QueryEach(string key, IEnumerable<string?>? values)
    {
        foreach (var value in values ?? [])
            request.AddQuery(key, value);
        return this;
    }

    /// <summary>Adds one query pair for each id that is not empty.</summary>
    public ServerCall QueryIds(string key, IEnumerable<string?>? ids) => QueryEach(key, ids?.Where(id => !string.IsNullOrEmpty(id)));

    /// <summary>Adds the "locale" query pair of the current language.</summary>
    public ServerCall QueryLocale() => Query("locale", NetworkRequest.CurrentLocale);

    /// <summary>Sets a member of the JSON body; members keep the order in which they are set.</summary>
    public ServerCall Body(string key, object? value, bool when = true)
    {
        if (when)
            request.SetParameter(key, value);
        return this;
    }

    public ServerCall Body(Dictionary<string, object?> members)
    {
        foreach (var (key, value) in members)
            request.SetParameter(key, value);
        return this;
    }

    public ServerCall Header(string name, string? value, bool when = true)
    {
        if (when)
            request.SetHeader(name, value);
        return this;
    }

    /// <summary>Allows the longer time that the server needs to find opponents.</summary>
    public ServerCall MatchmakingTimeout(bool when = true)
    {
        if (when)
            request.SetTimeout(KVManagers.GameSettings.matchmakingHttpRequestTimeoutSeconds);
        return this;
    }

    /// <summary>
    /// Allows the time that the server needs to play a fight again from its recording, which is longer while its referee first
    /// starts.
    /// </summary>
    public ServerCall JudgingTimeout(bool when = true)
    {
        if (when)
            request.SetTimeout((float)JudgingTimes.kLongestEnd.TotalSeconds);
        return this;
    }

    /// <summary>Signs the endpoint, the query pairs and the body.</summary>
    public ServerCall Signed()
    {
        isSigned = true;
        return this;
    }

    /// <summary>Signs the call, asks for a Base64 answer, and fails unless that answer is signed too.</summary>
    public ServerCall SignedBothWays(string? badSignatureInfo = null)
    {
        request.SetExpectedResponseEncoding(HttpEncoding.Base64);
        Rules.isSigned = true;
        Rules.badSignatureInfo = badSignatureInfo;
        return Signed();
    }

    /// <summary>Counts another status besides 200 as success.</summary>
    public ServerCall Accepts(HttpResult status)
    {
        Rules.otherSuccess = status;
        return this;
    }

    /// <summary>Takes the server clock from the answer, whatever its status.</summary>
    public ServerCall SetsClock()
    {
        Rules.setsClock = true;
        return this;
    }

    /// <summary>Reads the answer even when its status is a failure.</summary>
    public ServerCall ReadsFailures()
    {
        Rules.readsFailures = true;
        return this;
    }

    /// <summary>Keeps the whole body of the answer out of the log.</summary>
    public ServerCall SecretAnswer()
    {
        request.answerIsSecret = true;
        return this;
    }

    /// <summary>Logs a failed status as "<paramref name="name"/> failed with result NotFound".</summary>
    public ServerCall LogsFailure(string name) => LogsFailureText(name + " failed with result ");

    /// <summary>Logs a failed status as the text followed directly by the status.</summary>
    public ServerCall LogsFailureText(string text)
    {
        Rules.failureText = text;
        return this;
    }

    internal HttpRequest Build()
    {
        if (isSigned)
        {
            var signature = NetworkRequest.GenerateRequestSignature(Endpoint, request.GetQueryPairs(), request.GetJsonBody());
            request.SetHeader(RequestSignature.kHeader, signature);
        }
        return request;
    }
}
