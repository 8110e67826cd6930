namespace Kestrava.Engine.Ui.Layouts;

/// <summary>Overrides the size that its object asks of a layout. Negative values leave the object's own answer.</summary>
public class LayoutElement : LayoutBehaviour, ILayoutSource
{
    [Authored] private bool ignoreLayout;
    [Authored] private LayoutSize width = new(-1, -1, -1);
    [Authored] private LayoutSize height = new(-1, -1, -1);

    /// <summary>Keeps the parent's layout group from placing this object.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => width.Min; set => Set(ref width, width with { Min = value }); }
    public float MinHeight { get => height.Min; set => Set(ref height, height with { Min = value }); }
    public float PreferredWidth { get => width.Preferred; set => Set(ref width, width with { Preferred = value }); }
    public float PreferredHeight { get => height.Preferred; set => Set(ref height, height with { Preferred = value }); }
    public float FlexibleWidth { get => width.Flexible; set => Set(ref width, width with { Flexible = value }); }
    public float FlexibleHeight { get => height.Flexible; set => Set(ref height, height with { Flexible = value }); }

    public int LayoutPriority => 1;

    public virtual LayoutSize MeasureLayout(Axis axis) => axis == Axis.Horizontal ? width : height;
}
