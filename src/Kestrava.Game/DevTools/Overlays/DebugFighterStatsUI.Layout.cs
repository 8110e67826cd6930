/*
 * Builds the fighter overlay as a column of three chips, each pairing a fixed caption with a
 * readout that is stored in the field through which the rest of the class writes its figure.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Overlays;

public sealed partial class DebugFighterStatsUI
{
    public static DebugFighterStatsUI Layout()
    {
        var panel = Piece<DebugFighterStatsUI>().Sized(300, 96);
        return panel.Holding(Column(Space.XS,
                Chip(Words("Life", TextSize.Small), Readout().As(out panel.lifebarValueText).Wide(240)),
                Chip(Words("Barrier", TextSize.Small), Readout().As(out panel.barrierLifeText).Wide(180)),
                Chip(Words("AI", TextSize.Small), Readout().As(out panel.aiStatusText).Wide(220)))
            .Aligned(Align.TopLeft).Stretched());
    }
}
