/*
 * Builds the poster popup in code: a picture with turning rays, the shop's name and slogan over
 * it, a progress bar and a close button.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Services.Ads;

public sealed partial class HouseAdPopup
{
    public static HouseAdPopup Layout()
    {
        // The root comes first because the out arguments below store the texts and the bar in its
        // fields, which SetData and Update use without a null check.
        var popup = PopupKit.Root<HouseAdPopup>();
        var poster = Picture(HarbourDusk.Picture).Sized(704, 396).Clipping().Holding(
            Picture(Shapes.Rays).Tinted(Role.Reward.WithAlpha(0.35f)).Sized(520).At(Align.Center, 0, 72).Spinning(seconds: 24),
            Column(Space.S,
                Icon(Icons.Lantern, 112, Role.Reward),
                Shout().With(out popup.shopName),
                Label(size: TextSize.Subheading).Outlined().With(out popup.slogan)).Aligned(Align.Center).At(Align.Center));
        return popup.Framed(752, Heading("Ads_Poster_Title"), poster, Meter(Role.Reward, out popup.progress).Sized(704, 12), PopupKit.CloseButton(popup));
    }
}
