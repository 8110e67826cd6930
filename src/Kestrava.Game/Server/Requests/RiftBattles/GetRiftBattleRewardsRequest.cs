/*
 * Posts the claim for one battle and reads the rewards together with the win streak that comes in
 * the same answer.
 */
namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Collects the rewards of a finished rift battle.</summary>
public sealed class GetRiftBattleRewardsRequest(string? eventInstanceId, string? battleInstanceId) : RewardsRequest
{
    private int winStreak;
    /// <summary>
    /// Until an answer has been read, the streak is 0 and its reset time is the Unix epoch.
    /// </summary>
    private DateTime winStreakResetTime = DateTime.UnixEpoch;

    public int GetWinStreak() => winStreak;

    public DateTime GetWinStreakResetTime() => winStreakResetTime;

    protected override ServerCall Describe() => Post($"events/riftBattle/{eventInstanceId}/getRewards/{battleInstanceId}");

    /// <summary>
    /// Replaces the base class's reading, because here "data" is an object with the rewards in a
    /// member of it, not the list itself.
    /// </summary>
    protected override void Read(HttpResponse answer)
    {
        winStreak = answer.Data.TryGet("winStreak", 0);
        winStreakResetTime = answer.Data.TimeAt("winStreakResetTime");
        rewards = answer.Data.ListAt("rewards").ReadRewards();
    }
}
