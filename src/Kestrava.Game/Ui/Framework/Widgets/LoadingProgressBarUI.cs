using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>The download bar: a second bar follows the current file, and a marker shows where the tutorial can begin.</summary>
public partial class LoadingProgressBarUI : ProgressBarUI
{
    [Authored] public Slider? individualFileBar;
    [Authored] public Text? individualFileProgressText;
    [Authored] public Slider? tutorialSlider;

    public void SetIndividualProgress(float progress)
    {
        individualFileBar?.Normalized = progress;
        // Written as the whole download's figure beside it is, with the culture's own percent sign and spacing: "37%" in
        // English, "37 %" where the culture writes "91,4 %", so the two figures never look differently made.
        individualFileProgressText?.Value = progress.ToString("P0", CultureInfo.CurrentCulture);
    }

    public void SetTutorialIndicator(bool visible, float percentagePose = 0)
    {
        tutorialSlider?.Normalized = percentagePose;
        tutorialSlider?.SetObjectActive(visible);
    }
}
