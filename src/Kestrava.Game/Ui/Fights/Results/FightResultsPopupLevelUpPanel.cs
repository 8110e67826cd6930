/*
 * Narrows the general reward page to the rewards of a new level and puts the level number in a
 * badge beside the title. The layout and the sequence come from the base class, which this class
 * feeds through Draft and Lists.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Shows the player's new level and what it brings.</summary>
public sealed class FightResultsPopupLevelUpPanel : FightResultsPopupRewardPanel
{
    [Authored] public Text playerLevel = null!;

    public static new FightResultsPopupLevelUpPanel Layout(FightResultsPopup popup)
    {
        var p = Piece<FightResultsPopupLevelUpPanel>();
        return Draft(p, popup, Group(
            Icon(Shapes.Rays, 200, Role.Reward).At(Align.Center).Spinning(14),
            Icon(Shapes.Disc, 76, Role.Reward).At(Align.Center),
            Number(TextSize.Title).Tinted(Role.Ink).Aligned(Align.Center).Stretched().As(out p.playerLevel)).Sized(80));
    }

    public override IEnumerator ShowResultsSequence(FightOutcome outcome)
    {
        // Set as soon as the method is called, since this is not itself an iterator, so the badge
        // is right before the base sequence takes its first step.
        playerLevel.Value = $"{Player.GetPlayerLevel()}";
        return base.ShowResultsSequence(outcome);
    }

    /// <summary>
    /// An empty LevelUp bundle is dropped as well, which leaves an empty result.
    /// </summary>
    protected override List<KeyValuePair<RewardOrigin, List<Reward>>> Lists(FightResultServerData result) =>
        [.. result.GetRewardBundles().Where(list => list is { Key: RewardOrigin.LevelUp, Value.Count: > 0 })];
}
