using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Pass;

public sealed partial class BattlePassChallengesGroup
{
    public const float kWidth = ChallengeItem.kWidth + 2 * kPadding;
    private const float kPadding = Space.M;

    // As many rows as the pass's view shows whole: a period of more challenges grows sideways, where the view scrolls.
    private const int kRowsShown = 2;

    /// <summary>
    /// A titled group of challenge cards, made from <paramref name="row"/>, with the period's countdown and count: the cards fill
    /// two rows, column by column.
    /// </summary>
    public static BattlePassChallengesGroup Layout(ChallengeItem row)
    {
        var rows = Grid(new(ChallengeItem.kWidth, ChallengeItem.kHeight), Space.S)
            .Set(grid => (grid.Constraint, grid.ConstraintCount, grid.StartAxis) = (GridConstraint.FixedRows, kRowsShown, Axis.Vertical))
            .Holding(row.Hidden()).Named("Rows").Aligned(Align.TopLeft);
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
