namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>Lifts a canvas over the open popups while it is enabled; popups opened later lie over it in turn.</summary>
public sealed class CanvasBubbler : Behaviour
{
    [Authored] public Canvas? canvasToBubble;
    [Authored] public bool manual;

    private static PopupManager? Popups => Managers.Exists<PopupManager>() ? Managers.Popups : null;

    public void BubbleUpCanvas() => Popups?.BubbleUpCanvasAndAddToPopupStack(canvasToBubble);

    public void RemoveFromPopupStack() => Popups?.RemoveCanvasFromPopupStack(canvasToBubble);

    protected override void OnEnable()
    {
        if (!manual)
            BubbleUpCanvas();
    }

    protected override void OnDisable()
    {
        if (!manual)
            RemoveFromPopupStack();
    }
}
