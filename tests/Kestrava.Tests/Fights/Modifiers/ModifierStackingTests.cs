namespace Kestrava.Tests.Fights.Modifiers;

/// <summary>How many times a stack comes on and goes off, counted on a modifier that does nothing else.</summary>
public sealed class ModifierStackingTests : ModifierFixture
{
    private static readonly List<string> calls = [];

    [Theory]
    // The first stack to go is taken off by itself, the last by the instance's end.
    [InlineData(3, 1, 1f, "2 stacks: Apply Apply | again: refused | 80 frames: Unapply Unapply, expired 2")]
    // Instant ones never stack: each is an instance of its own, gone at its first frame.
    [InlineData(1, -1, 0f, "1 stacks: Apply | again: Apply | 80 frames: Unapply Unapply, expired 0")]
    [InlineData(2, -1, -1f, "2 stacks: Apply Apply | again: Apply Apply | 80 frames: , expired 0")]
    public void StacksComeOnOnceEachAndGoAsTheirTimeRunsOut(int stacksOnProc, int maxStacked, float seconds, string expected)
    {
        var expired = 0;
        void Count(object? _) => expired++;
        Managers.Events.Subscribe(nameof(TriggerEvent.ModifierExpired), Count);
        var template = Template<Counter>(seconds, m => (m.stacksOnProc, m.maxStacked) = (stacksOnProc, maxStacked));

        var (first, _) = Modifier.ApplyModifierTo(template, Left, Right, null);
        var report = $"{first!.Stacks} stacks: {Drain()}";
        var (_, wasApplied) = Modifier.ApplyModifierTo(template, Left, Right, null);
        report += $" | again: {(wasApplied ? Drain() : "refused")}";
        Tick(80);
        report += $" | 80 frames: {Drain()}, expired {expired}";
        Managers.Events.Unsubscribe(nameof(TriggerEvent.ModifierExpired), Count);

        Assert.Equal(expected, report);
    }

    private static string Drain()
    {
        var text = string.Join(" ", calls);
        calls.Clear();
        return text;
    }

    private sealed class Counter : Modifier
    {
        protected override void Apply() => calls.Add(nameof(Apply));
        protected override void Unapply() => calls.Add(nameof(Unapply));
    }
}
