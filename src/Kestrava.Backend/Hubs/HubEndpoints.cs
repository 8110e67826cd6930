using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Hubs;

/// <summary>The lists that login and the hub ask for: the versus events, and empty lists for features that have nothing to offer yet.</summary>
internal static class HubEndpoints
{
    private static readonly object[] kNone = [];

    public static void Map(Api api)
    {
        api.Post("user/postLogin/updates", call => new { count = MailEndpoints.UnreadCount(call) });
        api.Get("user/updates", call => new { numberOfSocialUpdates = Friendships.UpdatesOf(call.Player), numberOfRiftBattleUpdates = RiftViews.UnseenDefences(call), adsAvailable = Ads.Available(call), maxAdsBalance = call.Rules.Ads.MaxAdsBalance });
        api.Map(HttpMethods.Get, "user/calendars", new(LoginCalendars.Visit) { SavesOnGet = true });
        api.Get("user/cosmetics", Portraits.Instance);
        api.Put("challenge/update/login", call =>
        {
            ChallengeCounts.LoggedIn(call);
            return Call.Done;
        });
    }

    /// <summary>The client fetches a list again when it expires, so the date must lie ahead.</summary>
    public static long NextReset(Call call) => call.Now.Date.AddDays(1).ToUnixMilliseconds();
}
