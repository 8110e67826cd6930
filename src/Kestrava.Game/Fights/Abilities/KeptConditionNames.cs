using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrava.Game.Fights.Abilities;

/// <summary>
/// What saving a list of conditions writes, kept while none of them has a state of its own: their class names alone, the
/// same bytes at every save. A save then writes them in one copy, once it has seen that the list still holds the very same
/// conditions; a list with a condition that saves a state is written condition by condition, as before.
/// </summary>
internal sealed class KeptConditionNames
{
    private static readonly ConcurrentDictionary<Type, bool> statelessKinds = new();

    private Condition[] conditions = [];
    // The kept conditions' names one after another, or null when one of them saves a state.
    private byte[]? names = [];

    public void Save(List<Condition> list, StateWriter writer)
    {
        if (!Holds(list))
            Keep(list);
        if (names != null)
            writer.Write(names);
        else
            list.SaveNamed(writer);
    }

    /// <summary>Whether the condition's kind writes nothing of its own after its class name.</summary>
    public static bool IsStateless(Condition condition) => statelessKinds.GetOrAdd(condition.GetType(), static kind =>
        kind.GetMethod(nameof(Condition.SaveState), BindingFlags.Instance | BindingFlags.Public, [typeof(StateWriter)])?.DeclaringType == typeof(Condition));

    private bool Holds(List<Condition> list)
    {
        var kept = conditions;
        if (list.Count != kept.Length)
            return false;
        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(list[i], kept[i]))
                return false;
        }
        return true;
    }

    private void Keep(List<Condition> list)
    {
        conditions = [.. list];
        names = conditions.All(condition => condition is not null && IsStateless(condition))
            ? [.. conditions.SelectMany(condition => condition.SavedClassName)]
            : null;
    }
}
