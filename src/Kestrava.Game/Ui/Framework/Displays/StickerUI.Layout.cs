/*
 * Builds the sticker as a centred row of icon and heading on a slanted background, for StickerUI
 * to fill.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Displays;

public sealed partial class StickerUI
{
    /// <summary>A slanted tag as wide as its words.</summary>
    public static StickerUI Layout(Color? color = null)
    {
        var face = color ?? Role.Reward;
        var sticker = Piece<StickerUI>("Sticker");
        sticker.Also<HorizontalLayout>().Set(static row => row.Spacing = Space.XS).Aligned(Align.Center).Padded(Space.M, Space.XS).Backed(face, Shapes.Slant);
        // The icon stays hidden until SetStickerIcon gets a sprite, and the text colour is chosen
        // to suit the face.
        return sticker.Holding(
            Icon(null, 24).Hidden().As(out sticker.stickerIcon),
            Heading(null, TextSize.Body).Tinted(InkOn(face)).With(out sticker.stickerText));
    }
}
