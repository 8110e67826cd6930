/*
 * Checks that the animation clips of the fight results popup, its reward panel and a reward item
 * have no broken paths in their layouts.
 */
namespace Kestrava.Tests.Ui;

public class ResultsLayoutTests
{
    [Fact]
    public void ClipsFindWhatTheyAnimate()
    {
        World.Reset();
        var (popup, item) = (FightResultsPopup.Layout(), RewardItem.Layout());
        AnimationHelper[] players = [popup.animDriver, popup.GetRewardPanel()!.scaleInAnim, item.animHelper];

        Assert.All(players, player => Assert.Empty(player.GetAnimation().Clip!.BrokenPaths(player.SceneObject)));
        Assert.NotNull(CollectibleIcon.Layout().amountText);
    }
}
