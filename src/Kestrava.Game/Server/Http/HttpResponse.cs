/*
 * Wraps the result of one exchange and gives its status, headers and body in the forms callers
 * need. The body is decoded to text and parsed to a dictionary on first use, and both results are
 * cached. Unless the request says otherwise, HttpManager has a worker thread parse first and hands
 * the response to its callback only afterwards, so the caches need no lock. Disposing the response
 * disposes its transport.
 */
using System.Text;
using System.Text.Json;

namespace Kestrava.Game.Server.Http;

/// <summary>The end of one exchange: an answer of any status, or the news that none came.</summary>
public sealed class HttpResponse(HttpRequest responseTo, long responseCode, bool didTimeOut) : IDisposable
{
    /// <summary>
    /// Codes below this, such as -1, 0 and 1 in HttpResult, stand for a missing answer.
    /// </summary>
    private const int kLowestStatus = 100;

    /// <summary>
    /// Taken once at construction, so a transport the request builds later does not change this
    /// response.
    /// </summary>
    private readonly IWebRequest? webRequest = responseTo.BuiltWebRequest;
    private readonly HttpEncoding expectedResponseEncoding = responseTo.GetExpectedResponseEncoding();
    private string? responseBodyText;
    private Dictionary<string, object?>? responseDataAsDict;
    private bool isParsed;

    public HttpResponse(HttpRequest request, bool timedOut) : this(request, request.BuiltWebRequest?.ResponseCode ?? -1, timedOut)
    {
    }

    public Dictionary<string, string>? ResponseHeaders => webRequest?.GetResponseHeaders();

    /// <summary>The top-level "data" when it is an object.</summary>
    public Dictionary<string, object?>? Data => GetResponseDataDictionary().ObjectAt("data");

    /// <summary>The top-level "data" when it is a list.</summary>
    public List<object?>? DataList => GetResponseDataDictionary().ListAt("data");

    public long GetResponseCode() => responseCode;

    public bool TimedOut() => didTimeOut;

    /// <summary>
    /// A 404 counts as success here, because an answer came. Without a transport the code decides:
    /// NetworkError (0) is below 100 and gives false.
    /// </summary>
    public bool DidCommunicationSucceed() => !didTimeOut && (webRequest != null ? !webRequest.IsError : responseCode >= kLowestStatus);

    /// <summary>
    /// Stricter than the check above: 204 is no error, but 304 and 404 are.
    /// </summary>
    public bool IsError() => !DidCommunicationSucceed() || responseCode is < 200 or > 299;

    public long GetContentLength() => webRequest?.ResponseContentLength ?? 0;

    public string? TryGetHeader(string name, string? defaultValue = null) => ResponseHeaders?.GetValueOrDefault(name) ?? defaultValue;

    public string GetBodyText() => responseBodyText ??= DecodeResponseBodyText();

    public Stream? GetResponseStream() => webRequest?.ResponseStream;

    public string GetUrl() => responseTo.GetUrl();

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(defaultValue))]
    public T? TryGet<T>(string key, T? defaultValue = default) => GetResponseDataDictionary().TryGet(key, defaultValue);

    /// <summary>The body's top-level object: null when the body is some other value, empty when a plain body is unreadable.</summary>
    public Dictionary<string, object?>? GetResponseDataDictionary()
    {
        // A flag is needed because null is a valid parse result; testing the dictionary would
        // parse such a body again.
        if (isParsed)
            return responseDataAsDict;

        // Plain bodies are parsed straight from their bytes. Base64 has to be decoded to text
        // first, and text that already exists is reused.
        responseDataAsDict = expectedResponseEncoding == HttpEncoding.Base64 || responseBodyText != null || webRequest == null
            ? Json.Deserialize(GetBodyText()) as Dictionary<string, object?>
            : ParseBytes(webRequest);
        isParsed = true;
        return responseDataAsDict;
    }

    /// <summary>Parses the body on a worker thread, then runs the callback on the main thread.</summary>
    public void GenerateResponseDataDictionaryOnBackgroundThread(HttpManager.LogLevel level, Action callback)
    {
        if (isParsed)
        {
            callback();
            return;
        }

        // Fetched before the work is queued, so the worker does not touch Managers.
        var mainThread = Managers.RunOnMainThread;
        ThreadPool.EnqueueTask(_ =>
        {
            // The log may want the text at this level, so it is decoded here rather than on the
            // main thread; the parse below then uses it.
            if (level == HttpManager.LogLevel.Everything)
                GetBodyText();
            GetResponseDataDictionary();
            mainThread.RunOnMainThread(callback);
        }, this);
    }

    public void OutputToLog(HttpManager.LogLevel level)
    {
        if (level == HttpManager.LogLevel.None)
            return;

        var text = new StringBuilder(webRequest != null ? $"RESPONSE: {webRequest.Url}\n" : "");
        text.Append($"Response Code: {responseCode}\n");
        if (level >= HttpManager.LogLevel.UrlCodeAndHeaders && ResponseHeaders is { } headers)
            text.AppendJoin("", headers.Select(header => HttpLogMask.HeaderLine(header.Key, header.Value)));
        if (level == HttpManager.LogLevel.Everything)
        {
            if (expectedResponseEncoding != HttpEncoding.None)
                text.Append($"(Decoded from {expectedResponseEncoding})\n");
            text.Append(responseTo.answerIsSecret ? HttpLogMask.kMask : HttpLogMask.Body(GetBodyText()));
        }
        Log.Info(text.ToString());
    }

    public void Dispose() => webRequest?.Dispose();

    private string DecodeResponseBodyText()
    {
        var text = webRequest?.ResponseText ?? "";
        if (text.Length == 0 || expectedResponseEncoding != HttpEncoding.Base64)
            return text;
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(text));
        }
        catch (FormatException)
        {
            Log.Warning(
                "Couldn't decode response body from Base64 string - returning response body as clear text. "
                + "Response may not function correctly.");
            return text;
        }
    }

    private static Dictionary<string, object?>? ParseBytes(IWebRequest transport)
    {
        // Only a reported length of 0 ends here; -1, for an undeclared length, goes on to the
        // bytes.
        if (transport.ResponseContentLength == 0)
            return [];

        ReadOnlySpan<byte> body = transport.ResponseBytes;
        var byteOrderMark = Encoding.UTF8.Preamble;
        // Utf8JsonReader rejects a byte order mark, so its three bytes are skipped.
        var reader = new Utf8JsonReader(body.StartsWith(byteOrderMark) ? body[byteOrderMark.Length..] : body);
        try
        {
            // The reader throws on empty input, which would end in the catch as an empty
            // dictionary; testing IsEmpty first gives null instead.
            if (body.IsEmpty || !reader.Read())
                return null;
            if (reader.TokenType == JsonTokenType.StartObject)
                return reader.ToDictionary();
            Log.Error("Invalid initial token type: " + reader.TokenType);
            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            return [];
        }
    }
}
