/*
 * Builds the view of one toast, with an icon disc at the left and title and message beside it, and
 * makes the whole view pressable.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Toasts;

public sealed partial class ToastMessage
{
    /// <summary>
    /// The container takes this as its own height too, so the window has room for one toast at a
    /// time.
    /// </summary>
    public const float kHeight = 96;

    private const float kTextLeft = 88;

    public static ToastMessage Layout()
    {
        var toast = Block(Color.Clear).Named("Toast").GrowsWide().Tall(kHeight).With(out IgnoreDragInput _).Also<ToastMessage>();
        toast.defaultIcon = Icons.Star;
        // Both icons lie in the same spot, and ToastMessage.Show switches one on and the other
        // off.
        toast.Holding(
            Icon(Shapes.Disc, 64, Role.Panel).At(Align.Left, Space.M).Holding(
                Icon(Icons.Star, 44).At(Align.Center).As(out toast.icon),
                Icon(Icons.Trophy, 44, Role.Reward).At(Align.Center).AsObject(out toast.achievementIcon)),
            Paragraph(null, 18).Aligned(Align.Left).Stretched(kTextLeft, Space.S, 0, 40).With(out toast.titleText),
            Heading(null, TextSize.Subheading).Tinted(Role.Reward).Aligned(Align.Left).Stretched(kTextLeft, 54, 0, 10).With(out toast.messageText));
        Pressable(toast).OnPress(toast, static t => t.Vui_ToastClicked()).Also<ControlFeedback>().swells = false;
        return toast;
    }
}
