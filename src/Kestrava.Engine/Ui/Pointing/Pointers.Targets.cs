namespace Kestrava.Engine.Ui.Pointing;

public static partial class Pointers
{
    /// <summary>The topmost graphic that a press at this screen point would reach.</summary>
    public static Graphic? HitTest(Vector2 screenPoint)
    {
        if (!Display.Area.Contains(screenPoint))
            return null;

        List<Canvas> canvases = UiSystem.SortedCanvases();
        int walk = Transform.BeginHitWalk();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Camera? camera = canvases[i].EventCamera;
            if (!canvases[i].BlocksHits || camera is { IsActiveAndEnabled: false })
                continue;
            Ray ray = UiSpace.RayAt(screenPoint, camera);
            var probe = new Probe(screenPoint, camera, canvases[i], ray, InCanvas(ray, canvases[i]), walk, Transform.InheritedHitChanges);
            if (HitBelow(canvases[i].RectTransform, probe) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>Whether a press at this screen point would land on the object or on something below it.</summary>
    public static bool Reaches(SceneObject target, Vector2 screenPoint) =>
        HitTest(screenPoint)?.Transform.IsChildOf(target.Transform) ?? false;

    /// <summary>The nearest object at or above this one with a running component of the kind.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (Transform? place = start?.Transform; place is not null; place = place.Parent)
        {
            if (place.SceneObject.ActiveInHierarchy && place.GetEnabled<T>() is not null)
                return place.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every running component of the kind on one object; an exception in one is logged.</summary>
    public static void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (target == null)
            return;

        e.IsUsed = false;
        List<T> handlers = Scratch<T>.Take();
        target.GetComponents(handlers);
        foreach (T handler in handlers)
        {
            try
            {
                if (handler is Behaviour { IsActiveAndEnabled: true })
                    call(handler, e);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, target);
            }
        }
        Scratch<T>.Return(handlers);
    }

    /// <summary>Sends to the nearest object at or above this one that handles the event.</summary>
    public static void Bubble<T>(SceneObject? start, PointerEvent e, Action<T, PointerEvent> call) where T : class =>
        Send(HandlerOf<T>(start), e, call);

    // The ray in the space of the canvas's root, in which everything below it stands still while the whole canvas moves, as
    // one that follows its camera does with the fight's camera. The direction is made of unit length, for comparing.
    private static Ray InCanvas(in Ray ray, Canvas canvas)
    {
        Matrix4x4 toCanvas = canvas.Root.Transform.WorldToLocal;
        return new Ray(Vector3.Transform(ray.Origin, toCanvas), Vector3.Normalize(Vector3.TransformNormal(ray.Direction, toCanvas)));
    }

    // Two rays in a canvas's space closer than this are the same pointer: a canvas that follows a moving camera meets the
    // camera's ray again only to the rounding of their world places.
    private const float kSameRayInCanvas = 1e-3f, kSameDirectionInCanvas = 1e-6f;

    private static bool IsSameRay(in Ray a, in Ray b) =>
        Vector3.DistanceSquared(a.Origin, b.Origin) <= kSameRayInCanvas * kSameRayInCanvas
        && Vector3.DistanceSquared(a.Direction, b.Direction) <= kSameDirectionInCanvas * kSameDirectionInCanvas;

    // A branch that nothing has marked since a walk along the same ray found its answer gives that answer again. A branch
    // in which a hit filter was asked keeps nothing, since a filter may answer otherwise with nothing changed. The ray is
    // compared in the canvas's own space, so that a canvas moved as a whole, which marks only its root, keeps its branches'
    // answers wherever the pointer's ray moved with it.
    private static Graphic? HitBelow(RectTransform element, in Probe probe)
    {
        HitMemo kept = element.KeptHit;
        if (kept.Walk > element.ChangedAfterWalk && kept.Inherited == probe.Inherited && ReferenceEquals(kept.Canvas, probe.Canvas)
            && IsSameRay(kept.Ray, probe.CanvasRay))
            return kept.Hit;

        int filters = Graphic.FiltersAsked;
        Graphic? hit = WalkBelow(element, probe);
        element.KeptHit = filters == Graphic.FiltersAsked ? new HitMemo(probe.Canvas, probe.CanvasRay, probe.Inherited, probe.Walk, hit) : default;
        return hit;
    }

    private static Graphic? WalkBelow(RectTransform element, in Probe probe)
    {
        if (!element.SceneObject.ActiveSelf)
            return null;

        Graphic? graphic = null;
        List<Behaviour> behaviours = element.SceneObject.BehaviourList;
        foreach (Behaviour behaviour in behaviours)
        {
            if (behaviour is Graphic { IsActiveAndEnabled: true } found)
                graphic = found;
            else if (behaviour is Canvas nested && nested != probe.Canvas && (!nested.Enabled || nested.OverrideSorting || !nested.BlocksHits))
                return null;
            else if (behaviour is Clipper { Enabled: true } clipper && !clipper.Area.Contains(UiSpace.Meet(probe.Ray, element.WorldToLocal)))
                return null;
        }

        for (int i = element.ChildCount - 1; i >= 0; i--)
        {
            if (HitBelow(element.GetChild(i), probe) is { } hit)
                return hit;
        }
        return graphic is { HitTarget: true } && graphic.Covers(probe.Ray) && graphic.HitTest(probe.Point, probe.Camera) ? graphic : null;
    }

    private readonly record struct Probe(Vector2 Point, Camera? Camera, Canvas Canvas, Ray Ray, Ray CanvasRay, int Walk, int Inherited);
}

/// <summary>What a hit test walk found at and below an object, along one ray into one canvas, the ray in the canvas's root's space.</summary>
internal readonly record struct HitMemo(Canvas? Canvas, Ray Ray, int Inherited, int Walk, Graphic? Hit);
