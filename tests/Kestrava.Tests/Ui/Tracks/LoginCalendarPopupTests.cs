using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class LoginCalendarPopupTests : ServerTestBed
{
    private const long kFarFuture = 4_000_000_000_000;

    public LoginCalendarPopupTests()
    {
        Managers.Set(new EconomySettings
        {
            rewardCalendars =
            [
                new RewardCalendar { guid = "week", displayOrder = 2, loots = [.. Enumerable.Range(1, 7).Select(day => Loot.CreateSoftCurrencyLoot(day))] },
                new RewardCalendar { guid = "month", displayOrder = 1, useBigBoxForLastReward = true, loots = [.. Enumerable.Range(1, 3).Select(Loot.CreateHardCurrencyLoot)] },
            ],
        });
        Managers.Set(new Profile());
        WakePopups();
        Managers.Set(Wake<CoroutineManager>());
        World.Step(0);
    }

    // A calendar that the game does not know is not drawn, and what every calendar gave reaches the profile once, also
    // those that the player closes the popup before reaching.
    [Fact]
    public void EveryCalendarsRewardsReachTheProfileOnceHoweverThePopupIsLeft()
    {
        var popup = Show(State("week", day: 0, coins: 100), State("unknown", day: 0, coins: 7), State("month", day: 0, coins: 10));

        Assert.Equal("month", popup.Current?.instance?.guid);
        Assert.Equal(10, Coins());
        popup.Hide();
        Step(60);
        Assert.Equal(117, Coins());
        Assert.DoesNotContain(log, entry => entry.Severity >= LogSeverity.Error);
    }

    // The sign-in's user document stands before the days that it gives, so the game adds them as it shows them; once a later
    // document came (the first steps fetch the user between sign-in and hub), it holds them already, and the popup fetches the
    // user again rather than adding them a second time.
    [Fact]
    public void DaysGivenAtSignInAreAddedOnlyToAProfileThatHasNotSeenThemYet()
    {
        AddAsleep<TutorialManager>();
        var profile = Managers.Get<Profile>();
        profile.UpdateFromUserServerData(User(coins: 1000), isCurrentPlayer: true);
        var (week, month) = (State("week", day: 0, coins: 100), State("month", day: 0, coins: 10));
        (week.profileUpdatesAtSignIn, month.profileUpdatesAtSignIn) = (profile.ServerUpdates, profile.ServerUpdates);
        Show(week).Hide();
        Step(60);
        Assert.Equal(1100, Coins());

        profile.UpdateFromUserServerData(User(coins: 1110), isCurrentPlayer: true);
        AnswerWith("{'data':{'softCurrency':{'free':1110}}}");
        var popup = Show(month);
        Assert.Equal(1110, Coins());
        popup.Hide();
        RunUntilIdle(() => server.Calls.Any(call => call.Verb == "GET" && call.Target.Contains("/user?")));
        Step(60);
        Assert.Equal(1110, Coins());
        Assert.Single(server.Calls);
    }

    [Fact]
    public void TheDaysReachedAreTickedTheNewOneAfterASecondAndTheLastCalendarsButtonCloses()
    {
        var popup = Show(State("week", day: 3, coins: 4));
        var days = popup.GetComponentsInChildren<LoginRewardsCalendarItem>().Where(day => day.IsActiveAndEnabled && day != popup.bigCalendarItem).ToList();

        Assert.Equal(7, days.Count);
        Assert.Equal([true, true, true, false, false, false, false], days.Select(day => day.checkmark.ActiveSelf));
        Step(70);
        Assert.True(days[3].checkmark.ActiveSelf, "The day just given is ticked a second later.");
        Assert.True(popup.nextRewardTimer!.IsTimerRunning());

        popup.Vui_ButtonPressed(0);
        Step(90);
        Assert.False(popup.IsActive());
        Assert.Equal(4, Coins());
    }

    // On a calendar's last day the countdown to the next reward counts to the reset instead, and the reset's own hint showed the
    // same "Starts again in" and time beside it.
    [Fact]
    public void TheLastDayTellsTheResetOnce()
    {
        var last = State("week", day: 6, coins: 7);
        (last.instance!.nextRewardTimestamp, last.instance.calendarResetTimestamp) = (0, kFarFuture);
        var popup = Show(last);

        Assert.True(popup.nextRewardTimer!.IsTimerRunning());
        Assert.False(popup.timerHintGO!.ActiveInHierarchy, "The reset is told twice.");
    }

    private static LoginRewardsCalendarChecklistPopup Show(params RewardCalendarStateServerData[] states)
    {
        var data = LoginRewardsCalendarChecklistPopup.Describe();
        data.context = states.ToList();
        Managers.Popups.ShowPopup(data);
        Step(3);
        return Scenes.FindAll<LoginRewardsCalendarChecklistPopup>().Single(popup => popup.IsActiveAndEnabled);
    }

    private static RewardCalendarStateServerData State(string guid, int day, int coins) => new()
    {
        instance = new() { guid = guid, rewardDayIndex = day, nextRewardTimestamp = kFarFuture },
        rewards = [new Reward(Loot.CreateSoftCurrencyLoot(coins))],
    };

    private static UserServerData User(int coins) =>
        new((Dictionary<string, object?>)Json.Deserialize($"{{\"softCurrency\":{{\"free\":{coins}}}}}")!);

    private static int Coins() => Managers.Get<Profile>().GetTotalSoftCurrency();

    private static void Step(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
            World.Step(1f / 60);
    }
}
