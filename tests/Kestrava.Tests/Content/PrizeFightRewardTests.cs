/*
 * Checks which rewards a change of score crosses: a threshold counts when it lies above the old
 * score and at or below the new one, so going from 100 to 250 crosses only 250.
 */
namespace Kestrava.Tests.Content;

public sealed class PrizeFightRewardTests
{
    [Theory]
    [InlineData(0, 99, new long[0])]
    [InlineData(0, 100, new long[] { 100 })]
    [InlineData(100, 250, new long[] { 250 })]
    [InlineData(90, 500, new long[] { 100, 250 })]
    [InlineData(250, 900, new long[0])]
    public void ARewardIsCrossedWhenTheNewScoreReachesItsThreshold(long before, long after, long[] crossed)
    {
        var prizeFight = new LeaderboardEventData();
        prizeFight.scoreBasedRewards = [new() { value = 100 }, new() { value = 250 }];

        Assert.Equal(crossed, prizeFight.GetEventRewardsInScoreRange(before, after).Select(reward => reward.value));
    }
}
