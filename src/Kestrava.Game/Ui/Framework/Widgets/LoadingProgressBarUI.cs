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
        individualFileProgressText?.Value = (progress * 100).ToString("N0", CultureInfo.CurrentCulture) + "%";
    }

    public void SetTutorialIndicator(bool visible, float percentagePose = 0)
    {
        tutorialSlider?.Normalized = percentagePose;
        tutorialSlider?.SetObjectActive(visible);
    }
}
