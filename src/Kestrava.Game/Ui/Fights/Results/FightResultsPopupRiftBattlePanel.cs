/*
 * Shows the score breakdown of a won rift battle as rows that count up one after another, while
 * the battle score below them grows by the same points. ShowResultsSequence fills the rows, plays
 * PlayPhase for each one that scored, then sets the final total and waits for the player.
 * UpdateTallies moves a row and the battle score with one shared percentage, so the two stay in
 * step.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Adds up the score of a won rift battle, row by row.</summary>
public sealed class FightResultsPopupRiftBattlePanel : FightResultsPopupPanel
{
    /// <summary>
    /// Each key both looks up the points in the breakdown and completes the label's text key, and
    /// their order is the order in which the rows count up.
    /// </summary>
    private static readonly string[] kRowKeys = ["victory", "health", "time", "noDeaths", "blockbusterFinish", "combo"];

    [Authored] public AnimDrivenTallyText battleScoreTally = null!;
    [Authored] public List<FightResultsRiftBattleSubTally> subTallies = [];
    [Authored] public string totalScoreScoreKey = "total";

    public static FightResultsPopupRiftBattlePanel Layout(FightResultsPopup popup)
    {
        var p = Piece<FightResultsPopupRiftBattlePanel>();
        (p.parent, p.subTallies) = (popup, [.. kRowKeys.Select(FightResultsRiftBattleSubTally.Layout)]);
        return p.Holding(Panel(p.subTallies).Holding(
            Divider(),
            Row(Space.M, Heading("Results_BattleScore"), Spacer(), Number(TextSize.Title).With(out p.battleScoreTally).Also<UIGradient32>()).GrowsWide())
            .Wide(560).At(Align.Center));
    }

    public override bool NeedsToDisplay(FightOutcome outcome) =>
        Matches.gameType == GameType.RiftBattle && outcome is { PlayerWon: true, IsTutorial: false, Result.eventResultData.scoreBreakdown: not null };

    public override IEnumerator ShowResultsSequence(FightOutcome outcome)
    {
        if (!NeedsToDisplay(outcome) || outcome.Result.eventResultData?.scoreBreakdown is not { } breakdown)
            yield break;

        Managers.Get<RiftBattleManager>().GetUpdatedRiftBattleChallenges().ForEach(parent.ShowFightChallengeNotification);
        SetObjectActive(true);
        subTallies.ForEach(row => row.Populate(breakdown));
        readyToContinue = false;
        parent.SetButtonConfiguration(true, false, false, true);
        battleScoreTally.SetGradient(KVManagers.ArtSettings.orangeScoreUIGradient);

        // Rows worth 1000, 0 and 250 play as 0 to 1000, no phase, then 1000 to 1250. The condition
        // is checked again before each row, so a press to continue ends the count between rows.
        var subTotal = 0;
        foreach (var row in subTallies.TakeWhile(_ => !readyToContinue))
        {
            if (row.GetTotalPoints() > 0)
                yield return PlayPhase(row, subTotal);
            subTotal += row.GetTotalPoints();
        }

        // The breakdown's own total wins; the sum of the rows counted so far stands in only when
        // that key is missing.
        battleScoreTally.SetValues(0, breakdown.GetValueOrDefault(totalScoreScoreKey, subTotal), 1);
        skipCurrentSequence = false;
        yield return WaitForPlayer();
        SetObjectActive(false);
        parent.CleanupNotifications();
    }

    /// <summary>Counts one row up while the battle score counts from the rows before it to this one.</summary>
    public IEnumerator PlayPhase(FightResultsRiftBattleSubTally row, int subTotal)
    {
        if (readyToContinue)
            yield break;
        var target = subTotal + row.GetTotalPoints();
        // Sets both labels to their starting values before the animation's first update.
        UpdateTallies(row, subTotal, target, 0);
        yield return Await(EZAnimateFloat.Do(0, 1, EasingType.Linear, row.GetTallyUpTime(), update: share => UpdateTallies(row, subTotal, target, share)));
    }

    public void UpdateTallies(FightResultsRiftBattleSubTally? row, float start, float end, float percent)
    {
        if (battleScoreTally == null || row == null)
            return;
        battleScoreTally.SetValues(start, end, percent);
        row.SetPercent(percent);
    }
}
