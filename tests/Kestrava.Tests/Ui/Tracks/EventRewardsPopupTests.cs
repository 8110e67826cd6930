/*
 * Checks what the event rewards popup lists: score milestones with their progress, and final
 * rewards whose bounds are turned into ranges of percentiles or ranks. Show opens the popup on an
 * event and returns the active instance, and Rows reads its rows from the lowest up. The expected
 * headers depend on the translations set in the constructor. Where a test opens several popups, it
 * hides each and steps a second before the next, since rows are reused.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class EventRewardsPopupTests : ServerTestBed
{
    public EventRewardsPopupTests()
    {
        // The single forms serve ranges that hold just one value, such as the top 1% or rank 1.
        Localizer.IC.translations = new()
        {
            ["Popup_EventRewards_Header_Percentile"] = "Top {0}-{1}%", ["Popup_EventRewards_Header_SinglePercentile"] = "Top {0}%",
            ["Popup_EventRewards_Header_Rank"] = "Ranks {0}-{1}", ["Popup_EventRewards_Header_SingleRank"] = "Rank {0}",
            ["Popup_RiftBattle_NoBattlesPlayed"] = "No battles fought",
        };
        Managers.Set(new EconomySettings());
        Managers.Set(new Profile());
        AddAsleep<EventsManager>();
        Managers.Set(Wake<GameStateManager>());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        WakePopups();
        Managers.Set(Wake<CoroutineManager>());
        World.Step(0);
    }

    [Fact]
    public void MilestonesShowProgressAndFinalRewardsReadAsRanges()
    {
        var prize = new LeaderboardEventData
        {
            eventId = "prize",
            scoreBasedRewards = [Reward(100), Reward(500), Reward(1000)],
            percentileRewards = [Reward(50), Reward(10), Reward(1)],
            rankRewards = [Reward(3)],
        };
        // The shared event id links this score to the event. 600 passes the milestones at 100 and
        // 500 but not 1,000.
        Managers.Get<EventsManager>().allActiveAndUpcomingEvents.Add(new EventServerData { eventId = "prize", score = 600 });
        var popup = Show(prize);

        var milestones = Rows(popup);
        Assert.Equal([true, true, false], milestones.Select(row => row.claimedGO!.ActiveSelf));
        Assert.Equal("600/1,000", milestones[2].progressText!.Value);

        popup.Vui_EndOfEventTabToggle(true);
        // A reward gives only its upper bound; the lower one is one above the next smaller bound.
        // So 50 after 10 reads 11-50, 1 stands alone, and rank 3 with nothing below it reads 1-3.
        Assert.Equal(["Top 11-50%", "Top 2-10%", "Top 1%", "Ranks 1-3"], Rows(popup).Select(row => row.headerText!.Label.Value));
    }

    // A season without a percentile reward has no row for players who fought no battle; a row that stood for them shows
    // its rewards again when it is reused.
    [Fact]
    public void ARiftSeasonWithoutAPercentileRewardOpensAndReusedRowsShowTheirRewards()
    {
        var bare = new RiftBattleEventData { rankRewards = [Reward(1), Reward(10)] };
        var popup = Show(bare);
        // The rewards are given with rank 1 first, yet the wider range fills the lowest row.
        Assert.Equal(["Ranks 2-10", "Rank 1"], Rows(popup).Select(row => row.headerText!.Label.Value));
        popup.Hide();
        Step(60);

        popup = Show(new RiftBattleEventData { rookieRewards = [Reward(0)], percentileRewards = [Reward(50)] });
        Assert.Equal("No battles fought", Rows(popup)[0].headerText!.Label.Value);
        // This row hides its rewards, which sets up the reuse checked with the next popup.
        Assert.False(Rows(popup)[0].rewardsScrollView!.SceneObject.ActiveSelf);
        popup.Hide();
        Step(60);

        popup = Show(new RiftBattleEventData { rankRewards = [Reward(1), Reward(10)] });
        Assert.All(Rows(popup), row => Assert.True(row.rewardsScrollView!.SceneObject.ActiveSelf));
        Assert.DoesNotContain(log, entry => entry.Severity >= LogSeverity.Error);
    }

    private static EventRewardsPopup Show(EventData data)
    {
        var popup = EventRewardsPopup.Describe();
        popup.context = data;
        Managers.Popups.ShowPopup(popup);
        // A few frames let the popup come up and fill its rows before it is looked for.
        Step(3);
        return Scenes.FindAll<EventRewardsPopup>().Single(shown => shown.IsActiveAndEnabled);
    }

    // Rows stack from the bottom up: the first filled is the lowest.
    private static List<EventRewardItemView> Rows(EventRewardsPopup popup) =>
        [.. popup.GetComponentsInChildren<EventRewardItemView>().Where(row => row.IsActiveAndEnabled).Reverse()];

    /// <summary>
    /// The value means a score, a percentile or a rank, depending on the list that the reward is
    /// put into.
    /// </summary>
    private static EventReward Reward(long value) => new() { value = value, loots = [Loot.CreateSoftCurrencyLoot(10)] };

    private static void Step(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
            World.Step(1f / 60);
    }
}
