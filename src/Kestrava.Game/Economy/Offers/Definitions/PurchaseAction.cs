namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>One price point of an offer.</summary>
public class PurchaseAction : IServerUploadable
{
    [Authored] public string name = "";
    [Authored] public PurchaseSticker? sticker;

    public virtual string GetProductId() => "";

    public virtual bool IsReadyToBePurchased() => true;

    public virtual Dictionary<string, object?> GetServerUploadData() => new() { ["name"] = name };
}

/// <summary>The sale sticker of a price point, shown when its value, the text's {0}, is above zero.</summary>
public sealed class PurchaseSticker
{
    [Authored, Localization] public string text = "";
    [Authored] public int value;
}
