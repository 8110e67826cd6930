/*
 * Maps a parameter from 0 to 1 onto a path through a list of nodes. Each node has a time;
 * SegmentAt finds the pair of nodes around the parameter and the fraction between them, and the
 * evaluation methods blend from that. Every frame the spline first refreshes times and line if the
 * nodes have changed, then clamps the parameter, moves the target and passes the parameter to its
 * evaluators.
 */
namespace Kestrava.Game.Ui.Framework.Splines;

/// <summary>The kind of a spline's segments.</summary>
public enum SplineType { Linear, Bezier }

/// <summary>A path through objects, along which a parameter from 0 to 1 moves a target and drives evaluators.</summary>
public sealed class Spline : Behaviour
{
    /// <summary>
    /// Steps of 0.005, so the line and the nearest-point search use 201 samples including both
    /// ends.
    /// </summary>
    private const int kSteps = 200;
    private const float kStep = 1f / kSteps;

    [Authored] public SplineType type;
    [Authored] public List<Transform> nodes = [];

    /// <summary>One for each segment; a segment without one is straight.</summary>
    [Authored] public List<Transform> bezierControlPoints = [];

    [Authored] public LineGraphic? lineRenderer;
    [Authored] public Transform? target;
    [Authored] public float t;

    /// <summary>
    /// One time for each node, rising from 0 at the first to 1 at the last.
    /// </summary>
    private readonly List<float> nodeTimes = [];
    private SplineEvaluator[] evaluators = [];
    private long nodesVersion;

    public Vector3 EvaluatePosition(float t) => type == SplineType.Bezier ? EvaluateBezierPosition(t) : EvaluateLinearPosition(t);

    /// <summary>
    /// Rotation and scale are blended straight between nodes even on a curved spline.
    /// </summary>
    public Quaternion EvaluateRotation(float t) => EvaluateLinearRotation(t);

    public Vector3 EvaluateScale(float t) => EvaluateLinearScale(t);

    public Vector3 EvaluateLinearPosition(float t)
    {
        var (_, from, to, u) = SegmentAt(t);
        return Vector3.Lerp(from.Position, to.Position, u);
    }

    public Vector3 EvaluateBezierPosition(float t)
    {
        var (index, from, to, u) = SegmentAt(t);
        var control = ControlOf(index, from, to);
        // Blending twice gives a quadratic curve: at u = 0.5 it is a quarter of each end plus half
        // the control point.
        return Vector3.Lerp(Vector3.Lerp(from.Position, control, u), Vector3.Lerp(control, to.Position, u), u);
    }

    public Quaternion EvaluateLinearRotation(float t)
    {
        var (_, from, to, u) = SegmentAt(t);
        return Quaternion.Lerp(from.Rotation, to.Rotation, u);
    }

    public Vector3 EvaluateLinearScale(float t)
    {
        var (_, from, to, u) = SegmentAt(t);
        return Vector3.Lerp(from.LocalScale, to.LocalScale, u);
    }

    public void PositionTransformAt(Transform transform, float t) => transform.Position = EvaluatePosition(t);

    /// <summary>
    /// The nearest of the samples, not an exact solution, so the result is a multiple of 0.005.
    /// </summary>
    public float NearestTOnSpline(Vector3 point) => Samples().MinBy(s => Vector3.DistanceSquared(EvaluatePosition(s), point));

    public Vector3 NearestPointOnSpline(Vector3 point) => EvaluatePosition(NearestTOnSpline(point));

    public void AddNode(Transform node, int index) => nodes.Insert(index, node);

    public void SetT(float newT) => t = Maths.Clamp01(newT);

    public void SetTarget(Transform? transform) => target = transform;

    /// <summary>Straight segments share the time by their squared lengths, curved ones by the lengths of their control polygons.</summary>
    public void RefreshNodeTimes()
    {
        nodeTimes.Clear();
        var total = 0f;
        for (var i = 0; i < nodes.Count; i++)
            nodeTimes.Add(total += i == 0 ? 0 : WeightOf(i - 1));
        // A control point beyond the last segment lengthens the total only. The inner nodes then
        // come earlier and the last segment gets the extra time.
        if (type == SplineType.Bezier && nodes.Count > 0 && bezierControlPoints.Count >= nodes.Count)
            total += Vector3.Distance(nodes[^1].Position, bezierControlPoints[nodes.Count - 1].Position);
        // Linear segments of length 1 and 2 weigh 1 and 4, so the times are 0, 0.2 and 1. The last
        // is set to exactly 1 to avoid rounding, and a total of 0 is kept out of the division.
        for (var i = 1; i < nodes.Count; i++)
            nodeTimes[i] = i == nodes.Count - 1 || total == 0 ? 1 : nodeTimes[i] / total;
    }

    /// <summary>
    /// The points go into the line's own space and lose their depth.
    /// </summary>
    public void RefreshLineRenderer() =>
        lineRenderer?.Points = [.. Samples().Select(s => lineRenderer.Transform.InverseTransformPoint(EvaluatePosition(s)).XY())];

    protected override void Wake()
    {
        // Gathered once, so an evaluator added later is not driven; destroyed ones are skipped in
        // Update.
        evaluators = GetComponentsInChildren<SplineEvaluator>();
        FollowNodes();
    }

    protected override void Update()
    {
        FollowNodes();
        SetT(t);
        if (target != null)
            PositionTransformAt(target, t);
        foreach (var evaluator in evaluators)
        {
            if (evaluator != null)
                evaluator.Evaluate(t);
        }
    }

    private static IEnumerable<float> Samples() => Enumerable.Range(0, kSteps + 1).Select(static k => k * kStep);

    private void FollowNodes()
    {
        long version = nodes.Count;
        foreach (var node in nodes)
            version += node.WorldVersion;
        // Skips recomputing the times and all the line's samples while the nodes stand still.
        if (version == nodesVersion)
            return;
        nodesVersion = version;
        RefreshNodeTimes();
        RefreshLineRenderer();
    }

    /// <summary>
    /// The midpoint stands in for a missing control point, which makes the segment straight and
    /// evenly paced.
    /// </summary>
    private Vector3 ControlOf(int segment, Transform from, Transform to) =>
        segment < bezierControlPoints.Count ? bezierControlPoints[segment].Position : (from.Position + to.Position) / 2;

    private float WeightOf(int segment)
    {
        var (from, to) = (nodes[segment], nodes[segment + 1]);
        var control = ControlOf(segment, from, to);
        return type == SplineType.Linear
            ? Vector3.DistanceSquared(from.Position, to.Position)
            : Vector3.Distance(from.Position, control) + Vector3.Distance(control, to.Position);
    }

    private (int Index, Transform From, Transform To, float U) SegmentAt(float time)
    {
        // A single node holds every value; with none, the spline's own transform does.
        if (nodes.Count < 2)
            return (0, nodes.FirstOrDefault(Transform), Transform, 0);
        if (nodeTimes.Count != nodes.Count)
            RefreshNodeTimes();
        var i = 0;
        // Stopping at the last segment keeps i + 1 in range for a time past the end. With times 0,
        // 0.2 and 1, a time of 0.6 gives segment 1 and a fraction of 0.5, while 0.2 itself still
        // ends segment 0.
        while (i < nodes.Count - 2 && time > nodeTimes[i + 1])
            i++;
        return (i, nodes[i], nodes[i + 1], Maths.InverseLerp(nodeTimes[i], nodeTimes[i + 1], time));
    }
}
