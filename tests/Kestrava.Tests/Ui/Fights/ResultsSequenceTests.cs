/*
 * Drives the fight results popup and its panels through what a finished fight can bring: a prize
 * score, a rift breakdown, a gained level, an online rematch, and the advice after a loss, whose
 * scoring is called directly. The constructor registers the managers the tests share, and a test
 * adds those only it needs before building the popup. A panel's sequence runs as a routine on the
 * activated popup and moves on only as Step runs frames, so each check belongs to one moment of
 * it; the rematch test steps no frames, since it checks what the panel's handlers do at once.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Fights;

public sealed class ResultsSequenceTests : CoreFixture
{
    private readonly EventsManager events;

    public ResultsSequenceTests()
    {
        _ = Localizer.IC;
        SetUpPopups();
        Managers.Set(new GameSettings());
        Managers.Set(new EconomySettings());
        Managers.Set(Create<MatchManager>());
        Managers.Set(Create<MetricsManager>());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        events = Create<EventsManager>();
        Managers.Set(events);
    }

    // After a loss the dial advises on the next try, so a fighter who levelled up in the fight counts at the new level; one
    // without experience from it, at the level it has. Neither is changed before the fight is left.
    [Fact]
    public void TheAdviceAfterALossWeighsTheTeamAtTheLevelsTheFightBrings()
    {
        var variant = new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" }, baseScaledValuesByTier = [new()] };
        var (rising, resting) = (new Character(variant) { backendId = "rising" }, new Character(variant) { backendId = "resting" });
        var atTwo = new Character(variant);
        atTwo.SetLevel(2);
        // The id differs in case from the fighter's own, so the match has to ignore case. Progress
        // holds the level in its whole part: 2.3 counts as level 2, the same as atTwo, and the
        // fraction adds nothing to the score.
        var result = new FightResultServerData
        {
            rewardBundles = [new() { characterProgress = [new() { backendId = "RISING", fromLevelProgress = 1.6f, toLevelProgress = 2.3f }] }],
        };

        // Shows first that a level changes the score; without that, the next check would pass even
        // if the fight's experience were ignored.
        Assert.True(atTwo.GetFighterScore() > rising.GetFighterScore());
        // With no progress entry, resting counts at the level it has, and the null slot adds
        // nothing.
        Assert.Equal(atTwo.GetFighterScore() + resting.GetFighterScore(), FightResultsPopupXPPanel.ScoreAfter([rising, resting, null], result));
        Assert.Equal(1, rising.GetLevel());
    }

    // A score already past the final reward must not push the bar beyond its end.
    [Fact]
    public void APrizeFightsBarStaysWithinItsEndPastTheFinalReward()
    {
        var prize = new LeaderboardEventData { guid = "prize", scoreBasedRewards = [new() { value = 1500 }, new() { value = 4000 }] };
        events.leaderboardEvents.Add(prize);
        // The event starts at 4500 and the result brings 5000, both past the last reward at 4000:
        // a plain division by that reward would give 1.125 to 1.25.
        events.allActiveAndUpcomingEvents.Add(new() { eventId = "run", eventGuid = prize.guid, clientEventData = prize, score = 4500 });
        var popup = EngineObject.Instantiate(FightResultsPopup.Layout());
        var panel = popup.panels.OfType<FightResultsPopupLeaderboardPanel>().Single();
        var result = new FightResultServerData { eventResultData = new(null) { id = "run", score = 5000 } };

        var fills = new List<float>();
        popup.SceneObject.SetActive(true);
        popup.StartRoutine(panel.ShowResultsSequence(new FightOutcome(true, null, null, result, false)));
        // The fill is sampled after each frame, because a bar that overshoots midway and then
        // settles at 1 would pass a check of the end alone.
        for (int frame = 0; frame < 240; frame++)
        {
            Step(1);
            fills.Add(panel.rewardProgressBar.Fill);
        }

        Assert.All(fills, fill => Assert.InRange(fill, 0, 1));
        Assert.Equal(1, fills[^1]);
        Assert.Equal("5,000", panel.scoreText.Value);
    }

    // Rows count one after another into the battle score; a row without points shows its dash, and one the server left out hides
    // together with its spacer.
    [Fact]
    public void ARiftBreakdownCountsRowByRowAndEndsOnItsTotal()
    {
        Managers.Set(SceneObject.Draft("Rifts").AddComponent<RiftBattleManager>());
        Managers.Get<MatchManager>().gameType = GameType.RiftBattle;
        var popup = EngineObject.Instantiate(FightResultsPopup.Layout());
        var panel = popup.panels.OfType<FightResultsPopupRiftBattlePanel>().Single();
        var rows = panel.subTallies.ToDictionary(row => row.scoreBreakdownKey);
        var spacer = new SceneObject("Spacer");
        rows["combo"].infoButtonSpacer = spacer;
        // Here combo is left out altogether while victory is present with 0, the two cases told
        // apart below. The rows add up to 360 but the total says 400, so ending on 400 shows that
        // the final figure is the server's and not a sum.
        var breakdown = new Dictionary<string, int> { ["victory"] = 0, ["health"] = 240, ["time"] = 120, ["total"] = 400 };
        var result = new FightResultServerData { eventResultData = new(null) { id = "rift", scoreBreakdown = breakdown } };

        popup.SceneObject.SetActive(true);
        popup.StartRoutine(panel.ShowResultsSequence(new FightOutcome(true, null, null, result, false)));
        Step(1);
        Assert.True(rows["victory"].noPointsVisual!.SceneObject.ActiveSelf);
        Assert.False(rows["victory"].amountLabel.SceneObject.ActiveSelf);
        Assert.False(rows["combo"].SceneObject.ActiveSelf);
        Assert.False(spacer.ActiveSelf);

        // Half of the health row's own time, at 60 frames a second: victory has added 0 and time
        // has not begun, so the battle score lies strictly between 0 and 240.
        Step((int)(rows["health"].GetTallyUpTime() * 60 / 2));
        Assert.InRange(panel.battleScoreTally.GetLastValue(), 1, 239);
        Assert.Equal(0, rows["time"].GetLastValue());

        Step(120);
        Assert.Equal(240, rows["health"].GetLastValue());
        Assert.Equal(120, rows["time"].GetLastValue());
        Assert.Equal(400, panel.battleScoreTally.GetLastValue());
    }

    // A leave chosen before the page of a new level (after a loss, on the experience page; here a toast's, on the rewards' page)
    // waits for that page.
    [Fact]
    public void ANewLevelHasItsPageWhateverWasChosenBeforeIt()
    {
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(Create<PurchaseManager>());
        Managers.Set(new Profile());
        var result = new FightResultServerData();
        result.SetRewardBundles(
        [
            new() { origin = RewardOrigin.Match, rewards = [new(Loot.CreateSoftCurrencyLoot(100))] },
            new() { origin = RewardOrigin.LevelUp, rewards = [new(Loot.CreateHardCurrencyLoot(10))] },
        ]);
        var popup = EngineObject.Instantiate(FightResultsPopup.Layout());
        popup.SetData(new FightResultsPopupData { fightResultData = result });
        popup.SceneObject.SetActive(true);
        popup.Show();
        var rewards = popup.panels.OfType<FightResultsPopupRewardPanel>().First();
        // The frame limit keeps a sequence that never offers the continue button from hanging the
        // test.
        for (int frame = 0; frame < 600 && !popup.continueButtonGO.ActiveSelf; frame++)
            Step(1);
        Assert.True(rewards.SceneObject.ActiveSelf, "The rewards' page did not open.");
        Step(1);

        popup.Vui_QuitPressed();
        Step(300);
        Assert.True(popup.SceneObject.ActiveSelf && popup.GetRewardPanel()!.SceneObject.ActiveSelf, "The results closed before the new level's page.");

        // Without a page of a new level to come, the same leave closes the results.
        var plain = new FightResultServerData();
        // Only the LevelUp bundle is gone, so the different outcome rests on it alone; this also
        // proves that 300 frames are enough for a leave to close the popup, which the check before
        // relies on.
        plain.SetRewardBundles([new() { origin = RewardOrigin.Match, rewards = [new(Loot.CreateSoftCurrencyLoot(100))] }]);
        popup = EngineObject.Instantiate(FightResultsPopup.Layout());
        popup.SetData(new FightResultsPopupData { fightResultData = plain });
        popup.SceneObject.SetActive(true);
        popup.Show();
        for (int frame = 0; frame < 600 && !popup.continueButtonGO.ActiveSelf; frame++)
            Step(1);
        Step(1);
        popup.Vui_QuitPressed();
        Step(300);
        Assert.False(popup.SceneObject.ActiveSelf, "The results stayed open after a leave with no new level to show.");
    }

    // The fight restarts once both players want it, whoever asks first; a refusal or a lost opponent leaves the results open.
    [Theory]
    [InlineData("player asks, opponent agrees and starts", true)]
    [InlineData("opponent asks, player agrees", true)]
    [InlineData("player asks, opponent refuses", false)]
    [InlineData("player asks, opponent leaves", false)]
    [InlineData("opponent asks without a start, player has not asked", false)]
    public void AnOnlineMatchRestartsOnlyWhenBothPlayersWantIt(string votes, bool restarts)
    {
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(Create<PurchaseManager>());
        var popup = EngineObject.Instantiate(FightResultsPopup.Layout());
        popup.SceneObject.SetActive(true);
        var panel = popup.panels.OfType<FightResultsPopupSyncPvpPanel>().Single();

        // The vote texts tie the InlineData, these labels and the word checks at the end together:
        // a text that matches no label runs the default case, and one without "refuses" or
        // "leaves" skips the checks of the rejected status.
        switch (votes)
        {
            case "player asks, opponent agrees and starts":
                panel.Vui_Retry();
                Assert.Equal("SyncPvp_Rematch_Requested", panel.playerRematchStatus.GetLocKey());
                panel.OnOpponentWantsRematch(true, true);
                break;
            case "opponent asks, player agrees":
                panel.OnOpponentWantsRematch(true, false);
                Assert.True(panel.replayButtonGlow!.ActiveSelf);
                panel.Vui_Retry();
                break;
            case "player asks, opponent refuses":
                panel.Vui_Retry();
                panel.OnOpponentWantsRematch(false, true);
                break;
            case "player asks, opponent leaves":
                panel.Vui_Retry();
                panel.OnOpponentDisconnected();
                break;
            default:
                // The same call that restarts the match in the first case, but here without a
                // Vui_Retry before it, so the popup has to stay open.
                panel.OnOpponentWantsRematch(true, true);
                break;
        }

        // A restart shows here as the popup closing, so it must still be active exactly when no
        // restart was due.
        Assert.Equal(!restarts, popup.SceneObject.ActiveSelf);
        if (votes.Contains("refuses") || votes.Contains("leaves"))
        {
            Assert.Equal("SyncPvp_Rematch_Rejected", panel.opponentRematchStatus.GetLocKey());
            Assert.False(panel.replayButtonGlow!.ActiveSelf);
        }
    }
}
