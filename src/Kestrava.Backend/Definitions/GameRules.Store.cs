/*
 * Holds the catalogue's store data; the constructor indexes gachas and offers by GUID, rejecting
 * duplicates.
 */
namespace Kestrava.Backend.Definitions;

internal sealed partial class GameRules
{
    public Dictionary<string, GachaEntry> Gachas { get; }
    public PityEntry Pity { get; }
    public Dictionary<string, OfferEntry> Offers { get; }
    public DirectPurchaseEntry DirectPurchase { get; }
    public AdEntry Ads { get; }
}
