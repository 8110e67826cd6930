using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

public sealed partial class DirectPurchaseStoreTabButton
{
    /// <summary>A tab with its icon and label, which the popup fills from the server's tabs.</summary>
    public static DirectPurchaseStoreTabButton Layout()
    {
        var toggle = Tab(Row(Space.S, Icon(null, 28).As(out var icon), Heading(null, TextSize.Body).With(out LocalizedText? label)));
        var button = toggle.Also<DirectPurchaseStoreTabButton>();
        (button.toggle, button.text, button.image) = (toggle, label, icon);
        toggle.OnChange(button, static (b, isOn) => b.Vui_ValueChanged(isOn));
        return button;
    }
}
