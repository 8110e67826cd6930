/*
 * A fit runs only on request: FitAllInRect unites the world boxes below the target,
 * UpdateRectTransform brings the result into the parent's space and adds the edge buffer, and
 * Cover resizes and moves the rectangle. Changing a buffer does not refit by itself.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Fits its rectangle around all that lies below a target, and leaves its own children where they are.</summary>
public sealed class UIRectAutoSizer : Behaviour
{
    private const float kDebugSeconds = 10;

    [Authored] public RectTransform? targetRectTransform;
    [Authored] public Insets edgeBuffer;
    [Authored] public bool debug;

    public void SetTargetRectTransform(RectTransform? rect)
    {
        targetRectTransform = rect;
        UpdateRectTransform();
    }

    public void SetHorizontalBuffer(float buffer) => edgeBuffer = edgeBuffer with { Left = buffer, Right = buffer };

    public void SetBuffer(float left, float bottom, float right, float top) => edgeBuffer = new(left, right, top, bottom);

    public void UpdateAutoSize() => UpdateRectTransform();

    public void UpdateRectTransform()
    {
        var scale = Transform.LocalScale;
        // Measured and sized at scale one, because this scale would otherwise enter the boxes of
        // its own descendants. It is put back at the end, even when nothing was found.
        Transform.LocalScale = Vector3.One;
        if (FitAllInRect(targetRectTransform ??= RectTransform, null) is { } world)
        {
            if (debug)
                world.Draw(Color.Red, kDebugSeconds);
            var area = UiSpace.BoundsOf(world, Transform.Parent?.WorldToLocal ?? Matrix4x4.Identity);
            var (min, max) = (area.Min - new Vector2(edgeBuffer.Left, edgeBuffer.Bottom), area.Max + new Vector2(edgeBuffer.Right, edgeBuffer.Top));
            Cover(Rect.FromMinMax(min, max));
        }
        Transform.LocalScale = scale;
    }

    private void Cover(Rect area)
    {
        // The list is a snapshot taken before the rectangle moves. A child at 10 in a rectangle at
        // 5 is noted as 15; once the rectangle stands at 8, the child is set to 7.
        var places = Transform.Children.Select(child => child.LocalPosition + Transform.LocalPosition).ToList();
        RectTransform.Size = area.Size;
        Transform.LocalPosition = (area.Min + area.Size * RectTransform.Pivot).WithZ();
        for (var i = 0; i < places.Count; i++)
            Transform.GetChild(i).LocalPosition = places[i] - Transform.LocalPosition;
    }

    private Rect? FitAllInRect(RectTransform parent, Rect? found)
    {
        foreach (var child in parent.Children)
        {
            var container = child.GetComponent<BoundingRectContainer>();
            var extent = (container?.boundingRect ?? child).Rect;
            // Skipping a child skips its whole subtree too, so visible content under a parent of
            // zero size does not count.
            if (!child.SceneObject.ActiveInHierarchy || extent.Size == Vector2.Zero)
                continue;
            var box = UiSpace.BoundsOf(extent, child.LocalToWorld);
            if (debug)
                box.Draw(Color.Blue, kDebugSeconds);
            // The first box starts the union; the result stays null when no child qualifies, and
            // the caller then keeps the old size.
            found = found?.Union(box) ?? box;
            // A container's bounding rectangle speaks for everything below it, so the walk stops
            // there.
            if (container == null)
                found = FitAllInRect(child, found);
        }
        return found;
    }
}
