namespace Kestrava.Rules.Catalogues;

// Friends and the gifts between them.
public sealed partial record ServerCatalogue
{
    public SocialTuning Social { get; set; } = new();
}

/// <summary>The limits on friends and gifts, what opening a gift draws, and what a later change of handle costs.</summary>
public sealed record SocialTuning
{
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
}
