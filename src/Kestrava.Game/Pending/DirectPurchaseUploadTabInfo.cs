namespace Kestrava.Game.Pending;

/// <summary>A store tab with the loot that the server stocks it from.</summary>
public class DirectPurchaseUploadTabInfo : DirectPurchaseTabInfo
{
    [Authored] public LootTable lootTable = null!;
    [Authored] public int lootCount;

    public override Dictionary<string, object?> GetServerUploadData() =>
        new(base.GetServerUploadData()) { ["lootCount"] = lootCount, ["lootTable"] = lootTable.GetServerUploadData() };
}
