namespace Kestrava.Engine.Ui.Canvases;

/// <summary>Converts between screen pixels (from the bottom left) and the spaces of UI elements, through their own canvas.</summary>
public static class UiSpace
{
    internal static float OverlayPixelsPerUnit => Canvas.kPixelsPerUnit * Display.Scale;

    /// <summary>The camera that shows an element: null in an overlay, the main camera for something outside every canvas.</summary>
    public static Camera? CameraOf(Transform element) =>
        element.GetComponentInParent<Canvas>() is { } canvas ? canvas.EventCamera : Camera.Main;

    public static Vector2 ToScreen(Vector3 world, Camera? camera) =>
        camera == null ? world.XY() * OverlayPixelsPerUnit + Display.Size / 2 : camera.WorldToScreen(world).XY();

    /// <summary>Where a point of the element's own space, by default its pivot, appears.</summary>
    public static Vector2 ToScreen(Transform element, Vector2 local = default) =>
        ToScreen(element.TransformPoint(local.WithZ()), CameraOf(element));

    /// <summary>The upright box around the element on the screen.</summary>
    public static Rect ScreenRect(RectTransform element) => ScreenRect(element.Rect, element.LocalToWorld, CameraOf(element));

    /// <summary>The point of the element's plane under a screen point, in the element's own space.</summary>
    public static Vector2 ScreenToLocal(Transform element, Vector2 screenPoint)
    {
        Vector2 local = Meet(RayAt(screenPoint, CameraOf(element)), element.WorldToLocal);
        return float.IsFinite(local.X + local.Y) ? local : Vector2.Zero;
    }

    /// <summary>The same point in the world.</summary>
    public static Vector3 ScreenToWorld(Transform element, Vector2 screenPoint) =>
        element.TransformPoint(ScreenToLocal(element, screenPoint).WithZ());

    public static bool Contains(RectTransform element, Vector2 screenPoint) =>
        element.Rect.Contains(Meet(RayAt(screenPoint, CameraOf(element)), element.WorldToLocal));

    /// <summary>The upright box around a transformed rectangle.</summary>
    public static Rect BoundsOf(Rect rect, in Matrix4x4 matrix)
    {
        Vector2 center = Vector2.Transform(rect.Center, matrix);
        Vector2 size = Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * rect.Width)
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * rect.Height);
        return new Rect(center - size / 2, size);
    }

    internal static Rect ScreenRect(Rect rect, in Matrix4x4 toWorld, Camera? camera)
    {
        (Vector2 min, Vector2 max) = (new(float.MaxValue), new(float.MinValue));
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 local = rect.Min + rect.Size * new Vector2(corner % 2, corner / 2);
            Vector2 point = ToScreen(Vector3.Transform(local.WithZ(), toWorld), camera);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        return Rect.FromMinMax(min, max);
    }

    internal static Ray RayAt(Vector2 screenPoint, Camera? camera) =>
        camera?.ScreenToRay(screenPoint) ?? new Ray(((screenPoint - Display.Size / 2) / OverlayPixelsPerUnit).WithZ(), Vector3.UnitZ);

    /// <summary>Where a ray meets an element's plane; not a number when it is seen edge on or scaled to nothing.</summary>
    internal static Vector2 Meet(in Ray ray, in Matrix4x4 worldToLocal)
    {
        Vector3 origin = Vector3.Transform(ray.Origin, worldToLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        return (origin - direction * (origin.Z / direction.Z)).XY();
    }
}
