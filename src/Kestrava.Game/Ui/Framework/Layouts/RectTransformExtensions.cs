/*
 * Places rectangles mostly by handing anchors, pivot, position and size to Place in one call, with
 * the rectangle's present values passed back for whatever should stay. The methods keep no state
 * of their own.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Short forms for placing UI rectangles.</summary>
public static class RectTransformExtensions
{
    public static void SetSize(this RectTransform rect, float width, float height) => rect.SizeDelta = new(width, height);

    public static void SetAnchorOffset(this RectTransform rect, RectAnchorData data) =>
        rect.SetAnchorOffset(data.Pivot, data.AnchorMin, data.AnchorMax, data.Offset);

    public static void SetAnchorOffset(this RectTransform rect, Vector2 pivot, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset) =>
        rect.Place(anchorMin, anchorMax, pivot, offset, rect.SizeDelta);

    /// <summary>
    /// The zero Y size delta leaves the height to the anchors alone: 0.25 and 0.75 cover the middle
    /// half of the parent. The anchored position is kept, so a Y offset still shifts the result.
    /// </summary>
    public static void FillVertical(this RectTransform rect, float anchorMinY, float anchorMaxY) => rect.Place(
        rect.AnchorMin with { Y = anchorMinY }, rect.AnchorMax with { Y = anchorMaxY }, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta with { Y = 0 });

    public static void CopyLocal(this RectTransform rect, RectTransform toCopy)
    {
        // Place must come first: the local position written after it has the last word on where
        // the rectangle stands.
        rect.Place(toCopy.AnchorMin, toCopy.AnchorMax, toCopy.Pivot, toCopy.AnchoredPosition, toCopy.SizeDelta);
        (rect.LocalScale, rect.LocalPosition, rect.LocalRotation) = (toCopy.LocalScale, toCopy.LocalPosition, toCopy.LocalRotation);
    }

    /// <summary>The anchored position with the local depth.</summary>
    public static Vector3 GetAnchoredPosition3D(this RectTransform rect) => rect.AnchoredPosition.WithZ(rect.LocalPosition.Z);

    public static void SetAnchoredPosition3D(this RectTransform rect, Vector3 position)
    {
        // Depth is written only when it differs, and X and Y follow through the anchored position.
        if (rect.LocalPosition.Z != position.Z)
            rect.LocalPosition = rect.LocalPosition with { Z = position.Z };
        rect.AnchoredPosition = position.XY();
    }
}
