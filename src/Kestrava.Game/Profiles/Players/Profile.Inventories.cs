/*
 * Tracks the gachas, vouchers and consumables the player holds, in two dictionaries keyed by guid.
 * Adders create a missing entry, while readers and spenders leave the dictionaries as they are.
 * Timed consumables carry an expiry in server time, in milliseconds, and the others a count.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    public Dictionary<string, GachaCountServerData> gachaInventory = [];
    public readonly Dictionary<string, ConsumableServerData> consumableInventory = [];

    public Dictionary<string, GachaCountServerData> GetGachaInventory() => gachaInventory;

    public int GetGachaCount(string gachaGuid) => gachaInventory.GetValueOrDefault(gachaGuid)?.count ?? 0;

    /// <summary>
    /// Entries whose gacha the manager doesn't know are left out, so the total can be lower than
    /// the sum over the inventory.
    /// </summary>
    public int GetTotalGachasCount() => gachaInventory
        .Where(entry => Managers.Get<GachaManager>().GetGachaByGuid(entry.Key) != null)
        .Sum(entry => entry.Value.GetTotalOpenableCount());

    /// <summary>
    /// Passes the entry's count by reference, so Add writes into the stored entry, stops at 0 and
    /// raises the event.
    /// </summary>
    public void AddGacha(string gachaGuid, int amount) => Add(ref GachaEntry(gachaGuid).count, amount, floor: 0);

    public void AddVoucher(string gachaGuid, int denominationIndex) => GachaEntry(gachaGuid).AddVoucher(denominationIndex, 1);

    /// <summary>
    /// Spends one voucher if the entry and denomination exist, and otherwise does nothing.
    /// </summary>
    public void SpendVoucher(string gachaGuid, int denominationIndex)
    {
        if (gachaInventory.TryGetValue(gachaGuid, out var entry) && entry.voucherCountMap.TryGetValue(denominationIndex, out var held))
            entry.voucherCountMap[denominationIndex] = Math.Max(held - 1, 0);
    }

    public Dictionary<string, ConsumableServerData> GetConsumableInventory() => consumableInventory;

    /// <summary>
    /// Replaces a null guid because the dictionary would throw on a null key.
    /// </summary>
    public ConsumableServerData? GetConsumable(string? consumableGuid) => consumableInventory.GetValueOrDefault(consumableGuid ?? "");

    public int GetNumNewConsumables() => consumableInventory.Values.Count(entry => entry.isNew);

    /// <summary>The first running consumable of the type, or the one that runs longest.</summary>
    public ConsumableServerData? GetActiveConsumable(ConsumableType type, bool lookForLatestExpiration = false)
    {
        var now = NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
        // Evaluated lazily, so FirstOrDefault stops at the first match in the manager's order. An
        // entry expiring exactly now no longer counts, and with none running both forms return
        // null.
        var running = KVManagers.ConsumableManager.GetConsumablesOfType(type)
            .Select(definition => GetConsumable(definition.guid))
            .OfType<ConsumableServerData>()
            .Where(entry => entry.expirationTimestamp > now);
        return lookForLatestExpiration ? running.MaxBy(entry => entry.expirationTimestamp) : running.FirstOrDefault();
    }

    /// <summary>A boost that is consumed on claim starts when the running ones end.</summary>
    public void AddConsumable(ConsumableData consumable, int amount)
    {
        if (!consumableInventory.TryGetValue(consumable.guid, out var entry))
            consumableInventory[consumable.guid] = entry = new ConsumableServerData { guid = consumable.guid };

        if (consumable.consumeOnClaim)
        {
            // Boosts queue instead of overlapping. If the last one ends at 5000000 and the
            // duration is 3600 seconds, the new end is 5000000 + 3600 * 1000 = 8600000. With none
            // running, the start is the current server time.
            var start = GetActiveConsumable(ConsumableType.XPBoost, true)?.expirationTimestamp
                ?? NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
            entry.expirationTimestamp = start + consumable.duration * TimeSpan.MillisecondsPerSecond;
            KVManagers.ConsumableManager.RefreshConsumablesIcon();
        }
        else
        {
            entry.IncreaseCount(amount);
        }
        RaiseProfileUpdated();
    }

    public void RemoveConsumable(string consumableGuid, int amount)
    {
        if (GetConsumable(consumableGuid) is not { } entry)
            return;
        // The sign is ignored, so 2 and -2 both take two away; the next line keeps the count from
        // ending below 0.
        entry.DecreaseCount(Math.Abs(amount));
        entry.count = Math.Max(entry.count, 0);
        RaiseProfileUpdated();
    }

    public void MarkNewConsumablesSeen()
    {
        // The list must be fixed before the flags change: a lazy query would find nothing new by
        // the time the request and the rollback need it.
        var seen = consumableInventory.Values.Where(entry => entry.isNew).ToList();
        if (seen.Count == 0)
            return;
        seen.ForEach(entry => entry.isNew = false);
        var request = new SetConsumableNewStateRequest(seen.ConvertAll(entry => entry.guid), false);
        // The flags are already cleared locally at this point. The last callback sets them again
        // on the same entries, undoing the change.
        Send(request, null, _ => RaiseProfileUpdated(), _ => seen.ForEach(entry => entry.isNew = true));
    }

    /// <summary>
    /// Creates and stores an entry when none exists, so use it for additions; a mere query would
    /// leave empty entries behind.
    /// </summary>
    private GachaCountServerData GachaEntry(string gachaGuid)
    {
        if (!gachaInventory.TryGetValue(gachaGuid, out var entry))
            gachaInventory[gachaGuid] = entry = new GachaCountServerData { guid = gachaGuid };
        return entry;
    }
}
