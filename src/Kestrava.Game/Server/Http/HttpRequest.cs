/*
 * Collects what one HTTP call needs (address, query, headers, body, limits) and turns it into a
 * transport on demand. The setters only store values; GetWebRequest calls BuildForVerb for the
 * method and body, then copies the headers onto the result and keeps it. Later calls return that
 * same transport until a rebuild is forced, so a value set after a build takes no part in it.
 * GetUrl prefers the built transport's address, while OutputToLog works from the stored values.
 */
using System.Globalization;
using System.Text;

namespace Kestrava.Game.Server.Http;

/// <summary>The description of one HTTP call, from which a transport request is built for each attempt.</summary>
public sealed class HttpRequest(HttpVerb verb, string url = "")
{
    private const string kJsonType = "application/json";

    /// <summary>The full URL, without its query.</summary>
    public string url = url;

    /// <summary>Keeps the whole body of the answer out of the log.</summary>
    public bool answerIsSecret;

    private HttpVerb verb = verb;
    private OrderedDictionary<string, List<string>>? queries;
    private OrderedDictionary<string, object?>? headerFields;
    private HttpContentType contentType = HttpContentType.JSON;
    private Dictionary<string, object?>? parameters;
    /// <summary>
    /// For PUT, these bytes take precedence over the parameters and the content type.
    /// </summary>
    private byte[]? putData;
    private float timeout = -1;
    /// <summary>
    /// Attempts after the first, so 0 means a single sending.
    /// </summary>
    private int retries;
    private IWebRequest? webRequest;
    private bool debug;
    private HttpEncoding expectedResponseEncoding;
    private bool deserializeResponseBodyImmediately = true;

    /// <summary>
    /// Gives the current transport without building one, so it is null before the first
    /// GetWebRequest.
    /// </summary>
    internal IWebRequest? BuiltWebRequest => webRequest;

    public void SetVerb(HttpVerb value) => verb = value;

    public void SetUrl(string value) => url = value;

    public void SetContentType(HttpContentType value) => contentType = value;

    public void SetPutData(byte[]? value) => putData = value;

    public void SetParameters(Dictionary<string, object?>? value) => parameters = value;

    /// <summary>In seconds; a negative value stands for the manager's default and 0 for no limit.</summary>
    public void SetTimeout(float seconds) => timeout = seconds;

    public float GetTimeout() => timeout;

    public void SetRetries(int value) => retries = value;

    public int GetRetries() => retries;

    public void SetDebug(bool value) => debug = value;

    public bool IsDebug() => debug;

    public void SetExpectedResponseEncoding(HttpEncoding value) => expectedResponseEncoding = value;

    public HttpEncoding GetExpectedResponseEncoding() => expectedResponseEncoding;

    public void SetDeserializeBodyImmediately(bool value) => deserializeResponseBodyImmediately = value;

    public bool GetDeserializeBodyImmediately() => deserializeResponseBodyImmediately;

    public OrderedDictionary<string, List<string>>? GetQueries() => queries;

    public void AddQuery(string key, string? value)
    {
        queries ??= [];
        // The list is created for the first value only; adding "id" with "1" and then "2" yields
        // id=1&id=2.
        queries.TryAdd(key, []);
        queries[key].Add(value ?? "");
    }

    public void SetParameter(string key, object? value) => (parameters ??= [])[key] = value;

    public void SetHeader(string name, object? value) => (headerFields ??= [])[name] = value;

    /// <summary>
    /// Once a transport exists this includes the query; before that it is the bare address.
    /// </summary>
    public string GetUrl() => webRequest?.Url is { Length: > 0 } built ? built : url;

    public string GetJsonBody()
    {
        if (parameters != null)
            return Json.Serialize(parameters);
        // A POST or PUT without parameters still gets an empty JSON object as its body.
        return verb is HttpVerb.Post or HttpVerb.Put ? "{}" : "";
    }

    /// <summary>The "key=value" texts of the query, escaped as they travel.</summary>
    public List<string> GetQueryPairs() =>
        [.. from query in queries ?? [] from value in query.Value select Uri.EscapeDataString(query.Key) + "=" + Uri.EscapeDataString(value)];

    /// <summary>
    /// A query already in the address is extended: "/a?x=1" with y=2 becomes "/a?x=1&amp;y=2",
    /// while "/a" becomes "/a?y=2".
    /// </summary>
    public string ConstructUrl() => queries == null ? url : url + (url.Contains('?') ? '&' : '?') + string.Join('&', GetQueryPairs());

    /// <summary>The transport request, or null for a body that cannot be built.</summary>
    public IWebRequest? GetWebRequest(bool forceReconstruct = false)
    {
        if (webRequest != null && !forceReconstruct)
            return webRequest;

        // Must come before the loop, because building a JSON body adds the content type and accept
        // headers to headerFields, and the loop has to copy them.
        webRequest = BuildForVerb();
        foreach (var (name, value) in headerFields ?? [])
        {
            // A header set to null is left out; numbers are written the same way in every culture.
            if (value != null)
                webRequest?.SetRequestHeader(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        }
        webRequest?.SetRequestHeader(HttpHeaderNames.kExpectedEncoding, expectedResponseEncoding.ToString());
        return webRequest;
    }

    public void OutputToLog(HttpManager.LogLevel level)
    {
        if (level == HttpManager.LogLevel.None)
            return;

        var text = new StringBuilder($"REQUEST: ({MethodName}) {ConstructUrl()}\n");
        if (level >= HttpManager.LogLevel.UrlCodeAndHeaders && headerFields != null)
            text.AppendJoin("", headerFields.Select(header => HttpLogMask.HeaderLine(header.Key, header.Value)));
        // Only the parameters are printed, so a raw PUT body does not show up in the log.
        if (level == HttpManager.LogLevel.Everything && parameters != null)
            text.Append(HttpLogMask.Body(GetJsonBody()));
        Log.Info(text.ToString());
    }

    private string MethodName => verb.ToString().ToUpperInvariant();

    private static IWebRequest CreateWebRequest(string fullUrl) => new HttpWebRequestWrapper(fullUrl);

    private IWebRequest? BuildForVerb()
    {
        var transport = CreateWebRequest(ConstructUrl());
        switch (verb)
        {
            case HttpVerb.Get or HttpVerb.Delete:
                break;
            // Stands before the form and JSON cases, since a PUT with raw bytes would match one of
            // those as well. Its content type is whatever the caller set as a header.
            case HttpVerb.Put when putData != null:
                transport.SetRequestContent(putData);
                break;
            case HttpVerb.Post or HttpVerb.Put when contentType == HttpContentType.FormData:
                Log.Error("Trying to POST web form data, but that code hasn't been written! You can do it!");
                // A null transport makes the manager's exchange skip the sending and report a
                // failure.
                return null;
            case HttpVerb.Post or HttpVerb.Put:
                transport.SetRequestContent(GetJsonBody());
                SetHeader(HttpHeaderNames.kContentType, kJsonType);
                SetHeader(HttpHeaderNames.kAccept, kJsonType);
                break;
            default:
                Log.Error($"Unimplemented HttpVerb {verb} for HttpRequest!");
                return transport;
        }

        transport.Method = MethodName;
        return transport;
    }
}
