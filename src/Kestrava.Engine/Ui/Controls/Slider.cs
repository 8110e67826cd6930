/*
 * Keeps a number between two limits and draws it through the dragging base class. Drags arrive as
 * a fraction in Normalized, which turns it into a number for Value. Value stores it through
 * SetSilently, which clamps, rounds and redraws, and then raises Changed only if the stored number
 * differs.
 */
namespace Kestrava.Engine.Ui.Controls;

/// <summary>A value within a range, shown by a fill and a handle. Without interaction it serves as a progress bar.</summary>
public class Slider : SlidingControl
{
    [Authored] private RectTransform? fillRect;
    [Authored] private float min;
    [Authored] private float max = 1;
    [Authored] private bool wholeNumbers;
    [Authored] private float current;

    /// <summary>A filled image there gets its fill set; anything else is stretched by its anchors.</summary>
    public RectTransform? FillRect { get => fillRect; set => Set(ref fillRect, value); }

    public float Min { get => min; set => SetRule(ref min, value); }
    public float Max { get => max; set => SetRule(ref max, value); }
    public bool WholeNumbers { get => wholeNumbers; set => SetRule(ref wholeNumbers, value); }

    public float Value
    {
        get => current;
        set
        {
            float before = current;
            SetSilently(value);
            if (current != before)
                Changed.Raise(current);
        }
    }

    public override float Normalized
    {
        // Equal limits would divide by zero, so they read as 0.
        get => max > min ? (current - min) / (max - min) : 0;
        set => Value = float.Lerp(min, max, value);
    }

    protected override RectTransform Track => Handle?.Parent ?? fillRect?.Parent ?? RectTransform;

    public void SetSilently(float value)
    {
        // Min and Max would let NaN through, so it becomes the lower limit. If the limits cross,
        // min wins.
        value = float.IsNaN(value) ? min : Math.Max(min, Math.Min(max, value));
        Set(ref current, wholeNumbers ? MathF.Round(value) : value);
    }

    protected override void ShowValue()
    {
        base.ShowValue();
        if (fillRect == null)
            return;

        if (fillRect.GetComponent<Image>() is { Type: ImageType.Filled } image)
            image.Fill = Normalized;
        else
            Anchor(fillRect, 0, Normalized);
    }

    private void SetRule<T>(ref T rule, T value)
    {
        // Stored first, so that reassigning the value applies the new rule: with 8 held, lowering
        // max from 10 to 5 gives 5 and raises Changed.
        rule = value;
        Value = current;
    }
}
