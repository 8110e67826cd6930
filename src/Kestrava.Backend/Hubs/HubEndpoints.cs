namespace Kestrava.Backend.Hubs;

/// <summary>The lists that login and the hub ask for: the versus events, and empty lists for features that have nothing to offer yet.</summary>
internal static class HubEndpoints
{
    private const int kStoreRefreshCost = 50;
    private static readonly object[] kNone = [];

    public static void Map(Api api)
    {
        api.Post("user/postLogin/updates", _ => new { count = 0 });
        api.Get("user/updates", _ => new { numberOfSocialUpdates = 0, numberOfRiftBattleUpdates = 0, adsAvailable = 0, maxAdsBalance = 0 });
        api.Get("user/calendars", _ => kNone);
        api.Get("user/cosmetics", _ => new { portraitsOwned = new { }, newPortraits = kNone });
        api.Get("user/gachaPity", _ => new { premiereRelicsCount = 0, monthlyRelicsCount = 0, goldFighters = kNone, diamondFighters = kNone });
        api.Get("chat/info", _ => new { enabled = false, chatChannelGroups = kNone });
        api.Get("chat/pubnub/accessToken", _ => "");
        api.Get("events/{region}", call => new { activeEvents = VersusEndpoints.OpenEvents(call), upcomingEvents = kNone });
        api.Get("store/gachas/{region}", _ => new { gachas = kNone });
        api.Get("offers/{region}", _ => new { currencyStoreOffers = kNone, bundleStoreOffers = kNone, limitedTimeOffers = kNone });
        api.Get("directPurchase", DirectPurchaseStore);
        api.Get("achievements", _ => kNone);
        api.Get("deployments", _ => kNone);
        api.Get("friends", _ => Call.Done);
        api.Get("mails", _ => new { data = kNone });
        api.Get("mail/count/unread", _ => new { count = 0 });
        api.Get("battlePass", _ => new { battlePassGuid = "" });
        api.Get("challenges", call => new { challenges = kNone, claimedRewards = kNone, expirationDate = NextReset(call) });
        api.Put("challenge/update/login", _ => Call.Done);
    }

    /// <summary>The client fetches a list again when it expires, so the date must lie ahead.</summary>
    public static long NextReset(Call call) => call.Now.Date.AddDays(1).ToUnixMilliseconds();

    private static object DirectPurchaseStore(Call call) => new
    {
        refreshTimestamp = NextReset(call),
        refreshCost = new { amounts = new[] { new { type = Grants.kHardCurrency, amount = kStoreRefreshCost } } },
        offers = new { },
        tabsToShow = kNone,
    };
}
