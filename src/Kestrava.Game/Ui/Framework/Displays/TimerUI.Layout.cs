using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Displays;

public sealed partial class TimerUI
{
    /// <summary>A clock sign and the time left by the server's clock, as "2d 04h 10m"; on a dark chip unless it is bare.</summary>
    public static TimerUI Layout(float size = TextSize.Body, bool bare = false, bool daysShortcut = false)
    {
        Component[] parts = [Icon(Icons.Clock, size, Role.Paper).As(out var clock), Number(size).As(out var figure)];
        var timer = (bare ? Row(Space.S, parts) : Chip(parts)).Named("Timer").Also<TimerUI>();
        (timer.text, timer.additionalImages) = (figure, [clock]);
        (timer.useServerTime, timer.useNewDisplayFormat, timer.daysShortcut) = (true, true, daysShortcut);
        return timer;
    }
}
