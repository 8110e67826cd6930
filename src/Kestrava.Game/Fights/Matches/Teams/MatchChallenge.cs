/*
 * Decides whether an event counts towards a goal and words that goal for display. FightStats calls
 * Counts for each event it receives and keeps the tally itself. GetDescription resolves each
 * substitution path by reflection through ValueAt and ReadField, then formats the translated text
 * with the results, so renaming a field breaks the authored paths that name it.
 */
using System.Reflection;

namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>A goal of one fight: a number of times that some event must, or must not, happen.</summary>
public sealed class MatchChallenge : Behaviour
{
    private const BindingFlags kOwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase;

    [Authored, Localization] public string description = "";
    [Authored] public bool absoluteValue = true;

    /// <summary>For each placeholder of the description: "field" of this challenge, or "id.field" of one of its conditions.</summary>
    [Authored] public List<string> substitutions = [];

    [Authored] public TriggerEvent triggerEvent;
    [Authored] public List<TriggerEvent> additionalTriggerEvents = [];
    [Authored] public SignatureAbilityTier.ActorFilter provokingActors = new();
    [Authored] public List<Condition> triggerConditions = [];
    [Authored] public List<Condition> provokerConditions = [];
    [Authored] public short target;
    [Authored] public bool cannotMeetOrExceedTarget;

    /// <summary>
    /// Refilled by each call to Counts instead of allocated, so its contents hold only until the
    /// next call.
    /// </summary>
    private readonly TriggerEventData aimedAtPoint = new(TriggerEvent.None);

    /// <summary>Whether an event counts towards this challenge, for the side whose point actor is given.</summary>
    public bool Counts(TriggerEventData data, Actor? point)
    {
        // An event of type None passes for any challenge, and one without an actor skips the
        // filter below. A rejected event never reaches the conditions, so it does not move their
        // counts.
        if (data.triggerEvent != TriggerEvent.None && data.triggerEvent != triggerEvent)
            return false;
        if (data.actor != null && !provokingActors.GetValidActors(point, null).Contains(data.actor.GetSVH().GetLeaderAsActor()!))
            return false;

        (aimedAtPoint.triggerEvent, aimedAtPoint.actor) = (data.triggerEvent, point);
        (aimedAtPoint.modifier, aimedAtPoint.signatureAbility) = (data.modifier, data.signatureAbility);

        // Both lists are always evaluated, since conditions may keep a count.
        return Condition.Evaluate(provokerConditions, data) & Condition.Evaluate(triggerConditions, aimedAtPoint);
    }

    public string GetDescription()
    {
        if (substitutions.Count == 0)
            return Translated.Text(description);

        object?[] values = [.. substitutions.Select(path => ForDisplay(ValueAt(path)))];
        try
        {
            return Translated.Format(description, values);
        }
        catch (FormatException)
        {
            // A text whose placeholders do not fit the values is shown unformatted.
            return Translated.Text(description);
        }
    }

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["target"] = (long)target,
        ["cannotMeetOrExceedTarget"] = cannotMeetOrExceedTarget,
    };

    private static object? ReadField(object owner, string name)
    {
        // Each type is searched by itself, from the most derived up, because a lookup on the
        // derived type alone would not find private fields of its bases.
        for (var type = owner.GetType(); type != null; type = type.BaseType)
        {
            if (type.GetField(name, kOwnFields) is { } field)
                return field.GetValue(owner);
        }

        Log.Error($"Couldn't find field for {name}");
        return 0f;
    }

    private object? ValueAt(string path)
    {
        var parts = path.Split('.', StringSplitOptions.RemoveEmptyEntries);
        // "target" reads this challenge and "id.field" a condition; an unknown id or an empty path
        // gives 0.
        object? owner = parts.Length == 2 ? FindCondition(parts[0]) : this;
        return parts.Length == 0 || owner == null ? 0f : ReadField(owner, parts[^1]);
    }

    /// <summary>
    /// An id present in both lists resolves to the provoker's condition.
    /// </summary>
    private Condition? FindCondition(string id) => provokerConditions.Concat(triggerConditions)
        .FirstOrDefault(condition => string.Equals(condition?.id, id, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// A Fixed of -3.5 becomes a float first and then 3.5 where absoluteValue is set. Strings are
    /// kept out because they are IConvertible too, and converting ordinary words to a number would
    /// throw.
    /// </summary>
    private object? ForDisplay(object? value) => value switch
    {
        Fixed number => ForDisplay((float)number),
        IConvertible number and not string when absoluteValue => Math.Abs(number.ToSingle(null)),
        _ => value,
    };
}
