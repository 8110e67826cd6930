/*
 * Builds four rising bars and gives them to the component with their thresholds and unfilled
 * colour.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Widgets;

public partial class SignalBarUI
{
    public static SignalBarUI Layout()
    {
        Image[] bars = [.. Enumerable.Range(1, 4).Select(step => Block(Role.Good).Sized(6, 6 * step))];
        // Four bars of 6 and three gaps of 3 make the width of 33; the tallest bar, 6 * 4, makes
        // the height of 24.
        var signal = Row(3, bars).Named(nameof(SignalBarUI)).Aligned(Align.Bottom).Sized(33, 24).Also<SignalBarUI>();
        (signal.barImages, signal.unfilledColor) = (bars, Role.Muted.WithAlpha(0.3f));
        signal.signalStrengthThresholds = [new(1, Role.Action, 0.25f), new(2, Role.Reward, 0.5f), new(3, Role.Good, 0.75f), new(4, Role.Good, 1)];
        return signal;
    }
}
