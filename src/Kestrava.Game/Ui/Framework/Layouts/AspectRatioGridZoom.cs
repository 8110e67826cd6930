/*
 * Steps between row counts within minRows and maxRows. UpdateGridZoom changes the grids at once
 * and animates only the scale of the element, which is the aspect-blended scale divided by the
 * rows. Wake applies defaultRows without animation.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Zooms grids by changing their number of rows and scaling its element to match.</summary>
public sealed class AspectRatioGridZoom : Behaviour
{
    [Authored] public List<GridLayout> grids = [];
    [Authored] public float scale4_3 = 1;
    [Authored] public float scale16_9 = 1;
    [Authored] public int maxRows = 3;
    [Authored] public int minRows = 1;
    [Authored] public int defaultRows = 2;
    [Authored] public float transitionLength = 0.5f;

    /// <summary>
    /// Starts at -1, which is no usable row count, so the call from Wake is not taken for a repeat.
    /// </summary>
    private int currentRows = -1;
    private EZAnimation? scaleGrid;

    public void ZoomIn() => UpdateGridZoom(currentRows - 1, transitionLength);

    public void ZoomOut() => UpdateGridZoom(currentRows + 1, transitionLength);

    public bool IsFullyZoomedIn() => currentRows == minRows;

    public bool IsFullyZoomedOut() => currentRows == maxRows;

    public float GetTransitionLength() => transitionLength;

    public void UpdateGridZoom(int numRows, float duration)
    {
        // Clamping comes before the comparison, so zooming past a limit ends as a repeat and
        // leaves a running animation alone.
        numRows = Maths.Clamp(numRows, minRows, maxRows);
        if (numRows == currentRows)
            return;
        currentRows = numRows;
        grids.ForEach(grid => grid?.ConstraintCount = numRows);

        // Starts from the scale shown now, so a zoom that interrupts another does not jump. With a
        // blended scale of 1, going from 2 rows to 1 runs from 0.5 to 1.
        var (from, to) = (Transform.LocalScale.X, AspectBlend.Of(scale4_3, scale16_9) / numRows);
        scaleGrid?.Stop();
        scaleGrid = EZAnimateFloat.Do(0, 1, EasingType.Linear, duration, update: t => Transform.LocalScale = new(new Vector2(Maths.SmoothStep(from, to, t)), 1));
        // With no duration the animation is ended at once, to reach the target scale without
        // waiting for a frame.
        if (duration <= 0)
            scaleGrid.End();
    }

    protected override void Wake() => UpdateGridZoom(defaultRows, 0);
}
