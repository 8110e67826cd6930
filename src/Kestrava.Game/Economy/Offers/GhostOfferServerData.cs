namespace Kestrava.Game.Economy.Offers;

/// <summary>Keeps a running subscription in the store after the server has stopped listing it.</summary>
public sealed class GhostOfferServerData : OfferServerData
{
    public GhostOfferServerData(OfferData definition) : base(null) =>
        (guid, displayOrder, clientData) = (definition.guid, definition.displayOrder, definition);

    public override string GetOfferId() => guid;

    public override int GetRemainingPurchases() => 0;

    // There is never a purchase to count.
    public override void DecrementRemainingPurchases() { }
}
