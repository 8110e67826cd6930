using System.Globalization;
using Kestrava.Assets.Building;

namespace Kestrava.Desktop;

/// <summary>What the window shows while the launcher builds the content, before the game itself starts: how far it is, and what is being made.</summary>
public sealed partial class ContentBuildScreen : Behaviour
{
    // The bar catches up with the build in about a fifth of a second, so that a finished file slides rather than jumps.
    private const float kCatchUpPerSecond = 8;

    [Authored] private Text heading = null!;
    [Authored] private SceneObject bar = null!;
    [Authored] private Image fill = null!;
    [Authored] private Text percent = null!;
    [Authored] private Text detail = null!;
    [Authored] private Text note = null!;

    private ContentProgress? progress;
    private float shown;
    private bool hasFailed;

    public void Follow(ContentProgress build) => progress = build;

    /// <summary>Stops the bar and says what went wrong, until the player closes the window.</summary>
    public void ShowFailure(string message, string logFile)
    {
        hasFailed = true;
        heading.Value = kFailedHeading;
        heading.Color = Role.Action;
        bar.SetActive(false);
        (detail.Value, detail.Wrap) = (message, true);
        note.Value = string.Format(CultureInfo.InvariantCulture, kFailedNote, logFile);
    }

    protected override void Update()
    {
        if (hasFailed)
        {
            if (Input.WasPressed(Key.Escape))
                App.Quit();
            return;
        }
        if (progress is null)
            return;

        var fraction = progress.Fraction;
        shown = fraction < shown ? fraction : shown + (fraction - shown) * MathF.Min(1, kCatchUpPerSecond * Time.UnscaledDelta);
        fill.Fill = shown;
        percent.Value = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(fraction * 100):0}%");
        detail.Value = progress.Describe();
    }
}
