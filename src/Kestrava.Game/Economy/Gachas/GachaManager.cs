/*
 * Looks up authored relics in reels and the server's current offers in availableForPurchaseGachas,
 * and works out from them what can be bought or claimed. Start subscribes to the login manager: a
 * login fetches the offers, a logout empties them, and AvailableGachasUpdated follows each
 * successful fetch. While the list is empty, nothing is for sale or claimable and the claim times
 * are DateTime.MinValue.
 */
namespace Kestrava.Game.Economy.Gachas;

/// <summary>Knows every relic and which of them the store offers now.</summary>
public sealed partial class GachaManager : Behaviour
{
    public const string kHourlyGachaId = "1";
    public const string kDailyGachaId = "2";

    /// <summary>The silver, gold and diamond relics that are bought with shards.</summary>
    public static readonly string[] shardGachas = ["19", "4", "46"];

    [Authored] public List<GachaData> reels = [];
    [Authored] public GachaData tutorialReel = null!;
    [Authored] public GachaData defaultHighlightedGacha = null!;

    private readonly List<GachaServerData> availableForPurchaseGachas = [];
    private LoginManager? login;

    public event Action? AvailableGachasUpdated;

    /// <summary>
    /// A copy, so callers can sort or filter it without touching reels.
    /// </summary>
    public List<GachaData> GetAllGachas() => [.. reels];
    public GachaData GetTutorialGacha() => tutorialReel;
    public GachaData? GetGachaByGuid(string? guid) => GuidAssetling.FindByGuid(reels, guid);
    /// <summary>
    /// The tier's number less one is the index into shardGachas: a tier numbered 2 gives the second
    /// id. Numbers outside 1 to 3 give null.
    /// </summary>
    public GachaData? GetShardGacha(RarityTier tier) => shardGachas.ElementAtOrDefault((int)tier - 1) is { } guid ? GetGachaByGuid(guid) : null;
    /// <summary>
    /// The live list, which refreshes and logouts change in place.
    /// </summary>
    public List<GachaServerData> GetGachasAvailableForPurchase() => availableForPurchaseGachas;
    public bool IsGachaAvailableForPurchase(string? guid) => GetGachaServerDataById(guid) != null;
    public GachaServerData? GetGachaServerDataById(string? guid) => availableForPurchaseGachas.Find(record => record.guid == guid);
    public bool CanClaimDailyGacha() => CanClaim(kDailyGachaId);
    public bool CanClaimHourlyGacha() => CanClaim(kHourlyGachaId);
    public DateTime GetDailyGachaClaimTime() => GetGachaServerDataById(kDailyGachaId)?.availableDate ?? DateTime.MinValue;
    public DateTime GetHourlyGachaClaimTime() => GetGachaServerDataById(kHourlyGachaId)?.availableDate ?? DateTime.MinValue;

    /// <summary>
    /// Whole relics only: 250 shards at a cost of 100 give 2. The pattern rejects a cost of 0
    /// before the division, and a relic that is not on offer counts as 0.
    /// </summary>
    public int GetClaimableShardGachasCount(string guid) =>
        GetGachaServerDataById(guid)?.ClientData is { } gacha && gacha.price.GetAmount() is not 0 and var cost
            ? Managers.Get<Profile>().GetGachaShards(gacha.priceTierContext) / cost
            : 0;

    /// <summary>
    /// Adds the relics already owned, those the player's shards would buy, and one for each timed
    /// relic that is ready.
    /// </summary>
    public int GetAvailableGachaCount() =>
        Managers.Get<Profile>().GetTotalGachasCount() + shardGachas.Sum(GetClaimableShardGachasCount)
        + (CanClaimDailyGacha() ? 1 : 0) + (CanClaimHourlyGacha() ? 1 : 0);

    /// <summary>The default relic or one on sale for a limited time, picked anew at each call.</summary>
    public GachaData GetHighlightedGacha()
    {
        var limited = availableForPurchaseGachas.Where(record => record.limitedTimeAvailability && record.IsAvailableAtThisTime());
        // The default is a candidate every time, so the list is not empty and the draw has
        // something to pick. Offers without client data are left out.
        List<GachaData> candidates = [defaultHighlightedGacha, .. limited.Select(record => record.ClientData).OfType<GachaData>()];
        return candidates[Dice.Range(0, candidates.Count)];
    }

    public void RefreshAvailableGachasFromServer(Action<GetAvailableGachasRequest>? callback = null)
    {
        var request = new GetAvailableGachasRequest();
        request.Send(() =>
        {
            // A failed request keeps the earlier offers and raises no event, but the callback
            // still runs, so the caller has to check the result.
            if (request.GetResult() == HttpResult.OK)
            {
                availableForPurchaseGachas.Clear();
                // Availability is tested here only at the time of the answer. An offer can lapse
                // while it stays in the list, which is why GetHighlightedGacha tests again.
                availableForPurchaseGachas.AddRange(request.GetAvailableGachas().Where(record => record.IsAvailableAtThisTime()));
                AvailableGachasUpdated?.Invoke();
            }

            callback?.Invoke(request);
        });
    }

    protected override void Start()
    {
        login = Managers.Get<LoginManager>();
        login.LoginSucceeded += OnLogin;
        // The handler is bound to this list object, and OnDestroy unsubscribes with the same one;
        // the list must be emptied and refilled, not replaced.
        login.LoggedOut += availableForPurchaseGachas.Clear;
    }

    protected override void OnDestroy()
    {
        // The login manager is still null if Start has not run.
        login?.LoginSucceeded -= OnLogin;
        login?.LoggedOut -= availableForPurchaseGachas.Clear;
    }

    private void OnLogin(AuthenticateRequest request) => RefreshAvailableGachasFromServer();

    /// <summary>
    /// Needs an unclaimed offer with a real date that has passed by the server's clock, not the
    /// device's.
    /// </summary>
    private bool CanClaim(string guid) =>
        GetGachaServerDataById(guid) is { claimed: false, availableDate: var date } && date > DateTime.MinValue && date < NetworkRequest.ServerTime;
}
