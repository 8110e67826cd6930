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

    // With no fighters every frame starts a fresh normal routine; one that ends at once is replaced at most 90 times a frame.
    [Theory]
    [InlineData(0, 90, null)]
    [InlineData(1, 1, "second")]
    public void AFrameRunsAtMostNinetyStateStepsAndKeepsItsLastInput(int waits, int startsInAFrame, string? input)
    {
        var ai = new CountingAi(waits);
        ai.Update();
        Assert.Equal((AIBase.AIState.Normal, startsInAFrame), (ai.currentAIState, ai.starts));
        Assert.Equal(input, ai.GetInput()?.primaryButton == ZButton.TAP_2F ? "second" : null);
        Assert.Null(ai.GetInput());
    }

    // The AI is stepped once per fight frame, so a card's follow-up presses run at the fight's pace, whatever the drawing rate.
    [Fact]
    public void ASideRoutineStepsOncePerFrameThroughChangesOfState()
    {
        var ai = new CountingAi(1);
        var steps = 0;
        ai.AddExtraCoroutine(Count);
        for (var frame = 0; frame < 4; frame++)
        {
            ai.GoToAIState(AIBase.AIState.Hitstun);
            ai.Update();
        }

        Assert.Equal(4, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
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

    private sealed class CountingAi(int waits) : AIBase
    {
        public int starts;

        protected override IEnumerator StepNormal()
        {
            starts++;
            if (waits == 0) yield break;
            DoInput(ZInputLibrary.Tap1F);
            DoInput(ZInputLibrary.Tap2F);
            for (var i = 0; i < waits; i++) yield return null;
        }
    }

    private sealed class Unowned : AICharacter
    {
        public void Input() => DoInput(ZInputLibrary.Tap1F);

        public IEnumerator Attack() => AttackWith(ZInputLibrary.Tap1F, 0);
    }

    // A fighter's plug-in that no AI owns yet ignores an input and spends one frame on an attack.
    [Fact]
    public void AnUnownedPluginIgnoresInputsAndWaitsAFrameToAttack()
    {
        var plugin = new Unowned();
        plugin.Input();
        var routines = new AICoroutines();
        routines.Start(plugin.Attack());

        var frame = -1;
        for (; routines.Running; frame++)
            routines.Step();
        Assert.Equal(1, frame);
    }

    [Fact]
    public void AMissingVersionResourceIsReadOnce() => Assert.Same(VersionData.GetVersionData(), VersionData.GetVersionData());
}
