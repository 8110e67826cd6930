using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Cards;

public sealed partial class CollectionView
{
    private const int kDefaultRows = 2;
    private const float kControlsHeight = 48;

    /// <summary>
    /// The grid of cards under a row of its controls; give it a size. The host names what the two toggles mean: the first shows
    /// only the fighters that its filter lets through, the second is the host's own. <paramref name="cell"/> is the size of the host's
    /// cards, by default a full card's.
    /// </summary>
    public static CollectionView Layout(string availableKey = "TeamSelect_AvailableOnly", string? prestigeKey = null, Vector2? cell = null)
    {
        var view = Piece<CollectionView>();
        var size = cell ?? CardKit.kCardSize;
        var rows = Grid(size, Space.S, kDefaultRows).Named("Rows").Hidden();
        var list = RecycledList(size, Space.S, kDefaultRows, Axis.Horizontal)
            .Stretched(0, kControlsHeight + Space.S, 0, 0).As(out view.recycledScrollList).Set(recycled =>
            {
                recycled.referenceLayoutGroup = rows;
                view.gridZoom = recycled.GetItemParent().Also<AspectRatioGridZoom>().Set(zoom =>
                    (zoom.grids, zoom.scale4_3, zoom.scale16_9, zoom.minRows, zoom.maxRows, zoom.defaultRows) = ([rows], kDefaultRows, kDefaultRows, 1, 3, kDefaultRows));
            });
        return view.Holding(
            Group(
                    Row(Space.M,
                        IconButton(Icons.Filter, size: kControlsHeight).As(out view.sortAndFilterButton).OnPress(view, static v => v.Vui_FilterSortButtonClicked())
                            .Holding(Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out view.activeFilterSortGlowGO)),
                        CheckBox(availableKey).As(out view.availableFilterToggle).OnChange(view, static (v, on) => v.Vui_AvailableTogglePressed(on)).Hidden(),
                        prestigeKey == null ? null : CheckBox(prestigeKey).As(out view.prestigeFilterToggle))
                        .Named("SortAndFilter").Docked(Align.Left, 0).Fitted(height: false).AsRect(out view.sortAndFilterGroup),
                    Row(Space.M,
                        IconButton(Icons.Minus, size: kControlsHeight).As(out view.zoomOutButton).OnPress(view, static v => v.VuiZoomOutClicked()),
                        IconButton(Icons.Plus, size: kControlsHeight).As(out view.zoomInButton).OnPress(view, static v => v.VuiZoomInClicked()))
                        .Named("Zoom").Docked(Align.Right, 0).Fitted(height: false))
                .Named("Controls").Docked(Align.Top, kControlsHeight),
            list,
            rows);
    }
}
