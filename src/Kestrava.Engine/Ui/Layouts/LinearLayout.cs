/*
 * Lines children up along one axis, which the two small subclasses choose, and fits them to the
 * group's size across the other. MeasureChildren collects a wish per child and totals them for the
 * parent's layout; ArrangeChildren runs it again, then turns the wishes into cells. Along the
 * direction children compete for room, while across it each is fitted alone. PlaceInCell finally
 * sets the child's size and its place inside the cell.
 */
namespace Kestrava.Engine.Ui.Layouts;

/// <summary>Sets children in a row, from left to right.</summary>
public class HorizontalLayout : LinearLayout
{
    protected override Axis Direction => Axis.Horizontal;
}

/// <summary>Sets children in a column, from the top down.</summary>
public class VerticalLayout : LinearLayout
{
    protected override Axis Direction => Axis.Vertical;
}

/// <summary>Gives each child its least size, then its preferred one as room allows, then shares the rest among the flexible.</summary>
public abstract class LinearLayout : LayoutGroup
{
    [Authored] private float spacing;
    [Authored] private bool reverse;
    [Authored] private bool controlWidth = true;
    [Authored] private bool controlHeight = true;
    [Authored] private bool expandWidth;
    [Authored] private bool expandHeight;

    /// <summary>
    /// Matches Children index for index, and holds the wishes for the axis last measured.
    /// </summary>
    private readonly List<LayoutSize> wishes = [];

    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public bool Reverse { get => reverse; set => Set(ref reverse, value); }

    /// <summary>On by default: children get the width that they ask for. Off: they keep the width that they have.</summary>
    public bool ControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }

    public bool ControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }

    /// <summary>Off by default. Makes every child flexible in width.</summary>
    public bool ExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }

    public bool ExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }

    protected abstract Axis Direction { get; }

    protected override LayoutSize MeasureChildren(Axis axis)
    {
        wishes.Clear();
        float min = 0, preferred = 0, flexible = 0;
        foreach (RectTransform child in Children)
        {
            LayoutSize wish = WishOf(child, axis);
            wishes.Add(wish);
            (min, preferred, flexible) = axis == Direction
                ? (min + wish.Min, preferred + wish.Preferred, flexible + wish.Flexible)
                : (Math.Max(min, wish.Min), Math.Max(preferred, wish.Preferred), Math.Max(flexible, wish.Flexible));
        }

        // Three children with spacing 10 have two gaps, so 20 is added; the floor keeps an empty
        // group from counting a negative gap.
        float around = Padding.Along(axis) + (axis == Direction ? spacing * Math.Max(0, Children.Count - 1) : 0);
        return new LayoutSize(min + around, preferred + around, flexible);
    }

    protected override void ArrangeChildren(Axis axis)
    {
        // Measured afresh, since the wishes may still be those of the other axis or of an earlier
        // set of children.
        LayoutSize total = MeasureChildren(axis);
        if (axis == Direction)
            ArrangeAlong(axis, total);
        else
            ArrangeAcross(axis);
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? controlWidth : controlHeight;

    private LayoutSize WishOf(RectTransform child, Axis axis)
    {
        LayoutSize wish;
        if (Controls(axis))
        {
            wish = UiLayout.Measure(child, axis);
        }
        else
        {
            // An uncontrolled child reports one fixed size, as both least and preferred, so growth
            // cannot change it. A size from an enabled SizeFitter takes precedence over the
            // current one.
            float own = child.GetEnabled<SizeFitter>()?.FittedSize(axis) ?? child.Size[(int)axis];
            wish = new LayoutSize(own, own, 0);
        }
        // Expanding lifts a zero or unset share to 1 but leaves a larger one as it is.
        return (axis == Axis.Horizontal ? expandWidth : expandHeight) ? wish with { Flexible = Math.Max(1, wish.Flexible) } : wish;
    }

    private void ArrangeAlong(Axis axis, LayoutSize total)
    {
        // Padding is not taken off here, because the totals already include it along with the
        // spacing.
        float room = RectTransform.Size[(int)axis];
        // How far all children move from least to preferred size: room 250 between totals of 200
        // and 300 gives 0.5. With less room than the least total it stays 0, and the children
        // overflow.
        float growth = total.Preferred > total.Min ? Maths.Clamp01((room - total.Min) / (total.Preferred - total.Min)) : 0;
        // Room left beyond the preferred total, per unit of flexibility: 400 against 300 with 2
        // units gives 50 each.
        float share = total.Flexible > 0 ? Math.Max(0, room - total.Preferred) / total.Flexible : 0;
        // Flexible children use up all the room, which leaves alignment nothing to shift.
        float taken = total.Flexible > 0 ? room : Math.Min(room, total.Preferred);
        float offset = StartOffset(axis, taken - Padding.Along(axis));
        for (int n = 0; n < Children.Count; n++)
        {
            int i = reverse ? Children.Count - 1 - n : n;
            float cell = float.Lerp(wishes[i].Min, wishes[i].Preferred, growth) + wishes[i].Flexible * share;
            PlaceInCell(i, axis, offset, cell);
            offset += cell + spacing;
        }
    }

    private void ArrangeAcross(Axis axis)
    {
        float room = RectTransform.Size[(int)axis] - Padding.Along(axis);
        for (int i = 0; i < Children.Count; i++)
        {
            // The least size holds even when it exceeds the room: in a room of 100, a child
            // preferring 150 gets 100, or 120 if that is its least.
            float cell = Math.Max(wishes[i].Min, wishes[i].Flexible > 0 ? room : Math.Min(room, wishes[i].Preferred));
            PlaceInCell(i, axis, StartOffset(axis, cell), cell);
        }
    }

    private void PlaceInCell(int index, Axis axis, float offset, float cell)
    {
        // An uncontrolled child keeps its own size and is aligned within the cell: 100 long in a
        // cell of 150, at an alignment of 0.5, it moves in by 25.
        float length = Controls(axis) ? cell : wishes[index].Min;
        PlaceChild(Children[index], axis, offset + (cell - length) * AlignmentOn(axis), length);
    }
}
