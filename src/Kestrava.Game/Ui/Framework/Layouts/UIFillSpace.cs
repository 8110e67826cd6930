/*
 * Start reads the size of the canvas above it a single time, so later canvas changes are not
 * followed; without a canvas the element is left alone.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Sizes its element, once, to a fraction of its canvas.</summary>
public sealed class UIFillSpace : Behaviour
{
    [Authored] public bool fillWidth;
    /// <summary>
    /// A fraction: 0.5 on a canvas 1000 wide gives 500.
    /// </summary>
    [Authored] public float fillWidthPercentage = 1;
    [Authored] public bool fillHeight;
    [Authored] public float fillHeightPercentage = 1;

    protected override void Start()
    {
        if (GetComponentInParent<Canvas>()?.RectTransform.Size is not { } size)
            return;
        if (fillWidth)
            RectTransform.SetWidth(size.X * fillWidthPercentage);
        if (fillHeight)
            RectTransform.SetHeight(size.Y * fillHeightPercentage);
    }
}
