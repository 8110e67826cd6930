/*
 * Fetches the battle pass in one call and unpacks it into fields that the getters expose. The guid
 * decides how far reading goes: without one, only the guid and the auto-claim flag are taken from
 * the answer. Callers should therefore check the guid before they rely on challenges, rewards,
 * points or dates.
 */
namespace Kestrava.Game.Server.Requests.BattlePasses;

/// <summary>Reads the whole state of the running battle pass.</summary>
public sealed class GetBattlePassDataRequest : NetworkRequest
{
    /// <summary>
    /// Empty both before an answer is read and when the answer names no battle pass.
    /// </summary>
    private string battlePassGuid = "";
    private List<Challenge> dailyChallenges = [];
    private List<Challenge> weeklyChallenges = [];
    private List<Challenge> monthlyChallenges = [];
    private List<bool> claimedFreeRewards = [];
    private List<bool> claimedPremiumRewards = [];
    private bool isPremiumActive;
    private bool isPremiumPlusActive;
    private bool pointsWereAutoClaimed;
    private int battlePassPoints;
    private DateTime dailyExpirationDate;
    private DateTime weeklyExpirationDate;
    private DateTime monthlyExpirationDate;

    public string GetBattlePassGuid() => battlePassGuid;

    public List<Challenge> GetDailyChallenges() => dailyChallenges;

    public List<Challenge> GetWeeklyChallenges() => weeklyChallenges;

    public List<Challenge> GetMonthlyChallenges() => monthlyChallenges;

    public List<bool> GetClaimedFreeRewards() => claimedFreeRewards;

    public List<bool> GetClaimedPremiumRewards() => claimedPremiumRewards;

    public bool IsPremiumActive() => isPremiumActive;

    public bool IsPremiumPlusActive() => isPremiumPlusActive;

    public bool GetPointsWereAutoClaimed() => pointsWereAutoClaimed;

    public int GetBattlePassPoints() => battlePassPoints;

    public DateTime GetDailyExpirationDate() => dailyExpirationDate;

    public DateTime GetWeeklyExpirationDate() => weeklyExpirationDate;

    public DateTime GetMonthlyExpirationDate() => monthlyExpirationDate;

    protected override ServerCall Describe() => Get($"battlePass").SetsClock().LogsFailure("GetBattlePassData");

    protected override void Read(HttpResponse answer)
    {
        var data = answer.Data;
        // A missing guid becomes an empty string, so the length test below covers both cases.
        battlePassGuid = data.TextAt("battlePassGuid") ?? "";
        // Read ahead of the early return, so the flag is known even when the answer has no battle
        // pass guid.
        pointsWereAutoClaimed = data.TryGet("pointsWereAutoClaimed", false);
        // Leaving here keeps the other fields as they were: on a first read that means empty
        // lists, false flags, 0 points and default dates.
        if (battlePassGuid.Length == 0)
            return;

        // The duration comes from the list a challenge was found in, so each list must be paired
        // with its own type.
        dailyChallenges = GetUnpackedChallengeData(data.ListAt("dailyChallenges"), ChallengeDurationType.Daily);
        weeklyChallenges = GetUnpackedChallengeData(data.ListAt("weeklyChallenges"), ChallengeDurationType.Weekly);
        monthlyChallenges = GetUnpackedChallengeData(data.ListAt("monthlyChallenges"), ChallengeDurationType.Monthly);
        // Positions are kept: [true, null, false] becomes [true, false, false], so index 2 still
        // means the same level.
        claimedFreeRewards = GetUnpackedClaimedRewards(data.ListAt("claimedFreeRewards"));
        claimedPremiumRewards = GetUnpackedClaimedRewards(data.ListAt("claimedPremiumRewards"));
        isPremiumActive = data.TryGet("isPremiumActive", false);
        isPremiumPlusActive = data.TryGet("isPremiumPlusActive", false);
        battlePassPoints = data.TryGet("battlePassPoints", 0);
        dailyExpirationDate = data.TimeAt("dailyExpirationDate");
        weeklyExpirationDate = data.TimeAt("weeklyExpirationDate");
        monthlyExpirationDate = data.TimeAt("monthlyExpirationDate");
    }

    /// <summary>
    /// Hands the duration to the constructor beside the raw challenge, so one method can serve the
    /// daily, weekly and monthly lists.
    /// </summary>
    private static List<Challenge> GetUnpackedChallengeData(List<object?>? list, ChallengeDurationType duration) =>
        list.ReadObjects(challenge => new Challenge(challenge, duration));

    // One entry for each element, whatever it is: the position is the level.
    private static List<bool> GetUnpackedClaimedRewards(List<object?>? list) => list?.ConvertAll(claimed => claimed is true) ?? [];
}
