using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Tabs;

public sealed partial class ToggleGroupRowController
{
    /// <summary>A row of <see cref="Tab(string)"/> pieces, of which the first is on, over a sliding underline.</summary>
    public static ToggleGroupRowController Layout(params Toggle[] tabs)
    {
        var row = TabStrip(tabs).Also<ToggleGroupRowController>();
        foreach (var tab in tabs)
            tab.OnChange(row, static (r, isOn) => r.Vui_OnToggleValueChanged(isOn));
        row.underline = Group(Block(Role.Reward).Docked(Align.Bottom, Space.XS, offset: -Space.S))
            .Named("Underline").Tall(tabs.FirstOrDefault()?.RectTransform.Size.Y ?? 0).At(Align.Left).Pivoted(Align.Center);
        return row.Holding(row.underline);
    }
}
