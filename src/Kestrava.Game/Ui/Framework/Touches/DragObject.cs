namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Lets an object be dragged freely by one pointer; it stays where it is let go, in its own plane.</summary>
public class DragObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    protected CanvasGroup canvasGroup = null!;
    protected bool dragging;
    protected int pointerId;
    protected Vector3 dragOffset = Vector3.Zero;

    public virtual void OnBeginDrag(PointerEvent eventData)
    {
        if (!Enabled || dragging)
            return;
        (dragging, pointerId) = (true, eventData.PointerId);
        // Whatever lies under the object must still hear the pointer while it is carried.
        canvasGroup.BlocksHits = false;
        dragOffset = Transform.Position - eventData.GetWorldPositionOfDrag(Transform);
    }

    public virtual void OnDrag(PointerEvent eventData)
    {
        if (!IsCarriedBy(eventData))
            return;
        Transform.LocalScale = Vector3.One;
        Transform.Position = eventData.GetWorldPositionOfDrag(Transform) + dragOffset;
        Transform.LocalPosition = Transform.LocalPosition with { Z = 0 };
    }

    public virtual void OnEndDrag(PointerEvent eventData)
    {
        if (!IsCarriedBy(eventData))
            return;
        dragging = false;
        canvasGroup.BlocksHits = true;
    }

    protected override void Wake() => canvasGroup = this.Also<CanvasGroup>();

    protected override void OnDestroy() => canvasGroup.BlocksHits = true;

    private bool IsCarriedBy(PointerEvent eventData) => Enabled && dragging && eventData.PointerId == pointerId;
}
