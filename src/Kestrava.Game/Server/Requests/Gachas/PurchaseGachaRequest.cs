/*
 * Builds either a voucher or a currency purchase, depending on the flag that SetIsVoucherPurchase
 * stores. The setters must be called before Send, because Describe reads their fields at that
 * moment.
 */
namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Buys gachas with currency or a voucher, and opens them unless told not to.</summary>
public sealed class PurchaseGachaRequest(string? guid, int amount) : GachaOpeningRequest
{
    private bool isVoucherPurchase;
    private int voucherDenomination;
    private bool openNow = true;

    public bool IsOpenNow() => openNow;

    public void SetIsOpenNow(bool value) => openNow = value;

    public void SetIsVoucherPurchase(bool withVoucher, int denomination) =>
        (isVoucherPurchase, voucherDenomination) = (withVoucher, denomination);

    protected override ServerCall Describe()
    {
        // A voucher purchase sends its denomination and ignores the amount; a currency purchase
        // sends the amount as the count.
        var call = isVoucherPurchase
            ? Post($"store/gacha/voucherBuy/{guid}").Query("denomination", voucherDenomination)
            : Post($"store/gacha/buy/{guid}").Query("count", amount);
        // The parameter is added only to turn opening off; by default it is left out.
        return call.Query("openAll", "false", when: !openNow).Accepts(HttpResult.Created);
    }
}
