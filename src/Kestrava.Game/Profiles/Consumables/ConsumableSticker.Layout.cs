using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Profiles.Consumables;

public partial class ConsumableSticker
{
    // Drawn at the size at which it is shown, so that its caption and timer keep the smallest readable size.
    private const float kDiscSize = 44;

    public static ConsumableSticker Layout()
    {
        var sticker = Piece<ConsumableSticker>().Sized(88, 72);
        var boost = Icon(null, 36).With(out sticker.consumableImageDynamicResourceLoader).At(Align.Center);
        sticker.consumableImageDynamicResourceLoader.component = boost;
        var timer = TimerUI.Layout(TextSize.Small).As(out sticker.consumableTimers).Set(clock => clock.useServerTime = true);
        var caption = Chip(Heading(ConsumableManager.kXPBoostGenericTitleKey, TextSize.Caption));

        // The pictures let presses through, and each part may be hidden, so a clear backing takes them.
        var hitArea = Block(Color.Clear).Stretched().Blocking();
        sticker.Holding(
            hitArea,
            Icon(Shapes.Light, 2 * kDiscSize, Role.Reward).AsObject(out sticker.glowGO).At(Align.Top, 0, kDiscSize / 2).Hidden(),
            Group(Medal(Role.Muted, Icon(Icons.Plus, 24, Role.Paper).At(Align.Center)), caption.At(Align.Bottom))
                .AsObject(out sticker.inactiveGO).Stretched().Hidden(),
            Group(Medal(Role.Reward, boost), timer.At(Align.Bottom)).AsObject(out sticker.activeGO).Stretched().Hidden());
        Pressable(sticker, hitArea).As(out sticker.button).OnPress(sticker, static x => x.Vui_ConsumableStickerClicked());
        return sticker;
    }

    private static Image Medal(Color rim, Image face) =>
        Plate(Role.Night, Shapes.Disc).Sized(kDiscSize).At(Align.Top).Holding(Plate(rim, Shapes.Ring).Stretched(), face);
}
