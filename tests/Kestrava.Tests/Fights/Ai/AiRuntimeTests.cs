namespace Kestrava.Tests.Fights.Ai;

public sealed class AiRuntimeTests
{
    // Waits nested two deep: one that ends in its first step costs a frame, one that ends later costs only its own frames.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 3)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 10, 10 }, 20)]
    [InlineData(new[] { 3, 0, 2 }, 6)]
    public void NestedRoutinesCostTheirFrames(int[] waits, int endsInFrame)
    {
        var routines = new AICoroutines();
        var inner = AIBase.InTurn([.. waits.Select(AILib.Wait)]);
        routines.Start(waits.Length == 0 ? inner : AIBase.InTurn(inner));

        var frame = -1;
        for (; routines.Running; frame++)
            routines.Step();
        Assert.Equal(endsInFrame, frame);
    }

    [Fact]
    public void ChoicesFollowTheirSharesAndZeroSharesDrawNothing()
    {
        var source = new KVRandomizer();
        var options = new AIOptions(() => source);
        Func<IEnumerator> never = () => AILib.Wait(0), rare = () => AILib.Wait(1), common = () => AILib.Wait(2);
        var used = source.GetUsageCount();
        Assert.Null(options.Select());
        Assert.Same(never, options.Refill((0, never), (0, rare), (-1, common)).Select());
        Assert.Equal(used, source.GetUsageCount());

        options.Refill((500, never), (10, rare), (30, common), (500, never)).Remove(never);
        var picks = Enumerable.Range(0, 2000).Select(_ => options.Select()).ToList();
        Assert.InRange(picks.Count(pick => pick == rare), 400, 600);
        Assert.Equal(2000, picks.Count(pick => pick == rare || pick == common));
    }
}
