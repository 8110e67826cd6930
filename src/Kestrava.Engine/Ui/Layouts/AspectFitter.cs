/*
 * Derives one side from the other, or both from the parent's size, each time Arrange is called;
 * the axis is ignored, so both passes do the same work.
 */
namespace Kestrava.Engine.Ui.Layouts;

/// <summary>What an <see cref="AspectFitter"/> takes as given.</summary>
public enum AspectMode { WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps its object at a ratio of width to height.</summary>
public sealed class AspectFitter : LayoutController
{
    [Authored] private AspectMode mode = AspectMode.FitInParent;
    [Authored] private float ratio = 1;

    public AspectMode Mode { get => mode; set => Set(ref mode, value); }
    public float Ratio { get => ratio; set => Set(ref ratio, value); }

    public override void Arrange(Axis axis)
    {
        // Phrased as a negation so that NaN is turned away along with zero and negative ratios.
        if (!(ratio > 0))
            return;

        if (mode == AspectMode.WidthControlsHeight)
            RectTransform.SetHeight(RectTransform.Size.X / ratio);
        else if (mode == AspectMode.HeightControlsWidth)
            RectTransform.SetWidth(RectTransform.Size.Y * ratio);
        else if (Transform.Parent is { } parent)
            FitTo(parent.Size);
    }

    private void FitTo(Vector2 room)
    {
        // In a 200 by 100 parent at ratio 1, fitting gives 100 by 100 and enveloping 200 by 200.
        float height = mode == AspectMode.FitInParent ? Math.Min(room.Y, room.X / ratio) : Math.Max(room.Y, room.X / ratio);
        // With anchors spanning the parent, size is stated as the difference from it.
        RectTransform.Place(Vector2.Zero, Vector2.One, RectTransform.Pivot, Vector2.Zero, new Vector2(height * ratio, height) - room);
    }
}
