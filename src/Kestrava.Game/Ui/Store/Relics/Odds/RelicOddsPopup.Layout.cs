/*
 * Builds the odds popup in code from a list of sets: tabs on top, a description beside a sticker
 * slot, a grid of odds and an OK button. TabOf ties a tab to its set and Line appends a row to the
 * grid, both as side effects, while Layout keeps the resulting parts in the popup's fields for
 * DisplayOddsInfo to fill later. The caller's set objects are written to, since their
 * assignedButton is set here.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Odds;

public sealed partial class RelicOddsPopup
{
    private const float kWidth = 1040;
    private const float kTabPicture = 40;
    private const float kCellHeight = 36;
    /// <summary>
    /// A set's items beyond this count have no line to appear in.
    /// </summary>
    private const int kRows = 6;
    private static readonly Vector2 kCell = new(280, kCellHeight);

    /// <summary>One tab per set, opened at <paramref name="defaultIndex"/> when a caller names no tab.</summary>
    public static RelicOddsPopupData Describe(IReadOnlyList<RelicOddsInfoSet> sets, int defaultIndex) =>
        new() { Name = nameof(RelicOddsPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(RelicOddsPopup), () => Layout(sets).SceneObject), defaultIndex = defaultIndex };

    public static RelicOddsPopup Layout(IReadOnlyList<RelicOddsInfoSet> sets)
    {
        var p = PopupKit.Root<RelicOddsPopup>();
        // ToArray runs TabOf at once, so the sets stored below already carry their tabs.
        var tabs = sets.Select(TabOf).ToArray();
        p.relicInfoSets = [.. sets];

        var grid = Grid(kCell, Space.XS, columns: 3).As(out p.oddsGridLayoutGroup);
        grid.Holding(Label("RelicOdds_Header_Kind", TextSize.Small).Tinted(Role.Muted).Aligned(Align.Left).Sized(kCell.X, kCellHeight),
            Label("RelicOdds_Header_Chance", TextSize.Small).Tinted(Role.Muted).Sized(kCell.X, kCellHeight),
            Label("RelicOdds_Header_Bonus", TextSize.Small).Tinted(Role.Muted).Sized(kCell.X, kCellHeight).AsObject(out p.bonusRelicColumnHeader));
        // Line adds its cells to the grid as it runs, so this must follow the header cells, which
        // take the first row.
        p.oddsDisplayLines = [.. Enumerable.Range(0, kRows).Select(_ => Line(grid))];
        // The grid's height counts the header as a seventh row: 7 * (36 + Space.XS).
        p.Framed(kWidth, Heading("RelicOdds_Title"),
            ToggleGroupRowController.Layout(tabs.Select(tab => tab.toggleButton).ToArray()).As(out p.rowController),
            Row(Space.M,
                Paragraph(size: TextSize.Small).Aligned(Align.Left).GrowsWide().With(out p.descBodyText),
                Group().Sized(96).Also<TeaseStickerParent>().As(out p.teaseStickerParent)).GrowsWide(),
            grid.Tall((kRows + 1) * (kCellHeight + Space.XS)).GrowsWide(),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_PositiveButtonPressed()));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    private static OddsHeaderButton TabOf(RelicOddsInfoSet set)
    {
        var tab = Tab(Picture().Sized(kTabPicture).As(out var picture));
        var header = tab.Also<OddsHeaderButton>();
        (header.toggleButton, header.gachaImage, set.assignedButton) = (tab, picture, header);
        tab.OnChange(header, static (h, on) => h.Vui_ToggleChanged(on));
        return header;
    }

    /// <summary>
    /// The grid takes its cells in the order they are added, so name, chance and bonus must stay in
    /// the order of the headers.
    /// </summary>
    private static OddsLine Line(GridLayout grid)
    {
        var line = new OddsLine();
        grid.Holding(
            Label(size: TextSize.Body).Aligned(Align.Left).Sized(kCell.X, kCellHeight).AsObject(out line.rowHeaderObject).With(out line.rowHeaderText),
            Number(TextSize.Subheading).Tinted(Role.Reward).Sized(kCell.X, kCellHeight).AsObject(out line.generalOddsObject).As(out line.generalOddsText),
            Number(TextSize.Subheading).Tinted(Role.Good).Sized(kCell.X, kCellHeight).AsObject(out line.bonusOddsObject).As(out line.bonusOddsText));
        return line;
    }
}
