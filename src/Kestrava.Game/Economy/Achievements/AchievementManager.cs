/*
 * Holds the achievement definitions, indexed in Wake from the graphs, and the server's records,
 * both keyed by guid. Records arrive by GetAchievementsFromServer, which replaces them, and by
 * OnResponseDataReceived, which merges the entries that a network response carries along. After
 * either, and after a claim, RefreshGraphStates works out the unlocks and the number of claimable
 * rewards again. Unlock and toast flags live in the definitions, not in the records, so a login
 * has to reset them through ForgetAccount before it fetches.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>Keeps the server's achievement records, toasts their progress and claims their rewards.</summary>
public sealed class AchievementManager : Behaviour
{
    /// <summary>In the order of the achievement redirect destinations: combat, collection, advancement, story, events.</summary>
    [Authored] public List<AchievementGraph> achievementGraphs = [];

    /// <summary>
    /// Filled in the order of the graphs and their nodes, which is therefore the order in which
    /// ShowToasts goes through the marked definitions.
    /// </summary>
    private readonly OrderedDictionary<string, AchievementData> achievementDatasByGuid = [];
    private readonly Dictionary<string, Achievement> achievementsByGuid = [];
    private bool didInitialGet;
    private int notifCount;

    public event Action? AchievementsUpdated;

    public List<AchievementGraph> GetAchievementGraphs() => achievementGraphs;

    public AchievementData? GetAchievementDataByGuid(string? guid) => guid == null ? null : achievementDatasByGuid.GetValueOrDefault(guid);

    public Achievement? GetAchievementByGuid(string? guid) => guid == null ? null : achievementsByGuid.GetValueOrDefault(guid);

    public bool HasAchievementsFromServer() => didInitialGet;

    public int GetAchievementNotifCount() => notifCount;

    public int GetIndexFromAchievementGraph(AchievementGraph? graph) => graph == null ? -1 : achievementGraphs.IndexOf(graph);

    public void RefreshGraphStates(bool markToasts)
    {
        // The sum is built anew from every graph on each call, so it has to start from zero.
        notifCount = 0;
        foreach (var graph in achievementGraphs.OfType<AchievementGraph>())
        {
            graph.Refresh(markToasts);
            notifCount += graph.GetClaimableCount();
        }
    }

    /// <summary>Once records are held the callback runs twice: at once, and again with the fresh answer.</summary>
    public void GetAchievementsFromServer(Action<bool>? callback = null)
    {
        if (didInitialGet)
            callback?.Invoke(true);
        var request = new GetAchievementsRequest();
        request.Send(() =>
        {
            if (request.Succeeded())
            {
                foreach (var record in request.GetAchievements())
                {
                    // Puts a new object in place of the held one, so a record that a caller kept
                    // from before no longer follows the server. Merge, in contrast, writes into
                    // the held object.
                    if (record.guid != null)
                        achievementsByGuid[record.guid] = record;
                }
                didInitialGet = true;
                // Passing false keeps achievements that this fetch unlocks from being marked for a
                // toast.
                RefreshGraphStates(false);
            }
            Report(request, callback);
        });
    }

    public void ClaimAchievement(Achievement achievement, Action<bool>? callback = null)
    {
        var request = new ClaimAchievementRequest(achievement.id);
        Claims.Send(request, claimed => OnClaimed(achievement, claimed.GetRewards()), _ => Report(request, callback));
    }

    internal void OnResponseDataReceived(Dictionary<string, object?>? response)
    {
        // A response without the list ends here, with no refresh and no event.
        if (response.ListAt("achievements") is not { } entries)
            return;
        // ToList makes every merge happen now. Left lazy, the records would change only when
        // ShowToasts reads them, after the refresh that depends on them, or not at all when toasts
        // are held back.
        var updated = entries.JsonObjects().Select(Merge).OfType<Achievement>().ToList();
        RefreshGraphStates(true);
        // No toast crosses the first steps; the claims that they make possible are told once they are over.
        if (!Managers.Get<ProgressionManager>().AreAchievementsLocked() && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
            ShowToasts(updated);
        AchievementsUpdated?.Invoke();
    }

    /// <summary>
    /// Drops the records but keeps the definitions, of which only the flags are reset.
    /// </summary>
    internal void ForgetAccount()
    {
        (didInitialGet, notifCount) = (false, 0);
        achievementsByGuid.Clear();
        foreach (var definition in achievementDatasByGuid.Values)
            (definition.isUnlocked, definition.shouldToast) = (false, false);
    }

    protected override void Wake()
    {
        foreach (var graph in achievementGraphs.OfType<AchievementGraph>())
        {
            foreach (var node in graph.GetNodes())
            {
                // Gives each definition its graph, from which DestinationOf later finds the
                // category. A definition placed in two graphs keeps the later one.
                if (node is AchievementNode { achievementData: { } definition })
                    (achievementDatasByGuid[definition.guid], definition.graph) = (definition, graph);
            }
        }
    }

    protected override void Start()
    {
        NetworkRequest.ResponseDataReceived += OnResponseDataReceived;
        LoginWatcher.Watch(this, _ =>
        {
            // Forgetting comes first so that the fetch starts with didInitialGet false and the old
            // records gone.
            ForgetAccount();
            GetAchievementsFromServer();
        });
    }

    /// <summary>
    /// The event is static, so a subscription left in place would keep this object referenced and
    /// called after its destruction.
    /// </summary>
    protected override void OnDestroy() => NetworkRequest.ResponseDataReceived -= OnResponseDataReceived;

    private void Report(NetworkRequest request, Action<bool>? callback)
    {
        callback?.Invoke(request.Succeeded());
        AchievementsUpdated?.Invoke();
    }

    private void OnClaimed(Achievement achievement, List<Reward> rewards)
    {
        Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards);
        Managers.Get<Profile>().GrantRewardsLocally(rewards);
        achievement.status = Achievement.Status.Claimed;

        // A fetch that ended meanwhile has replaced the record that was handed in.
        if (GetAchievementByGuid(achievement.guid) is { } held)
            held.status = Achievement.Status.Claimed;
        KVManagers.MetricsManager.LogAchievementClaimed(achievement, rewards);
        // Has to follow the change of status: the claimed achievement then no longer counts as
        // claimable and the notification count drops.
        RefreshGraphStates(false);
    }

    private Achievement? Merge(Dictionary<string, object?> entry)
    {
        // An entry without a guid yields null, which OfType filters out in the caller.
        if (entry.TextAt("guid") is not { Length: > 0 } guid)
            return null;
        // A record made from null starts as Incomplete, so an achievement first heard of as
        // Completed is still logged as newly completed below.
        if (!achievementsByGuid.TryGetValue(guid, out var record))
            record = achievementsByGuid[guid] = new(null);
        // Read before ParseData, which overwrites the status.
        var wasIncomplete = record.status == Achievement.Status.Incomplete;
        record.ParseData(entry);
        if (wasIncomplete && record.status == Achievement.Status.Completed)
            KVManagers.MetricsManager.LogAchievementCompleted(record);
        return record;
    }

    private void ShowToasts(List<Achievement> updated)
    {
        var toasts = Managers.Get<ToastManager>();
        foreach (var record in updated)
        {
            // Records with no known definition, or with one still locked, get no toast.
            if (record.achievementData is not { isUnlocked: true } definition)
                continue;
            toasts.ConsolidateAndShowToastForAchievement(record);
            // Clearing the mark keeps the loop below from showing the same achievement a second
            // time.
            definition.shouldToast = false;
        }

        // The marks left over belong to achievements that were already completed when a neighbour
        // unlocked them, so they need not be among the updated records.
        foreach (var definition in achievementDatasByGuid.Values.Where(definition => definition.shouldToast))
        {
            toasts.ConsolidateAndShowToastForAchievement(
                definition.GetTitle(), ToastManager.kClaimNowLocKey, definition.guid, definition.count, DestinationOf(definition),
                definition.humanReadableGuid);
            definition.shouldToast = false;
        }
    }

    private RedirectDestination DestinationOf(AchievementData definition)
    {
        var category = GetIndexFromAchievementGraph(definition.graph);
        if (category < 0)
            Log.Error("Achievement graph from toast not found.");
        // Counts on from the combat destination by the graph's index, so index 2 gives
        // advancement. A graph that is not found has index -1 and ends up at combat.
        return RedirectDestination.MissionControlAchievementsCombat + Math.Max(0, category);
    }
}
