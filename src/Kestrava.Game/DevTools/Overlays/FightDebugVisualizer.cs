namespace Kestrava.Game.DevTools.Overlays;

/// <summary>
/// On the fight camera: draws the stage's border and a grid of 10 units over what the camera rendered, while the developer's
/// stage grid switch is on and a fight is in progress.
/// </summary>
public sealed class FightDebugVisualizer : Behaviour
{
    public const float kGridStep = 10;

    private const string kStrokeShaderName = "Lines";

    private static readonly Color kBorder = new(0.5f, 0.5f, 0.5f, 1), kGrid = new(0.5f, 0.5f, 0.5f, 0.5f);

    // The strokes take their colour from their vertices alone.
    private static readonly Shader kStrokes = Shader.Register(StrokeShaderPath, "vec4 shade() { return vColor; }");

    private DebugSettings? debugSettings;
    private Camera? viewer;
    private Material? strokes;

    /// <summary>The name by which the grid's stroke shader is found.</summary>
    public static string StrokeShaderPath => "Kestrava" + "/Debug/" + kStrokeShaderName;

    /// <summary>The strokes of a stage <paramref name="size"/> wide and high, centred on x = 0 and standing on y = 0: the border first.</summary>
    public static IEnumerable<(Vector2 From, Vector2 To, bool IsBorder)> Strokes(Vector2 size)
    {
        var (left, right, top) = (-size.X / 2, size.X / 2, size.Y);
        Vector2[] corners = [new(left, 0), new(right, 0), new(right, top), new(left, top)];
        for (var i = 0; i < corners.Length; i++)
            yield return (corners[i], corners[(i + 1) % corners.Length], true);
        for (var x = left; x <= right; x += kGridStep)
            yield return (new(x, 0), new(x, top), false);
        for (var y = 0f; y <= top; y += kGridStep)
            yield return (new(left, y), new(right, y), false);
    }

    protected override void Wake()
    {
        debugSettings = Managers.Exists<DebugSettings>() ? KVManagers.DebugSettings : null;
        viewer = GetComponent<Camera>();
        strokes = new Material(Shader.Find(StrokeShaderPath) ?? kStrokes) { Name = "Stage grid" };
    }

    // The lines last one frame and lie over what the camera drew.
    protected override void LateUpdate()
    {
        if (debugSettings is not { drawStageGrid: true } || viewer is null || !Managers.Get<MatchManager>().fightInProgress)
            return;
        foreach (var (from, to, isBorder) in Strokes(Managers.Get<StageManager>().GetStageSize()))
            DebugDraw.Line(new(from, 0), new(to, 0), isBorder ? kBorder : kGrid, viewer, strokes);
    }
}
