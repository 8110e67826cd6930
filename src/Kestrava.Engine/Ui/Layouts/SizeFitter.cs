namespace Kestrava.Engine.Ui.Layouts;

/// <summary>Which of its own measures an element takes as its size.</summary>
public enum FitMode { Unconstrained, Min, Preferred }

/// <summary>Sizes its object to what the text, image or layout group on it asks for. It grows away from the pivot.</summary>
public class SizeFitter : LayoutController
{
    [Authored] private FitMode horizontal;
    [Authored] private FitMode vertical;

    public FitMode Horizontal { get => horizontal; set => Set(ref horizontal, value); }
    public FitMode Vertical { get => vertical; set => Set(ref vertical, value); }

    public override void Arrange(Axis axis)
    {
        if (FittedSize(axis) is not { } size)
            return;

        if (axis == Axis.Horizontal)
            RectTransform.SetWidth(size);
        else
            RectTransform.SetHeight(size);
    }

    internal float? FittedSize(Axis axis) => (axis == Axis.Horizontal ? horizontal : vertical) switch
    {
        FitMode.Min => UiLayout.MinSize(RectTransform, axis),
        FitMode.Preferred => UiLayout.PreferredSize(RectTransform, axis),
        _ => null,
    };
}
