/*
 * Checks which items the recycled and snapping lists build, release and focus as they move. The
 * recycled tests hand Populate both Make, which enters an item in live, and a callback that takes
 * it out again, so live holds the items now in use while made counts those built so far. Each test
 * scrolls, refreshes or shows its list, lets frames run, then compares the indices in live.
 */
namespace Kestrava.Tests.Ui.Framework;

public sealed class ScrollListTests : WidgetScene
{
    private readonly Dictionary<RectTransform, int> live = [];
    private int made;

    [Theory]
    [InlineData(Axis.Vertical)]
    [InlineData(Axis.Horizontal)]
    public void AJumpAcrossARecycledListMakesOnlyWhatIsInView(Axis axis)
    {
        var list = Place(Kit.RecycledList(new(90), gap: 10, across: 3, axis).Sized(300));
        list.Populate(15_000, Make, item => live.Remove(item));
        // Cards of 90 with a gap of 10 start every 100 units, so a view of 300 reaches the edge of
        // a fourth row: 4 rows of 3 are 12 items.
        Assert.Equal(Enumerable.Range(0, 12), live.Values.Order());

        list.GetScrollRect().NormalizedPosition = axis == Axis.Vertical ? new(0, 0) : new(1, 1);
        Run(1);
        Assert.Equal(Enumerable.Range(14_991, 9), live.Values.Order());
        // The 12 of the start and the 9 of the end make 21; building the rows passed on the way
        // would add thousands.
        Assert.Equal(21, made);

        list.RefreshVisibleCards(4);
        Run(3);
        Assert.Equal([0, 1, 2, 3], live.Values.Order());
        list.ClearAndReset();
        Assert.Empty(live);
    }

    // A horizontal list starts at its left end, so that is where its first item is scrolled to.
    [Theory]
    [InlineData(Axis.Vertical)]
    [InlineData(Axis.Horizontal)]
    public void ScrollingToAnItemBringsItIntoView(Axis axis)
    {
        var list = Place(Kit.RecycledList(new(90), gap: 10, axis: axis).Sized(300));
        list.Populate(40, Make, item => live.Remove(item));

        list.ScrollToItemIndex(30);
        Run(1);
        Assert.Contains(30, live.Values);
        Assert.DoesNotContain(0, live.Values);

        list.ScrollToItemIndex(0);
        Run(1);
        Assert.Contains(0, live.Values);
        Assert.DoesNotContain(30, live.Values);
    }

    [Fact]
    public void ARecycledListFilledWhileHiddenShowsItsItemsEvenWhenScaledToNothing()
    {
        var list = Place(Kit.RecycledList(new(90), gap: 10).Sized(300).Scaled(0).Hidden());
        list.Populate(50, Make, item => live.Remove(item));
        list.SetObjectActive(true);
        Run(kFrame);
        Assert.Equal([0, 1, 2, 3], live.Values.Order());
    }

    [Fact]
    public void ASnappingListCentresTheFocusedItemAndReportsOnlyAGlide()
    {
        var list = Place(Kit.SnappingList(20, Enumerable.Range(0, 4).Select(static _ => Kit.Block(Color.White).Sized(200))).Sized(600, 240));
        List<int> focused = [];
        list.ItemFocused += item => focused.Add(list.GetIndexOf(item));
        // Index 99 is past the four items, so the list rests on the last one, 3, with no next
        // screen. This immediate move adds nothing to focused, while the glide back adds 2.
        list.PositionAt(99, immediate: true);
        Assert.False(list.NextScreen());
        Assert.True(list.PreviousScreen());
        Run(2);
        Assert.Equal([2], focused);
        Assert.Equal(Display.Width / 2f, UiSpace.ScreenRect(list.GetFocusedItem()!.RectTransform).Center.X, 1.5f);
    }

    private RectTransform Make(int index)
    {
        var item = Kit.Group();
        live[item] = index;
        made++;
        return item;
    }
}
