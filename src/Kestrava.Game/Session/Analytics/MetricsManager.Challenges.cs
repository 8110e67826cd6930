/*
 * Reports progress and claims in challenges, the battle pass and achievements. A finished or
 * claimed challenge or achievement becomes an event with its readable guid, while a pressed button
 * becomes a redirect or a conversion. Where something is paid or received, a resource entry
 * follows the event, as with a skipped level or an achievement's rewards. Claiming a challenge
 * reports its points alone; the rewards for reaching a threshold go through
 * LogChallengesRewardsClaimed.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// Uses the shared redirect event, in which the context challengeGoNow marks this button.
    /// </summary>
    public void LogChallengeGoNowClicked(Challenge? challenge)
    {
        if (challenge != null)
            LogRedirectClicked(challenge.GetHumanReadableGuid(), "challengeGoNow");
    }

    public void LogChallengeClaim(ChallengeData? challengeData, int totalBattlePassPoints, bool autoClaimed)
    {
        if (challengeData == null)
            return;

        // A challenge whose duration type is None pays tarnwingPoints, others bpPoints. A total of
        // 0 or a manual claim leaves out its key instead of sending 0.
        Report(Event(Events.kChallengeClaimed, challengeData.humanReadableGuid)
            .AddParam(Parameters.kItemName, challengeData.challengeDurationType == ChallengeDurationType.None ? "tarnwingPoints" : "bpPoints")
            .AddParam(Parameters.kItemAmount, challengeData.pointReward)
            .AddIf(totalBattlePassPoints > 0, Parameters.kTotalBpPoints, totalBattlePassPoints)
            .AddIfTrue(Parameters.kChallengeAutoClaimed, autoClaimed));
    }

    public void LogChallengeCompleted(Challenge? challenge)
    {
        // The pattern fails on a null challenge as well as on null data, and nothing is reported.
        if (challenge?.challengeData is { } data)
            Report(Event(Events.kChallengeCompleted, data.humanReadableGuid));
    }

    public void LogChallengeClaimAllClicked() => LogGenericConversion("DailyChallengesClaimAllButtonPressed");

    public void LogBattlePassPremiumActivated(int totalPoints) =>
        Report(Event(Events.kBattlePassPremiumActivated).AddParam(Parameters.kTotalBpPoints, totalPoints));

    public void LogBattlePassPointsAutoClaimed(int totalPoints) =>
        Report(Event(Events.kBattlePassPointsAutoClaimed).AddParam(Parameters.kTotalBpPoints, totalPoints));

    public void LogBattlePassClaimAllButtonPressed(string? context) => LogGenericConversion("BattlePassClaimAllButtonPressed", context);

    public void LogBattlePassLevelSkipped(int previousLevel, int newLevel, int totalPoints, string? context)
    {
        Report(Event(Events.kBattlePassSkipLevel)
            .AddParam(Parameters.kBpLevelBeforeSkip, previousLevel)
            .AddParam(Parameters.kBpLevelAfterSkip, newLevel)
            .AddParam(Parameters.kTotalBpPoints, totalPoints));

        var price = Economy.skipBattlePassLevelPrice;
        // Going from level 3 to 5 gives bpSkip-3-5, which ties the spending entry to the levels in
        // the event above.
        string guid = $"bpSkip-{previousLevel}-{newLevel}";
        Spend(price.GetCurrencyType(), price.GetAmount(), Flow.kBpSkipLevel, guid, mode: GameMode.kBattlePass, context: context);
    }

    public void LogAchievementCompleted(Achievement? achievement)
    {
        if (achievement?.achievementData is { } data)
            Report(Event(Events.kAchievementCompleted, data.humanReadableGuid));
    }

    /// <summary>
    /// The achievement itself must not be null, but its data may be: the claim and the rewards are
    /// then logged with a null guid.
    /// </summary>
    public void LogAchievementClaimed(Achievement achievement, List<Reward>? rewards)
    {
        string? guid = achievement.achievementData?.humanReadableGuid;
        Report(Event(Events.kAchievementClaimed, guid));
        LogResourceSource(rewards, Flow.kAchievement, guid);
    }
}
