/*
 * Serves price points in in-game currency to the shared purchase code.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>An offer that is paid with in-game currency.</summary>
public sealed class CurrencyOfferData : OfferData
{
    [Authored] public List<CurrencyPurchaseAction> pricePoints = [];

    public List<CurrencyPurchaseAction> GetPurchaseActions() => pricePoints;

    /// <summary>
    /// An index out of range gives null.
    /// </summary>
    public override PurchaseAction? GetPurchaseActionAtIndex(int index) => pricePoints.ElementAtOrDefault(index);

    /// <summary>
    /// Builds a new list, so changing it leaves the offer alone, unlike the list from
    /// GetPurchaseActions.
    /// </summary>
    public override List<PurchaseAction> GetAllPurchaseActions() => [.. pricePoints];

    public override Dictionary<string, object?> GetServerUploadData() =>
        new(base.GetServerUploadData()) { ["pricePoints"] = FormsOf(pricePoints) };
}
