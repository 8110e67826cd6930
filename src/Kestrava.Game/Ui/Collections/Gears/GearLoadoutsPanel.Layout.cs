/*
 * Builds the loadouts panel for a given controller: the header with its buttons, the scrolling
 * rows with the loading view in the same space, and the hidden stats popup. Layout puts one
 * prototype row into the column, and the panel's other half copies it when loadouts arrive.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearLoadoutsPanel
{
    private const float kWidth = 940, kHeight = 600, kStatsWidth = 440, kStatsHeight = 420;

    /// <summary>A panel over the equip mode: its header, the rows in a scrolling column, and the stats beside it when asked.</summary>
    public static GearLoadoutsPanel Layout(GearEquipController controller)
    {
        var rows = Column(Space.S).Named("Rows").Aligned(Align.Top);
        // Lowered by half the top bar, which centres the panel in the space below it: a bar of 80
        // would move it down 40.
        var panel = Column(Space.M).Named(nameof(GearLoadoutsPanel)).Padded(Space.L, Space.M).Backed(Role.Panel, Shapes.Panel)
            .At(Align.Center, 0, -Space.TopBar / 2).Sized(kWidth, kHeight).Also<GearLoadoutsPanel>();
        panel.gearEquipController = controller;
        panel.loadoutPrototype = GearLoadoutView.Layout();
        // Copies are made under the prototype's parent, so it has to sit in this column for them
        // to scroll with the list.
        rows.Holding(panel.loadoutPrototype.GrowsWide());

        return panel.Holding(
            Row(Space.M,
                Picture().Sized(44).As(out panel.headerSigil),
                Heading(null, TextSize.Subheading).Aligned(Align.Left).GrowsWide().As(out panel.headerText),
                AdvancedButton.Layout(kShowStatsKey).OnPress(panel, static p => p.Vui_StatsButtonPressed()).As(out panel.statsButton),
                IconButton(Icons.Close, size: 44).Named("CloseLoadouts").Sounding(UIAudioSound.Back)
                    .OnPress(controller, static c => c.Vui_CloseLoadouts()))
                .GrowsWide(),
            Group(ScrollList(rows).Stretched(), LoadingView.Layout().As(out panel.loadingView)).GrowsWide().GrowsTall(),
            StatsPopup(panel).Pivoted(Align.TopRight).At(Align.TopRight, -Space.M, -72));
    }

    private static Component StatsPopup(GearLoadoutsPanel panel)
    {
        var stats = CharacterDetailsStatsPanel.Layout();
        panel.statsPopup = stats;
        stats.Holding(Plate(Role.Night, Shapes.Panel).Stretched().Named("Backing").As(out var backing));
        // The backing is added after the stats panel's own content, so it is moved to the front of
        // the child order to be drawn behind it.
        backing.Transform.SetAsFirstSibling();
        return stats.Named("Stats").Wide(kStatsWidth).Tall(kStatsHeight).Hidden();
    }
}
