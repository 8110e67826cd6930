namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Takes the drags on its element, so that no scroll view around it gets them.</summary>
public sealed class IgnoreDragInput : Behaviour, IDragHandler
{
    public void OnDrag(PointerEvent e) => e.Use();
}
