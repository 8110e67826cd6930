/*
 * Builds the toast window's object tree and fills the container's fields with the pieces its
 * runtime half drives: window, glow, close button, toast prototype and scroll controller.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Toasts;

public sealed partial class ToastContainer
{
    private const float kWidth = 424;

    /// <summary>The window slides in from the right, so pin it near that edge.</summary>
    public static ToastContainer Layout()
    {
        var container = Piece<ToastContainer>().Sized(kWidth, ToastMessage.kHeight);
        var content = Column(0, ToastMessage.Layout().Hidden().As(out container.toastPrototype)).Docked(Align.Top, 0).Fitted(width: false);
        // A wheel step of 0 keeps the mouse wheel from moving the list, and unrestricted movement
        // lets the controller bring even the last toast to the target spot.
        var list = Piece<ScrollView>("List").Stretched(0, Space.XS, Space.XXL, Space.XS).Clipping().Holding(content).With(out container.scrollRectController);
        (list.Content, list.Movement, list.WheelStep) = (content.RectTransform, ScrollMovement.Unrestricted, 0);

        var glow = Plate(Color.White, Shapes.Halo).Stretched(-Space.M).With(out container.pulsingGlow);
        (container.pulsingGlow.offColor, container.pulsingGlow.onColor) = (Role.Reward.WithAlpha(0.15f), Role.Reward.WithAlpha(0.8f));
        container.pulsingGlow.period = 1.6f;

        // The slide moves this inner group and leaves the container's own rectangle in place,
        // because that rectangle's width sets how far off screen the window goes.
        return container.Holding(Group(
            glow,
            Plate(Role.Night).Stretched().Blocking(),
            list,
            Plate(Role.Reward, Shapes.Frame).Stretched(),
            GlyphButton(Icons.Close, Role.Muted, 32).At(Align.Right, -Space.S).Sounding(UIAudioSound.Back)
                .OnPress(container, static c => c.Vui_InvokeCallback()).As(out container.toastButton))
            .Named("Window").Stretched().As(out container.windowTransform));
    }
}
