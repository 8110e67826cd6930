using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Pass;

public sealed partial class BattlePassChallengesGroup
{
    public const float kWidth = 400;
    private const float kPadding = Space.M;

    /// <summary>A titled column of challenge rows, made from <paramref name="row"/>, with the period's countdown and count.</summary>
    public static BattlePassChallengesGroup Layout(ChallengeItem row)
    {
        var rows = Column(Space.S, row.Hidden()).Named("Rows").Aligned(Align.Top).Wide(kWidth - 2 * Space.M);
        var group = Column(Space.S,
                Row(Space.S,
                        Heading(size: TextSize.Subheading).Tinted(Role.Reward).Aligned(Align.Left).GrowsWide().With(out LocalizedText title),
                        Number(TextSize.Body).Tinted(Role.Muted).As(out var progress)),
                Row(0, TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out var timer)).Aligned(Align.Left),
                Divider(),
                rows)
            .Named("ChallengeGroup").Aligned(Align.Top).Padded(kPadding).Backed(Role.Night, Shapes.Panel).Wide(kWidth).Also<BattlePassChallengesGroup>();
        (group.titleText, group.challengesProgressText, group.timer, group.contentTransform, group.challengeItemTemplate) = (title, progress, timer, rows.RectTransform, row);
        return group;
    }
}
