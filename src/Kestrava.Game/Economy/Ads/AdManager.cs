/*
 * Runs rewarded videos from login to the claim. OnLogin initializes the ads client and attaches
 * its events, PlayRewardedVideo records what is owed and shows the video, and OnVideoClosed starts
 * the claim. The saved unclaimed keys carry a pending reward across runs, while
 * cachedOfferServerData tells a store offer from a plain reward within a run. Logging out stops
 * the routines and resets this state.
 */
namespace Kestrava.Game.Economy.Ads;

/// <summary>Plays rewarded videos and claims what they earn.</summary>
public sealed partial class AdManager : ScriptlingSingleton<AdManager>
{
    public const string kAdBadgeRefreshTimeFieldName = "adBadgeRefreshTime";
    public const string kPlacementName = "DefaultRewardedVideo";
    public const string kAdOfferPlacementName = "IAP_Store";

    private const string kUnclaimedAdKey = "unclaimedAd";
    private const string kUnclaimedOfferAdKey = "unclaimedOfferAd";
    private const string kPacingKey = "cachedAdPacingExpiration";

    /// <summary>
    /// In seconds, and waited before the first request as well as between later ones.
    /// </summary>
    [Authored] public float timeBetweenClaimRequests = 2;
    [Authored] public int claimRequestAttempts = 3;
    [Authored] public List<AdReward> adRewards = [];
    [Authored] public AdReward? alternatingAdReward;
    [Authored] public ApplicationKeys developmentKeys = new();
    [Authored] public ApplicationKeys qaKeys = new();
    [Authored] public ApplicationKeys stagingKeys = new();
    [Authored] public ApplicationKeys releaseKeys = new();

    /// <summary>Null where there is no ads service.</summary>
    public IAdsClient? client = new HouseAdsClient();

    public bool rewardedVideoAvailable;

    /// <summary>
    /// Null means not read yet; GetCachedAdPacingExpiration then loads it from the save.
    /// </summary>
    private DateTime? cachedAdPacingExpiration;
    private string cachedAdRewardGuid = "";
    /// <summary>
    /// Set while the video belongs to a store offer, null for a plain reward; OnVideoClosed chooses
    /// the claim by it.
    /// </summary>
    private OfferServerData? cachedOfferServerData;
    private bool areAdsInitialized;
    /// <summary>
    /// Raised when a video closes and lowered by EndClaim, or by BeginClaim when nothing is owed.
    /// </summary>
    private bool processingAdRewards;
    private LoginManager? login;

    /// <summary>Takes the pacing expiry. The update poll raises it too, so it is no event.</summary>
    public Action<DateTime>? UpdateAdButton;

    public event Action? ClaimedPopupClosed;
    public event Action? AdClosed;

    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();

    private static Profile Player => Managers.Get<Profile>();

    public bool IsActiveOnPlatform() => client != null;
    public bool AreAdsInitialized() => areAdsInitialized;
    /// <summary>
    /// With no client a video counts as available, and likewise no placement counts as capped.
    /// </summary>
    public bool IsAdAvailable() => client?.IsVideoReady() ?? true;
    public bool IsPlacementCurrentlyCapped(string placementName) => client?.IsPlacementCapped(placementName) ?? false;
    public bool IsAdAvailableForPlacement(string placementName) => IsAdAvailable() && !IsPlacementCurrentlyCapped(placementName);
    public AdReward? GetAdRewardByGuid(string? guid) => adRewards.Find(reward => reward.guid == guid);

    /// <summary>
    /// A name from the client is matched as a GUID and gives null if no reward has it. The first
    /// authored reward is used just when the client is missing or returns no name.
    /// </summary>
    public AdReward? GetCurrentAdRewardForPlacement(string placementName) =>
        client?.GetRewardName(placementName) is { } guid ? GetAdRewardByGuid(guid) : adRewards.FirstOrDefault();

    /// <summary>
    /// With an alternating reward authored, it comes up at 0, 2 and 4 videos watched, and the
    /// placement's own reward at 1 and 3.
    /// </summary>
    public AdReward? GetNextAdRewardForPlacement(string placementName) =>
        alternatingAdReward != null && Player.numberOfAdsWatched % 2 == 0 ? alternatingAdReward : GetCurrentAdRewardForPlacement(placementName);

    /// <summary>
    /// A saved 0, as left by logging out, becomes the Unix epoch, which is long past and so means
    /// no wait.
    /// </summary>
    public DateTime GetCachedAdPacingExpiration() =>
        cachedAdPacingExpiration ??= DateTimeEx.FromUnixTimestampMilliseconds(Saves.GetLong(kPacingKey));

    public void PlayRewardedVideo(string placementName, OfferServerData? offerServerData = null)
    {
        if (!IsAdAvailable())
            return;

        // An offer leaves this GUID blank, since what it earns is not one of adRewards. Grant
        // passes the value to the metrics.
        cachedAdRewardGuid = offerServerData == null ? GetCurrentAdRewardForPlacement(placementName)?.guid ?? "" : "";
        cachedOfferServerData = offerServerData;
        if (client == null)
        {
            if (offerServerData == null)
                StartRoutine(ClaimAd());
            return;
        }

        // Written first, so that the reward survives the game being closed during the video.
        Saves.SetBool(offerServerData == null ? kUnclaimedAdKey : kUnclaimedOfferAdKey, true);
        Saves.Save();
        client.ShowVideo(placementName, Player.internalId, offerServerData == null ? [] : new() { ["offerId"] = offerServerData.GetOfferId() });
    }

    protected override void Start()
    {
        login = Managers.Get<LoginManager>();
        login.LoginSucceeded += OnLogin;
        login.LoggedOut += OnLoggedOut;
    }

    protected override void OnAppPause(bool paused) => client?.SetPaused(paused);

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy()
    {
        // Login is null if the object is destroyed before Start has run.
        login?.LoginSucceeded -= OnLogin;
        login?.LoggedOut -= OnLoggedOut;
        base.OnDestroy();
    }

    private void OnLogin(AuthenticateRequest request)
    {
        if (BuildSettings.memoryBenchmark)
        {
            Log.Info("Memory Benchmark build - Ad initialization disabled!");
            return;
        }

        if (client == null)
            return;

        // Detaching first keeps a second login from attaching the handlers twice, which would run
        // each of them twice per event.
        StopListening();
        client.Initialize(GetApplicationKey(), Player.internalId);
        client.SetPaused(true);
        client.SetPaused(false);
        client.VideoOpened += OnVideoOpened;
        client.VideoClosed += OnVideoClosed;
        client.AvailabilityChanged += OnAvailabilityChanged;
        client.ShowFailed += OnShowFailed;
        areAdsInitialized = true;
    }

    private void OnLoggedOut()
    {
        // A stopped routine does not reach its own EndClaim, so the loading screen and the flag
        // are released below.
        StopAllRoutines();
        if (processingAdRewards)
            EndClaim();
        (cachedAdPacingExpiration, cachedOfferServerData) = (null, null);
        // Saved values are reset too, so that the next login does not inherit a pending claim or a
        // countdown.
        Saves.SetBool(kUnclaimedAdKey, false);
        Saves.SetBool(kUnclaimedOfferAdKey, false);
        Saves.SetLong(kPacingKey, 0);
        Saves.SetLong(kAdBadgeRefreshTimeFieldName, 0);
    }

    private void StopListening()
    {
        client?.VideoOpened -= OnVideoOpened;
        client?.VideoClosed -= OnVideoClosed;
        client?.AvailabilityChanged -= OnAvailabilityChanged;
        client?.ShowFailed -= OnShowFailed;
    }

    private string GetApplicationKey()
    {
        // Two backends share the development keys, and an unlisted backend gets a new
        // ApplicationKeys with nothing authored in it.
        var keys = BuildSettings.defaultBackend switch
        {
            BuildSettings.DefaultBackend.dev_kestrava or BuildSettings.DefaultBackend.live_debug => developmentKeys,
            BuildSettings.DefaultBackend.qa_kestrava => qaKeys,
            BuildSettings.DefaultBackend.staging_kestrava => stagingKeys,
            BuildSettings.DefaultBackend.Orvell_Release => releaseKeys,
            _ => new ApplicationKeys(),
        };
        // Any store other than Apple uses the Android key.
        return BuildSettings.store == BuildSettings.Store.Apple ? keys.ios : keys.android;
    }

    private static void OnVideoOpened() => Managers.Get<MusicManager>().Pause();

    private static void OnShowFailed(int code, string description) => Log.Error($"AD ERROR: {code} ||| {description}");

    /// <summary>
    /// Keeps the last state the client reported, whereas IsAdAvailable asks the client directly.
    /// </summary>
    private void OnAvailabilityChanged(bool isAvailable) => rewardedVideoAvailable = isAvailable;

    /// <summary>The game's keys with the ads service, for one environment.</summary>
    public sealed class ApplicationKeys
    {
        [Authored] public string android = "";
        [Authored] public string ios = "";
    }
}
