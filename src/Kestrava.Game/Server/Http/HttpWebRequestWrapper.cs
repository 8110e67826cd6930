/*
 * Runs one HTTP exchange on a worker thread and publishes its end as a single Outcome object. Send
 * starts Exchange, which builds the message, awaits the answer and turns exceptions into an error
 * Outcome; Finish stores the first Outcome to arrive, whether from there or from Abort. The
 * status, body and header properties read that object, so callers poll IsDone and then read.
 * Address, method, headers and body must be set before Send, as the worker reads them.
 */
using System.Net.Http;
using System.Text;
using System.Threading;

namespace Kestrava.Game.Server.Http;

/// <summary>An exchange over <see cref="HttpClient"/>. It is done only when the whole body is in, so a cut body is an error.</summary>
public sealed class HttpWebRequestWrapper(string url) : IWebRequest
{
    private static readonly HashSet<string> restrictedHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Connection", "Content-Length", "Expect", "Host", "Transfer-Encoding",
    };

    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource cancellation = new();
    private byte[]? requestBodyBytes;
    private Action? responseCallback;
    private string? responseString;

    // Set once, by the completion or by an abort, whichever comes first.
    private volatile Outcome? outcome;

    private string url = url;

    /// <summary>A new address starts a new request: the method, headers and body set for the old one are dropped.</summary>
    public string Url
    {
        get => url;
        set
        {
            url = value;
            (Method, ContentType, requestBodyBytes) = ("GET", null, null);
            requestHeaders.Clear();
        }
    }

    public string Method { get; set; } = "GET";

    public string? ContentType { get; set; }

    public bool IsDone => outcome != null;

    public bool IsError => outcome?.Error != null;

    /// <summary>
    /// Without an error this is the answer's body, or empty while the exchange runs.
    /// </summary>
    public string Error => outcome?.Error ?? ResponseText;

    public long ResponseCode => outcome?.Status ?? -1;

    public long ResponseContentLength => outcome?.DeclaredLength ?? 0;

    public string ResponseText => IsDone ? responseString ??= Encoding.UTF8.GetString(ResponseBytes) : "";

    public byte[] ResponseBytes => outcome?.Body ?? [];

    public Stream? ResponseStream => outcome?.Body is { } body ? new MemoryStream(body, writable: false) : null;

    public void SetRequestHeader(string name, string value)
    {
        // HttpClient keeps the content type with the body, not with the request headers, so it is
        // stored apart and applied in CreateMessage.
        if (name.Equals(HttpHeaderNames.kContentType, StringComparison.OrdinalIgnoreCase))
            ContentType = value;
        else if (restrictedHeaders.Contains(name))
            Log.Error("Not accounting for restricted header: " + name);
        else
            requestHeaders[name] = value;
    }

    public void SetRequestContent(string text) => SetRequestContent(Encoding.UTF8.GetBytes(text));

    public void SetRequestContent(byte[] bytes) => requestBodyBytes = bytes;

    public void Send() => Task.Run(async () => Finish(await Exchange()));

    /// <summary>Sends, and runs the callback on whichever thread ends the exchange.</summary>
    public void Send(Action callback)
    {
        // Stored before sending, as the exchange may end at once on another thread.
        responseCallback = callback;
        Send();
    }

    public void Abort()
    {
        // Finish comes before Cancel, so the abort's own message wins over the cancellation error
        // from Exchange. If an answer is already in, it stays.
        Finish(new Outcome { Error = "The request was aborted." });
        cancellation.Cancel();
    }

    public Dictionary<string, string>? GetResponseHeaders() => outcome?.Headers;

    public void Dispose()
    {
        // A finished exchange keeps its Outcome, so the body can still be read after disposal.
        if (!IsDone)
            Abort();
    }

    private void Finish(Outcome result)
    {
        // Only the caller that swaps null for its result runs the callback, so it runs once even
        // when an abort and an answer race.
        if (Interlocked.CompareExchange(ref outcome, result, null) == null)
            responseCallback?.Invoke();
    }

    private async Task<Outcome> Exchange()
    {
        try
        {
            var address = new Uri(Url);
            using var message = CreateMessage(address);
            // SendAsync returns after the whole body is buffered; a connection that breaks midway
            // throws and ends as an error.
            using var answer = await HttpsHelper.ClientFor(address).SendAsync(message, cancellation.Token);
            // Response and content headers are separate collections. Repeated values are joined
            // below: "a" and "b" become "a,b".
            var headers = answer.Headers.NonValidated.Concat(answer.Content.Headers.NonValidated);
            return new Outcome
            {
                Status = (long)answer.StatusCode,
                Headers = headers.ToDictionary(header => header.Key, header => string.Join(',', header.Value)),
                DeclaredLength = DeclaredLength(answer),
                Body = await answer.Content.ReadAsByteArrayAsync(),
            };
        }
        catch (Exception e)
        {
            // Bad addresses, refused headers and cancellation also end here, since nothing awaits
            // the task that Send starts.
            return new Outcome { Error = e.Message };
        }
    }

    // The client fills in the length of a body that it has buffered; only what the answer itself declared counts.
    private static long DeclaredLength(HttpResponseMessage answer) =>
        answer.Content.Headers.NonValidated.TryGetValues(HttpHeaderNames.kContentLength, out var values)
        && long.TryParse(values.ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var length)
            ? length
            : -1;

    private HttpRequestMessage CreateMessage(Uri address)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), address);
        foreach (var (name, value) in requestHeaders)
        {
            // The values go in unvalidated, so control characters such as line breaks are refused
            // here; the exception becomes an error Outcome before anything is sent.
            if (value.Any(char.IsControl) || !message.Headers.TryAddWithoutValidation(name, value))
                throw new HttpRequestException($"The header {name} cannot be sent.");
        }

        if (requestBodyBytes == null)
            return message;
        message.Content = new ByteArrayContent(requestBodyBytes);
        if (ContentType != null)
            message.Content.Headers.TryAddWithoutValidation(HttpHeaderNames.kContentType, ContentType);
        return message;
    }

    /// <summary>
    /// With an Error, the other values keep their defaults: status -1, length 0, no headers and no
    /// body.
    /// </summary>
    private sealed class Outcome
    {
        public string? Error { get; init; }

        public long Status { get; init; } = -1;

        public Dictionary<string, string>? Headers { get; init; }

        public long DeclaredLength { get; init; }

        public byte[]? Body { get; init; }
    }
}
