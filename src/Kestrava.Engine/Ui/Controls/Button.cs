namespace Kestrava.Engine.Ui.Controls;

/// <summary>A control that raises <see cref="Clicked"/> in the frame in which it is released.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [Authored] private Signal clicked = new();

    public Signal Clicked => clicked;

    public virtual void OnPointerClick(PointerEvent e) => Press();

    /// <summary>Acts as a click does: not at all while the button is off or greyed.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable)
            clicked.Raise();
    }
}
