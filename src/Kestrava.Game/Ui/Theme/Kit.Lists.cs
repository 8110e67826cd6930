namespace Kestrava.Game.Ui.Theme;

public static partial class Kit
{
    /// <summary>A view of any number of cells, <paramref name="across"/> to a row, that holds only those in sight. Give it a size.</summary>
    public static RecycledScrollList RecycledList(Vector2 cell, float gap = Space.S, int across = 1, Axis axis = Axis.Vertical, float padding = 0)
    {
        var content = Group().Named("Content").Docked(axis == Axis.Vertical ? Align.Top : Align.Left, 0).Pivoted(Align.TopLeft);
        return ScrollArea(content, axis).Also<RecycledScrollList>().Set(list =>
            (list.itemSize, list.itemSpacing, list.rowOrColumnConstraint, list.padding) = (cell, new(gap), across, new(padding)));
    }

    /// <summary>A row that settles with one item in its middle. Give it a size; further items go under its scroll view's content.</summary>
    public static ScrollList SnappingList(float gap, params IEnumerable<Component> items)
    {
        var row = Row(gap, items.Select(static item => item.Also<ScrollListItem>())).Named("Content").At(Align.Center);
        row.RectTransform.Pivot = new(0, 0.5f);
        var view = Piece<ScrollView>("SnappingList")
            .Holding(Block(Color.Clear).Named("Viewport").Stretched().Blocking().Clipping().Holding(row).AsRect(out var viewport));
        (view.Content, view.Viewport, view.Horizontal, view.Vertical) = (row.RectTransform, viewport, true, false);
        (view.Movement, view.WheelStep) = (ScrollMovement.Unrestricted, 0);
        return view.Also<ScrollList>().Set(static list => (list.focusedDistance, list.edgeSnapBuffer) = (1, Space.XXL));
    }
}
