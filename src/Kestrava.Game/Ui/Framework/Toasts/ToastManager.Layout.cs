/*
 * Builds the canvas with the hidden toast container at its top right and ties the bubbler to it;
 * Wake calls Furnish as well when no container has been set.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Toasts;

public sealed partial class ToastManager
{
    public static ToastManager Layout() => Piece<ToastManager>().Set(static manager => manager.Furnish());

    private void Furnish()
    {
        var canvas = Piece<Canvas>("Toasts").With(out CanvasBubbler bubbler)
            .Holding(ToastContainer.Layout().At(Align.TopRight, -Space.M, -Space.TopBar - Space.M).Hidden().As(out toastContainer));
        (bubbler.canvasToBubble, bubbler.manual, canvasBubbler) = (canvas, true, bubbler);
        this.Holding(canvas);
    }
}
