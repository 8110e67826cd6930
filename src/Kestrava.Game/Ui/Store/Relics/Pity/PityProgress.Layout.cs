/*
 * Builds the progress row: a slider with its count on top, which takes the spare width, and a
 * square at the end where the diamond icon and the holder for a monthly badge share one place. The
 * slider's maximum starts from `maxValue`, so bar and label agree before `SetMax` is called.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Pity;

public sealed partial class PityProgress
{
    private const float kBadgeSize = 40;

    /// <summary>Give it a width.</summary>
    public static PityProgress Layout()
    {
        var bar = Row(Space.S).Named(nameof(PityProgress)).Tall(kBadgeSize).Also<PityProgress>();
        // Not added to the row: it serves only as the model that `ShowMonthly` copies into the
        // holder.
        bar.monthlyBadgeMoldling = CollectibleIcon.Layout().Sized(kBadgeSize);
        bar.Holding(
            Group(ProgressSlider(Role.Of(RarityTier.Diamond)).Stretched().As(out bar.progressSlider),
                    Number(TextSize.Small).Outlined().At(Align.Center).As(out bar.progressLabel))
                .Tall(24).GrowsWide(),
            Group(Icon(Icons.Of(RarityTier.Diamond), kBadgeSize).At(Align.Center).AsObject(out var diamond),
                    Group().Stretched().Set(holder => bar.monthlyBadgeParent = holder))
                .Sized(kBadgeSize));
        (bar.diamondBadge, bar.progressSlider.Max) = (diamond, bar.maxValue);
        return bar;
    }
}
