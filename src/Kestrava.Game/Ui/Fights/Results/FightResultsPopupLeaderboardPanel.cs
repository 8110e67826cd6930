/*
 * Shows an event score climbing from its old value to its new one, pausing at each reward crossed
 * on the way. ShowResultsSequence calls Tally for each stretch of the climb and hands the screen
 * to a nested reward panel between stretches. ShowScore then brings the tally back and clears the
 * continue and skip flags, which the base class's waiting methods read. Presses and skips have to
 * be passed on to the nested panel while it is active.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Counts up a prize fight's score, stopping at every reward that it passes.</summary>
public sealed class FightResultsPopupLeaderboardPanel : FightResultsPopupPanel
{
    private const float kTallySeconds = 1;
    private const float kPauseSeconds = 0.5f;

    [Authored] public SceneObject scoreTallyParent = null!;
    [Authored] public RewardScrollView nextEventRewardScrollView = null!;
    [Authored] public SceneObject nextRewardsGO = null!;
    [Authored] public Text streakAmountText = null!;
    [Authored] public Text multiplierAmountText = null!;
    [Authored] public Text scoreEarnedText = null!;
    [Authored] public Text scoreText = null!;
    [Authored] public Text previousGoalScoreText = null!;
    [Authored] public Text nextGoalScoreText = null!;
    [Authored] public Image rewardProgressBar = null!;
    [Authored] public List<GachaShardProgressUI> shardDisplays = [];
    [Authored] public FightResultsPopupRewardPanel rewardsPanel = null!;

    /// <summary>
    /// The one shard display used in this run, or null until a tally has found shards to show.
    /// </summary>
    private GachaShardProgressUI? gachaShardProgressUI;

    public static FightResultsPopupLeaderboardPanel Layout(FightResultsPopup popup)
    {
        var p = Piece<FightResultsPopupLeaderboardPanel>();
        p.parent = popup;
        // ShowShardProgress looks a display up by tier, so shards of a tier not listed here get no
        // progress display.
        p.shardDisplays = [.. new[] { RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond }.Select(GachaShardProgressUI.Layout)];
        return p.Holding(
            Group(
                Panel(
                    Row(Space.M,
                        Heading("Results_Streak", TextSize.Subheading), Number().Tinted(Role.Reward).As(out p.streakAmountText),
                        Heading("Results_Multiplier", TextSize.Subheading), Number().Tinted(Role.Reward).As(out p.multiplierAmountText),
                        Spacer(), Number(TextSize.Heading).Tinted(Role.Good).As(out p.scoreEarnedText)).GrowsWide(),
                    Meter(Role.Reward.Shaded(0.2f), out p.rewardProgressBar).GrowsWide().Tall(44).Holding(
                        Number().Outlined().At(Align.Left, Space.S).As(out p.previousGoalScoreText),
                        Number(TextSize.Heading).Outlined().At(Align.Center).As(out p.scoreText),
                        Number().Outlined().At(Align.Right, -Space.S).As(out p.nextGoalScoreText)))
                    .Wide(820).At(Align.Top, 0, -Space.S),
                Group(
                    Heading("Results_NextReward", TextSize.Subheading).Outlined().At(Align.Center, 0, 96),
                    RewardScrollView.Layout().At(Align.Center).Scaled(0.85f).As(out p.nextEventRewardScrollView))
                    .Docked(Align.Bottom, 220, offset: Space.L).AsObject(out p.nextRewardsGO))
                .Stretched().AsObject(out p.scoreTallyParent),
            FightResultsPopupRewardPanel.Layout(popup).Stretched().Hidden().As(out p.rewardsPanel)).Holding(p.shardDisplays);
    }

    /// <summary>
    /// During a fight the game type decides; outside one, the event data or a leaderboard bundle
    /// does. The sequence asks for more, namely event data with a known record and definition, and
    /// ends without opening the page if they are missing.
    /// </summary>
    public override bool NeedsToDisplay(FightOutcome outcome) => Matches.fightInProgress
        ? Matches.gameType == GameType.LeaderboardEvent
        : outcome.Result.eventResultData != null || outcome.Result.GetRewardBundles().ContainsKey(RewardOrigin.LeaderboardEvent);

    public override IEnumerator ShowResultsSequence(FightOutcome outcome)
    {
        if (!NeedsToDisplay(outcome) || outcome.Result.eventResultData is not { } results
            || EventOf<LeaderboardEventData>(outcome.Result) is not var (record, definition))
            yield break;

        Open(results, results.score - record.score);
        // The bar starts at 0 until a goal is crossed. With an old score of 900, a new one of 2100
        // and goals at 1000, 2000 and 3000, the stretches are 900 to 1000 on a bar of 0 to 1000,
        // 1000 to 2000 on a bar of 1000 to 2000, and 2000 to 2100 on a bar of 2000 to 3000. This
        // relies on the rewards arriving in rising order.
        var (from, previousGoal) = (record.score, 0L);
        foreach (var crossed in definition.GetEventRewardsInScoreRange(record.score, results.score))
        {
            yield return Tally(from, crossed.value, previousGoal, crossed, crossed.value, outcome.Result);
            scoreTallyParent.SetActive(false);
            yield return rewardsPanel.ShowResultsForSetLootList(RewardOrigin.LeaderboardEvent, crossed.loots);
            // Hides the display but keeps the field set, so later tallies do not show the same
            // shards again.
            gachaShardProgressUI?.Hide();
            ShowScore();
            from = previousGoal = crossed.value;
        }

        // After the final goal has been crossed, this can equal previousGoal; Tally then draws a
        // full bar. The next reward passed beside it may be null, which hides the goal labels and
        // the reward strip.
        var scale = definition.GetNextOrFinalEventRewardForScore(results.score)?.value ?? previousGoal;
        yield return Tally(from, results.score, previousGoal, definition.GetNextEventRewardForScore(results.score), scale, outcome.Result);
        parent.OfferOnlyContinue();
        // A skip during the last tally would otherwise still be set and end the wait below
        // immediately.
        readyToContinue = skipCurrentSequence = false;
        yield return WaitForPlayer();
        SetObjectActive(false);
    }

    public override void Vui_Continue()
    {
        // Both panels receive the press. The flag it leaves on this one is cleared by ShowScore
        // before the next tally.
        base.Vui_Continue();
        if (rewardsPanel.SceneObject.ActiveSelf)
            rewardsPanel.Vui_Continue();
    }

    public override void Vui_Skip()
    {
        // Unlike a continue, a skip goes to one panel only, so skipping the rewards does not skip
        // the count.
        if (rewardsPanel.SceneObject.ActiveSelf)
            rewardsPanel.Vui_Skip();
        else
            base.Vui_Skip();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        nextEventRewardScrollView.Clear();
        rewardsPanel.Cleanup();
    }

    private void Open(EventResultsServerData results, long earned)
    {
        shardDisplays.ForEach(display => display.Hide());
        // Forgotten so that a later run can show its own shards.
        gachaShardProgressUI = null;
        rewardsPanel.SetObjectActive(false);
        SetObjectActive(true);
        ShowScore();
        streakAmountText.Value = $"{results.winStreak}";
        multiplierAmountText.Value = $"x{KVManagers.GameSettings.GetScoreMultiplierForWinStreak(EventDataType.LeaderboardEvent, results.winStreak)}";
        scoreEarnedText.Value = "+" + StringUtil.ProcessNumber(earned);
        if (earned > 0)
            KVManagers.MetricsManager.LogPrizeFightPointsGain(Managers.Get<EventsManager>().currentEvent, earned, "fightWin");
    }

    private void ShowScore()
    {
        scoreTallyParent.SetActive(true);
        parent.HideButtons();
        readyToContinue = skipCurrentSequence = false;
    }

    /// <summary>
    /// Counts from one score to another while the bar spans barStart to barEnd. A skip stays set
    /// through both waits, so it ends the count and the pause after it together.
    /// </summary>
    private IEnumerator Tally(long from, long to, long barStart, EventReward? goal, long barEnd, FightResultServerData result)
    {
        nextEventRewardScrollView.Clear();
        nextRewardsGO.SetActive(goal != null);
        previousGoalScoreText.SetObjectActive(goal != null);
        nextGoalScoreText.SetObjectActive(goal != null);
        (previousGoalScoreText.Value, nextGoalScoreText.Value) = (StringUtil.ProcessNumber(barStart), StringUtil.ProcessNumber(barEnd));
        nextEventRewardScrollView.SkipToEnd();
        yield return nextEventRewardScrollView.ShowLoots(goal?.loots, immediate: true);

        yield return Await(EZAnimateFloat.Do(0, 1, EasingType.Linear, kTallySeconds, update: share =>
        {
            // The double keeps large scores exact where a float would round them. From 1000 to
            // 2000, a share of 0.25 gives 1250, which fills a quarter of a bar with the same ends.
            var score = from + (long)((to - from) * (double)share);
            scoreText.Value = StringUtil.ProcessNumber(score);
            // Equal ends would divide by zero, so they count as full; a score beyond the bar is
            // clamped to 1.
            rewardProgressBar.Fill = barEnd == barStart ? 1 : Maths.Clamp01((float)(score - barStart) / (barEnd - barStart));
        }));
        yield return Await(EZAnimateFloat.Do(0, 1, EasingType.Linear, kPauseSeconds));
        gachaShardProgressUI ??= ShowShardProgress(result.GetRewardBundle(RewardOrigin.LeaderboardEvent) ?? []);
    }

    private GachaShardProgressUI? ShowShardProgress(List<Reward> bundle)
    {
        foreach (var fighter in bundle.Where(reward => reward.loot.lootType == LootType.Character))
        {
            if (fighter.nestedRewards?.Find(nested => nested.loot.lootType == LootType.GachaShards)?.loot is not { } shards
                || shardDisplays.Find(other => other.tier == shards.GetRarityTier()) is not { } display)
                continue;

            // Takes the player's count to include this bundle already: 500 owned with 200 in the
            // bundle starts the display at 300. A count smaller than the bundle starts at 0
            // instead of below it.
            var before = Player.GetGachaShards(display.tier) - bundle.GetTotalGachaShards(display.tier);
            display.Show(Math.Max(0, before), shards.GetAmount(), immediate: skipCurrentSequence);
            return display;
        }

        return null;
    }
}
