namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>How a condition joins those before it: OR starts a new group.</summary>
public enum LogicalOperator { NONE, AND, OR }

/// <summary>How a measured value, on the left, must stand to the authored one.</summary>
public enum ComparisonOperator { EqualTo, LessThan, LessThanOrEqualTo, GreaterThan, GreaterThanOrEqualTo }

/// <summary>An authored test of the fight's state, made against the data of a fight event.</summary>
public class Condition : Behaviour
{
    private static readonly TriggerEventData aimedContext = new(TriggerEvent.None);

    [Authored] public string id = "";
    [Authored] public LogicalOperator logicalOperator;
    [Authored] public bool not;
    [Authored] public bool enemy;
    [Authored] public bool point;

    public Randomizer? randomGenerator;

    // Every save writes the name of the condition's class before its state: it is looked up once.
    private byte[]? savedClassName;

    /// <summary>The bytes that writing the name of the condition's class gives.</summary>
    public byte[] SavedClassName => savedClassName ??= ClassNames.BytesOf(this);

    protected string ActorName => enemy ? "Enemy" : point ? "Point" : "Assigned";

    /// <summary>The kind's own part of the description.</summary>
    protected virtual string Sentence => "";

    /// <summary>
    /// True when all the conditions of some group hold. A group stops at its first failure, but every group runs,
    /// which fixes the order of random draws.
    /// </summary>
    public static bool Evaluate(IReadOnlyList<Condition>? conditions, object? context)
    {
        var (earlierHeld, groupHolds) = (false, true);
        for (var i = 0; i < conditions?.Count; i++)
        {
            var condition = conditions[i];
            if (i > 0 && condition.logicalOperator == LogicalOperator.OR)
                (earlierHeld, groupHolds) = (earlierHeld || groupHolds, true);
            groupHolds = groupHolds && condition.Evaluate(condition.ContextFrom(context as TriggerEventData));
        }

        return earlierHeld || groupHolds;
    }

    public static bool Compare(float left, ComparisonOperator op, float right) => op switch
    {
        ComparisonOperator.EqualTo => left == right,
        ComparisonOperator.LessThan => left < right,
        ComparisonOperator.LessThanOrEqualTo => left <= right,
        ComparisonOperator.GreaterThan => left > right,
        ComparisonOperator.GreaterThanOrEqualTo => left >= right,
        _ => false,
    };

    public override string ToString() =>
        (logicalOperator == LogicalOperator.NONE ? "" : $"{logicalOperator} ") + (not ? " NOT " : "") + Sentence;

    public virtual bool Evaluate(object? context) => true;
    public virtual void SaveState(StateWriter writer) { }
    public virtual void LoadState(StateReader reader) { }
    public virtual bool CompareStates(BinaryReader readerA, BinaryReader readerB) => true;
    public bool EvaluateNot(bool value) => value ^ not;

    /// <summary>Makes a reusable payload a copy of an event that is about another actor.</summary>
    internal static TriggerEventData Aim(TriggerEventData copy, TriggerEventData source, Actor? actor)
    {
        (copy.triggerEvent, copy.actor, copy.modifier) = (source.triggerEvent, actor, source.modifier);
        copy.signatureAbility = source.signatureAbility;
        return copy;
    }

    private TriggerEventData? ContextFrom(TriggerEventData? data) =>
        data == null || data.actor == null || !(enemy || point)
            ? data
            : Aim(aimedContext, data, enemy ? data.actor.svh.GetEnemyAsActor() : data.actor.GetTeam()?.GetPointActor());
}
