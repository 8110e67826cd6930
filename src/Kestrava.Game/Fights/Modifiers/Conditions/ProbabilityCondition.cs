namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Holds by chance, helped by as much of the ability owner's accuracy as its enemy does not resist.</summary>
public sealed class ProbabilityCondition : Condition
{
    [Authored] public float probability = 1;

    protected override string Sentence => $"{probability * 100}% Probability";

    public override bool Evaluate(object? context) =>
        EvaluateNot(randomGenerator?.EvaluateProbability(probability * AccuracyFactor(context)) ?? true);

    private static float AccuracyFactor(object? context)
    {
        if (context
            is not TriggerEventData { signatureAbility: { ignoreAccuracyAndResistance: false, assignedActor: { stats: not null } owner } })
            return 1f;

        var resistance = owner.svh.GetEnemyAsActor()?.stats?.GetResistanceMultiplier() ?? Fixed.Zero;
        return (float)(Fixed.One + Fixed.Clamp01(owner.stats.GetAccuracyMultiplier() - resistance));
    }
}
