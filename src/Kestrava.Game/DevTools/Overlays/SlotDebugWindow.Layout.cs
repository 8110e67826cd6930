/*
 * Builds the slot window and wires its controls to the class's handlers. One slot row and one flag
 * row are made first as prototypes and placed in the scroll list's column; CreateElements later
 * puts its copies under the same parent, so they line up in that column.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Overlays;

public sealed partial class SlotDebugWindow
{
    private const float kWidth = 420, kHeight = 440, kRowHeight = 40;

    public static SlotDebugWindow Layout()
    {
        var window = Piece<SlotDebugWindow>().Sized(kWidth, kHeight).At(Align.BottomLeft, Space.M, 100);
        var slot = Piece<SlotDebugElement>("Slot").Tall(kRowHeight).GrowsWide();
        slot.Holding(Row(Space.S, Readout().As(out slot.slotLabel), Field().Sized(140, kRowHeight).As(out slot.slotInput)).Stretched());
        // The value is stored when editing ends, not at each keystroke, so a half-typed number is
        // neither written nor refused.
        slot.slotInput.EditEnded.Bind(slot, static (s, _) => s.Vui_WriteSlot());
        var flag = Piece<FlagDebugElement>("Flag").Tall(32).GrowsWide();
        flag.Holding(Row(Space.S, CheckBox().As(out flag.flagToggle), Readout().As(out flag.flagLabel)).Aligned(Align.Left).Stretched());
        flag.flagToggle.OnChange(flag, static (f, _) => f.Vui_SetFlagValue());
        (window.slotPrototype, window.flagPrototype) = (slot, flag);

        return window.Holding(Plate(Role.Night.WithAlpha(0.92f), Shapes.Panel).Stretched().Blocking(), Column(Space.S,
            Row(Space.S, Topic("Slots and flags"), GlyphButton(Icons.Close).OnPress(window, static w => w.Vui_CloseWindow())).GrowsWide(),
            Row(Space.S,
                Switch("Player team").Wide(150).Set(t => t.SetSilently(true)).As(out window.togglePlayerTeam)
                    .OnChange(window, static (w, _) => w.RefreshAvailableActors()),
                DropList().GrowsWide().As(out window.actorDropdown)).GrowsWide(),
            Field("Filter").GrowsWide().As(out window.filterInput),
            Readout().Set(t => t.Tinted(Role.Action)).As(out window.messageText),
            ScrollList(Column(Space.XS, slot, flag).Aligned(Align.TopLeft).Padded(0, 0).Set(c => c.Padding = c.Padding with { Right = Space.M }))
                .GrowsTall().GrowsWide())
            .Aligned(Align.TopLeft).Padded(Space.M).Stretched())
            .Set(w =>
            {
                // These bindings wait for Set because actorDropdown and filterInput are assigned
                // only while the arguments of Holding above are evaluated; bound any earlier, both
                // fields would still be null.
                w.actorDropdown.Changed.Bind(w, static (x, _) => x.UpdateCurrentActor());
                w.filterInput.Changed.Bind(w, static (x, _) => x.Vui_Filter());
            });
    }
}
