/*
 * Checks that GameTipsManager deals each tip once per round and answers null when it has none.
 * Started sets the list while the component is being added, then steps the world one frame so that
 * the manager is ready to deal.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Content;

public sealed class GameTipsManagerTests : CoreFixture
{
    private static GameTipsManager Started(List<GameTipData> tips)
    {
        var manager = new SceneObject("Tips").AddComponent<GameTipsManager>(made => made.tips = tips);
        World.Step(1 / 60f);
        return manager;
    }

    [Fact]
    public void EachTipIsDealtOnceBeforeAnyRepeats()
    {
        List<GameTipData> tips = [new() { descriptionLocKey = "a" }, new() { descriptionLocKey = "b" }, new() { descriptionLocKey = "c" }];
        // A copy is passed, so whatever the manager does to its list leaves the expected tips
        // alone.
        var manager = Started([.. tips]);

        var round = Enumerable.Range(0, 3).Select(_ => manager.GetNextTip()!).ToList();

        // Sets are compared because the order of dealing is free.
        Assert.Equal(tips.ToHashSet(), round.ToHashSet());
        Assert.Contains(manager.GetNextTip()!, tips);
    }

    [Fact]
    public void NoTipsOrAMissingListDealNone()
    {
        Assert.Null(Started([]).GetNextTip());
        Assert.Null(Started(null!).GetNextTip());
    }
}
