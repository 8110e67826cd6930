using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Definitions.Collectibles;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Assets;

public sealed class MazeContentTests : ServerTestBed
{
    // The maze's card on the act select shows the range of its foes' strength: the scores that the fighters the server fields
    // have there, from the weakest guard to the strongest boss.
    [Fact]
    public void TheMazeCardShowsTheScoresOfItsFoes()
    {
        var scores = Campaign.MazeAreaFoes
            .SelectMany(area => area.Guards.Select(name => (name, area.Level)).Concat(area.Bosses.Select(name => (name, area.Level + 1))))
            .Select(foe => FighterDefinitions.Variant(foe.name, RarityTier.Bronze).GetFighterScore(RarityTier.Bronze, foe.Item2, null))
            .ToList();

        Assert.Equal((scores.Min(), scores.Max()), Campaign.Maze.act!.GetEnemyStrength());
        Assert.True(scores.Min() > 0);
    }
}
