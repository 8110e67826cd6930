/*
 * Decides at the start of a drag whether this view or the one around it gets it, and keeps to that
 * until the drag ends.
 */
namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>A scroll view that hands a drag across its own axis to the scroll view around it.</summary>
public sealed class ScrollRectNested : ScrollView
{
    private bool routeToParent;

    private ScrollView? ParentScrollRect => field ??= Transform.Parent?.GetComponentInParent<ScrollView>();

    public override void OnPotentialDrag(PointerEvent e)
    {
        // The direction is not known yet, so both views are told.
        ParentScrollRect?.OnPotentialDrag(e);
        base.OnPotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        var travel = Vector2.Abs(e.Delta);
        // In a view that scrolls only vertically, a delta of (8, 3) goes to the parent and (3, 8)
        // stays. Equal travel stays here, as does every drag when both axes are on.
        routeToParent = (!Horizontal && travel.X > travel.Y) || (!Vertical && travel.X < travel.Y);
        if (routeToParent)
            Pointers.Send<IBeginDragHandler>(ParentScrollRect?.SceneObject, e, static (handler, e) => handler.OnBeginDrag(e));
        else
            base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (routeToParent)
            Pointers.Send<IDragHandler>(ParentScrollRect?.SceneObject, e, static (handler, e) => handler.OnDrag(e));
        else
            base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEvent e)
    {
        if (routeToParent)
            Pointers.Send<IEndDragHandler>(ParentScrollRect?.SceneObject, e, static (handler, e) => handler.OnEndDrag(e));
        else
            base.OnEndDrag(e);
        routeToParent = false;
    }
}
