namespace Kestrava.Backend.Players;

// What the store keeps of a player: vouchers, pity, the draws' dice, offers bought, ads and the rotating store's stock.
internal sealed partial class Player
{
    /// <summary>By gacha GUID: the vouchers held, by the index of their denomination.</summary>
    public Dictionary<string, Dictionary<int, int>> GachaVouchers { get; set; } = [];

    /// <summary>By the GUID of a gacha earned over time: when it was last claimed.</summary>
    public Dictionary<string, DateTime> GachaClaims { get; set; } = [];

    /// <summary>The state of the player's own dice, set from the id on the first draw; every draw of a gacha or of the store moves it on.</summary>
    public ulong? DiceState { get; set; }

    public int PremiereRelicsCount { get; set; }
    public int MonthlyRelicsCount { get; set; }
    public List<string> GoldPicks { get; set; } = [];
    public List<string> DiamondPicks { get; set; } = [];

    /// <summary>By offer GUID: how often it was bought.</summary>
    public Dictionary<string, int> OfferPurchases { get; set; } = [];

    /// <summary>By the GUID of a limited-time offer: when the player was first shown it, from which it runs.</summary>
    public Dictionary<string, DateTime> OffersShown { get; set; } = [];

    public int AdsAvailable { get; set; } = -1;

    /// <summary>When the last view was gained (or the balance was last full); the next comes an interval later.</summary>
    public DateTime AdsCountedAt { get; set; }

    /// <summary>No ad is rewarded before this time.</summary>
    public DateTime NextAdAt { get; set; }

    public StoreStock? Stock { get; set; }

    public Dictionary<int, int> Vouchers(string gachaGuid) =>
        GachaVouchers.TryGetValue(gachaGuid, out var held) ? held : GachaVouchers[gachaGuid] = [];
}

/// <summary>The items on sale in the rotating store until it turns over.</summary>
internal sealed class StoreStock
{
    public DateTime RefreshAt { get; set; }
    public long NextItemId { get; set; } = 1;
    public List<StockItem> Items { get; set; } = [];
}

/// <summary>One item of the rotating store: the loot drawn for its slot and its price.</summary>
internal sealed class StockItem
{
    public long ItemId { get; set; }
    public string Tab { get; set; } = "";
    public LootEntry Loot { get; set; } = new(LootKind.Nothing);
    public PriceEntry Price { get; set; } = new("HardCurrency", 0);
    public bool Purchased { get; set; }
}
