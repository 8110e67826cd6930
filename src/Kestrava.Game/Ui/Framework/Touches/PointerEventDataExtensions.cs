namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Places dragged things under the pointer.</summary>
public static class PointerEventDataExtensions
{
    /// <summary>The point under the pointer in the plane of <paramref name="transform"/>, through whatever canvas shows it.</summary>
    public static Vector3 GetWorldPositionOfDrag(this PointerEvent eventData, Transform transform) => UiSpace.ScreenToWorld(transform, eventData.Position);
}
