namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

/// <summary>An authored tab of the rotating store, with the loot table that the server draws its items from.</summary>
public class DirectPurchaseUploadTabInfo : DirectPurchaseTabInfo
{
    [Authored] public LootTable lootTable = null!;
    [Authored] public int lootCount = 6;

    public override Dictionary<string, object?> GetServerUploadData() =>
        new(base.GetServerUploadData()) { ["lootCount"] = lootCount, ["lootTable"] = lootTable.GetServerUploadData() };
}
