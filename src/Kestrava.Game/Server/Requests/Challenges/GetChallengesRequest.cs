/*
 * Fetches the challenges and unpacks them with their expiry and claimed thresholds. The challenge
 * list acts as the gate: when the answer lacks it, no field is changed.
 */
namespace Kestrava.Game.Server.Requests.Challenges;

/// <summary>Reads the current challenges with their claimed reward thresholds and their expiry.</summary>
public sealed class GetChallengesRequest : NetworkRequest
{
    private List<Challenge> challenges = [];
    private List<bool> claimedRewardThresholds = [];
    private DateTime expirationTime;
    /// <summary>
    /// Stays true until an answer with a challenge list has been read.
    /// </summary>
    private bool newChallengesAvailable = true;

    public List<Challenge> GetChallenges() => challenges;

    public List<bool> GetClaimedRewardThresholds() => claimedRewardThresholds;

    public DateTime GetExpirationTime() => expirationTime;

    public bool GetNewChallengesAvailable() => newChallengesAvailable;

    protected override ServerCall Describe() => Get($"challenges").SetsClock().LogsFailure("GetChallenges");

    protected override void Read(HttpResponse answer)
    {
        var data = answer.Data;
        // An empty list still passes this test and replaces the old challenges; only a missing
        // list leaves everything as it was.
        if (data.ListAt("challenges") is not { } list)
            return;
        // These challenges have no daily, weekly or monthly period, so they're built with None.
        challenges = list.ReadObjects(challenge => new Challenge(challenge, ChallengeDurationType.None));
        expirationTime = data.TimeAt("expirationDate");
        newChallengesAvailable = data.TryGet("newChallengesAvailable", false);
        claimedRewardThresholds = [.. data.ListAt("claimedRewards")?.OfType<bool>() ?? []];
    }
}
