namespace Kestrava.Game.Core.ScreenTransitions;

/// <summary>A grid of diamonds that grow row by row until they overlap and close the view.</summary>
/// <remarks>
/// The diamonds may have an edge of their own colour, which shows only while they stand apart: it fades in as a diamond grows past
/// a quarter of its full size and out before it meets its neighbours. Neither the last small diamonds of an opening curtain nor the
/// small gaps between nearly closed ones are then ringed with specks of edge over what they uncover.
/// </remarks>
public sealed class UICurtain : Graphic
{
    private const float kRowsGrowingAtOnce = 7;
    private const float kEdgeFadesIn = 0.25f;
    private const float kEdgeShows = 0.35f;
    private const float kEdgeFadesOut = 0.45f;
    private const float kEdgeGone = 0.6f;

    [Authored] public Direction direction;
    [Authored] public float numberOfColumns = 20;
    [Authored] public Color edgeColor = Color.Clear;
    [Authored] public float edgeWidth;

    private float t;

    public enum Direction { TopDown, BottomUp }

    public float GetT() => t;

    public void SetT(float newT)
    {
        if (t == newT)
            return;

        t = newT;
        SetVerticesDirty();
    }

    public void SetDirection(Direction newDirection)
    {
        direction = newDirection;
        SetVerticesDirty();
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var area = RectTransform.Rect;
        if (area.Width <= 0)
            return;

        float cell = area.Width / numberOfColumns;
        float rows = area.Height / cell + 1;
        float rowSpan = kRowsGrowingAtOnce / rows;
        float rowDelay = (1 - rowSpan) / rows;
        for (int row = 0; row < rows; row++)
        {
            float turn = direction == Direction.TopDown ? row : rows - row;
            float growth = Maths.Clamp01((t - rowDelay * turn) / rowSpan);
            Color edge = edgeColor.WithAlpha(edgeColor.A * EdgeOpacity(growth));
            for (int column = 0; growth > 0 && column < numberOfColumns; column++)
            {
                var centre = new Vector2(area.XMin + (column + 0.5f) * cell, area.YMax - row * cell);
                AddDiamond(mesh.Vertices, centre, cell * growth, Color);
                if (edge.A > 0 && edgeWidth > 0)
                    AddDiamond(mesh.Underlay, centre, cell * growth + edgeWidth * MathF.Sqrt(2), edge);
            }
        }
    }

    private static float EdgeOpacity(float growth) => MathF.Min(
        Maths.Clamp01((growth - kEdgeFadesIn) / (kEdgeShows - kEdgeFadesIn)), Maths.Clamp01((kEdgeGone - growth) / (kEdgeGone - kEdgeFadesOut)));

    private static void AddDiamond(List<UiVertex> stream, Vector2 centre, float radius, Color color)
    {
        UiVertex Corner(float x, float y) => new() { Position = centre + new Vector2(x, y) * radius, Color = color };

        UiVertex left = Corner(-1, 0), top = Corner(0, 1), right = Corner(1, 0), bottom = Corner(0, -1);
        // As a span the corners stay on the stack: the list's own AddRange would take them as a new array each diamond.
        stream.AddRange((ReadOnlySpan<UiVertex>)[left, top, right, right, bottom, left]);
    }
}
