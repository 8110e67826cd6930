namespace Kestrava.Game.Pending;

/// <summary>The icon of a gacha or its voucher.</summary>
public class GachaRewardIcon : Behaviour
{
    public static GachaRewardIcon Layout() => Kit.Piece<GachaRewardIcon>();
    public void Populate(GachaData? gachaData, int amount, Loot? loot, bool showGachaImage, bool useNewPresentation) { }
    public void SetVoucherStatus(bool isVoucher, string denominationString) { }
    public void Clear() { }
}
