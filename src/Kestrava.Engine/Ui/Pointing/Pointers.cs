/*
 * Runs the mouse through one cycle each time Process is called: hit test, hover, button, then
 * wheel. The button part keeps a press alive across calls through isDown, the targets chosen in
 * Press and the shared event in Current, so a drag or click ends on the object that took the
 * press. Within a call, movement is handled before release and release before a new press, and
 * handlers can steer the later steps by changing the event.
 */
namespace Kestrava.Engine.Ui.Pointing;

/// <summary>Turns the mouse into events for the UI, before each frame's updates.</summary>
public static partial class Pointers
{
    /// <summary>
    /// Objects that were sent an enter and not yet an exit: the one hit and its ancestors.
    /// </summary>
    private static readonly List<SceneObject> entered = [];
    private static SceneObject? selected;
    private static SceneObject? clickTarget;
    private static bool isDown;

    static Pointers() => UiSystem.Start();

    /// <summary>While off, nothing is hovered or pressed.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>How far a press must move to become a drag, in pixels at 1280x720.</summary>
    public static float DragThreshold { get; set; } = 10;

    public static PointerEvent Current { get; private set; } = new();

    /// <summary>Whether a graphic that takes hits is under the pointer.</summary>
    public static bool IsOverUi => Current.Hovered != null;

    /// <summary>The control that was pressed last, until something else is pressed or it is switched off.</summary>
    public static SceneObject? Selected
    {
        get => selected is { ActiveInHierarchy: true } ? selected : null;
        set
        {
            SceneObject? before = selected;
            // Storing the value before the events lets handlers read the new selection, and
            // setting the same object again from one of them stops here.
            if (ReferenceEquals(before, value))
                return;
            selected = value;
            Send<IDeselectHandler>(before, Current, static (h, _) => h.OnDeselect());
            Send<ISelectHandler>(value, Current, static (h, _) => h.OnSelect());
        }
    }

    /// <summary>Ends the drag under way, if any, without a drop. The rest of the press does nothing.</summary>
    public static void CancelDrag()
    {
        // The target is taken before the flags are cleared, so a nested call from OnEndDrag finds
        // no drag and sends nothing. Dragged stays readable until the handlers have run.
        SceneObject? dragged = Current.IsDragging ? Current.Dragged : null;
        Current.IsDragging = Current.CanClick = false;
        Send<IEndDragHandler>(dragged, Current, static (h, e) => h.OnEndDrag(e));
        Current.Dragged = null;
    }

    internal static void Reset()
    {
        entered.Clear();
        (selected, clickTarget, isDown, Enabled, Current) = (null, null, false, true, new PointerEvent());
    }

    internal static void Process()
    {
        PointerEvent e = Current;
        e.Delta = Input.Pointer - e.Position;
        e.Position = Input.Pointer;
        // An object that was switched off loses the selection without OnDeselect.
        if (selected is { ActiveInHierarchy: false })
            selected = null;

        Graphic? hit = Enabled ? HitTest(e.Position) : null;
        // During a press the camera stays that of the pressed canvas, even when the pointer leaves
        // it.
        if (!isDown)
            e.Camera = hit?.Canvas?.EventCamera;
        Hover(hit?.SceneObject, e);
        ProcessButton(e);

        e.Scroll = Input.Wheel;
        if (e.Scroll != Vector2.Zero)
            Bubble<IScrollHandler>(e.Hovered, e, static (h, e) => h.OnScroll(e));
    }

    private static void ProcessButton(PointerEvent e)
    {
        bool pressed = Input.WasPressed(MouseButton.Left);
        bool held = Input.IsHeld(MouseButton.Left);
        // Cancelling first means that the Release below still sends the pointer-up, but neither a
        // click nor a drop.
        if (isDown && !Enabled)
            CancelDrag();
        // Movement goes before release, so a press that moves far enough and is let go in the same
        // frame still counts as a drag.
        if (isDown && e.Delta != Vector2.Zero)
            Drag(e);
        // A new press while the last is still down means that the release fell between two calls,
        // so the old press is ended first.
        if (isDown && (pressed || !held || !Enabled))
            Release(e);
        if (!pressed || !Enabled)
            return;

        Press(e);
        // A press already let go within the frame gets its down, up and click in this one call.
        if (!held)
            Release(e);
    }

    private static void Hover(SceneObject? target, PointerEvent e)
    {
        e.Hovered = target;
        for (int i = entered.Count - 1; i >= 0; i--)
        {
            SceneObject left = entered[i];
            // Ancestors shared by the old and new target stay entered: moving between two buttons
            // of a panel sends the panel nothing.
            if (target is not null && target.Transform.IsChildOf(left.Transform))
                continue;
            entered.RemoveAt(i);
            Send<IPointerExitHandler>(left, e, static (h, e) => h.OnPointerExit(e));
        }

        for (Transform? place = target?.Transform; place is not null; place = place.Parent)
        {
            if (entered.Contains(place.SceneObject))
                continue;
            entered.Add(place.SceneObject);
            Send<IPointerEnterHandler>(place.SceneObject, e, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private static void Press(PointerEvent e)
    {
        isDown = e.CanClick = e.UsesDragThreshold = true;
        e.PressPosition = e.Position;
        // This only drops a selection; the pressed control has to set Selected itself. Pressing
        // the selected one again keeps it.
        if (HandlerOf<ISelectHandler>(e.Hovered) != selected)
            Selected = null;

        clickTarget = HandlerOf<IPointerClickHandler>(e.Hovered);
        e.Dragged = HandlerOf<IDragHandler>(e.Hovered);
        // An object that only takes clicks still counts as pressed.
        e.Pressed = HandlerOf<IPointerDownHandler>(e.Hovered) ?? clickTarget;
        Send<IPointerDownHandler>(e.Pressed, e, static (h, e) => h.OnPointerDown(e));
        Send<IPotentialDragHandler>(e.Dragged, e, static (h, e) => h.OnPotentialDrag(e));
    }

    private static void Drag(PointerEvent e)
    {
        if (e.Dragged == null)
            return;

        if (!e.IsDragging)
        {
            // The threshold grows with the display: 10 at a scale of 1.5 asks for 15 pixels.
            if (e.UsesDragThreshold && Vector2.Distance(e.Position, e.PressPosition) < DragThreshold * Display.Scale)
                return;

            // Nothing moved under the threshold is lost: pressed at x 100, then at 108 and now
            // 112, the first delta is 12, not 4.
            e.Delta = e.Position - e.PressPosition;
            (e.IsDragging, e.CanClick) = (true, false);
            Send<IBeginDragHandler>(e.Dragged, e, static (h, e) => h.OnBeginDrag(e));
            // A button inside a dragged list gets its pointer-up here, while an object that drags
            // itself keeps its press until Release.
            if (e.Pressed != e.Dragged)
                EndPress(e);
        }
        Send<IDragHandler>(e.Dragged, e, static (h, e) => h.OnDrag(e));
    }

    private static void Release(PointerEvent e)
    {
        isDown = false;
        Send<IPointerUpHandler>(e.Pressed, e, static (h, e) => h.OnPointerUp(e));
        // The click needs the same handler under the pointer, not the same graphic, so letting go
        // over another child of the button still clicks.
        if (e.CanClick && clickTarget == HandlerOf<IPointerClickHandler>(e.Hovered))
            Send<IPointerClickHandler>(clickTarget, e, static (h, e) => h.OnPointerClick(e));
        else if (e.IsDragging && e.Dragged != null)
            Bubble<IDropHandler>(e.Hovered, e, static (h, e) => h.OnDrop(e));

        // This comes after the drop, whose handlers still need Dragged.
        CancelDrag();
        e.Pressed = clickTarget = null;
    }

    private static void EndPress(PointerEvent e)
    {
        Send<IPointerUpHandler>(e.Pressed, e, static (h, e) => h.OnPointerUp(e));
        // Cleared so that Release does not send a second pointer-up.
        e.Pressed = null;
    }
}
