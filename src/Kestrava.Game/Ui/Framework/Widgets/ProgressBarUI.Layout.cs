/*
 * Builds the status line and percentage above a slider.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Widgets;

public partial class ProgressBarUI
{
    /// <summary>Give it a width.</summary>
    public static ProgressBarUI Layout() => Bar<ProgressBarUI>();

    /// <summary>
    /// Shared with derived bars: T decides the component and the object's name, and the caller can
    /// add more rows to the returned bar.
    /// </summary>
    protected static T Bar<T>() where T : ProgressBarUI
    {
        var bar = Column(Space.S).Named(typeof(T).Name).Also<T>();
        return bar.Holding(
            Row(Space.M,
                Label(size: TextSize.Small).Aligned(Align.Left).GrowsWide().With(out bar.statusText),
                Number().Tinted(Role.Reward).As(out bar.progressText)).Tall(32).GrowsWide(),
            ProgressSlider(Role.Good).Tall(20).GrowsWide().As(out bar.progressBar));
    }
}
