namespace Kestrava.Game.Core.ScreenTransitions;

/// <summary>A grid of diamonds that grow row by row until they overlap and close the view.</summary>
public sealed class UICurtain : Graphic
{
    private const float kRowsGrowingAtOnce = 7;

    [Authored] public Direction direction;
    [Authored] public float numberOfColumns = 20;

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
            float radius = cell * Maths.Clamp01((t - rowDelay * turn) / rowSpan);
            for (int column = 0; radius > 0 && column < numberOfColumns; column++)
                AddDiamond(mesh, new Vector2(area.XMin + (column + 0.5f) * cell, area.YMax - row * cell), radius);
        }
    }

    private void AddDiamond(UiMesh mesh, Vector2 centre, float radius)
    {
        mesh.AddQuad(Corner(-1, 0), Corner(0, 1), Corner(1, 0), Corner(0, -1));

        UiVertex Corner(float x, float y) => new() { Position = centre + new Vector2(x, y) * radius, Color = Color };
    }
}
