namespace Kestrava.Engine.Ui.Controls;

/// <summary>Shows and moves the place of a scroll view. For a vertical one the direction is bottom to top.</summary>
public class Scrollbar : SlidingControl
{
    private const float kSmallestHandle = 0.08f;

    [Authored] private float position;
    [Authored] private float size = 0.2f;

    public float Value { get => Normalized; set => Normalized = value; }

    /// <summary>The fraction of the content that is in view.</summary>
    public float Size { get => size; set => Set(ref size, Maths.Clamp01(value)); }

    public override float Normalized
    {
        get => position;
        set
        {
            float before = position;
            SetSilently(value);
            if (position != before)
                Changed.Raise(position);
        }
    }

    protected override float HandleSpan => Math.Max(kSmallestHandle, size);

    public void SetSilently(float value) => Set(ref position, Maths.Clamp01(value));
}
