/*
 * Builds the damage window: a heading with a close button, one total for each side and the record
 * button. The button's backing image and caption are kept in fields because Vui_RecordingToggled
 * recolours and rewords them.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Overlays;

public sealed partial class FightDPSTrackerWindow
{
    public static FightDPSTrackerWindow Layout()
    {
        var window = Piece<FightDPSTrackerWindow>().Sized(320, 200).At(Align.Right, -Space.M, 0);
        // The button carries no on/off state of its own, so a press asks for the opposite of
        // isRecording, just as the J key does.
        var record = PushButton(Color.White, Kit.Heading(size: TextSize.Small).Set(t => t.Value = "START RECORDING").Tinted(Role.Ink).As(out window.buttonText))
            .OnPress(window, static w => w.Vui_RecordingToggled(!w.isRecording));
        window.buttonBacking = record.GetComponentInChildren<Image>()!;
        (window.startColor, window.stopColor) = (Role.Good, Role.Action);
        // Vui_RecordingToggled paints the backing only on a toggle, so the idle colour is set
        // here.
        window.buttonBacking.Color = window.startColor;
        return window.Holding(Plate(Role.Night.WithAlpha(0.92f), Shapes.Panel).Stretched().Blocking(), Column(Space.S,
            Row(Space.S, Topic("Damage"), GlyphButton(Icons.Close).OnPress(window, static w => w.Vui_CloseWindow())).GrowsWide(),
            Number(TextSize.Subheading).Aligned(Align.Left).GrowsWide().As(out window.p1DamageText),
            Number(TextSize.Subheading).Aligned(Align.Left).GrowsWide().As(out window.p2DamageText),
            Row(Space.S, record, Words("or J", TextSize.Small)))
            .Aligned(Align.TopLeft).Padded(Space.M).Stretched());
    }
}
