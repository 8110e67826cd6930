namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>Shows a strength as a row of bars, lit as the lowest threshold at or above the value says.</summary>
public partial class SignalBarUI : Behaviour
{
    [Authored] public Image[] barImages = [];
    [Authored] public List<SignalStrengthThreshold> signalStrengthThresholds = [];
    [Authored] public Color unfilledColor = new(0.5f, 0.5f, 0.5f);
    [Authored] public float initialDisplayPercent = 1;

    private float lastDisplayedPercent = -1;

    public void SetDisplayPercentage(float percent)
    {
        if (percent == lastDisplayedPercent)
            return;

        lastDisplayedPercent = Maths.Clamp01(percent);
        foreach (var threshold in signalStrengthThresholds)
        {
            if (threshold.percentageThreshold < lastDisplayedPercent)
                continue;

            for (var i = 0; i < barImages.Length; i++)
                barImages[i].Color = i < threshold.filledBars ? threshold.filledBarColor : unfilledColor;
            return;
        }
    }

    protected override void Wake()
    {
        signalStrengthThresholds.Sort((a, b) => a.percentageThreshold.CompareTo(b.percentageThreshold));
        SetDisplayPercentage(initialDisplayPercent);
    }
}

/// <summary>How many bars are lit, and in which colour, up to a strength.</summary>
public record struct SignalStrengthThreshold(int filledBars, Color filledBarColor, float percentageThreshold);
