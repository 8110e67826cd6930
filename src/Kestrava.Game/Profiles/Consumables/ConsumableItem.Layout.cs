/*
 * Builds the tile of a ConsumableItem in code and wires its two hold buttons. The item is created
 * first, because the pieces write themselves into its fields as they are made. Pressing the tile
 * counts up and pressing the minus disc counts down, and letting go of either ends the count.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Profiles.Consumables;

public partial class ConsumableItem
{
    private const float kTileSize = 112;

    public static ConsumableItem Layout()
    {
        // The extra height leaves a strip below the square tile, where the effect text is docked.
        var item = Piece<ConsumableItem>().Sized(kTileSize, kTileSize + Space.XL);
        var tile = Plate(Role.Night).Sized(kTileSize).At(Align.Top).Holding(
            ConsumableRewardIcon.Layout().As(out item.consumableDisplay).At(Align.Center),
            Plate(Color.White, Shapes.Frame).As(out item.frame).Stretched());
        var minus = Plate(Color.White, Shapes.Disc).As(out item.decrementButtonBG).Sized(36).At(Align.TopLeft, -Space.S, Space.S).Holding(
            Icon(Icons.Minus, 22, Role.Ink).At(Align.Center));
        var chosen =
            Plate(Color.White, Shapes.Pill).As(out item.amountToConsumeFrame).Sized(56, 28).At(Align.TopRight, Space.S, Space.XS).Holding(
            Number(TextSize.Body).As(out item.amountToConsumeText).Tinted(Role.Ink).Aligned(Align.Center).Stretched(Space.XS, 0, Space.XS, 0));

        // The minus disc shares a hidden group with the chosen amount, so it can be pressed only
        // once ToggleUsageCountUI has shown that group.
        return item.Holding(
            Held(tile, item, static x => x.Vui_ConsumableItemPressed(true)),
            Group(chosen, Held(minus, item, static x => x.Vui_ConsumableItemPressed(false))).AsObject(out item.amountToConsumeGO).Stretched().Hidden(),
            Number(TextSize.Body).As(out item.effectAmountText).AsObject(out item.effectAmountGO)
                .Tinted(Role.Good).Aligned(Align.Center).Docked(Align.Bottom, Space.XL).Hidden());
    }

    /// <summary>
    /// The item is bound as an argument, which lets the handlers be static lambdas that capture
    /// nothing.
    /// </summary>
    private static UITouchAndHoldButton Held(Image face, ConsumableItem item, Action<ConsumableItem> press)
    {
        var button = Pressable(face, face).Also<UITouchAndHoldButton>();
        button.onBecomeActive.Bind(item, press);
        button.onBecameInactive.Bind(item, static x => x.Vui_ConsumableItemReleased());
        return button;
    }
}
