/*
 * Holds the count, expiry and new mark of one consumable stack, filled from a server record or
 * through the setters. IncreaseCount and DecreaseCount tie the new mark to the count, while
 * SetCount leaves it alone.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One stack of a consumable in the inventory.</summary>
public sealed class ConsumableServerData
{
    public string? guid;
    public int count;
    public long expirationTimestamp;
    public bool isNew;

    public ConsumableServerData()
    {
    }

    public ConsumableServerData(Dictionary<string, object?>? dict) => ParseData(dict);

    public void ParseData(Dictionary<string, object?>? dict)
    {
        guid = dict.TextAt("guid");
        count = dict.TryGet("count", 0);
        expirationTimestamp = dict.TryGet("expirationTimestamp", 0L);
        isNew = dict.TryGet("isNew", false);
    }

    public string? GetGuid() => guid;

    public void SetGuid(string? value) => guid = value;

    public int GetCount() => count;

    public void SetCount(int amount) => count = amount;

    public long GetExpirationTimestamp() => expirationTimestamp;

    public void SetExpirationTimestamp(long timestamp) => expirationTimestamp = timestamp;

    public bool GetIsNew() => isNew;

    public void SetIsNew(bool flag) => isNew = flag;

    public void IncreaseCount(int amount)
    {
        count += amount;
        isNew = true;
    }

    public void DecreaseCount(int amount)
    {
        count -= amount;
        // A stack that has run out can't be new: taking 2 from 2 leaves 0 and clears the mark,
        // while taking 1 leaves 1 and keeps it.
        if (count < 1)
            isNew = false;
    }

    /// <summary>
    /// The guid is not copied or compared, so the caller must pass a record of the same consumable.
    /// </summary>
    public void UpdateFromConsumableServerData(ConsumableServerData other)
    {
        count = other.count;
        expirationTimestamp = other.expirationTimestamp;
        isNew = other.isNew;
    }
}
