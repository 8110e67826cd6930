/*
 * Translates between scroll position, item indices and places for the rest of the class. SetUp
 * settles the axis on first need and reads the layout measures. VisibleRange turns the view into a
 * span of indices, LeadingCorner turns an index into a place, and RefreshContentSize makes the
 * content long enough for itemCount. All of them rest on cells of one fixed size.
 */
namespace Kestrava.Game.Ui.Framework.Lists;

public sealed partial class RecycledScrollList
{
    private const float kViewMarginUnits = 0.5f;

    [Authored] public ScrollView? scrollRect;
    [Authored] public RectTransform? viewport;

    /// <summary>World units added to the visible length, half at each end.</summary>
    [Authored] public float additionalViewportBuffer;

    /// <summary>Its pivot must be its top left corner.</summary>
    [Authored] public RectTransform? itemParent;

    /// <summary>Only read for its measures, and switched off.</summary>
    [Authored] public LayoutGroup? referenceLayoutGroup;

    [Authored] public int rowOrColumnConstraint = 1;
    [Authored] public Insets padding;
    [Authored] public Vector2 itemSize;
    [Authored] public Vector2 itemSpacing;

    private Axis? scrollDirection;

    /// <summary>
    /// Asking through SetUp makes the axis known even before Wake has run.
    /// </summary>
    private bool IsVertical => SetUp() == Axis.Vertical;

    /// <summary>
    /// A constraint of zero or less counts as one, since indices are divided by it.
    /// </summary>
    private int Across => Math.Max(1, rowOrColumnConstraint);

    private float NormalizedPosition
    {
        get => IsVertical ? GetScrollRect().VerticalPosition : GetScrollRect().HorizontalPosition;
        set
        {
            if (IsVertical)
                GetScrollRect().VerticalPosition = value;
            else
                GetScrollRect().HorizontalPosition = value;
        }
    }

    public ScrollView GetScrollRect() => scrollRect ??= RequireComponent<ScrollView>();

    public RectTransform GetItemParent() => itemParent ??= GetScrollRect().Content;

    public Vector2 GetItemSize() => itemSize;

    public void SetItemSize(Vector2 size) => itemSize = size;

    public Vector2 GetItemSpacing() => itemSpacing;

    public void SetItemSpacing(Vector2 spacing) => itemSpacing = spacing;

    public Insets GetPadding() => padding;

    public void SetPadding(Insets value) => padding = value;

    /// <summary>Takes the measures of the reference layout, and starts from the first item if they have changed.</summary>
    public void RefreshLayoutConstraints()
    {
        var before = (rowOrColumnConstraint, itemSize, itemSpacing, padding);
        // Switched off so that it does not arrange the elements, which are placed by index here.
        referenceLayoutGroup?.Enabled = false;
        (rowOrColumnConstraint, itemSize, itemSpacing, padding) = referenceLayoutGroup switch
        {
            GridLayout grid => (grid.ConstraintCount, grid.CellSize, grid.Spacing, grid.Padding),
            LinearLayout line => (1, itemSize, new Vector2(line.Spacing), line.Padding),
            _ => before,
        };
        // With the same measures only the content length is renewed, and the scroll position is
        // not reset.
        if (before == (rowOrColumnConstraint, itemSize, itemSpacing, padding))
            RefreshContentSize();
        else
            Repopulate();
    }

    public void RefreshContentSize()
    {
        // Rounds up to whole rows: 7 items with 3 across give (7 + 2) / 3 = 3.
        var length = (itemSize + itemSpacing) * ((itemCount + Across - 1) / Across);
        if (IsVertical)
            GetScrollRect().Content.SetHeight(length.Y + padding.Vertical);
        else
            GetScrollRect().Content.SetWidth(length.X + padding.Horizontal);
    }

    // Screens may fill a list before its object has been active.
    private Axis SetUp()
    {
        if (scrollDirection is { } known)
            return known;
        var view = GetScrollRect();
        // Also true when neither direction is enabled; that case ends up horizontal as well.
        if (view.Horizontal == view.Vertical)
        {
            Log.Error("RecycledScrollList doesn't support both vertical and horizontal movement at the same time. Defaulting to horizontal.");
            view.Vertical = false;
        }
        // Must be set before the next call, which asks IsVertical and so comes back into SetUp;
        // without a known axis that would recurse without end.
        scrollDirection = view.Vertical ? Axis.Vertical : Axis.Horizontal;
        RefreshLayoutConstraints();
        return scrollDirection.Value;
    }

    private Vector3 LeadingCorner(int index)
    {
        // In a vertical list with 3 across, index 7 is row 2, slot 1. With cells of 100 by 50 and
        // no spacing or padding its corner is (100, -100), as Y falls from the top.
        var (row, slot) = Math.DivRem(index, Across);
        var offset = (itemSize + itemSpacing) * (IsVertical ? new Vector2(slot, row) : new Vector2(row, slot));
        return new(padding.Left + offset.X, -padding.Top - offset.Y, 0);
    }

    /// <summary>The indices whose cells touch the view; they may lie beyond the count.</summary>
    private (int First, int Last) VisibleRange()
    {
        var (axis, view) = ((int)SetUp(), ViewInItemSpace());
        // Both are distances from the first cell's leading edge along the scroll axis. Y is
        // negated for a vertical list, so they grow with the index there too.
        var (near, far) = IsVertical ? (-view.YMax - padding.Top, -view.YMin - padding.Top) : (view.XMin - padding.Left, view.XMax - padding.Left);
        // At least 1, so that unset sizes do not lead to a division by zero.
        var pitch = MathF.Max(1, itemSize[axis] + itemSpacing[axis]);
        // With cells of 100, a pitch of 110, near 250 and far 500, the rows are ceil(150 / 110) =
        // 2 to floor(500 / 110) = 4. One across gives items 2 to 4, two across 4 to 9.
        return (Math.Max(0, Maths.CeilToInt((near - itemSize[axis]) / pitch)) * Across, (Maths.FloorToInt(far / pitch) + 1) * Across - 1);
    }

    // By local steps where possible: world space collapses while a popup is scaled to nothing.
    private Rect ViewInItemSpace()
    {
        var (window, parent) = (viewport ?? GetScrollRect().Viewport, GetItemParent());
        var view = window.Rect.Grow((kViewMarginUnits + additionalViewportBuffer / 2) * Canvas.kPixelsPerUnit);
        // Without a chain of parents up to the window there are no local steps to follow, so world
        // matrices do the work.
        if (!parent.IsChildOf(window))
            return UiSpace.BoundsOf(view, window.LocalToWorld * parent.WorldToLocal);

        var (origin, scale) = (Vector2.Zero, Vector2.One);
        // Each turn wraps the mapping in one more parent. A place at 10 with scale 2, inside one
        // at 5 with scale 3, gives origin 10 * 3 + 5 = 35 and scale 6. Rotation is not taken into
        // account.
        for (var place = parent; place != window; place = place.Parent!)
            (origin, scale) = (origin * place.LocalScale.XY() + place.LocalPosition.XY(), scale * place.LocalScale.XY());
        // Inverts the mapping to bring the view into item space; a scale that is not positive
        // gives an empty rectangle instead of a division by zero.
        return scale.X > 0 && scale.Y > 0 ? new Rect((view.Min - origin) / scale, view.Size / scale) : default;
    }
}
