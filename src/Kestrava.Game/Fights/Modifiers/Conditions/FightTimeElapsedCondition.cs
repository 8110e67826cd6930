/*
 * Reads the running fight's clock and compares the seconds since the offset with an authored
 * number, or only asks whether the fight has started when that number is 0.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests how long the fight has lasted, or that it has begun.</summary>
public sealed class FightTimeElapsedCondition : Condition
{
    [Authored] public ComparisonOperator comparison;
    [Authored] public int seconds;
    [Authored] public int offset;
    [Authored] public bool anyMultiple = true;
    [Authored] public bool countZeroAsMultiple;

    protected override string Sentence => seconds == 0
        ? "The fight has started."
        : $"{seconds} seconds have elapsed in the fight" + (anyMultiple ? $" (and any multiple of {seconds} seconds thereafter)" : "") +
          (offset != 0 ? $" but only after at least {offset} seconds have gone by." : "");

    public override bool Evaluate(object? context)
    {
        if (!FightController.Exists())
            return false;
        // Leaving here for 0 also keeps the remainder below from dividing by zero.
        if (seconds == 0)
            return FightController.I.HasFightStarted();

        var elapsed = (int)FightController.I.GetSecondsElapsed() - offset;
        // A multiple is compared as if it were the first one: with seconds 10 and offset 5, second
        // 25 gives elapsed 20, and 10 is compared with 10.
        var isMultiple = anyMultiple && elapsed % seconds == 0 && (elapsed > 0 || (elapsed == 0 && countZeroAsMultiple));
        return EvaluateNot(Compare(isMultiple ? seconds : elapsed, comparison, seconds));
    }
}
