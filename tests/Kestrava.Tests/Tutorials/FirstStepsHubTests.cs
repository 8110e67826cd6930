using Kestrava.Assets.Campaigns;
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class FirstStepsHubTests : CoreFixture
{
    // Until the first steps are over the hub sets no top bar of its own, so the narrator would speak under whatever bar the last
    // screen left, a fight's results leaving Back and Home: every step that speaks outside a fight sets a bar first, none at all
    // or, on the last, the hub's own with the purse.
    [Fact]
    public void EveryFirstStepSetsATopBarWithoutBackOrHomeBeforeTheNarratorSpeaks()
    {
        var speaking = Campaign.FirstTimeSteps.Where(step => step.actions.Any(action => action is DisplayPopupSequentialAction)).ToList();
        Assert.NotEmpty(speaking);
        Assert.All(speaking, step =>
        {
            var firstWord = step.actions.FindIndex(action => action is DisplayPopupSequentialAction);
            Assert.Contains(step.actions.Take(firstWord), action => action is RefreshTopBarSequentialAction bar
                && !bar.elementsToShow.Contains(TopBar.TopBarUIElement.Back) && !bar.elementsToShow.Contains(TopBar.TopBarUIElement.Home));
        });
    }
}
