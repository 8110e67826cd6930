namespace Kestrava.Backend.Hubs;

/// <summary>The lists that login and the hub ask for: the versus events, and empty lists for features that have nothing to offer yet.</summary>
internal static class HubEndpoints
{
    private static readonly object[] kNone = [];

    public static void Map(Api api)
    {
        api.Post("user/postLogin/updates", _ => new { count = 0 });
        api.Get("user/updates", call => new { numberOfSocialUpdates = 0, numberOfRiftBattleUpdates = 0, adsAvailable = Ads.Available(call), maxAdsBalance = call.Rules.Ads.MaxAdsBalance });
        api.Get("user/calendars", _ => kNone);
        api.Get("user/cosmetics", call => new { portraitsOwned = new { }, newPortraits = call.Player.NewPortraits });
        api.Get("events/{region}", call => new { activeEvents = VersusEndpoints.OpenEvents(call), upcomingEvents = kNone });
        api.Get("achievements", _ => kNone);
        api.Get("deployments", _ => kNone);
        api.Get("friends", _ => Call.Done);
        api.Get("mails", _ => new { data = kNone });
        api.Get("mail/count/unread", _ => new { count = 0 });
        api.Put("challenge/update/login", _ => Call.Done);
    }

    /// <summary>The client fetches a list again when it expires, so the date must lie ahead.</summary>
    public static long NextReset(Call call) => call.Now.Date.AddDays(1).ToUnixMilliseconds();
}
