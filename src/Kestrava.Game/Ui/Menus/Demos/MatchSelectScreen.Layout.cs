/*
 * Builds the preset list's tree: a row template with hidden enemy slots, and a scroll area whose
 * content column receives one copy of the row per preset.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Demos;

public sealed partial class MatchSelectScreen
{
    private const int kEnemySlots = 3;

    public static MatchSelectScreen Layout(params Fight[] presets)
    {
        var s = Root<MatchSelectScreen>("TempMatchSelect");
        // The slots sit at -96, 0 and 96 across the row, and Populate shows those that have an
        // enemy.
        var markers = Enumerable.Range(0, kEnemySlots).Select(static i => Group().At(Align.Center, (i - 1) * 96, -Space.L).Hidden()).ToList();
        var row = Plate(Role.Panel, Shapes.Panel).Sized(640, kRowHeight - Space.M).Blocking()
            .Holding(Heading("Demo_Preset").At(Align.Top, 0, -Space.L)).Holding(markers);
        (s.matchSettings, s.rowTemplate) = (presets, Pressable(row, row).Also<MatchSelectItem>());
        s.rowTemplate.fullSlotMarkers = [.. markers.Select(static marker => marker.SceneObject)];
        s.rowTemplate.cardTemplate = CharacterCard.Layout();
        Column(Space.M).Docked(Align.Top, 0).Pivoted(Align.Top).AsRect(out s.contentArea);
        return s.Holding(Picture(Harrowgate.MapBackdrop(1)).Stretched(), ScrollArea(s.contentArea).Stretched(300, 80, 300, Space.M));
    }
}
