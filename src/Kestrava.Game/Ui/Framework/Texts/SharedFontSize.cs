namespace Kestrava.Game.Ui.Framework.Texts;

/// <summary>
/// Sets a row of single-line labels at one size, the largest at which the longest of them fits its box, so that a long word
/// in one language does not leave its label smaller than its neighbours. No label goes below its own smallest size.
/// </summary>
public sealed class SharedFontSize : Behaviour
{
    [Authored] public Text[] labels = [];

    private float[] fullSizes = [];
    private string[] shownValues = [];
    private float[] shownWidths = [];

    /// <summary>The size at which every label now stands.</summary>
    public float Size { get; private set; }

    protected override void Wake()
    {
        fullSizes = [.. labels.Select(static label => label.FontSize)];
        shownValues = new string[labels.Length];
        shownWidths = new float[labels.Length];
    }

    // Late, so that the labels have their words and their boxes for the frame.
    protected override void LateUpdate()
    {
        if (Unchanged())
            return;
        Refit();
    }

    public void Refit()
    {
        float size = float.MaxValue, smallest = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            (shownValues[i], shownWidths[i]) = (label.Value, label.RectTransform.Size.X);
            smallest = MathF.Max(smallest, label.MinFontSize);
            size = MathF.Min(size, Fitting(label, fullSizes[i], MathF.Max(label.MinFontSize, 1)));
        }
        Size = MathF.Max(size, smallest);
        foreach (var label in labels)
            label.FontSize = Size;
    }

    private bool Unchanged()
    {
        for (int i = 0; i < labels.Length; i++)
        {
            if (!ReferenceEquals(labels[i].Value, shownValues[i]) && labels[i].Value != shownValues[i])
                return false;
            if (labels[i].RectTransform.Size.X != shownWidths[i])
                return false;
        }
        return true;
    }

    // The largest whole size, from the label's full one down to its smallest, at which its one line fits the box's width.
    private static float Fitting(Text label, float full, float smallest)
    {
        float width = label.RectTransform.Size.X;
        if (width <= 0 || label.Value.Length == 0)
            return full;
        for (float size = full; size > smallest; size--)
        {
            if (label.Measure(float.PositiveInfinity, size).X <= width)
                return size;
        }
        return smallest;
    }
}
