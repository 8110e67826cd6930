namespace Kestrava.Engine.Ui.Layouts;

/// <summary>Places the children that are switched on, anchoring them to its top left corner.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutSource
{
    private static readonly Vector2 topLeft = new(0, 1);

    [Authored] private Insets padding;
    [Authored] private Align childAlignment;

    private readonly List<RectTransform> children = [];
    private readonly List<Vector2> settledSizes = [];

    public Insets Padding { get => padding; set => Set(ref padding, value); }
    public Align ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    /// <summary>The children that take part, as of the current measuring or arranging.</summary>
    protected List<RectTransform> Children => children;

    public LayoutSize MeasureLayout(Axis axis)
    {
        GatherChildren();
        return MeasureChildren(axis);
    }

    public sealed override void Arrange(Axis axis)
    {
        GatherChildren();
        ArrangeChildren(axis);
    }

    internal void RememberSizes()
    {
        settledSizes.Clear();
        foreach (RectTransform child in children)
            settledSizes.Add(child.Size);
    }

    protected abstract LayoutSize MeasureChildren(Axis axis);

    protected abstract void ArrangeChildren(Axis axis);

    /// <summary>The distance from the left or top edge at which content of this length begins.</summary>
    protected float StartOffset(Axis axis, float length) => (axis == Axis.Horizontal ? padding.Left : padding.Top)
        + (RectTransform.Size[(int)axis] - padding.Along(axis) - length) * AlignmentOn(axis);

    protected float AlignmentOn(Axis axis) => axis == Axis.Horizontal ? childAlignment.FromLeft() : childAlignment.FromTop();

    /// <summary>Gives a child its size, at a distance from the left or top edge.</summary>
    protected static void PlaceChild(RectTransform child, Axis axis, float offset, float length)
    {
        Vector2 size = child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Size;
        Vector2 position = child.AnchoredPosition;
        size[(int)axis] = length;
        position[(int)axis] = axis == Axis.Horizontal ? offset + length * child.Pivot.X : -offset - length * (1 - child.Pivot.Y);
        child.Place(topLeft, topLeft, child.Pivot, position, size);
    }

    protected override void OnChildrenChanged() => SetDirty();

    // A hidden group keeps no list of the children that it last placed: they may go back to a pool, or be destroyed, while it
    // waits to be shown again, and it gathers them anew then.
    protected override void OnDisable()
    {
        base.OnDisable();
        children.Clear();
        settledSizes.Clear();
    }

    // A bare child has no component to report that it was resized.
    protected override void LateUpdate()
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (i < settledSizes.Count && children[i].Size == settledSizes[i])
                continue;
            SetDirty();
            return;
        }
    }

    private void GatherChildren()
    {
        children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            RectTransform child = Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.GetEnabled<LayoutElement>() is not { IgnoreLayout: true })
                children.Add(child);
        }
    }
}
