namespace Kestrava.Game.Server.Requests.Rewards;

/// <summary>Collects the rewards of ads watched earlier and brings the ad counters up to date.</summary>
public sealed class ClaimAdRewardsRequest : RewardsRequest
{
    private int adPacingDurationMinutes;

    public int GetLatestPacingDurationMinutes() => adPacingDurationMinutes;

    protected override ServerCall Describe() => Get($"ads/claim").Accepts(HttpResult.NotModified);

    protected override void Read(HttpResponse answer)
    {
        if (result == HttpResult.NotModified)
            return;

        // Everything is read before anything is stored, so that a bad value leaves the profile as it was.
        var data = answer.Data;
        adPacingDurationMinutes = data.TryGet("adPacingDurationMinutes", 0);
        var maxAdsBalance = data.TryGet("maxAdsBalance", 0);
        var adsAvailable = data.TryGet("adsAvailable", 0);
        var nextAdTimestamp = data.TryGet("nextAdGeneratedTimestamp", 0L);
        rewards = data.ListAt("rewardList").ReadRewards();

        Managers.Get<Profile>().SetNextAdGeneratedTimestamp(nextAdTimestamp);
        Managers.Get<Profile>().adsAvailable = adsAvailable;
        KVManagers.EconomySettings.maxAdsBalance = maxAdsBalance;
    }
}
