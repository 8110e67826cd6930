/*
 * Builds the balance popup as a table: a row of headings, a divider, one line for each of two
 * currencies and an explanatory paragraph. Line returns its three number texts through out
 * parameters straight into the popup's fields, which Show later fills with the player's balances.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class FundSettlementDisplayActPopup
{
    /// <summary>
    /// kColumn sets the width of both the headings and the figures, so changing it moves them
    /// together.
    /// </summary>
    private const float kWidth = 600, kColumn = 140;

    public static KVVuiPopupData Describe() => new() { Name = nameof(FundSettlementDisplayActPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(FundSettlementDisplayActPopup), () => Layout().SceneObject) };

    /// <summary>A table of gems and coins by free, paid and total.</summary>
    public static FundSettlementDisplayActPopup Layout()
    {
        var p = PopupKit.Root<FundSettlementDisplayActPopup>();
        // The spacer pushes the three headings to the right edge, as the spacer in Line does for
        // the figures; with equal widths and right alignment each heading stands over its column.
        var frame = Column(Space.M,
                Row(0, Spacer(), Head("Balance_Free"), Head("Balance_Paid"), Head("Balance_Total")),
                Divider(),
                Line(CurrencyType.HardCurrency, "Currency_Hard", out p.hardFreeCount, out p.hardPaidCount, out p.hardTotalCount),
                Line(CurrencyType.SoftCurrency, "Currency_Soft", out p.softFreeCount, out p.softPaidCount, out p.softTotalCount),
                Paragraph("Balance_Explained", TextSize.Small).Tinted(Role.Muted).GrowsWide());
        frame.Padding = new(Space.XL, Space.XL, Space.L, Space.XL);
        p.Framed(kWidth, Heading("Balance_Title"), frame.GrowsWide());
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    private static Text Head(string key) => Heading(key, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Right).Wide(kColumn);

    /// <summary>
    /// The order of the three numbers must match the headings: free, paid, total.
    /// </summary>
    private static HorizontalLayout Line(CurrencyType currency, string key, out Text? free, out Text? paid, out Text? total) => Row(0,
        Icon(Icons.Of(currency), 32),
        Label(key).Wide(120),
        Spacer(),
        Number().Aligned(Align.Right).Wide(kColumn).As(out free),
        Number().Aligned(Align.Right).Wide(kColumn).As(out paid),
        Number().Tinted(Role.Reward).Aligned(Align.Right).Wide(kColumn).As(out total));
}
