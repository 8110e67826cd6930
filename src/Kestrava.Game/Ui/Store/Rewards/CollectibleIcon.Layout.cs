/*
 * Builds the icon's tree in code and assigns the parts that the rest of the class uses. Child
 * order matters: the backdrop comes first, where Seat expects it, and the clear button last, above
 * the pictures and texts, so that a press on the icon reaches Vui_IconPressed.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class CollectibleIcon
{
    private const float kSize = 80;

    public static CollectibleIcon Layout()
    {
        var icon = Piece<CollectibleIcon>().Sized(kSize);
        // Turns off the resizing in LateUpdate, so an icon built here keeps its width of 80 unless
        // RefreshWidth is called.
        icon.refreshWidthContinuously = false;
        return icon.Holding(
            Plate(Role.Ink.WithAlpha(0.6f)).Stretched().Hidden().AsObject(out icon.backgroundGO),
            Slot().As(out icon.currencyImage),
            Slot().As(out icon.keyImage),
            Slot().As(out icon.consumableImage),
            Slot().As(out icon.essenceImage),
            GachaRewardIcon.Layout().Stretched().Hidden().As(out icon.internalGachaIcon),
            CosmeticPortrait.Layout().At(Align.Center).Hidden().As(out icon.cosmeticPortrait),
            Number(TextSize.Small).Outlined().Aligned(Align.Center).Docked(Align.Top, 20).Hidden().As(out icon.consumableEffectText)
                .AsObject(out icon.consumableTimeVisualsGO),
            Number().Outlined().Aligned(Align.Right).Docked(Align.Bottom, 28).Hidden().Set(text => text.Rich = true).As(out icon.amountText),
            Pressable(Block(Color.Clear).Stretched()).OnPress(icon, static i => i.Vui_IconPressed()).AsRect(out icon.rewardButton));
    }

    /// <summary>
    /// A slot starts disabled; ShowPicture enables it once there is a sprite for it.
    /// </summary>
    private static Image Slot() => Picture().Stretched(Space.S).Set(image => image.Enabled = false);
}
