/*
 * Writes and reads conditions as a class name followed by state, one after another with no count,
 * so a list must be loaded into the same conditions in the same order as it was saved.
 */
namespace Kestrava.Game.Fights.Abilities;

/// <summary>A condition as abilities save it: the name of its class, then its state.</summary>
internal static class NamedConditions
{
    public static void SaveNamed(this Condition condition, StateWriter writer)
    {
        writer.Write(condition.SavedClassName);
        condition.SaveState(writer);
    }

    public static void LoadNamed(this Condition condition, StateReader reader)
    {
        // The name is passed over without being checked; it must still be read to reach the state
        // behind it.
        reader.SkipString();
        condition.LoadState(reader);
    }

    public static void SaveNamed(this List<Condition> conditions, StateWriter writer)
    {
        for (var i = 0; i < conditions.Count; i++) conditions[i].SaveNamed(writer);
    }

    public static void LoadNamed(this List<Condition> conditions, StateReader reader)
    {
        foreach (var condition in conditions) condition.LoadNamed(reader);
    }
}
