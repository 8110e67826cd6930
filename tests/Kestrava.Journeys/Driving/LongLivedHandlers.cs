using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrava.Game.Core.Flow;

namespace Kestrava.Journeys.Driving;

/// <summary>
/// The handlers on the game's long-lived events (every static event of the engine and the game, the events of its managers
/// and live components and the game's bus), by event, and those among them that name an object already destroyed: a
/// handler that its subscriber never took back keeps the subscriber, and all that it names, alive for the session.
/// </summary>
public static class LongLivedHandlers
{
    private const BindingFlags kStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags kFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // How deep a closure's captured fields are searched for the object that its handler stands for.
    private const int kClosureDepth = 3;

    private static List<FieldInfo>? staticEvents;

    /// <summary>One event's handlers and, of those, the ones that name destroyed objects, by what they name.</summary>
    public sealed record Event(string Name, int Handlers, List<string> Dead, List<string> Subscribers);

    /// <summary>Every event with a handler, counted after a full collection.</summary>
    public static List<Event> Count()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var events = new List<Event>();
        foreach (var field in StaticEvents())
            Add(events, $"{field.DeclaringType!.Name}.{field.Name}", field.GetValue(null) as Delegate);
        var owners = LoadedObjects.Of<Behaviour>().Cast<object>().Concat(RegisteredManagers()).Distinct(ReferenceEqualityComparer.Instance);
        foreach (var owner in owners)
        {
            foreach (var field in DelegateFields(owner.GetType()))
                Add(events, $"{owner.GetType().Name}.{field.Name}", field.GetValue(owner) as Delegate);
        }
        foreach (var (name, handlers) in Bus())
            Add(events, "bus " + name, handlers);
        return events;
    }

    /// <summary>A line for the journey's log: the events with the most handlers, and every dead handler.</summary>
    public static string Describe(List<Event> events) =>
        $"{events.Sum(each => each.Handlers)} handlers on {events.Count} events (" + string.Join(", ", events
            .OrderByDescending(each => each.Handlers).Take(8).Select(each => $"{each.Name} {each.Handlers}")) + "); naming destroyed objects: "
        + (events.Any(each => each.Dead.Count > 0)
            ? string.Join(", ", events.Where(each => each.Dead.Count > 0).Select(each => $"{each.Name}: {string.Join(", ", each.Dead)}"))
            : "none");

    // The managers that outlive every screen, those that are no engine object included.
    private static IEnumerable<object> RegisteredManagers() =>
        ((System.Collections.IDictionary)typeof(Managers).GetField("managers", kStatics)!.GetValue(null)!).Values.OfType<object>();

    private static IEnumerable<FieldInfo> StaticEvents() => staticEvents ??= [.. new[] { typeof(EngineObject).Assembly, typeof(Profile).Assembly }
        .SelectMany(assembly => assembly.GetTypes()).Where(type => !type.ContainsGenericParameters)
        .SelectMany(type => type.GetFields(kStatics)).Where(field => typeof(Delegate).IsAssignableFrom(field.FieldType) && IsEvent(field))];

    private static bool IsEvent(FieldInfo field) => field.DeclaringType!.GetEvent(field.Name, kStatics) is not null;

    private static IEnumerable<FieldInfo> DelegateFields(Type type)
    {
        for (var each = type; each is not null && each != typeof(Behaviour) && each != typeof(object); each = each.BaseType)
        {
            foreach (var field in each.GetFields(kFields | BindingFlags.DeclaredOnly))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && each.GetEvent(field.Name, kFields | BindingFlags.DeclaredOnly) is not null)
                    yield return field;
            }
        }
    }

    // The bus's handlers by event name, read from its table.
    private static IEnumerable<(string Name, Delegate? Handlers)> Bus()
    {
        var table = (System.Collections.IDictionary)typeof(EventManager).GetField("eventTable", kFields)!.GetValue(Managers.Events)!;
        foreach (System.Collections.DictionaryEntry entry in table)
        {
            var handlers = entry.Value!;
            var items = (Delegate?[])handlers.GetType().GetField("items", kFields)!.GetValue(handlers)!;
            var count = (int)handlers.GetType().GetField("count", kFields)!.GetValue(handlers)!;
            yield return ((string)entry.Key, count == 0 ? null : Delegate.Combine(items[..count]));
        }
    }

    private static void Add(List<Event> events, string name, Delegate? handlers)
    {
        if (handlers is null)
            return;
        var (dead, subscribers) = (new List<string>(), new List<string>());
        var count = 0;
        foreach (var handler in handlers.GetInvocationList())
        {
            count++;
            subscribers.Add($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}");
            if (Destroyed(handler.Target, kClosureDepth) is { } named)
                dead.Add($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name} -> {named}");
        }
        events.Add(new Event(name, count, dead, subscribers));
    }

    // The destroyed engine object that a handler's target is or captures, if any.
    private static string? Destroyed(object? target, int depth)
    {
        switch (target)
        {
            case null:
                return null;
            case EngineObject { IsDestroyed: true } gone:
                return gone.ToString();
            case EngineObject:
                return null;
        }
        if (depth == 0 || !target.GetType().IsDefined(typeof(CompilerGeneratedAttribute)))
            return null;
        foreach (var field in target.GetType().GetFields(kFields))
        {
            if (!field.FieldType.IsValueType && Destroyed(field.GetValue(target), depth - 1) is { } named)
                return named;
        }
        return null;
    }
}
