namespace Kestrava.Game.Economy.Loots;

/// <summary>The exchange that all claims share: a spinner while the server decides, and the usual message if it refuses.</summary>
internal static class Claims
{
    /// <summary><paramref name="finished"/> runs last, whatever the outcome.</summary>
    public static void Send<T>(T request, Action<T> granted, Action<bool>? finished) where T : NetworkRequest => SendWithSpinner(request, () =>
    {
        if (request.Succeeded())
            granted(request);
        else
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
        finished?.Invoke(request.Succeeded());
    });

    /// <summary><paramref name="failed"/> runs once the player has seen why.</summary>
    public static void SendOrExplain<T>(T request, Action<T> granted, Action failed) where T : NetworkRequest => SendWithSpinner(request, () =>
    {
        if (request.Succeeded())
            granted(request);
        else
            Explain(request, failed);
    });

    /// <summary>
    /// Shows the failure and calls back when its message is dismissed; at once for a full collection, whose message leads elsewhere;
    /// never when the login or maintenance flow has taken over.
    /// </summary>
    /// <returns>Whether <paramref name="done"/> has run or will run.</returns>
    public static bool Explain(NetworkRequest request, Action done)
    {
        var reportsDismissal = PopupCatalog.ReportsDismissal(request);
        Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, reportsDismissal ? done : null);
        if (reportsDismissal)
            return true;
        if (PopupCatalog.HasReturnedToLogin(request))
            return false;

        done();
        return true;
    }

    /// <summary>Sends nothing while a claim of the same kind is on its way: a press meanwhile does nothing.</summary>
    public static void SendWithSpinner(NetworkRequest request, Action answered)
    {
        if (request.IsAnotherOfItsKindUnderWay())
            return;
        LoadingUI.I.ShowCenterLoading();
        request.SendForPress(() =>
        {
            LoadingUI.I.HideCenterLoading();
            answered();
        });
    }
}
