/*
 * Turns a fraction that is set from outside into a picture, and touches the image only when the
 * fraction has changed since the last update.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Shows the picture that a clip-driven fraction picks from a list.</summary>
public sealed class SpriteFrameSetBySlider : Behaviour
{
    [Authored] public List<Sprite?> sprites = [];
    [Authored] public float percentSlider;

    private Image image = null!;
    private float lastSeenPercent;

    /// <summary>
    /// The count must be at least 1, or the clamp's limits cross. The small deduction keeps a
    /// fraction of 1 inside the list: with four frames it gives 3.9999 and so index 3, while 0.6
    /// gives 2.
    /// </summary>
    internal static int FrameAt(float percent, int count) => Math.Clamp(Maths.FloorToInt((count - 0.0001f) * percent), 0, count - 1);

    protected override void Wake() => image = RequireComponent<Image>();

    /// <summary>
    /// -1 lies outside the fraction's range, so the next Update sets the picture.
    /// </summary>
    protected override void OnEnable() => lastSeenPercent = -1;

    protected override void Update()
    {
        if (sprites.Count == 0 || percentSlider == lastSeenPercent)
            return;
        image.Sprite = sprites[FrameAt(percentSlider, sprites.Count)];
        image.Enabled = image.Sprite != null;
        lastSeenPercent = percentSlider;
    }
}
