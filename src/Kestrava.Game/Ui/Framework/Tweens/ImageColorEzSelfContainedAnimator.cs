/*
 * Runs a number from 0 to 1 and turns it into a colour on the image at each step. Setup finds or
 * adds the image and records its colour, which Reset restores.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Fades the colour, or only the alpha, of its image.</summary>
public sealed class ImageColorEzSelfContainedAnimator : AbstractEZSelfContainedAnimator
{
    [Authored] public Color startingColor = Color.White;
    [Authored] public Color targetColor = Color.Black;
    [Authored] public bool useAlphaOnly;

    private Color originalColor;
    private Image? targetImage;

    public void SetColors(Color startingColor, Color targetColor) => (this.startingColor, this.targetColor) = (startingColor, targetColor);

    public void Setup()
    {
        targetImage = this.GetOrAddComponent<Image>();
        originalColor = targetImage.Color;
    }

    public override void Reset() => targetImage?.Color = originalColor;

    /// <summary>
    /// Since only the share is tweened, colours changed by SetColors during a run count from the
    /// next step.
    /// </summary>
    protected override EZAnimation GetAnimation() => EZAnimateFloat.Do(0, 1, GetInterpolator(), GetDuration(), delay, OnStart, UpdateState, OnStop);

    protected override void Wake() => Setup();

    private void UpdateState(float t)
    {
        RaiseUpdated();
        var color = Color.Lerp(startingColor, targetColor, t);
        // With useAlphaOnly the red, green and blue stay those that Setup recorded, and only the
        // blended alpha is taken.
        targetImage?.Color = useAlphaOnly ? originalColor.WithAlpha(color.A) : color;
    }
}
