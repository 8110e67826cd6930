/*
 * Fetches the maintenance file at start and whenever the app resumes, and keeps the last state it
 * could find out. RefreshFromServer gathers callers behind one download; Download waits for it,
 * ReadOutcome turns it into an info or null, and Finish stores the result and answers all who
 * waited. ShowMaintenancePopup and RedirectIfNeedBe work from the stored info, so they reflect the
 * latest successful refresh.
 */
namespace Kestrava.Game.Session.Maintenance;

/// <summary>Reads the maintenance file from the content network and answers whether the game is closed.</summary>
public sealed class MaintenanceModeManager : Behaviour
{
    public const string kLocalFileName = "maintenanceMode.json";

    private const string kPassThroughHint = "\n\nBut you're special, so just tap the button to go ahead on through.";

    /// <summary>Needs the tags HEADER, BODY, LEFT and RIGHT. Without one, a plain popup is used.</summary>
    [Authored] public PopupData? maintenanceModePopupData;
    [Authored] public bool forceMaintenance;
    [Authored] public bool whitelistEditorUsers = true;

    /// <summary>
    /// Null until a fetch succeeds and after InvalidateServerData. A failed fetch leaves the
    /// earlier value in place.
    /// </summary>
    private MaintenanceModeInfo? maintenanceModeInfo;
    private bool requestInProgress;
    private Action<bool, bool>? updateFromServerCallbacks;

    public bool IsInMaintenanceMode() => maintenanceModeInfo?.IsMaintenanceModeEnabled() == true;

    public void InvalidateServerData() => maintenanceModeInfo = null;

    public bool IsWhitelistUser() => App.IsEditor ? whitelistEditorUsers : BuildSettings.buildType != OrvellBuildType.Release;

    /// <summary>The callback learns whether the state could be found out, and whether maintenance is on.</summary>
    public void RefreshFromServer(Action<bool, bool>? callback = null)
    {
        // A known open state is answered from memory until InvalidateServerData is called. An
        // unknown state or active maintenance is always checked again, so that a retry can notice
        // the game reopening.
        if (maintenanceModeInfo != null && !IsInMaintenanceMode())
        {
            callback?.Invoke(true, forceMaintenance);
            return;
        }

        // Callers that arrive during a download join it and get the same answer.
        updateFromServerCallbacks += callback;
        if (requestInProgress)
            return;

        // Set before the routine starts, because Download can reach Finish without yielding;
        // setting it afterwards could leave it on and block later refreshes.
        requestInProgress = true;
        StartRoutine(Download());
    }

    public void ShowMaintenancePopup(Action? retryCallback)
    {
        var info = maintenanceModeInfo ?? new MaintenanceModeInfo();
        string locale = Localizer.I.GetCurrentLocale().primaryLocale;
        var popup = maintenanceModePopupData ??=
            MasterPopup.Describe("<HEADER>", "<BODY>", ButtonInfo.Negative("<LEFT>"), ButtonInfo.Positive("<RIGHT>"));
        // The details button must leave the popup open, so the retry button hides it itself.
        popup.hideOnButtonPress = false;
        popup.AddSub("<HEADER>", info.GetTitle(locale));
        popup.AddSub("<BODY>", info.GetMessage(locale) + (IsWhitelistUser() ? kPassThroughHint : ""));
        popup.AddSub("<LEFT>", info.GetButtonLeftString(locale));
        popup.AddSub("<RIGHT>", info.GetButtonRightString(locale));
        // The popup object is reused between calls, so callbacks from an earlier showing have to
        // go first.
        popup.ClearButtonCallbacks();
        popup.AddButtonCallback(PopupButtonType.Button0, _ => Managers.WWW.OpenUrl(info.GetDetailsUrl()));
        popup.AddButtonCallback(PopupButtonType.Button1, shown =>
        {
            shown.Hide();
            retryCallback?.Invoke();
        });
        Managers.Popups.ShowPopup(popup);
    }

    /// <summary>Moves this release to other servers if the file names it.</summary>
    public void RedirectIfNeedBe()
    {
        // Both conditions must hold: the file gives an API address, and its version equals this
        // release's version string exactly.
        if (maintenanceModeInfo is not { } info || info.GetRedirectApiUrl().Length == 0
            || info.GetRedirectVersion() != VersionData.GetVersionData().GetReleaseVersionString())
            return;

        Log.Info("REDIRECTING DUE TO VERSION. YOU HAVE BEEN WARNED");
        ClientAPI.SetEnvironment(ClientAPI.GetEnvironment(), info.GetRedirectApiUrl());
        if (info.GetRedirectCdnUrl().Length > 0)
            Managers.Get<DownloadManager>().SetCdnUrl(info.GetRedirectCdnUrl());
    }

    protected override void Start() => RefreshFromServer();

    protected override void OnAppPause(bool paused)
    {
        if (paused)
            return;

        RefreshFromServer(static (success, inMaintenance) =>
        {
            if (success && inMaintenance)
                Managers.Get<LoginManager>().ForceBackToLoginScreen(false);
        });
    }

    private static MaintenanceModeInfo? ReadOutcome(FileDownloader download)
    {
        // A response code means the server did answer, so a 404, for example, counts as a known
        // state without maintenance. Errors without a code fall through to null, which means
        // unknown.
        if (download.HadError() && download.GetErrorResponseCode() > 0)
        {
            Log.Warning($"Remote server returned error code {download.GetErrorResponseCode()} - assuming no maintenance mode.");
            return new MaintenanceModeInfo();
        }

        if (download.IsComplete() && ReadText(download.GetLocalFilePath()) is { } text)
            return Parse(text);

        download.Abort();
        Log.Info("Could not retrieve maintenance mode file - need to retry.");
        return null;
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e.IsFileFailure())
        {
            return null;
        }
    }

    private static MaintenanceModeInfo Parse(string text)
    {
        var file = Json.Deserialize(text);
        if (file == null)
            Log.Warning($"Could not parse {kLocalFileName} - assuming no maintenance mode.");
        return new MaintenanceModeInfo(file as Dictionary<string, object?>);
    }

    private IEnumerator Download()
    {
        if (Managers.Get<DownloadManager>().GetDownloadUrl(kLocalFileName, includeVersion: false) is not { Length: > 0 } url)
        {
            Finish(null);
            yield break;
        }

        var download = new FileDownloader(url, Path.Combine(SaveUtil.GetInternalDataPath(), kLocalFileName));
        // Removes the copy from an earlier run, so that it cannot be read as this download's
        // answer.
        LocalFiles.Delete(download.GetLocalFilePath());
        download.Download();
        while (download.IsPerformingRequest() && !download.IsHung())
            yield return null;
        Finish(ReadOutcome(download));
    }

    private void Finish(MaintenanceModeInfo? fetched)
    {
        // Callbacks and flag are cleared before the call, so a callback that asks for another
        // refresh can start a new download.
        var waiting = updateFromServerCallbacks;
        (updateFromServerCallbacks, requestInProgress) = (null, false);
        maintenanceModeInfo = fetched ?? maintenanceModeInfo;
        // After a failed fetch the callbacks get false and forceMaintenance, even if the stored
        // info still says maintenance is on.
        waiting?.Invoke(fetched != null, fetched?.IsMaintenanceModeEnabled() == true || forceMaintenance);
    }
}
