/*
 * Pairs a product id with an in-game price and adds both to the form that the base class uploads.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>A price point in in-game currency.</summary>
public sealed class CurrencyPurchaseAction : PurchaseAction
{
    [Authored] public string productId = "";
    [Authored] public Price price = new();

    public override string GetProductId() => productId;

    public Price GetPrice() => price;

    public override Dictionary<string, object?> GetServerUploadData() =>
        new(base.GetServerUploadData()) { ["productId"] = productId, ["price"] = price.ToDictionary() };
}
