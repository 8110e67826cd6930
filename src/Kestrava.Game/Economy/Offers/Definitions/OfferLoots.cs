/*
 * Holds the paid and bonus loots of an offer, totals them by type and writes them out for the
 * server.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>What an offer gives.</summary>
public sealed class OfferLoots : IServerUploadable
{
    [Authored] public List<Loot> paidLoots = [];
    [Authored] public List<Loot> bonusLoots = [];

    /// <summary>
    /// Adds both lists: 100 paid and 20 bonus of one type give 120, and a type in neither gives 0.
    /// </summary>
    public int GetLootAmount(LootType lootType) =>
        paidLoots.Concat(bonusLoots).Where(loot => loot.lootType == lootType).Sum(loot => loot.GetAmount());

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["paidLoots"] = paidLoots.ToUploadList(loot => loot.ToDictionary(null, -1)) };
        if (bonusLoots.Count > 0)
            form["bonusLoots"] = bonusLoots.ToUploadList(loot => loot.ToDictionary(null, -1));
        return form;
    }
}
