namespace Kestrava.Rules.Catalogues;

// Friends and the gifts between them.
public sealed partial record ServerCatalogue
{
    public SocialTuning Social { get; set; } = new();
}

/// <summary>The limits on friends and gifts, what opening a gift draws, what a later change of handle costs, and how full a chat channel gets.</summary>
public sealed record SocialTuning
{
    public const int kIdealChatOccupancy = 50, kMaxChatOccupancy = 100;

    public int MaximumFriendCount { get; set; } = 50;

    /// <summary>The gifts that a player may hold claimed and not yet opened, of both kinds together.</summary>
    public int MaximumClaimedGifts { get; set; } = 50;

    public int SearchResultCount { get; set; } = 10;

    /// <summary>What one standard gift gives when it is opened.</summary>
    public LootEntry[] GiftLoot { get; set; } = [];

    /// <summary>How many times a gold gift draws from <see cref="GiftLoot"/>.</summary>
    public int GoldGiftDraws { get; set; } = 3;

    /// <summary>The price of every change of handle after the first, which is free.</summary>
    public PriceEntry? HandleChangePrice { get; set; }

    /// <summary>The players that the chat's choice of a public channel aims for in one, and the most that it sends to one.</summary>
    public int IdealChatOccupancy { get; set; } = kIdealChatOccupancy;

    public int MaxChatOccupancy { get; set; } = kMaxChatOccupancy;

    /// <summary>The collectible portraits, which every player owns from the start.</summary>
    public PortraitEntry[] Portraits { get; set; } = [];
}

/// <summary>A collectible portrait: its GUID, and its bit in the set of owned ones that the client reads.</summary>
public sealed record PortraitEntry(string Guid, int Index);
