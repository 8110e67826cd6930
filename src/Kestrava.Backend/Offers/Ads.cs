namespace Kestrava.Backend.Offers;

/// <summary>
/// Rewarded ads. A player holds up to the balance's bound of views and gains one each interval while below it; a view
/// is rewarded only once the pacing after the one before has run out.
/// </summary>
internal static class Ads
{
    /// <summary>Brings the balance up to the call's time.</summary>
    public static void Regenerate(Call call)
    {
        var (player, ads) = (call.Player, call.Rules.Ads);
        var interval = TimeSpan.FromMinutes(Math.Max(ads.MinutesPerAd, 1));
        if (player.AdsAvailable < 0)
            (player.AdsAvailable, player.AdsCountedAt) = (ads.MaxAdsBalance, call.Now);
        if (player.AdsAvailable >= ads.MaxAdsBalance)
        {
            // A full balance gains nothing, so the next view is counted from when it is no longer full.
            player.AdsCountedAt = call.Now;
            return;
        }

        long gained = Math.Min((call.Now - player.AdsCountedAt).Ticks / interval.Ticks, ads.MaxAdsBalance - player.AdsAvailable);
        player.AdsAvailable += (int)gained;
        player.AdsCountedAt = player.AdsAvailable >= ads.MaxAdsBalance ? call.Now : player.AdsCountedAt + interval * gained;
    }

    /// <summary>Takes one view, when one is held and the pacing allows it.</summary>
    public static bool TrySpend(Call call)
    {
        Regenerate(call);
        var player = call.Player;
        if (player.AdsAvailable <= 0 || call.Now < player.NextAdAt)
            return false;
        player.AdsAvailable--;
        player.NextAdAt = call.Now.AddMinutes(call.Rules.Ads.PacingMinutes);
        return true;
    }

    /// <summary>
    /// The views held now, worked out without changing the player, so that showing them leaves the player as it was stored;
    /// the next change works the counters out again from the same stored values, to the same result.
    /// </summary>
    public static int Available(Call call)
    {
        var player = call.Player;
        var (available, countedAt) = (player.AdsAvailable, player.AdsCountedAt);
        Regenerate(call);
        var held = player.AdsAvailable;
        (player.AdsAvailable, player.AdsCountedAt) = (available, countedAt);
        return held;
    }

    /// <summary>The answer of a claim: the rewards of the view just watched, if it counted, and the counters.</summary>
    public static object Claim(Call call)
    {
        var rewards = TrySpend(call) ? GiveReward(call) : [];
        var (player, ads) = (call.Player, call.Rules.Ads);
        var interval = TimeSpan.FromMinutes(Math.Max(ads.MinutesPerAd, 1));
        return new
        {
            rewardList = rewards,
            adsAvailable = player.AdsAvailable,
            maxAdsBalance = ads.MaxAdsBalance,
            nextAdGeneratedTimestamp = player.AdsAvailable >= ads.MaxAdsBalance ? 0 : (player.AdsCountedAt + interval).ToUnixMilliseconds(),
            adPacingDurationMinutes = ads.PacingMinutes,
        };
    }

    private static List<object> GiveReward(Call call)
    {
        PlayerDice.Take(call);
        return Grants.Give(call, call.Rules.Ads.Reward);
    }
}
