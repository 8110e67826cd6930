/*
 * Holds the loot table and roll count behind one watched ad, listing its possible loot for display
 * and packing both for upload to the server under the reward's GUID.
 */
namespace Kestrava.Game.Economy.Ads;

/// <summary>What one watched ad can give.</summary>
public class AdReward : GuidAssetling, IServerUploadable
{
    [Authored] public GachaData.WeightedLootTableSet perVideoViewLootTable = null!;
    [Authored] public int rollsPerAdReward = 3;

    public List<Loot> GetLoots() => perVideoViewLootTable.lootTableSet.GetAllPossiblePrimaryLoot();

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["perVideoViewLootTable"] = perVideoViewLootTable.ToDictionary(),
        ["rollsPerAdReward"] = rollsPerAdReward,
    };
}
