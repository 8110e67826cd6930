using System.Reflection;

namespace Kestrava.Journeys.Driving;

/// <summary>
/// Finds what keeps given objects alive from the process's static fields: a walk over every field, private ones of base classes,
/// delegates' targets, arrays' elements and structs' fields included, that gives for each object found the chain of fields that
/// reaches it first. For telling a holder from garbage after a full collection, where a count alone says only that something is held.
/// </summary>
public static class HeldPaths
{
    private const int kLongestArray = 1 << 16;
    private const int kChainShown = 7;

    // The links of a chain shown, its first and its last ones; more for telling where a long chain passes.
    private static readonly int chainShown =
        int.TryParse(Environment.GetEnvironmentVariable("KESTRAVA_HELD_CHAIN_LINKS"), out var links) && links > 0 ? links : kChainShown;

    private static readonly Dictionary<Type, FieldInfo[]> fieldsOf = [];

    /// <summary>The chains that reach the targets, their last links grouped, the most common first, and how many no chain reached.</summary>
    public static string Describe(IReadOnlyCollection<object> targets)
    {
        if (targets.Count == 0)
            return "none";
        var wanted = new HashSet<object>(targets, ReferenceEqualityComparer.Instance);
        return Describe(wanted.Contains, wanted.Count);
    }

    /// <summary>The same for every object of the kinds named (a type's name without its namespace) that the statics reach.</summary>
    public static string DescribeKinds(IReadOnlySet<string> kinds) => Describe(each => kinds.Contains(each.GetType().Name), int.MaxValue);

    /// <summary>The objects that the statics reach and that are wanted, each with the chain of fields that reaches it first.</summary>
    public static List<(object Target, string Chain)> Reached(Func<object, bool> isWanted)
    {
        var (found, parents) = Walk(isWanted, int.MaxValue);
        return [.. found.Select(target => (target, Chain(target, parents)))];
    }

    private static string Describe(Func<object, bool> isWanted, int most)
    {
        var (found, parents) = Walk(isWanted, most);
        var chains = found.Select(target => Chain(target, parents)).GroupBy(chain => chain)
            .OrderByDescending(group => group.Count()).Select(group => $"{group.Count()} by {group.Key}");
        return (most == int.MaxValue ? $"{found.Count} reached: " : $"{found.Count} of {most} reached: ") + string.Join("; ", chains.Take(12));
    }

    private static (List<object> Found, Dictionary<object, (object? Parent, string Link)> Parents) Walk(Func<object, bool> isWanted, int most)
    {
        var parents = new Dictionary<object, (object? Parent, string Link)>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        foreach (var field in StaticFields())
        {
            object? value;
            try
            {
                value = field.GetValue(null);
            }
            catch (Exception exception) when (exception is TargetInvocationException or NotSupportedException or FieldAccessException or TypeInitializationException)
            {
                continue;
            }
            if (value is not null && Walks(value.GetType()) && parents.TryAdd(value, (null, $"{field.DeclaringType!.Name}.{field.Name}")))
                queue.Enqueue(value);
        }

        var found = new List<object>();
        while (queue.Count > 0 && found.Count < most)
        {
            var holder = queue.Dequeue();
            if (isWanted(holder))
            {
                found.Add(holder);
                continue;
            }
            foreach (var (child, link) in Children(holder))
            {
                if (Walks(child.GetType()) && parents.TryAdd(child, (holder, link)))
                    queue.Enqueue(child);
            }
        }

        return (found, parents);
    }

    private static string Chain(object target, Dictionary<object, (object? Parent, string Link)> parents)
    {
        var links = new List<string>();
        for (object? each = target; each is not null && parents.TryGetValue(each, out var step); each = step.Parent)
            links.Add(step.Parent is null ? step.Link : $"{step.Parent.GetType().Name}.{step.Link}");
        links.Reverse();
        var shown = links.Count <= chainShown ? links : [links[0], "...", .. links[^(chainShown - 1)..]];
        return string.Join(" > ", shown);
    }

    private static IEnumerable<(object Child, string Link)> Children(object holder)
    {
        if (holder is Array array)
        {
            if (array.Rank != 1 || array.Length > kLongestArray || !Walks(array.GetType().GetElementType()!))
                yield break;
            for (var i = 0; i < array.Length; i++)
            {
                if (array.GetValue(i) is { } element)
                    yield return (element, "[]");
            }
            yield break;
        }
        foreach (var field in FieldsOf(holder.GetType()))
        {
            if (field.GetValue(holder) is { } value)
                yield return (value, field.Name);
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsOf.TryGetValue(type, out var known))
            return known;
        var fields = new List<FieldInfo>();
        for (var each = type; each is not null && each != typeof(object); each = each.BaseType)
        {
            fields.AddRange(each.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(field => Walks(field.FieldType)));
        }
        return fieldsOf[type] = [.. fields];
    }

    // Values that can hold a reference; the runtime's own reflection objects are left out.
    private static bool Walks(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsPointer && type != typeof(string) && type != typeof(decimal) && !type.IsByRefLike
        && !typeof(MemberInfo).IsAssignableFrom(type) && !typeof(Assembly).IsAssignableFrom(type) && !typeof(Module).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System.Reflection", StringComparison.Ordinal) != true
        && (!type.IsValueType || type.IsGenericType || type.Assembly != typeof(object).Assembly);

    private static IEnumerable<FieldInfo> StaticFields() => AppDomain.CurrentDomain.GetAssemblies()
        .Where(assembly => assembly.GetName().Name?.StartsWith("Kestrava", StringComparison.Ordinal) == true)
        .SelectMany(Types)
        .Where(type => !type.ContainsGenericParameters)
        .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(field => !field.IsLiteral && Walks(field.FieldType));

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return [.. exception.Types.OfType<Type>()];
        }
    }
}
