namespace Kestrava.Rules.Numbers;

/// <summary>The random source for everything outside fights, whose draws need not be repeatable.</summary>
public sealed class SystemRandomizer : Randomizer
{
    private static readonly float kLargestBelowOne = MathF.BitDecrement(1f);

    private Random random = new();

    public override float GetValue() => Narrow(random.NextDouble());

    public override int GetIntValue() => random.Next();

    /// <summary>Keeps a value just below 1 from rounding up to it, which would index past a list.</summary>
    internal static float Narrow(double value) => MathF.Min((float)value, kLargestBelowOne);

    protected override void ChangeSeed(int? seed) => random = seed is { } given ? new Random(given) : new Random();
}
