/*
 * Fetches the published settings and answers two questions from them: must the client update, and
 * must the player see the terms again. UpdateFromServer answers at once when a fetch has already
 * succeeded; otherwise it queues the callback and starts a request unless one is running.
 * FinishUpdate then parses the answer and calls all who waited.
 */
using System.Globalization;

namespace Kestrava.Game.Core.Settings;

/// <summary>The terms-of-service version and the oldest allowed client, as the server publishes them.</summary>
public class GlobalSettings : Behaviour
{
    public const string kLastToSAgreedKey = "LastToSAgreedTo";

    public string minClientVersion = "2.0.0";
    public int toSVersion = 1;

    private bool haveSettings;
    private bool requestingSettings;
    private Action<bool>? updateFromServerCallbacks;

    /// <summary>Compares as many parts as the minimum has; a part that is no number asks for no update.</summary>
    public static bool IsForcedUpdateRequired(string? minVersion, string? currentVersion)
    {
        if (minVersion == null || currentVersion == null)
            return false;
        // Parts are compared as numbers from the left, so 2.10 is newer than 2.9.
        string[] currentParts = currentVersion.Split('.');
        foreach (var (index, part) in minVersion.Split('.').Index())
        {
            // Parts the client lacks count as 0: a minimum of "2.1" forces "2" to update, while
            // "2.1.5" passes.
            if (!int.TryParse(part, CultureInfo.InvariantCulture, out int needed)
                || !int.TryParse(currentParts.ElementAtOrDefault(index) ?? "0", CultureInfo.InvariantCulture, out int current))
                return false;
            if (current != needed)
                return current < needed;
        }
        return false;
    }

    public bool IsForcedUpdateRequired() =>
        IsForcedUpdateRequired(minClientVersion, VersionData.GetVersionData().GetReleaseVersionString());
    public bool NeedToShowToS() => GetLastToSVersionAgreedTo() < toSVersion;
    public int GetLastToSVersionAgreedTo() => Managers.Get<KVSaveManager>().GetInt(kLastToSAgreedKey);
    /// <summary>
    /// Stores the version held in memory, so fetch first if the player must agree to the latest
    /// one.
    /// </summary>
    public void RecordToSAgreement() => Managers.Get<KVSaveManager>().SetInt(kLastToSAgreedKey, toSVersion);
    public void InvalidateSettings() => haveSettings = false;

    /// <summary>Callers that arrive while a fetch runs are all answered by it.</summary>
    public void UpdateFromServer(Action<bool>? callback = null)
    {
        if (haveSettings)
        {
            callback?.Invoke(true);
            return;
        }
        // Queued before the check for a running request, so late callers are answered too.
        updateFromServerCallbacks += callback;
        if (requestingSettings)
            return;

        // Set before sending, so even an immediate answer finds it set and can clear it.
        requestingSettings = true;
        var request = new GetGlobalSettingsRequest();
        request.Send(() => FinishUpdate(request));
    }

    public void ParseData(Dictionary<string, object?>? dict)
    {
        // The current values serve as fallbacks for missing entries.
        toSVersion = dict.TryGet("toSVersion", toSVersion);
        minClientVersion = dict.TryGet("minClientVersion", minClientVersion);
    }

    protected override void Start()
    {
        if (Scenes.Active.BuildIndex == 0)
            UpdateFromServer();
    }

    private void FinishUpdate(GetGlobalSettingsRequest request)
    {
        requestingSettings = false;
        // The queue is emptied and the state settled before anyone is called, so a callback may
        // ask again: it gets an answer at once after success, or starts a new request after
        // failure.
        var waiting = updateFromServerCallbacks;
        updateFromServerCallbacks = null;
        haveSettings = request.Succeeded() && TryParseData(request.GetData());
        waiting?.Invoke(haveSettings);
    }

    private bool TryParseData(Dictionary<string, object?>? dict)
    {
        // An overflow becomes a failed fetch, reported to callers as false.
        try
        {
            ParseData(dict);
            return true;
        }
        catch (OverflowException error)
        {
            Log.Exception(error);
            return false;
        }
    }
}
