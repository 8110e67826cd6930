/*
 * Loads, caches and counts the daily challenges and the thresholds of the points bar.
 * RefreshChallenges answers from the cache while it is fresh; otherwise it clears the cache, sends
 * one request and collects callers until OnRefreshAnswered and FinishRefresh answer them together.
 * Login supplies counts to show before the first load, and logout empties the cache and ends a
 * running reload as failed. Points, claimable counts and the notification count are stored
 * separately, so code that changes one has to recount those that depend on it.
 */
namespace Kestrava.Game.Economy.Challenges;

/// <summary>The daily challenges, the points that they earn and the rewards along the points bar.</summary>
public sealed partial class ChallengeManager : Behaviour
{
    public const int kCheckIntervalMinutes = 10;

    [Authored] public ChallengeData[] challengesDatas = [];

    /// <summary>
    /// Daily challenges reported by the latest response, kept so that a refresh can merge them.
    /// </summary>
    private readonly List<Challenge> updatedChallenges = [];
    /// <summary>
    /// Callers waiting for the running reload; an entry is null when the caller gave no callback.
    /// </summary>
    private readonly List<Action<bool>?> refreshCallbacks = [];
    /// <summary>
    /// Starts at the lowest date, so the first refresh goes to the server.
    /// </summary>
    private DateTime nextCheckTime;
    private List<Challenge> cachedChallenges = [];
    private List<bool> cachedThresholds = [];
    private DateTime expirationTime;
    private bool newChallengesAvailable = true;
    /// <summary>
    /// Set while a reload is under way. OnRefreshAnswered compares against it to recognise an
    /// answer that has been given up.
    /// </summary>
    private GetChallengesRequest? runningRefresh;
    private int challengeNotifCount;
    private int currentTarnwingPointCount;
    private int claimableChallengeCount;
    private int claimableChallengeRewardThresholdCount;
    private LoginManager? login;

    public event Action? ChallengesUpdated;
    public event Action<bool>? ChallengesRefreshed;

    /// <summary>
    /// An unset expiration time is the lowest date and so counts as expired.
    /// </summary>
    private bool HasExpired => NetworkRequest.ServerTime >= expirationTime;

    public static bool IsFightRelatedChallenge(ChallengeType type) =>
        type is ChallengeType.Fight_Standard or ChallengeType.Fight_FS or ChallengeType.Fight_Elem_3x or ChallengeType.Fight_Stat
            or ChallengeType.Rift_Standard;

    public List<Challenge> GetChallenges() => cachedChallenges;
    public ChallengeData[] GetChallengeDatas() => challengesDatas;
    public List<Challenge> GetUpdatedChallengesCopy() => [.. updatedChallenges];
    public int GetCurrentTarnwingPointCount() => currentTarnwingPointCount;
    public int GetChallengeNotifCount() => challengeNotifCount;
    public DateTime GetExpirationTime() => expirationTime;
    public int GetClaimableChallengeRewardThresholdsCount() => claimableChallengeRewardThresholdCount;
    public int GetChallengeRewardThresholdCount() => cachedThresholds.Count;
    /// <summary>
    /// Integer division: a maximum of 100 over 5 thresholds gives 20, over 3 it gives 33. Zero
    /// thresholds give 0 instead of a division by zero.
    /// </summary>
    public int GetThresholdInterval() => cachedThresholds.Count == 0 ? 0 : EconomySettings.kMaxTarnwingPoints / cachedThresholds.Count;
    public bool IsAtOrBeyondMaxCompletion() => currentTarnwingPointCount >= EconomySettings.kMaxTarnwingPoints;
    public bool DoChallengesNeedRefresh() => cachedChallenges.Count == 0 || HasExpired;
    public bool AreNewChallengesAvailable() => newChallengesAvailable || HasExpired;

    public ChallengeData? GetChallengeDataByGuid(string? guid) => Array.Find(challengesDatas, data => data.guid == guid);

    /// <summary>
    /// Ignores case. A null id finds nothing, because GetChallengeGuid gives an empty string in
    /// place of null.
    /// </summary>
    public Challenge? GetServerChallengeFromChallengeGuid(string? challengeGuid) =>
        cachedChallenges.Find(challenge => string.Equals(challenge.GetChallengeGuid(), challengeGuid, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Gives false while the cache is empty or expired. A fresh cache without such a challenge
    /// makes the last part null, which differs from false and so gives true.
    /// </summary>
    public bool IsDirectPurchaseStoreChallengeCompleteOrNull() =>
        !DoChallengesNeedRefresh()
        && cachedChallenges.Find(challenge => challenge.challengeData?.GetChallengeType() == ChallengeType.Misc_Open_DirectPurchaseStore)
            ?.IsComplete() != false;

    public bool CheckIfThresholdClaimed(int thresholdIndex)
    {
        if (thresholdIndex >= 0 && thresholdIndex < cachedThresholds.Count)
            return cachedThresholds[thresholdIndex];

        Log.Warning("Tried to check if a threshold was claimed at invalid index of: " + thresholdIndex);
        return false;
    }

    /// <summary>A caller that comes while a reload is under way is answered with that reload's result.</summary>
    public void RefreshChallenges(Action<bool>? callback = null, bool forceUpdate = false)
    {
        // The cache answers just when no reload is running, none is forced, the data has not
        // expired and the last load is less than ten minutes old.
        if (runningRefresh == null && !forceUpdate && !DoChallengesNeedRefresh() && NetworkRequest.ServerTime < nextCheckTime)
        {
            callback?.Invoke(true);
            return;
        }

        refreshCallbacks.Add(callback);
        // A forced call joins the running reload as well instead of sending a second request.
        if (runningRefresh != null)
            return;

        // Until the answer arrives, the getters return empty lists and zero counts. After a
        // failure the cache stays empty, so the next call tries again.
        InvalidateCache();
        // Stored before sending, so that OnRefreshAnswered finds a match however soon the answer
        // comes.
        var request = runningRefresh = new GetChallengesRequest();
        request.Send(() => OnRefreshAnswered(request));
    }

    public void MarkChallengesSeen()
    {
        if (!newChallengesAvailable)
            return;

        // Cleared before sending, so repeated calls do not send the request again while it is
        // under way.
        newChallengesAvailable = false;
        var request = new MarkChallengesSeenRequest();
        request.Send(() =>
        {
            if (request.Succeeded())
                ChallengesUpdated?.Invoke();
        });
    }

    public void RefreshChallengeNotifCount(bool fireChallengesUpdated = true)
    {
        // New or expired challenges show as 1 whatever else is waiting; otherwise 2 claimable
        // challenges and 1 threshold show as 3.
        challengeNotifCount = AreNewChallengesAvailable() ? 1 : claimableChallengeCount + claimableChallengeRewardThresholdCount;
        if (fireChallengesUpdated)
            ChallengesUpdated?.Invoke();
    }

    public void ResetChallengeNotifCounts()
    {
        (challengeNotifCount, currentTarnwingPointCount, claimableChallengeCount, claimableChallengeRewardThresholdCount) = (1, 0, 0, 0);
        ChallengesUpdated?.Invoke();
    }

    protected override void Start()
    {
        login = Managers.Get<LoginManager>();
        login.LoginSucceeded += OnLogin;
        login.LoggedOut += OnLoggedOut;
        NetworkRequest.ResponseDataReceived += OnResponseDictionaryReceived;
    }

    protected override void OnDestroy()
    {
        login?.LoginSucceeded -= OnLogin;
        login?.LoggedOut -= OnLoggedOut;
        NetworkRequest.ResponseDataReceived -= OnResponseDictionaryReceived;
    }

    private void OnLogin(AuthenticateRequest request)
    {
        // Done first, because the callbacks it runs must not see the new account's values as the
        // result of the old request.
        AbandonRefresh();
        if (request.GetUserData() is not { } user)
            return;

        newChallengesAvailable = user.newChallengesAvailable;
        expirationTime = user.challengeExpirationDate;
        currentTarnwingPointCount = user.claimedTarnwingPointCount;
        claimableChallengeCount = user.claimableChallengeCount;
        claimableChallengeRewardThresholdCount = user.claimableChallengeRewardThresholdCount;
        RefreshChallengeNotifCount();
    }

    private void OnLoggedOut()
    {
        // Emptied before the reload is abandoned, so its callbacks do not read the previous
        // account's challenges.
        InvalidateCache();
        updatedChallenges.Clear();
        AbandonRefresh();
    }

    // A reload that ran into maintenance is never answered, and one of the previous account must not be taken.
    private void AbandonRefresh()
    {
        if (runningRefresh != null)
            FinishRefresh(false);
    }

    private void InvalidateCache()
    {
        (cachedChallenges, cachedThresholds) = ([], []);
        nextCheckTime = expirationTime = DateTime.MinValue;
        currentTarnwingPointCount = claimableChallengeCount = claimableChallengeRewardThresholdCount = challengeNotifCount = 0;
    }

    private void OnRefreshAnswered(GetChallengesRequest request)
    {
        // Drops the late answer of an abandoned request, so that it cannot overwrite newer data.
        if (request != runningRefresh)
            return;

        if (request.Succeeded())
        {
            (cachedChallenges, cachedThresholds) = (request.GetChallenges(), request.GetClaimedRewardThresholds());
            nextCheckTime = NetworkRequest.ServerTime.AddMinutes(kCheckIntervalMinutes);
            (expirationTime, newChallengesAvailable) = (request.GetExpirationTime(), request.GetNewChallengesAvailable());
            // Recomputed from the claimed challenges, in place of the total kept so far: claimed
            // ones worth 10 and 20 give 30. The threshold count below depends on it.
            currentTarnwingPointCount = cachedChallenges.Where(challenge => challenge.claimed).Sum(challenge => challenge.pointReward);
            claimableChallengeCount = cachedChallenges.Count(challenge => challenge.IsClaimable());
            RecountClaimableThresholds();
            // Comes last because it needs the filled cache, and a claimed update may add to the
            // points just computed.
            ApplyPendingUpdates(fireChallengesUpdated: true);
        }

        FinishRefresh(request.Succeeded());
    }

    private void FinishRefresh(bool succeeded)
    {
        // The waiting list is copied and cleared, and runningRefresh reset, before callbacks run.
        // A callback can then start another refresh without changing the list being walked or
        // joining the reload that has just ended.
        var callbacks = refreshCallbacks.ToList();
        refreshCallbacks.Clear();
        runningRefresh = null;
        RefreshChallengeNotifCount();
        ChallengesRefreshed?.Invoke(succeeded);
        callbacks.ForEach(callback => callback?.Invoke(succeeded));
    }

    /// <summary>
    /// Index 0 is the first mark and not zero points: an interval of 20 gives 20, 40, 60.
    /// </summary>
    private int ThresholdValue(int index) => (index + 1) * GetThresholdInterval();

    /// <summary>
    /// With intervals of 20 and 45 points, indexes 0 and 1 are reached; if index 0 is already
    /// claimed, the result is just 1.
    /// </summary>
    private List<int> FindClaimableThresholds() =>
        [.. Enumerable.Range(0, cachedThresholds.Count).Where(i => !cachedThresholds[i] && currentTarnwingPointCount >= ThresholdValue(i))];

    /// <summary>
    /// Call it after the points or threshold flags change. It does not update challengeNotifCount;
    /// RefreshChallengeNotifCount does that.
    /// </summary>
    private void RecountClaimableThresholds() => claimableChallengeRewardThresholdCount = FindClaimableThresholds().Count;
}
