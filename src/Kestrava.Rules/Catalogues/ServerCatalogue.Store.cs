namespace Kestrava.Rules.Catalogues;

public sealed partial record ServerCatalogue
{
    /// <summary>Every gacha that the store sells, gives away over time or holds for its pity.</summary>
    public GachaEntry[] Gachas { get; set; } = [];

    public PityEntry Pity { get; set; } = new();

    /// <summary>The offers of the store lists, paid in in-game currency or by watching an ad.</summary>
    public OfferEntry[] Offers { get; set; } = [];

    public DirectPurchaseEntry DirectPurchase { get; set; } = new();

    public AdEntry Ads { get; set; } = new();
}
