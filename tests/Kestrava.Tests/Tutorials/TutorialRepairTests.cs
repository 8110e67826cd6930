using Kestrava.Tests.Server;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialRepairTests : ServerTestBed
{
    [Fact]
    public void ARepairThatCannotBeSavedIsTriedThreeTimesAndThenOffersARetry()
    {
        Managers.Set(new Profile());
        var tutorials = AddAsleep<TutorialManager>();
        var catalog = WakePopups();
        AnswerWith("{}", 500);
        WakeMaintenance();

        // Step 1 without the first gacha is repaired by saving step 2.
        var resumed = false;
        tutorials.DetectAndFixFTUEV2Issues(1, _ => resumed = true);
        RunUntilIdle(() => Managers.Popups.activePopups.Count > 0);

        Assert.Equal(3, server.Calls.Count(call => call.Target.EndsWith("/user/tutorial")));
        Assert.Same(catalog.errorOnlyRetryPopupData, Assert.Single(Managers.Popups.activePopups).GetData());
        Assert.False(resumed);
    }
}
