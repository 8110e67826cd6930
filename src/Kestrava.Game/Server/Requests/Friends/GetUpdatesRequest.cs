/*
 * Keeps two badge counts for its getters and writes the ad counters straight into the profile and
 * the economy settings, then tells the ad button's listeners.
 */
namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>Polls the counts for the menu's badges, and refreshes the counters of rewarded ads.</summary>
public sealed class GetUpdatesRequest : NetworkRequest
{
    private int numberOfSocialUpdates;
    private int numberOfRiftBattleUpdates;

    public int GetNumberOfSocialUpdates() => numberOfSocialUpdates;

    public int GetNumberOfRiftBattleUpdates() => numberOfRiftBattleUpdates;

    protected override ServerCall Describe() => Get($"user/updates").Accepts(HttpResult.NotModified);

    protected override void Read(HttpResponse answer)
    {
        // "Not modified" has no body, and must not zero the counters.
        var data = answer.Data;
        if (data == null && result == HttpResult.NotModified)
            return;
        // A field that the answer lacks counts as 0.
        numberOfSocialUpdates = data.TryGet("numberOfSocialUpdates", 0);
        numberOfRiftBattleUpdates = data.TryGet("numberOfRiftBattleUpdates", 0);

        var profile = Managers.Get<Profile>();
        profile.SetAdsAvailable(data.TryGet("adsAvailable", 0));
        profile.SetNextAdGeneratedTimestamp(data.TryGet("nextAdGeneratedTimestamp", 0L));
        var ads = Managers.Get<AdManager>();
        // Must follow the two setters, as it reads the profile back: with ads available the button
        // gets the cached pacing expiration, with none the time when the next ad is generated.
        ads.UpdateAdButton?.Invoke(profile.adsAvailable != 0 ? ads.GetCachedAdPacingExpiration() : profile.nextAdGeneratedTimestamp);
        KVManagers.EconomySettings.maxAdsBalance = data.TryGet("maxAdsBalance", 0);
    }
}
