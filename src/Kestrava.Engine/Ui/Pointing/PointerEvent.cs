namespace Kestrava.Engine.Ui.Pointing;

/// <summary>The state of the pointer as handlers see it. Points are screen pixels; one instance serves all events.</summary>
public sealed class PointerEvent
{
    /// <summary>The mouse is finger 0.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the last event; as a drag begins, all of it since the press.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel; y is positive away from the player.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>The camera of the canvas that was pressed, or else of the one under the pointer; null for an overlay.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The object of the topmost graphic under the pointer.</summary>
    public SceneObject? Hovered { get; set; }

    public SceneObject? Pressed { get; set; }

    /// <summary>The object that gets the drag's events. A handler may hand the drag to another, or end it silently with null.</summary>
    public SceneObject? Dragged { get; set; }

    public SceneObject? Selected { get => Pointers.Selected; set => Pointers.Selected = value; }
    public bool IsDragging { get; set; }

    /// <summary>A handler clears this to keep the press from becoming a click.</summary>
    public bool CanClick { get; set; }

    /// <summary>Cleared in <see cref="IPotentialDragHandler"/> by controls that follow the slightest movement.</summary>
    public bool UsesDragThreshold { get; set; } = true;

    /// <summary>Whether a handler has marked the current event as dealt with.</summary>
    public bool IsUsed { get; internal set; }

    public void Use() => IsUsed = true;
}
