/*
 * Switches between three ways of selling by two flags. linkOutOfApplication is checked first and
 * bypasses the purchase; otherwise isMoneyOffer decides which list of price points counts.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>A bundle or personal offer: a link out of the game, or one priced in money or in currency.</summary>
public class LimitedTimeOfferData : OfferData
{
    [Authored] public bool linkOutOfApplication;
    [Authored] public string linkLocation = "";
    [Authored] public bool isMoneyOffer = true;
    [Authored] public List<MoneyPurchaseAction> pricePoints = [];
    [Authored] public List<CurrencyPurchaseAction> currencyPricePoints = [];

    public override bool HasIssues()
    {
        // Three points of which two share an id leave 2 distinct against 3, which logs the
        // warning. The warning doesn't change the result, which comes from the base class.
        if (pricePoints.DistinctBy(point => point.GetProductId()).Count() < pricePoints.Count)
            Log.Warning(Name + " has multiple money price points with the same product id!");
        return base.HasIssues();
    }

    public override PurchaseAction? GetPurchaseActionAtIndex(int index) =>
        isMoneyOffer ? pricePoints.ElementAtOrDefault(index) : currencyPricePoints.ElementAtOrDefault(index);

    /// <summary>
    /// An offer priced in currency lists nothing here, though GetPurchaseActionAtIndex still
    /// reaches its price points.
    /// </summary>
    public override List<PurchaseAction> GetAllPurchaseActions() => isMoneyOffer ? [.. pricePoints] : [];

    /// <summary>An offer that links out never calls back.</summary>
    public override void ExecutePurchase(OfferServerData offer, string? context, Action<bool>? callback)
    {
        if (linkOutOfApplication)
        {
            Managers.WWW.OpenUrl(linkLocation);
            return;
        }

        // Must precede the base call, so that loading already shows when the purchase starts.
        if (isMoneyOffer)
            LoadingUI.I.ShowCenterLoading();
        base.ExecutePurchase(offer, context, callback);
    }

    public override Dictionary<string, object?> GetServerUploadData()
    {
        var form = base.GetServerUploadData();
        (form["isMoneyOffer"], form["linkOutOfApplication"], form["linkLocation"]) = (isMoneyOffer, linkOutOfApplication, linkLocation);
        // Both lists are uploaded when filled, whichever one isMoneyOffer selects; an empty one
        // leaves its key out.
        if (pricePoints.Count > 0)
            form["pricePoints"] = FormsOf(pricePoints);
        if (currencyPricePoints.Count > 0)
            form["currencyPricePoints"] = FormsOf(currencyPricePoints);
        return form;
    }
}
