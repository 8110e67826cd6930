/*
 * Step, run each frame, admits an item at the start marker once the last one is far enough away,
 * moves the whole line, and releases the leader when it reaches the end. The inTransit list is
 * ordered from leader to newest. By default a released item returns to the queue and travels
 * again; the delegates can replace the source, the destination or both.
 */
namespace Kestrava.Game.Ui.Framework.Lists;

/// <summary>A conveyor on which items travel, a fixed gap apart, between two markers that are its children.</summary>
public sealed class AutoScrollingList : Behaviour
{
    private const float kPrewarmStepSeconds = 0.03f;

    [Authored] public Transform? start;
    [Authored] public Transform? end;
    [Authored] public float speed = 1;
    [Authored] public float distance = 1;
    /// <summary>
    /// Zero or less means no limit. Travel is counted only while a limit is set.
    /// </summary>
    [Authored] public float maxMovementDistance = -1;

    private readonly List<SceneObject> items = [];
    private readonly Queue<SceneObject> queue = [];
    private readonly List<SceneObject> inTransit = [];
    private Func<SceneObject?>? addItemDelegate;
    private Action<SceneObject>? removeItemDelegate;
    private float movementDistance;

    public void Init(Transform startTransform, Transform endTransform, float speed, float distance) =>
        (start, end, this.speed, this.distance) = (startTransform, endTransform, speed, distance);

    /// <summary>The conveyor owns the object from now on.</summary>
    public void Add(SceneObject obj)
    {
        items.Add(obj);
        queue.Enqueue(obj);
    }

    public void UseAddRemoveDelegates(Func<SceneObject?>? addDelegate, Action<SceneObject>? removeDelegate) =>
        (addItemDelegate, removeItemDelegate) = (addDelegate, removeDelegate);

    public void Prewarm(int steps)
    {
        // Many small steps are needed because a step admits one item at most; 100 steps play three
        // seconds.
        for (var i = 0; i < steps; i++)
            Step(kPrewarmStepSeconds);
    }

    public void Clear()
    {
        // Only objects given through Add are destroyed; those supplied by the add delegate are
        // merely let go.
        items.ForEach(static item => Destroy(item));
        items.Clear();
        queue.Clear();
        inTransit.Clear();
    }

    public float GetSpeed() => speed;

    public void SetSpeed(float newSpeed) => speed = newSpeed;

    public void SetDistance(float newDistance) => distance = newDistance;

    public void SetMaxTravelDistance(float maxTravelDistance) => maxMovementDistance = maxTravelDistance;

    public void ResetTravelDistance() => movementDistance = 0;

    protected override void Update() => Step(Time.Delta);

    private void Step(float seconds)
    {
        if (start == null || end == null)
            return;
        var (origin, course) = (start.LocalPosition, end.LocalPosition - start.LocalPosition);
        if (inTransit.Count == 0 || Vector3.Distance(inTransit[^1].Transform.LocalPosition, origin) >= distance)
            Admit(origin);
        if (speed <= 0 || inTransit.Count == 0)
            return;

        var leader = inTransit[0];
        var lead = leader.Transform.LocalPosition + course.Normalized() * Allow(speed * seconds);
        // Only the leader advances, and the rest are placed behind it, so gaps cannot drift. With
        // the start at 0, a distance of 2 and the leader at 5, the followers stand at 3 and 1.
        var gap = (origin - lead).Normalized() * distance;
        for (var i = 0; i < inTransit.Count; i++)
            inTransit[i].Transform.LocalPosition = lead + gap * i;
        // Arrival is judged by the distance covered from the start, which also catches a leader
        // that has overshot the end.
        if (Vector3.DistanceSquared(lead, origin) < course.LengthSquared())
            return;
        inTransit.RemoveAt(0);
        (removeItemDelegate ?? queue.Enqueue)(leader);
    }

    private void Admit(Vector3 origin)
    {
        // While an add delegate is set the queue is not consulted, even if the delegate returns
        // null.
        var item = addItemDelegate is not null ? addItemDelegate() : queue.Count > 0 ? queue.Dequeue() : null;
        if (item == null)
            return;
        inTransit.Add(item);
        item.Transform.SetParent(Transform, keepWorldPlace: false);
        item.Transform.LocalPosition = origin;
    }

    private float Allow(float step)
    {
        if (maxMovementDistance <= 0)
            return step;
        // Cuts the step to what remains: with a limit of 100 and 95 travelled, a step of 8 becomes
        // 5, and later steps are 0 until ResetTravelDistance.
        step = Maths.Clamp(maxMovementDistance - movementDistance, 0, step);
        movementDistance += step;
        return step;
    }
}
