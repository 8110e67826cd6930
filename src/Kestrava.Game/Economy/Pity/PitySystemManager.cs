/*
 * Keeps two pity counters, the gold and diamond fighter picks and a filter list for the logged-in
 * account. A successful login triggers a request whose reply fills all five values, and logging
 * out resets them to zero and empty lists. Between those points the setters replace one value at a
 * time and, except for the filter list, raise the matching event. The remaining methods classify a
 * gacha by its guid or check and resolve the picks.
 */
namespace Kestrava.Game.Economy.Pity;

/// <summary>Holds the server's pity counts and the fighters that the player has picked in advance.</summary>
public sealed class PitySystemManager : Behaviour
{
    public const string PREMIERE_GUID = "31";
    public const string JACKPOT_GUID = "36";
    public const string GOLD_FIGHTER_GUID = "4";
    public const string DIAMOND_FIGHTER_GUID = "46";
    public const int PremiereUnlock = 100;
    public const int MonthlyUnlock = 100;
    /// <summary>
    /// A pick list of any other length resolves to no fighters in GetVariantsFromGUIDs.
    /// </summary>
    public const int kPickCount = 5;

    /// <summary>
    /// The setters store the list they are given without copying it, so a caller that edits its
    /// list later also edits the picks.
    /// </summary>
    public List<string> goldPickGUIDs = [];
    public List<string> diamondPickGUIDS = [];

    private List<string> filterList = [];
    private int premiereCount;
    private int monthlyCount;

    public event Action<List<string>>? OnDiamondPicksUpdated;
    public event Action<List<string>>? OnGoldPicksUpdated;
    public event Action<int>? OnPremiereChanged;
    public event Action<int>? OnMonthlyChanged;

    public bool IsPremiere(GachaData? gacha) => gacha?.guid == PREMIERE_GUID;
    public bool IsJackpot(GachaData? gacha) => gacha?.guid == JACKPOT_GUID;
    public bool IsGoldFighters(GachaData? gacha) => gacha?.guid == GOLD_FIGHTER_GUID;
    public bool IsDiamondFighters(GachaData? gacha) => gacha?.guid == DIAMOND_FIGHTER_GUID;
    /// <summary>
    /// The length check comes first so that a gacha with a null or empty guid cannot match an empty
    /// monthly guid.
    /// </summary>
    public bool IsMonthly(GachaData? gacha) => gacha?.guid is { Length: > 0 } guid && guid == Managers.Get<BattlePassManager>().GetMonthlyGUID();

    /// <summary>Whether pulls of this gacha are kept rather than opened as they are bought.</summary>
    public bool CanStore(string? guid) => guid is PREMIERE_GUID or JACKPOT_GUID;

    /// <summary>
    /// Monthly and None need no picks, so they fall to the default and count as ready.
    /// </summary>
    public bool HasPicks(PityType type) => type switch
    {
        PityType.Premiere or PityType.Jackpot => HasGoldPicks() && HasDiamondPicks(),
        PityType.Gold => HasGoldPicks(),
        PityType.Diamond => HasDiamondPicks(),
        _ => true,
    };

    public bool HasGoldPicks() => IsFilled(goldPickGUIDs);
    public bool HasDiamondPicks() => IsFilled(diamondPickGUIDS);
    public List<VariantCharacterData> GetGoldPicks() => GetVariantsFromGUIDs(goldPickGUIDs);
    public List<VariantCharacterData> GetDiamondPicks() => GetVariantsFromGUIDs(diamondPickGUIDS);
    public List<string> GetFilterList() => filterList;
    public int GetPremiereCount() => premiereCount;
    public int GetMonthlyCount() => monthlyCount;

    /// <summary>Empty unless the list is a full set of known fighters.</summary>
    public List<VariantCharacterData> GetVariantsFromGUIDs(List<string>? guids)
    {
        if (guids?.Count != kPickCount)
            return [];
        // OfType drops the nulls left by unknown guids, so five guids with one unknown give four
        // variants and the result is empty, not a partial set.
        var variants = guids.Select(KVManagers.CardManager.GetVariantCharacterDataByGuid).OfType<VariantCharacterData>().ToList();
        return variants.Count == kPickCount ? variants : [];
    }

    public void SetPremiereCount(int count)
    {
        // Wraps at the unlock: 99 stays 99, 100 becomes 0 and 250 becomes 50. Listeners get the
        // wrapped value.
        premiereCount = count % PremiereUnlock;
        OnPremiereChanged?.Invoke(premiereCount);
    }

    public void SetMonthlyCount(int count)
    {
        // Unlike the premiere count, this one is stored unwrapped, so it can reach or pass
        // MonthlyUnlock.
        monthlyCount = count;
        OnMonthlyChanged?.Invoke(count);
    }

    public void SetGoldPicksLocal(List<string> guids)
    {
        goldPickGUIDs = guids;
        OnGoldPicksUpdated?.Invoke(guids);
    }

    public void SetDiamondPicksLocal(List<string> guids)
    {
        diamondPickGUIDS = guids;
        OnDiamondPicksUpdated?.Invoke(guids);
    }

    public void SetBannedListLocal(List<string> guids) => filterList = guids;

    protected override void Start() => LoginWatcher.Watch(this, OnLoggedIn, ForgetAccount);

    /// <summary>
    /// An empty list or one blank slot counts as unfilled. The number of picks is not compared with
    /// kPickCount here.
    /// </summary>
    private static bool IsFilled(List<string> picks) => picks.Count > 0 && !picks.Exists(string.IsNullOrEmpty);

    private void OnLoggedIn(AuthenticateRequest login)
    {
        if (!login.Succeeded())
            return;
        var request = new GetGachaPityRequest();
        request.Send(() =>
        {
            // A failed request leaves the present values as they are.
            if (!request.Succeeded())
                return;
            (premiereCount, monthlyCount) = (request.PremiereCount, request.MonthlyCount);
            (goldPickGUIDs, diamondPickGUIDS, filterList) = (request.GoldFighters, request.DiamondFighters, request.BannedFighters);
        });
    }

    private void ForgetAccount() => (premiereCount, monthlyCount, goldPickGUIDs, diamondPickGUIDS, filterList) = (0, 0, [], [], []);
}
