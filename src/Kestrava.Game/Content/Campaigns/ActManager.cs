/*
 * Keeps the client's view of the campaign: which act GUIDs the server currently offers and the
 * latest progress record for each act. RefreshCampaignActsFromServer runs two requests in
 * sequence, first the GUIDs and then the progress for those GUIDs, and does nothing but report
 * success while needToRefreshCampaignActs is false. That flag goes up at login and logout and
 * comes down only after both requests succeed. Progress lands in actProgresses, where
 * GetActServerData reads it; the Act objects are not touched by the refresh.
 */
namespace Kestrava.Game.Content.Campaigns;

/// <summary>Holds the authored acts, which of them the server offers, and the player's progress in each.</summary>
public sealed class ActManager : Behaviour
{
    [Authored] public GameContentSet[] actSets = [];
    [Authored] public Act[] acts = [];
    [Authored] public GameContentSet[] ltaActSets = [];
    [Authored] public Act[] ltaEventActs = [];
    [Authored] public Act[] mazeEventActs = [];

    public bool needToRefreshCampaignActs = true;
    public readonly List<string> availableCampaignActGuids = [];
    public readonly Dictionary<string, ActServerData> actProgresses = new(StringComparer.OrdinalIgnoreCase);

    public event Action? CampaignActsRefreshed;

    /// <summary>
    /// OfType drops null entries, so lookups and the logout loop can walk all three authored arrays
    /// without checking for gaps.
    /// </summary>
    private IEnumerable<Act> AllActs => acts.Concat(ltaEventActs).Concat(mazeEventActs).OfType<Act>();

    public GameContentSet[] GetCampaignActSets() => actSets;

    public Act[] GetCampaignActs() => acts;

    public Act[] GetLimitedTimeActs() => ltaEventActs;

    public GameContentSet? GetCampaignActSetForAct(Act? act) => actSets.FirstOrDefault(set => set.ContainsContent(act));

    public GameContentSet? GetLTAActSetForAct(Act? act) => ltaActSets.FirstOrDefault(set => set.ContainsContent(act));

    public Act? GetActByGuid(string? guid) => GuidAssetling.FindByGuid(AllActs, guid);

    public Act[] GetDialogueTestActs() => [];

    public bool IsCampaignActAvailable(string guid) => availableCampaignActGuids.Contains(guid);

    public ActServerData? GetActServerData(string? actGuid) => actGuid == null ? null : actProgresses.GetValueOrDefault(actGuid);

    public void RefreshCampaignActsFromServer(Action<Act>? actUpdatedCallback = null, Action<bool, NetworkRequest?>? finishCallback = null)
    {
        if (!needToRefreshCampaignActs)
        {
            finishCallback?.Invoke(true, null);
            return;
        }

        // Emptied before the request goes out, so no act counts as available while the answer is
        // pending, and a failed request leaves the list empty.
        availableCampaignActGuids.Clear();
        var request = new GetAvailableCampaignActsRequest();
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                finishCallback?.Invoke(false, request);
                return;
            }

            // Cleared a second time because two refreshes can overlap: without this, the second
            // answer would append its GUIDs to those of the first.
            availableCampaignActGuids.Clear();
            availableCampaignActGuids.AddRange(request.GetActGuids() ?? []);
            RefreshActProgressFromServer([.. availableCampaignActGuids], null, actUpdatedCallback, Finish);
        });

        void Finish(bool success, NetworkRequest? progressRequest)
        {
            // The flag stays up when the progress request fails, so the next call asks the server
            // for both again. Listeners of CampaignActsRefreshed are told in either case.
            if (success)
                needToRefreshCampaignActs = false;
            finishCallback?.Invoke(success, progressRequest);
            CampaignActsRefreshed?.Invoke();
        }
    }

    /// <summary>Fills the cache only: an act keeps the record it holds until it is handed the new one.</summary>
    public void RefreshActProgressFromServer(
        IReadOnlyList<string> actGuids, IReadOnlyList<string?>? eventInstanceIds, Action<Act>? actUpdatedCallback,
        Action<bool, NetworkRequest?>? finishCallback)
    {
        if (actGuids.Count == 0)
        {
            finishCallback?.Invoke(true, null);
            return;
        }

        var request = new GetActsProgressRequest(actGuids, eventInstanceIds);
        request.Send(() =>
        {
            // Records are merged by GUID, so acts missing from this answer keep their older
            // record. A null GUID becomes an empty key, since a dictionary throws on a null one.
            foreach (var record in request.GetActDatas() ?? [])
                actProgresses[record.guid ?? ""] = record;
            finishCallback?.Invoke(request.Succeeded(), request);
        });
    }

    protected override void Start()
    {
        var login = Managers.Get<LoginManager>();
        login.LoginSucceeded += _ => needToRefreshCampaignActs = true;
        login.LoggedOut += OnLoggedOut;
    }

    internal void OnLoggedOut()
    {
        needToRefreshCampaignActs = true;
        availableCampaignActGuids.Clear();
        actProgresses.Clear();
        foreach (var act in AllActs)
            act.ClearProgress();
    }
}
