/*
 * Turns the three drag callbacks of its element into signals for bindings and events for code.
 */
namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>Passes its element's drags on to bindings and to listeners.</summary>
public sealed class DragEventsBridge : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] public Signal onDragBegan = new();
    [Authored] public Signal onDragUpdated = new();
    [Authored] public Signal onDragEnded = new();

    public event Action<PointerEvent>? DragBegan;

    public event Action<PointerEvent>? DragUpdated;

    public event Action<PointerEvent>? DragEnded;

    public void OnBeginDrag(PointerEvent e) => Pass(onDragBegan, DragBegan, e);

    public void OnDrag(PointerEvent e) => Pass(onDragUpdated, DragUpdated, e);

    public void OnEndDrag(PointerEvent e) => Pass(onDragEnded, DragEnded, e);

    /// <summary>
    /// Bindings run first and get no pointer data. The listeners were read before that, so one
    /// added or removed by a binding counts from the next event on.
    /// </summary>
    private static void Pass(Signal bindings, Action<PointerEvent>? listeners, PointerEvent e)
    {
        bindings.Raise();
        listeners?.Invoke(e);
    }
}
