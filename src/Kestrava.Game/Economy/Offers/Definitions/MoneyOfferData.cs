/*
 * Serves real-money price points to the shared purchase code and uploads them with the offer.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>An offer that is priced in real money.</summary>
public sealed class MoneyOfferData : OfferData
{
    [Authored] public List<MoneyPurchaseAction> pricePoints = [];
    [Authored] public float overrideCurrencyGradientX;

    public List<MoneyPurchaseAction> GetMoneyPurchaseActions() => pricePoints;

    /// <summary>
    /// Gives null for an index out of range.
    /// </summary>
    public override PurchaseAction? GetPurchaseActionAtIndex(int index) => pricePoints.ElementAtOrDefault(index);

    public override List<PurchaseAction> GetAllPurchaseActions() => [.. pricePoints];

    public override void ExecutePurchase(OfferServerData offer, string? context, Action<bool>? callback)
    {
        // Shown before the base class starts the purchase, so the player sees loading from the
        // outset.
        LoadingUI.I.ShowCenterLoading();
        base.ExecutePurchase(offer, context, callback);
    }

    public override Dictionary<string, object?> GetServerUploadData() =>
        new(base.GetServerUploadData()) { ["pricePoints"] = FormsOf(pricePoints) };
}
