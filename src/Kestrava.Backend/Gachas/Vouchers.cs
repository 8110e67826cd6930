using System.Globalization;

namespace Kestrava.Backend.Gachas;

/// <summary>A voucher's id names its denomination and its gacha: "1_31".</summary>
internal static class Vouchers
{
    public static (int Denomination, string GachaGuid) Split(string id) =>
        id.Split('_', 2) is [var size, var guid] && int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out int denomination) && guid.Length > 0
            ? (denomination, guid)
            : throw new Refusal(ServerExceptionCode.GameDefinitionIssue);

    /// <summary>The player's gachas as the client counts them: plain ones and vouchers, one entry per gacha.</summary>
    public static IEnumerable<object> Owned(Player player) => player.Gachas.Keys.Union(player.GachaVouchers.Keys).Select(guid => new
    {
        guid,
        count = player.Gachas.GetValueOrDefault(guid),
        voucherCountMap = player.GachaVouchers.GetValueOrDefault(guid)?.Where(held => held.Value > 0).ToDictionary() ?? [],
    });
}
