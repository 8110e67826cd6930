namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>How the player's gems and coins split into free and paid amounts, with their totals, as they stand when it opens.</summary>
public sealed partial class FundSettlementDisplayActPopup : FramedPopup
{
    [Authored] public Text? hardFreeCount, hardPaidCount, hardTotalCount;
    [Authored] public Text? softFreeCount, softPaidCount, softTotalCount;

    public static void SetText(Text? text, int value) => text?.Value = $"{value:n0}";

    public override void Show()
    {
        var player = Managers.Get<Profile>();
        Fill(player.hardCurrencyBalance, hardFreeCount, hardPaidCount, hardTotalCount);
        Fill(player.softCurrencyBalance, softFreeCount, softPaidCount, softTotalCount);
        base.Show();
    }

    private static void Fill(CurrencyBalance balance, Text? free, Text? paid, Text? total)
    {
        SetText(free, balance.bonusAmount + balance.freeAmount);
        SetText(paid, balance.paidAmount);
        SetText(total, balance.GetTotal());
    }
}
