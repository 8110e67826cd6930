/*
 * Feeds the player's own id, deadline and purchase count into the shared checks of
 * OfferServerData.
 */
namespace Kestrava.Game.Server.Records.Offers;

/// <summary>An offer made to this player alone, for a limited time.</summary>
public sealed class UserOfferServerData(Dictionary<string, object?>? dataDict = null) : OfferServerData(dataDict)
{
    public string id = dataDict.TextAt("id") ?? "";
    /// <summary>
    /// With no record at all the offer ends now; a record that lacks the date gives the Unix epoch,
    /// so that offer has already expired.
    /// </summary>
    public DateTime expirationDate = dataDict == null ? NetworkRequest.ServerTime : dataDict.TimeAt("expirationDate");
    public int remainingPurchases = dataDict.TryGet("remainingPurchases", 1);

    public override string GetOfferId() => id;
    public override bool IsAvailable() => IsReadyToBePurchased && !HasExpired();
    public override DateTime GetExpirationDate() => expirationDate;
    public override int GetRemainingPurchases() => remainingPurchases;
    public override void DecrementRemainingPurchases() => remainingPurchases--;
}
