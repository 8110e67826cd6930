/*
 * Runs the tutorial actions that save progress, grant boosts or show login rewards against a
 * loopback server, and compares the requests it received with what the player is left with. A test
 * prepares the server's answer first, executes the action, then uses RunUntilIdle to let requests
 * and popups play out before it asserts. The completions counter guards against an action that
 * ends early or twice.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialProgressActionTests : ServerTestBed
{
    private readonly TutorialManager tutorials;
    private int completions;

    public TutorialProgressActionTests()
    {
        Managers.Set(new Profile());
        tutorials = AddAsleep<TutorialManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
    }

    /// <summary>
    /// Filters the recorded calls anew on each use, so the same property gives 1 before the retry
    /// and 2 after it.
    /// </summary>
    private IEnumerable<LoopbackServer.Call> TutorialCalls => server.Calls.Where(call => call.Target.Contains("/user/tutorial"));

    [Fact]
    public void AStepThatOnlyTheDeviceKeepsIsSavedWithoutAsking()
    {
        Action<SetTutorialProgressSequentialAction>(action => (action.tutorialType, action.progress) = (TutorialType.Maze, 2))
            .Execute(() => completions++);

        Assert.Equal(1, completions);
        Assert.Empty(server.Calls);
        // The step must be found under the device's save key, and a value of 2 is enough for the
        // maze tutorial to count as cleared.
        Assert.Equal(2, Managers.Get<KVSaveManager>().GetInt(TutorialManager.kMazeTutorialSaveKey));
        Assert.True(tutorials.HasClearedTutorial(TutorialType.Maze));
    }

    [Fact]
    public void AStepThatTheServerRefusesIsSentAgainOnlyFromTheRetryAndEndsOnce()
    {
        var catalog = WakePopups();
        WakeMaintenance();
        var saves = 0;
        // The && lets saves grow only on tutorial calls, so other requests cannot use up the
        // failure. The first tutorial save gets 500, later ones get 200.
        server.Answer = call => new(call.Target.Contains("/user/tutorial") && saves++ == 0 ? 500 : 200, "{}");

        Action<SetTutorialProgressSequentialAction>(action => action.progress = 3).Execute(() => completions++);
        RunUntilIdle(() => Managers.Popups.activePopups.Count > 0);
        Assert.Same(catalog.errorOnlyRetryPopupData, Assert.Single(Managers.Popups.activePopups).GetData());
        // One call at this point shows that nothing was resent before the player pressed the
        // button.
        Assert.Single(TutorialCalls);
        Assert.Equal(0, completions);

        ((MasterPopup)Managers.Popups.GetCurrentPopup()!).buttons[0].Press();
        RunUntilIdle(() => completions > 0);

        Assert.Equal(2, TutorialCalls.Count());
        Assert.Equal(3, tutorials.GetTutorialProgress(TutorialType.FTUE));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TheBoostsOfAClearedBoostTutorialAreNotAskedFor()
    {
        // The check for an empty call list covers this line too, so marking the tutorial with
        // false must not reach the server.
        tutorials.MarkTutorialComplete(TutorialType.XPBoost, false);

        Action<GrantFreeTutorialXpBoostsAction>().Execute(() => completions++);
        RunUntilIdle(() => true);

        Assert.Equal(1, completions);
        Assert.Empty(server.Calls);
    }

    [Fact]
    public void LoginRewardsWithNothingToShowEndAtOnceAndLeaveTheBackKeyAsItWas()
    {
        WakePopups();
        WakeMaintenance();
        AddAsleep<PurchaseManager>();
        var back = Wake<KVInputManager>();
        AnswerWith("{'data':[]}");

        Action<CheckLoginRewardsSequentialAction>().Execute(() => completions++);
        RunUntilIdle(() => completions > 0);

        // The calendars have to be asked for even though the answer is empty; otherwise the
        // missing popup would prove nothing.
        Assert.Contains(server.Calls, call => call.Target.EndsWith("/user/calendars"));
        Assert.Null(Managers.Popups.GetCurrentPopup());
        Assert.False(back.viewingFTUEPopup);
        Assert.Equal(1, completions);
    }

    // The sign-in that began the first steps gave the calendars' day; the hub that shows it stays shut until they end.
    [Fact]
    public void TheDaysThatTheSignInGaveAreShownWhenTheFirstStepsEnd()
    {
        var catalog = WakePopups();
        WakeMaintenance();
        AddAsleep<PurchaseManager>();
        Wake<KVInputManager>();
        // The guid matches the one in the server's answer below, which ties the waiting day to a
        // calendar the server knows.
        var day = new RewardCalendarStateServerData { instance = new() { guid = "week" }, rewards = [] };
        Managers.Get<LoginManager>().waitingLoginCalendarRewards.Add(day);
        AnswerWith("{'data':[{'state':{'guid':'week','rewardDay':0}}]}");

        Action<CheckLoginRewardsSequentialAction>().Execute(() => completions++);
        RunUntilIdle(() => catalog.loginRewardCalendarPopupData!.context != null);

        // The popup must be handed the very instance that was waiting, and the waiting list must
        // be empty afterwards so that the day is not shown again.
        Assert.Same(day, Assert.Single(Assert.IsType<List<RewardCalendarStateServerData>>(catalog.loginRewardCalendarPopupData!.context)));
        Assert.Empty(Managers.Get<LoginManager>().GetWaitingLoginRewards());
    }

    private static T Action<T>(Action<T>? author = null) where T : SequentialAction
    {
        var action = new SceneObject(typeof(T).Name).AddComponent<T>();
        author?.Invoke(action);
        return action;
    }
}
