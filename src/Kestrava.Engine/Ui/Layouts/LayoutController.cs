namespace Kestrava.Engine.Ui.Layouts;

/// <summary>A component whose settings bear on layout, which it asks for whenever they or its surroundings change.</summary>
public abstract class LayoutBehaviour : Behaviour
{
    protected void SetDirty() => UiLayout.MarkDirty(RectTransform);

    protected void Set<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        SetDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected override void OnParentChanged() => SetDirty();
}

/// <summary>A component that sets the rectangle of its own object or, as a <see cref="LayoutGroup"/>, those of its children.</summary>
public abstract class LayoutController : LayoutBehaviour
{
    /// <summary>Called for the horizontal axis throughout the tree, then for the vertical one.</summary>
    public abstract void Arrange(Axis axis);

    protected override void OnRectChanged() => SetDirty();
}
