/*
 * Keeps the daily, weekly and monthly challenges of the pass, with their expiry dates and the
 * count of claimable ones. Progress arrives through ProcessUpdatedChallenges and is written into
 * the cached challenges. Claims go to the server first, and the local state, points and counts
 * change once it has succeeded. BattlePassUpdated then tells listeners to read the new state.
 */
namespace Kestrava.Game.Economy.BattlePasses;

public sealed partial class BattlePassManager
{
    private readonly List<Challenge> updatedBattlePassFightChallenges = [];
    private List<Challenge> cachedDailyChallenges = [];
    private List<Challenge> cachedWeeklyChallenges = [];
    private List<Challenge> cachedMonthlyChallenges = [];
    private DateTime cachedDailyExpirationDate;
    private DateTime cachedWeeklyExpirationDate;
    private DateTime cachedMonthlyExpirationDate;
    private int challengesNotificationCount;

    /// <summary>
    /// A known duration returns the cached list itself, not a copy; another duration gives a new
    /// empty list.
    /// </summary>
    public List<Challenge> GetChallengesForDuration(ChallengeDurationType duration) =>
        Pick(duration, cachedDailyChallenges, cachedWeeklyChallenges, cachedMonthlyChallenges) ?? [];

    public List<ChallengeData> GetChallengeDatasForDuration(ChallengeDurationType duration) =>
        Pick(duration, dailyChallengeDatas, weeklyChallengeDatas, monthlyChallengeDatas) ?? [];

    /// <summary>
    /// An unlisted duration gives the default DateTime, which is DateTime.MinValue.
    /// </summary>
    public DateTime GetChallengeExpirationForDuration(ChallengeDurationType duration) =>
        Pick(duration, cachedDailyExpirationDate, cachedWeeklyExpirationDate, cachedMonthlyExpirationDate);

    /// <summary>
    /// The list is new but the challenges in it are the cached objects, so changing one changes the
    /// cache. UpdateProgressOnChallengeWithGuid relies on this.
    /// </summary>
    public List<Challenge> GetAllChallengesCopy() => [.. cachedDailyChallenges, .. cachedWeeklyChallenges, .. cachedMonthlyChallenges];
    public List<ChallengeData> GetAllChallengeDatasCopy() => [.. dailyChallengeDatas, .. weeklyChallengeDatas, .. monthlyChallengeDatas];
    public int GetNumberOfClaimedChallenges(ChallengeDurationType duration) => GetChallengesForDuration(duration).Count(held => held.claimed);
    public int GetChallengeNotificationCount() => challengesNotificationCount;
    /// <summary>
    /// This is the live list, which the next ProcessUpdatedChallenges call empties; copy it to keep
    /// its contents.
    /// </summary>
    public List<Challenge> GetUpdatedBattlePassFightChallenges() => updatedBattlePassFightChallenges;
    public void ClearUpdatedBattlePassFightChallenges() => updatedBattlePassFightChallenges.Clear();

    public Challenge? GetServerChallengeByGuid(string? guid, ChallengeDurationType duration) =>
        GetChallengesForDuration(duration).Find(challenge => challenge.GetChallengeGuid() == guid);

    /// <summary>
    /// None searches the authored data of the three durations together, whereas
    /// GetServerChallengeByGuid finds nothing for None.
    /// </summary>
    public ChallengeData? GetChallengeDataByGuid(string? guid, ChallengeDurationType duration) =>
        (duration == ChallengeDurationType.None ? GetAllChallengeDatasCopy() : GetChallengeDatasForDuration(duration)).Find(data => data.guid == guid);

    /// <summary>
    /// At the points cap the count is 0 even if claimable challenges remain.
    /// </summary>
    public void RefreshChallengesNotificationCount() =>
        challengesNotificationCount = IsAtOrBeyondMaxBattlePassPoints() ? 0 : GetAllChallengesCopy().Count(challenge => challenge.IsClaimable());

    /// <summary>
    /// Returns false when no cached challenge has the GUID, in which case nothing changes.
    /// </summary>
    public bool UpdateProgressOnChallengeWithGuid(string guid, int progress)
    {
        var challenge = GetAllChallengesCopy().Find(held => held.GetChallengeGuid() == guid);
        challenge?.progress = progress;
        return challenge != null;
    }

    public void ClaimChallenge(Challenge challenge, Action<bool>? callback = null) => Claims.Send(
        new ClaimBattlePassChallengeRequest(challenge.GetChallengeGuid()),
        _ =>
        {
            // Marks the object passed in, so it must be the cached one for the lists here to show
            // the claim.
            MarkClaimed(challenge);
            // Lowered by one rather than recounted, and held at 0 in case the count was already
            // there.
            challengesNotificationCount = Math.Max(challengesNotificationCount - 1, 0);
            RefreshRewardsNotificationCount();
            BattlePassUpdated?.Invoke();
        },
        callback);

    /// <summary>The callback learns the points gained and the GUIDs of the daily, weekly and monthly challenges that were claimed.</summary>
    public void ClaimAllChallenges(Action<bool, int, List<string>?, List<string>?, List<string>?>? callback = null) => Claims.SendOrExplain(
        new ClaimAllBattlePassChallengesRequest(),
        _ =>
        {
            // Read before marking, because MarkClaimed adds to the total. Starting at 100,
            // challenges worth 20 and 30 report 50 gained.
            var pointsBefore = battlePassPoints;
            var daily = MarkAllClaimed(cachedDailyChallenges);
            var weekly = MarkAllClaimed(cachedWeeklyChallenges);
            var monthly = MarkAllClaimed(cachedMonthlyChallenges);
            RefreshRewardsNotificationCount();
            // Must follow the marking, or the count would still include what was just claimed.
            RefreshChallengesNotificationCount();
            Metrics.LogBattlePassClaimAllButtonPressed("challenges");
            BattlePassUpdated?.Invoke();
            callback?.Invoke(true, battlePassPoints - pointsBefore, daily, weekly, monthly);
        },
        () => callback?.Invoke(false, 0, null, null, null));

    public void ProcessUpdatedChallenges(List<Challenge> updates)
    {
        // Cleared before the empty check, so an empty update also removes the previous fight's
        // challenges.
        ClearUpdatedBattlePassFightChallenges();
        if (updates.Count == 0)
            return;

        updatedBattlePassFightChallenges.AddRange(updates.Where(update => update.IsFightRelated()));
        var completed = updates.FindAll(update => update.IsClaimable());
        completed.ForEach(Metrics.LogChallengeCompleted);
        // Completed challenges still go to the metrics when the pass is not in progress, but they
        // raise no notification.
        var hasNews = completed.Count > 0 && IsBattlePassInProgress();
        if (isFullyInitialized)
        {
            // Copies progress into the cached challenges before the recount, which reads those and
            // not the updates.
            updates.ForEach(update => UpdateProgressOnChallengeWithGuid(update.GetChallengeGuid(), update.progress));
            RefreshChallengesNotificationCount();
        }
        else if (hasNews)
        {
            // Before full initialization the completed ones are added to the login count instead
            // of being written to the cache.
            loginNotificationCount += completed.Count;
        }

        if (hasNews)
            BattlePassUpdated?.Invoke();
    }

    private static T? Pick<T>(ChallengeDurationType duration, T daily, T weekly, T monthly) => duration switch
    {
        ChallengeDurationType.Daily => daily,
        ChallengeDurationType.Weekly => weekly,
        ChallengeDurationType.Monthly => monthly,
        _ => default,
    };

    private List<string> MarkAllClaimed(List<Challenge> challenges)
    {
        // Collected before marking starts, so the GUIDs returned are those of this same set, or an
        // empty list if none were claimable.
        var claimable = challenges.FindAll(challenge => challenge.IsClaimable());
        claimable.ForEach(MarkClaimed);
        return claimable.ConvertAll(challenge => challenge.GetChallengeGuid());
    }

    private void MarkClaimed(Challenge challenge)
    {
        challenge.claimed = true;
        // Added before logging, so the metrics receive the total with this challenge included.
        battlePassPoints += challenge.pointReward;
        Metrics.LogChallengeClaim(challenge.challengeData, battlePassPoints, false);
    }

    /// <summary>
    /// Call it once the cached lists hold the new challenges, since it compares the old ones
    /// against them. Old claimable challenges are logged as automatic claims, which the final true
    /// marks, unlike the false in MarkClaimed.
    /// </summary>
    private void ReportAutoClaims(List<Challenge> oldChallenges)
    {
        Metrics.LogBattlePassPointsAutoClaimed(battlePassPoints);
        foreach (var old in oldChallenges.Where(challenge => challenge.IsClaimable()).Select(challenge => challenge.challengeData).OfType<ChallengeData>())
        {
            // With a pass active, a challenge no longer held gives null, which is not equal to
            // false, so it is not logged; one still held and no longer claimable is.
            if (activeBattlePass == null || GetServerChallengeByGuid(old.guid, old.challengeDurationType)?.IsClaimable() == false)
                Metrics.LogChallengeClaim(old, battlePassPoints, true);
        }
    }
}
