/*
 * Copies a three-match trail and checks that the path found in the copy runs from its starting
 * node, index -1, through matches 0 to 2.
 */
namespace Kestrava.Tests.Ui.Menus;

public sealed class MapPlanTests
{
    [Fact]
    public void ACopyOfATrailLeadsThroughItsOwnNodesInMatchOrder()
    {
        World.Reset();
        var map = Behaviour.Instantiate(MapPlan.Trail("Trail", 3));

        var path = map.FindPathFromTo(map.startingNode, (MapNode)map.GetNodes()[^1]);

        Assert.Equal([-1, 0, 1, 2], path!.Select(node => node.matchIndex));
    }
}
