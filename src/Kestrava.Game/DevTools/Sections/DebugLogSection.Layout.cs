/*
 * Builds the log tab: a row of switches and a test button above a fixed-height panel where
 * messages scroll. Layout fills messagePrototype and scrollRect, which the section needs before
 * its first message arrives.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugLogSection
{
    private const float kMessagesHeight = 380;

    public static DebugLogSection Layout()
    {
        var section = Piece<DebugLogSection>();
        // This one text is the template for later messages and also takes the first slot of the
        // section's ring of texts.
        var messages = ScrollList(Column(Space.XS, Lines().Set(t => t.Rich = true).As(out section.messagePrototype)).Aligned(Align.TopLeft)
            .Padded(Space.S)).As(out section.scrollRect);
        // SetSilently shows a switch as on without running its handler, so these starting states
        // must agree with the section's field defaults, where only showInfo starts false.
        return section.Holding(Column(Space.M,
            Row(Space.M,
                Switch("Errors").Wide(120).Set(t => t.SetSilently(true)).OnChange(section, static (x, on) => x.Vui_ToggleErrors(on)),
                Switch("Warnings").Wide(140).Set(t => t.SetSilently(true)).OnChange(section, static (x, on) => x.Vui_ToggleWarnings(on)),
                Switch("Messages").Wide(140).OnChange(section, static (x, on) => x.Vui_ToggleInfo(on)),
                Switch("Open on error").Wide(170).Set(t => t.SetSilently(true)).OnChange(section, static (x, on) => x.SetForceShowLogOnError(on)),
                Switch("Open on warning").Wide(190).Set(t => t.SetSilently(true)).OnChange(section, static (x, on) => x.SetForceShowLogOnWarning(on)),
                Spacer(),
                Command("Test error", Role.Action).OnPress(section, static x => x.Vui_TestLogError())).GrowsWide(),
            Plate(Role.Ink.WithAlpha(0.6f), Shapes.Panel).Named("Messages").Tall(kMessagesHeight).GrowsWide().Holding(messages.Stretched(Space.XS)))
            .Aligned(Align.TopLeft).Stretched());
    }
}
