namespace Kestrava.Rules.Catalogues;

/// <summary>An amount of one currency, by its name on the wire: "HardCurrency", "GoldGachaShard"...</summary>
public sealed record PriceEntry(string Currency, int Amount);

/// <summary>One size of voucher: how many openings it stands for, and what comes on top of them.</summary>
public sealed record DenominationEntry(int Amount, LootEntry[] BonusLoot);

/// <summary>
/// A gacha. An opening draws one of its sets by weight; a set is a list of table loots, each drawn as often as its
/// amount says. A gacha without a price is earned over time or held, never bought.
/// </summary>
public sealed record GachaEntry(string Guid, PriceEntry? Price, LootEntry[] Sets)
{
    public DenominationEntry[] Denominations { get; init; } = [];

    /// <summary>For a gacha that is earned over time, the wait between two claims; 0 for every other.</summary>
    public int EarnSeconds { get; init; }

    public bool IsEarnedOverTime => EarnSeconds > 0;
}

/// <summary>
/// The gachas with pity, by guid, and its counts: the fighters that the player picks of each tier in advance, and the
/// pulls of the premiere gacha that earn a diamond pick on top. The premiere and jackpot gachas are kept when bought.
/// </summary>
public sealed record PityEntry
{
    public string Premiere { get; init; } = "";
    public string Jackpot { get; init; } = "";
    public string GoldFighters { get; init; } = "";
    public string DiamondFighters { get; init; } = "";
    public int Picks { get; init; }
    public int PremiereUnlock { get; init; }

    public bool HasPity(string gachaGuid) => gachaGuid.Length > 0 && (IsKept(gachaGuid) || gachaGuid == GoldFighters || gachaGuid == DiamondFighters);

    public bool IsKept(string gachaGuid) => gachaGuid.Length > 0 && (gachaGuid == Premiere || gachaGuid == Jackpot);
}

/// <summary>The store list in which an offer stands.</summary>
public enum OfferList
{
    Currency,
    Bundle,

    /// <summary>An offer made to each player for a limited time, from their first look at the store on.</summary>
    LimitedTime,

    /// <summary>Paid by watching an ad.</summary>
    Ad,
}

/// <summary>
/// An offer of the store lists. One without a price is sold for real money, which the server never charges: it is
/// listed for the store to show and refused when bought.
/// </summary>
public sealed record OfferEntry(string Guid, OfferList List, PriceEntry? Price, LootEntry[] Loot)
{
    /// <summary>Purchases per player; 0 for no limit.</summary>
    public int PurchaseLimit { get; init; }

    public int DisplayOrder { get; init; }

    /// <summary>How long a limited-time offer runs from the player's first look at it.</summary>
    public int DurationHours { get; init; } = 72;
}

/// <summary>Something that the rotating store may put on sale, at its price and with its chance among the tab's items.</summary>
public sealed record DirectPurchaseItemEntry(LootEntry Loot, PriceEntry Price, int Weight = 1);

/// <summary>A tab of the rotating store, by its mapping name: it puts so many different items of its list on sale at a time.</summary>
public sealed record DirectPurchaseTabEntry(string MappingName, DirectPurchaseItemEntry[] Items, int Count);

/// <summary>The rotating store: its tabs, how often it turns over by itself and what a turn by hand costs (always the same).</summary>
public sealed record DirectPurchaseEntry
{
    public DirectPurchaseTabEntry[] Tabs { get; set; } = [];
    public int RefreshSeconds { get; set; } = 24 * 3600;
    public PriceEntry RefreshCost { get; set; } = new("HardCurrency", 50);
}

/// <summary>Rewarded ads: a player holds up to so many views, gains one every so often, and waits between two.</summary>
public sealed record AdEntry
{
    public int MaxAdsBalance { get; set; } = 5;
    public int MinutesPerAd { get; set; } = 60;
    public int PacingMinutes { get; set; } = 5;
    public LootEntry[] Reward { get; set; } = [];
}
