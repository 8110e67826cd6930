/*
 * Counts the player's holdings of one gacha as single openings plus vouchers, where a voucher is
 * worth several openings. ParseData either starts afresh or adds to the totals, so several server
 * entries can be summed into one instance. What a voucher is worth comes from the client's gacha
 * data, looked up by guid, so guid has to be set before the totals mean anything.
 */
using System.Globalization;

namespace Kestrava.Game.Server.Records.Gachas;

/// <summary>How many of one gacha the player owns, plainly and as vouchers.</summary>
public sealed class GachaCountServerData
{
    public string? guid;
    public int count;

    /// <summary>The number of vouchers by index into the gacha's denominations.</summary>
    public readonly Dictionary<int, int> voucherCountMap = [];

    public void ParseData(Dictionary<string, object?>? dataDict, bool addToExistingTotals = false)
    {
        if (!addToExistingTotals)
        {
            count = 0;
            voucherCountMap.Clear();
        }

        guid = dataDict.TextAt("guid");
        // An entry without a guid adds nothing: the totals stay as they were, or at zero after the
        // reset above.
        if (string.IsNullOrEmpty(guid))
            return;
        count += dataDict.TryGet("count", 0);
        foreach (var (denomination, amount) in dataDict.ObjectAt("voucherCountMap").NumberedMembers())
            AddVoucher(denomination, Convert.ToInt32(amount, CultureInfo.InvariantCulture));
    }

    public bool HasAtLeastOne() => GetTotalOpenableCount() > 0;

    /// <summary>
    /// With count 2 and three vouchers of a denomination of amount 10 with bonus loot, the total is
    /// 2 + 3 * (10 + 1) = 35. Bonus loot adds one opening per voucher however many entries it has.
    /// Vouchers with an unknown denomination add nothing.
    /// </summary>
    public int GetTotalOpenableCount() => count + voucherCountMap.Sum(vouchers =>
        Denominations?.ElementAtOrDefault(vouchers.Key) is { } denomination
            ? vouchers.Value * (denomination.amount + (denomination.bonusLoot is { Count: > 0 } ? 1 : 0))
            : 0);

    public void AddVoucher(int denomination, int amount) =>
        voucherCountMap[denomination] = voucherCountMap.GetValueOrDefault(denomination) + amount;

    public bool GetFirstAvailableVoucher(out int denominationIndex, out int count)
    {
        // When the gacha data cannot be found there is no upper bound, so a voucher with any
        // non-negative index qualifies.
        var known = Denominations?.Length ?? int.MaxValue;
        (denominationIndex, count) = voucherCountMap.FirstOrDefault(vouchers => vouchers.Value > 0 && vouchers.Key >= 0
            && vouchers.Key < known);
        return count > 0;
    }

    private GachaData.Denomination[]? Denominations => Managers.Get<GachaManager>().GetGachaByGuid(guid)?.denominations;
}
