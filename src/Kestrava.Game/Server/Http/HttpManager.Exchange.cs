using System.Diagnostics;
using Activity = Kestrava.Engine.Runtime.Services.Activity;

namespace Kestrava.Game.Server.Http;

public sealed partial class HttpManager
{
    private readonly Dictionary<Activity, HttpRequest> underWay = [];

    protected override void OnDestroy()
    {
        foreach (var (activity, request) in underWay)
        {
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
        request.SetHeader(HttpHeaderNames.kTransactionId, transactionId);

        using var activity = Activity.Begin();
        underWay.Add(activity, request);

        var timedOut = false;
        var triesLeft = request.GetRetries();
        var transport = request.GetWebRequest();
        while (transport != null)
        {
            // The limit runs on the machine's clock: the game's may be held for this very request.
            var clock = Start(request, transport);
            while (!transport.IsDone && !IsOverdue(request, clock))
                yield return null;

            timedOut = !transport.IsDone;
            if (timedOut)
                TimeOut(request, transport);
            if (!transport.IsError)
                break;

            LogFailure(request, transport, willRetry: triesLeft > 0);
            if (triesLeft-- <= 0)
                break;
            transport = request.GetWebRequest(forceReconstruct: true);
        }

        underWay.Remove(activity);
        if (transport is { IsError: false })
        {
            transactionMap.Remove(fingerprint);
            Complete(request, new HttpResponse(request, false), success);
            yield break;
        }

        var code = HasInternetConnection() ? HttpResult.NetworkError : HttpResult.NoInternet;
        Complete(request, new HttpResponse(request, (long)code, timedOut), error ?? success);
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
            using (response)
            {
                if (response.DidCommunicationSucceed() && request.IsDebug())
                    response.OutputToLog(level);
                callback?.Invoke(response);
            }
        }
    }
}
