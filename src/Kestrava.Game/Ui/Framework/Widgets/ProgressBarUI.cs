/*
 * Writes one progress value to both the slider and the percentage text.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>A progress bar with a percentage and a status line.</summary>
public partial class ProgressBarUI : Behaviour
{
    [Authored] public Slider? progressBar;
    [Authored] public Text? progressText;
    [Authored] public LocalizedText? statusText;

    public void SetProgress(float normalizedProgress)
    {
        progressBar?.Normalized = normalizedProgress;
        // Expects a fraction: 0.914 reads as 91.4 percent, in the culture's own format.
        progressText?.Value = normalizedProgress.ToString("P1", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Null becomes an empty key.
    /// </summary>
    public void SetStatus(string? status) => statusText?.SetTranslation(status ?? "");
}
