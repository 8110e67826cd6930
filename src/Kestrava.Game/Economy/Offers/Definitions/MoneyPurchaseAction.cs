/*
 * Keeps the authored product ids apart from the price, text and currency code that are set at run
 * time through the setters.
 */
using System.Globalization;

namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>A price point in real money, which can be bought only once a platform store has priced it.</summary>
public sealed class MoneyPurchaseAction : PurchaseAction
{
    /// <summary>
    /// Fixes the dollar sign and the decimal point whatever the device's culture, so "$0.99" parses
    /// as 0.99.
    /// </summary>
    private static readonly NumberFormatInfo kDollars = new() { CurrencySymbol = "$" };

    [Authored] public string appleProductId = "";
    [Authored] public string googleProductId = "";
    [Authored] public string placeholderPrice = "$0.99";

    public string? displayPrice;
    public double price;
    public string currencyCode = "";

    public override string GetProductId() => googleProductId;
    /// <summary>
    /// Only null means not priced yet; an empty text would count as ready.
    /// </summary>
    public override bool IsReadyToBePurchased() => displayPrice != null;
    public string? GetDisplayPrice() => displayPrice;
    public void SetDisplayPrice(string? text) => displayPrice = text;
    public string GetCurrencyCode() => currencyCode;
    public void SetCurrencyCode(string code) => currencyCode = code;
    public double GetPrice() => price;
    /// <summary>
    /// Rounds to cents, so 4.999 is kept as 5.
    /// </summary>
    public void SetPrice(double amount) => price = Math.Round(amount, 2);

    public override Dictionary<string, object?> GetServerUploadData()
    {
        var form = base.GetServerUploadData();
        (form["appleProductId"], form["googleProductId"]) = (appleProductId, googleProductId);
        // An empty placeholder is left out, but text that is no dollar amount makes Parse throw
        // and stops the upload form.
        if (!string.IsNullOrEmpty(placeholderPrice))
            form["placeholderPrice"] = double.Parse(placeholderPrice, NumberStyles.Currency, kDollars);
        return form;
    }
}
