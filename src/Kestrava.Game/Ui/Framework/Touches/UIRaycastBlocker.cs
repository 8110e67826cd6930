/*
 * Takes press, release and click by marking the event used, and makes its own object the event's
 * selected one.
 */
namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Swallows presses on its element.</summary>
public sealed class UIRaycastBlocker : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEvent e) => Swallow(e);

    public void OnPointerUp(PointerEvent e) => Swallow(e);

    public void OnPointerClick(PointerEvent e) => Swallow(e);

    private void Swallow(PointerEvent e)
    {
        e.Selected = SceneObject;
        e.Use();
    }
}
