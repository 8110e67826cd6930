/*
 * Holds the social limits and turns them, with the gift loot, into the form sent to the server.
 * Each gift goes through GiftForm, and ToUploadList drops those for which it returns null.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The limits on friends and gifts, and what a gift can hold.</summary>
public class SocialSettings : Asset, IServerUploadable
{
    [Authored] public int maximumFriendCount = 50;
    [Authored] public int maximumClaimedSocialGifts = 50;
    [Authored] public int searchUsersReturnCount = 10;
    [Authored] public GachaData.WeightedLootTableSet[] lootsPerSocialGift = [];

    public int GetMaximumFriendCount() => maximumFriendCount;
    /// <summary>
    /// Changes the count in memory, so a later upload form carries the new number.
    /// </summary>
    public void SetMaximumFriendCount(int count) => maximumFriendCount = count;

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["maximumFriendCount"] = maximumFriendCount,
        ["maximumClaimedSocialGifts"] = maximumClaimedSocialGifts,
        ["searchUsersReturnCount"] = searchUsersReturnCount,
        ["lootsPerSocialGift"] = lootsPerSocialGift.Select(GiftForm).ToUploadList(),
    };

    private static Dictionary<string, object?>? GiftForm(GachaData.WeightedLootTableSet gift)
    {
        // Tables whose own form is null are already left out here, so the count covers usable ones
        // only.
        var tables = gift.lootTableSet.lootTables.ToUploadList(table => table.GetServerUploadData());
        if (tables.Count > 0)
            return new() { ["type"] = "LootTable", ["weight"] = gift.weight, ["loots"] = tables };
        Log.Info("No inner loots");
        return null;
    }
}
