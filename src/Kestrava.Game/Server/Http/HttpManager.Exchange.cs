/*
 * Carries one HTTP call from its first sending to its callback, as a routine that yields between
 * polls. Exchange gives the call an id, waits out a pause the server asked for, then sends, polls,
 * times out and retries until an answer or the last failure. Complete then hands an HttpResponse
 * to the caller. transactionMap and resendTimes share the request's fingerprint as key, so a later
 * sending of the same call finds its id and its wait.
 */
using System.Diagnostics;
using System.Globalization;
using Activity = Kestrava.Engine.Runtime.Services.Activity;

namespace Kestrava.Game.Server.Http;

public sealed partial class HttpManager
{
    private const long kTooManyRequests = 429;

    private readonly Dictionary<Activity, HttpRequest> underWay = [];

    // When each call that the server turned away for a while may be sent again, by fingerprint, on the machine's clock.
    private readonly Dictionary<string, long> resendTimes = [];

    protected override void OnDestroy()
    {
        foreach (var (activity, request) in underWay)
        {
            // The transport can still be null while a call waits for its resend time.
            request.BuiltWebRequest?.Abort();
            activity.Dispose();
        }
        underWay.Clear();
    }

    private IEnumerator Exchange(HttpRequest request, Action<HttpResponse>? success, Action<HttpResponse>? error)
    {
        request.SetDebug(debug || request.IsDebug());
        var fingerprint = NetworkRequest.GetRequestFingerprint(request);
        if (!transactionMap.TryGetValue(fingerprint, out var transactionId))
            transactionMap[fingerprint] = transactionId = GenerateTransactionId();
        // Headers are copied when the transport is built, so the id must be set before
        // GetWebRequest below.
        request.SetHeader(HttpHeaderNames.kTransactionId, transactionId);

        using var activity = Activity.Begin();
        underWay.Add(activity, request);
        // Remove takes the entry out whether or not its time has passed, so one noted wait holds
        // back one sending.
        if (resendTimes.Remove(fingerprint, out var resendTime) && machineClock.GetTimestamp() < resendTime)
        {
            var seconds = (double)(resendTime - machineClock.GetTimestamp()) / machineClock.TimestampFrequency;
            Log.Info(FormattableString.Invariant($"HttpManager: {request.GetUrl()} waits {seconds:0.0} s before it is sent again, as the server asked."));
            while (machineClock.GetTimestamp() < resendTime)
                yield return null;
        }

        var timedOut = false;
        var triesLeft = request.GetRetries();
        var transport = request.GetWebRequest();
        while (transport != null)
        {
            // The limit runs on the machine's clock: the game's may be held for this very request.
            var clock = Start(request, transport);
            while (!transport.IsDone && !IsOverdue(request, clock))
                yield return null;

            // IsDone is read again, so an answer that came in since the loop's last look is not
            // thrown away. An abort ends the transport with an error, which sends a time-out down
            // the same retry path as a failure.
            timedOut = !transport.IsDone;
            if (timedOut)
                TimeOut(request, transport);
            if (!transport.IsError)
                break;

            LogFailure(request, transport, willRetry: triesLeft > 0);
            // With 2 retries the count goes 2, 1, 0 and the call is sent three times at most; the
            // time limit starts anew for each.
            if (triesLeft-- <= 0)
                break;
            // A finished transport keeps its outcome, so another attempt needs a new one.
            transport = request.GetWebRequest(forceReconstruct: true);
        }

        underWay.Remove(activity);
        if (transport is { IsError: false })
        {
            var response = new HttpResponse(request, false);
            // A call that the server turned away for a while changed nothing there: sent again, it is the same call, under its id.
            if (!NoteRetryAfter(fingerprint, response))
                transactionMap.Remove(fingerprint);
            Complete(request, response, success);
            yield break;
        }

        // transactionMap keeps the id here, so that the same call sent later can be recognised as
        // a repetition. Without an error callback, success receives the failure too.
        var code = HasInternetConnection() ? HttpResult.NetworkError : HttpResult.NoInternet;
        Complete(request, new HttpResponse(request, (long)code, timedOut), error ?? success);
    }

    /// <summary>
    /// Holds back the next sending of a call that the server refused for now, for as long as it asked, within bounds; false when
    /// the server asked for no wait.
    /// </summary>
    private bool NoteRetryAfter(string fingerprint, HttpResponse response)
    {
        if (response.GetResponseCode() is not (kTooManyRequests or (long)HttpResult.InternalServerError)
            || response.TryGetHeader(HttpHeaderNames.kRetryAfter) is not { } value)
            return false;

        var now = machineClock.GetTimestamp();
        foreach (var (passed, _) in resendTimes.Where(entry => entry.Value <= now).ToList())
            resendTimes.Remove(passed);
        // A wait of 120 s under a limit of 60 becomes 60, and a date already past becomes 0. The
        // inner Max keeps a negative limit from making Clamp throw.
        var seconds = Math.Clamp(RetryAfterSeconds(value.Trim()), 0, Math.Max(0, longestRetryWaitSeconds));
        if (seconds > 0)
            resendTimes[fingerprint] = now + (long)(seconds * machineClock.TimestampFrequency);
        // Even a wait of 0 returns true, which keeps the id.
        return true;
    }

    /// <summary>A Retry-After header's wait: whole seconds, or a date; nothing when it is neither.</summary>
    private double RetryAfterSeconds(string value)
    {
        // Digits only: a sign or a fraction fails here, fails as a date too and ends as 0.
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
            return seconds;
        return DateTime.TryParseExact(value, "r", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? (date - machineClock.GetUtcNow().UtcDateTime).TotalSeconds
            : 0;
    }

    private Stopwatch Start(HttpRequest request, IWebRequest transport)
    {
        if (request.IsDebug())
            request.OutputToLog(GetLogLevel(false));
        transport.Send();
        return Stopwatch.StartNew();
    }

    private bool IsOverdue(HttpRequest request, Stopwatch clock)
    {
        var limit = request.GetTimeout() < 0 ? defaultTimeoutSeconds : request.GetTimeout();
        return limit > 0 && clock.Elapsed.TotalSeconds >= limit;
    }

    private static void TimeOut(HttpRequest request, IWebRequest transport)
    {
        if (request.IsDebug())
            Log.Warning($"HttpManager: Request to {transport.Url} timed out!");
        transport.Abort();
    }

    private static void LogFailure(HttpRequest request, IWebRequest transport, bool willRetry)
    {
        if (!request.IsDebug())
            return;
        Log.Error("HttpManager: " + transport.Error);
        if (willRetry)
            Log.Warning($"HttpManager: Communication with {transport.Url} failed! Retrying...");
        else
            Log.Error($"HttpManager: Communication with {transport.Url} failed! NOT retrying!");
    }

    private void Complete(HttpRequest request, HttpResponse response, Action<HttpResponse>? callback)
    {
        var level = GetLogLevel(!response.DidCommunicationSucceed());
        if (request.GetDeserializeBodyImmediately())
            response.GenerateResponseDataDictionaryOnBackgroundThread(level, Deliver);
        else
            Deliver();

        void Deliver()
        {
            // The response is disposed as soon as the callback returns or throws.
            using (response)
            {
                if (response.DidCommunicationSucceed() && request.IsDebug())
                    response.OutputToLog(level);
                callback?.Invoke(response);
            }
        }
    }
}
