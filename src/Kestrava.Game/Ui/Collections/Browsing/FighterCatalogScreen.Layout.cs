/*
 * Builds the catalog screen in code: a backdrop, a title row with the owned counter and filter
 * button, and the scrolling grid, storing the parts that the screen's other methods use.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class FighterCatalogScreen
{
    private const float kScale = 0.8f;
    private const int kColumns = 8;

    public static FighterCatalogScreen Layout()
    {
        var s = Root<FighterCatalogScreen>(kStateName);
        // Cards taken later get the same scale as the cells measured below, so they fit the grid.
        s.portraitScale = kScale;
        s.filterPopupData = PopupCatalog.Describe(static () => SortAndFilterPopup.Layout(withFighters: true), "SortAndFilterPopup");
        var cell = CardKit.kCardSize * kScale;
        var shelfTop = Space.TopBar + Space.S + Space.ButtonHeight + Space.S;
        // Eight cells, seven gaps and the list's padding on both sides come off the screen width;
        // half of what remains is each margin, which centres the grid.
        var side = (Space.ScreenWidth - kColumns * cell.X - (kColumns - 1) * Space.S - 2 * Space.XS) / 2;
        s.Holding(
            Picture(Harrowgate.MapBackdrop(3)).Stretched(),
            Scrim(0.5f),
            Row(Space.M,
                Icon(Icons.Book, 40, Role.Reward),
                Heading("FighterCatalog_Title", TextSize.Title),
                Chip(Caption("FighterCatalog_Owned"), Number(TextSize.Subheading).As(out s.ownedFighterCounter)),
                Spacer(),
                IconButton(Icons.Filter, size: 48).OnPress(s, static x => x.Vui_FilterSortButtonClicked())
                    .Holding(Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out s.activeFilterSortGlowGO)))
                .Docked(Align.Top, Space.ButtonHeight, Space.TopBar + Space.S, Space.L),
            RecycledList(cell, Space.S, kColumns).Set(list => list.padding = new(Space.XS))
                .Stretched(side, shelfTop, side, Space.M).As(out s.portraitRecycledScrollList));
        return s;
    }
}
