/*
 * Holds the player's points, premium state and active pass, and keeps them in step with the
 * server. OnLogin takes a summary from the login answer, and Refresh later loads the full state
 * through OnLoaded, which resets, finds the pass by its id and then takes the progress. Setters
 * change the local state, recount the waiting rewards and raise BattlePassUpdated; Refresh reports
 * through BattlePassRefreshed. Logging out clears the pass and makes a running Refresh discard its
 * answer. Levels, caps and progress are worked out from the points, PointsPerLevel and the number
 * of loot pairs.
 */
namespace Kestrava.Game.Economy.BattlePasses;

/// <summary>The player's standing in the month's pass, mirrored from the server.</summary>
public sealed partial class BattlePassManager : Behaviour
{
    private const int kLastRegularLevel = 50;
    /// <summary>
    /// Levels run from 0 to 50, which makes 51 rewards.
    /// </summary>
    private const int kRegularRewardCount = kLastRegularLevel + 1;
    /// <summary>
    /// Matches level 50 at 1000 points a level; the number is fixed and does not follow
    /// PointsPerLevel.
    /// </summary>
    private const int kMaxRegularPoints = 50000;
    private const int kPremiumPlusPoints = 10000;

    [Authored] public List<BattlePassData> battlePassDatas = [];
    [Authored] public List<ChallengeData> dailyChallengeDatas = [];
    [Authored] public List<ChallengeData> weeklyChallengeDatas = [];
    [Authored] public List<ChallengeData> monthlyChallengeDatas = [];
    [Authored] public float changeTimerColorAtSeconds;
    [Authored] public List<int> defaultRewardScrollingIndexes = [];

    public bool isRefreshing;

    private int battlePassMonth;
    public bool isPremiumActive;
    public bool isPremiumPlusActive;
    private bool pointsWereAutoClaimed;
    private int battlePassPoints;
    public BattlePassData? activeBattlePass;
    /// <summary>
    /// Count from the login answer, shown by GetTotalNotificationCount until a full load has run.
    /// </summary>
    private int loginNotificationCount;
    /// <summary>
    /// Set at the end of TakeProgress and cleared by login, logout and ResetPass. While it is
    /// false, Refresh asks the server even without forceRefresh.
    /// </summary>
    private bool isFullyInitialized;
    /// <summary>
    /// Lets Refresh notice a logout that happened while its request was under way.
    /// </summary>
    private int logouts;
    private LoginManager? login;

    public event Action? BattlePassUpdated;
    public event Action<bool>? BattlePassRefreshed;

    public string battlePassGuid { get; private set; } = "";

    /// <summary>
    /// Kept at 1 or more because it is used as a divisor.
    /// </summary>
    private static int PointsPerLevel => Math.Max(KVManagers.EconomySettings.battlePassPointsPerLevel, 1);

    private static MetricsManager Metrics => KVManagers.MetricsManager;

    private int PairCount => activeBattlePass?.battlePassLootPairs.Count ?? 0;

    public List<BattlePassData> GetBattlePassData() => battlePassDatas;
    public BattlePassData? GetBattlePassData(string? guid) => battlePassDatas.Find(pass => pass.guid == guid);
    public BattlePassData? GetActiveBattlePass() => activeBattlePass;
    public int GetBattlePassMonth() => battlePassMonth;
    public string? GetMonthlyGUID() => activeBattlePass?.monthlyRelic?.guid;
    public OfferData.StoreBannerData? GetPurchasePremiumOfferBannerData() => activeBattlePass?.purchasePremiumBannerData;
    public float GetChangeTimerColorAtSeconds() => changeTimerColorAtSeconds;
    public bool WerePointsAutoClaimed() => pointsWereAutoClaimed;
    public void SetPointsWereAutoClaimed(bool value) => pointsWereAutoClaimed = value;
    public int GetTotalNotificationCount() => isFullyInitialized ? rewardsNotificationCount + challengesNotificationCount : loginNotificationCount;

    public int GetBattlePassPoints() => battlePassPoints;
    /// <summary>
    /// Pairs are numbered from 0, so 61 pairs give a top level of 60. Without a pass it is 0.
    /// </summary>
    public int GetMaxLevel() => Math.Max(PairCount - 1, 0);
    public int GetMaxBattlePassPoints() => GetMaxLevel() * PointsPerLevel;
    /// <summary>
    /// Integer division drops the unfinished level: 2999 points at 1000 a level are level 2, if the
    /// pass goes that far.
    /// </summary>
    public int GetLevelForPoints(int points) => Math.Min(points / PointsPerLevel, GetMaxLevel());
    public int GetCurrentLevel() => GetLevelForPoints(battlePassPoints);
    public int GetPremiumLevel() => kLastRegularLevel;
    /// <summary>
    /// Without a pass the maximum is 0, so zero points already count as the end and
    /// IsBattlePassInProgress gives false.
    /// </summary>
    public bool IsAtOrBeyondMaxBattlePassPoints() => battlePassPoints >= GetMaxBattlePassPoints();
    public bool IsBattlePassInProgress() => !Managers.Get<ProgressionManager>().IsBattlePassLocked() && !IsAtOrBeyondMaxBattlePassPoints();
    public bool IsPremiumActive() => isPremiumActive;
    public bool IsPremiumPlusActive() => isPremiumPlusActive;

    /// <summary>
    /// The null check comes first because a missing pass also counts as being at the maximum and
    /// would show a full bar. At 1000 points a level, 2500 points give 500 / 1000 = 0.5.
    /// </summary>
    public float GetBattlePassProgressToNextLevel() =>
        activeBattlePass == null ? 0 : IsAtOrBeyondMaxBattlePassPoints() ? 1 : battlePassPoints % PointsPerLevel / (float)PointsPerLevel;

    public void IncreaseBattlePassPoints(int increasePoints) => SetBattlePassPoints(battlePassPoints + increasePoints);

    /// <summary>
    /// Takes the points as given, without the cap that TakeProgress applies. The recount comes
    /// before the event, so listeners read the new count.
    /// </summary>
    public void SetBattlePassPoints(int points)
    {
        battlePassPoints = points;
        RefreshRewardsNotificationCount();
        BattlePassUpdated?.Invoke();
    }

    public void SetPremiumActive(bool active)
    {
        isPremiumActive = active;
        RefreshRewardsNotificationCount();
        if (active)
            Metrics.LogBattlePassPremiumActivated(battlePassPoints);
        BattlePassUpdated?.Invoke();
    }

    public void SetPremiumPlusActive(bool active)
    {
        // Both flags are set before the points go up, so that the recount in SetBattlePassPoints
        // sees them. SetPremiumActive comes last and logs the activation with the raised points.
        isPremiumActive = isPremiumPlusActive = active;
        IncreaseBattlePassPoints(kPremiumPlusPoints);
        SetPremiumActive(active);
    }

    public void Refresh(bool forceRefresh = false)
    {
        if (isFullyInitialized && !forceRefresh)
        {
            // Nothing is loaded here, but the event is still raised so that a caller waiting for
            // it gets its answer.
            BattlePassRefreshed?.Invoke(true);
            return;
        }

        isRefreshing = true;
        var (request, logoutsBefore) = (new GetBattlePassDataRequest(), logouts);
        Claims.SendWithSpinner(request, () =>
        {
            // An answer that arrives after a logout belongs to the earlier session, so it is not
            // applied and is reported as failed.
            var succeeded = request.Succeeded() && logouts == logoutsBefore;
            if (succeeded)
                OnLoaded(request);
            // Cleared before the event, so listeners already see the loading as finished.
            isRefreshing = false;
            BattlePassRefreshed?.Invoke(succeeded);
        });
    }

    protected override void Start()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same object; it is still null if
        // Start did not run.
        login = Managers.Get<LoginManager>();
        login.LoginSucceeded += OnLogin;
        login.LoggedOut += OnLoggedOut;
    }

    protected override void OnDestroy()
    {
        login?.LoginSucceeded -= OnLogin;
        login?.LoggedOut -= OnLoggedOut;
    }

    private void OnLogin(AuthenticateRequest request)
    {
        // Makes the next Refresh load the full state, since the login answer brings a summary
        // without claimed rewards or challenges.
        isFullyInitialized = isRefreshing = false;
        if (request.GetUserData() is not { } user)
            return;

        battlePassGuid = user.battlePassGuid ?? "";
        if (battlePassGuid != "")
        {
            (battlePassPoints, isPremiumActive) = (user.battlePassPoints, user.battlePassPremiumActive);
            (loginNotificationCount, cachedMonthlyExpirationDate) = (user.battlePassNotificationCount, user.battlePassExpirationDate);
            FindActivePass();
        }

        foreach (var guid in user.battlePassAutoClaimedChallenges)
        {
            if (GetChallengeDataByGuid(guid, ChallengeDurationType.None) is { } definition)
                Metrics.LogChallengeClaim(definition, battlePassPoints, true);
        }

        // Emptied once logged, so the same user data cannot report these claims again.
        user.battlePassAutoClaimedChallenges = [];
    }

    private void OnLoggedOut()
    {
        // Has to change before a pending answer comes in, because Refresh compares it with the
        // value it noted when sending.
        logouts++;
        ResetPass();
        ClearUpdatedBattlePassFightChallenges();
        (loginNotificationCount, pointsWereAutoClaimed) = (0, false);
    }

    private void OnLoaded(GetBattlePassDataRequest request)
    {
        pointsWereAutoClaimed = request.GetPointsWereAutoClaimed();
        // Copied before ResetPass empties the lists, because ReportAutoClaims needs the earlier
        // challenges. Without an earlier full load there are none to copy.
        var oldChallenges = isFullyInitialized ? GetAllChallengesCopy() : [];
        ResetPass();
        battlePassGuid = request.GetBattlePassGuid();
        // Must come before TakeProgress, whose point cap depends on the pass's pair count. If the
        // id matches no definition, isFullyInitialized stays false and the next Refresh loads
        // again.
        FindActivePass();
        if (activeBattlePass != null)
            TakeProgress(request);
        if (pointsWereAutoClaimed)
            ReportAutoClaims(oldChallenges);
    }

    private void TakeProgress(GetBattlePassDataRequest request)
    {
        cachedDailyChallenges = request.GetDailyChallenges();
        cachedWeeklyChallenges = request.GetWeeklyChallenges();
        cachedMonthlyChallenges = request.GetMonthlyChallenges();
        // Keeps the free flags of levels 0 to 50 and drops later ones.
        cachedClaimedFreeRewards = [.. request.GetClaimedFreeRewards().Take(kRegularRewardCount)];
        cachedClaimedPremiumRewards = request.GetClaimedPremiumRewards();
        (isPremiumActive, isPremiumPlusActive) = (request.IsPremiumActive(), request.IsPremiumPlusActive());
        // Caps the points at the top level: with 61 pairs at 1000 a level, 63000 becomes 60000.
        battlePassPoints = Math.Min(request.GetBattlePassPoints(), GetMaxBattlePassPoints());
        cachedDailyExpirationDate = request.GetDailyExpirationDate();
        cachedWeeklyExpirationDate = request.GetWeeklyExpirationDate();
        cachedMonthlyExpirationDate = request.GetMonthlyExpirationDate();
        // Reads the points, claimed flags and premium state taken above, so it has to follow them.
        RefreshRewardsNotificationCount();
        RefreshChallengesNotificationCount();
        isFullyInitialized = true;
    }

    /// <summary>
    /// Used by both logout and OnLoaded. It leaves pointsWereAutoClaimed alone because OnLoaded
    /// sets that before calling here; OnLoggedOut clears it separately.
    /// </summary>
    private void ResetPass()
    {
        (battlePassGuid, activeBattlePass) = ("", null);
        battlePassMonth = battlePassPoints = rewardsNotificationCount = challengesNotificationCount = 0;
        isFullyInitialized = isPremiumActive = isPremiumPlusActive = false;
        (cachedDailyChallenges, cachedWeeklyChallenges, cachedMonthlyChallenges) = ([], [], []);
        (cachedClaimedFreeRewards, cachedClaimedPremiumRewards) = ([], []);
        cachedDailyExpirationDate = cachedWeeklyExpirationDate = cachedMonthlyExpirationDate = DateTime.MinValue;
    }

    /// <summary>
    /// Call it after battlePassGuid has been set, since both the pass and the month are looked up
    /// by that id. An empty or unknown id leaves no active pass.
    /// </summary>
    private void FindActivePass()
    {
        activeBattlePass = battlePassGuid == "" ? null : GetBattlePassData(battlePassGuid);
        battlePassMonth = (int)KVManagers.EconomySettings.monthlyBattlePasses.Find(entry => entry.battlePassData?.guid == battlePassGuid).month;
    }
}
