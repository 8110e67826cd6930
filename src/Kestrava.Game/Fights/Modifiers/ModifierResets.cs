using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Kestrava.Game.Fights.Modifiers;

/// <summary>
/// Puts a modifier that a load keeps on its fighter back to what a new object of its class holds, so that its record reads
/// into it as into a new one. The fields that a template gives are left as they are: the load keeps a modifier only where
/// its record names a template of its own class, which then gives them all again.
/// </summary>
public static class ModifierResets
{
    private const BindingFlags kDeclaredFields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Reset?> resets = [];

    private sealed record Reset(Modifier Fresh, Action<Modifier, Modifier> Apply);

    /// <summary>
    /// Whether a load may keep the class's objects: every field that the template does not give is a value, a text, empty on a
    /// new object or an empty collection of the object's own, and the class's end does no more than any modifier's.
    /// </summary>
    public static bool CanKeep(Type type) => ResetOf(type) != null;

    /// <summary>Why a load remakes the class's objects, or null if it keeps them.</summary>
    public static string? WhyNotKept(Type type)
    {
        Build(type, out var reason);
        return reason;
    }

    /// <summary>Compiles the reset of every class that has none yet, so that a fight's first load compiles nothing.</summary>
    /// <returns>How many were compiled.</returns>
    public static int Prepare()
    {
        var compiled = 0;
        foreach (var type in ModifierClasses.All)
        {
            if (!resets.ContainsKey(type) && resets.TryAdd(type, Build(type, out _)))
                compiled++;
        }
        return compiled;
    }

    public static void ToFresh(Modifier kept)
    {
        var reset = ResetOf(kept.GetType()) ?? throw new InvalidOperationException($"A {kept.GetType().Name} is remade by a load, not kept.");
        reset.Apply(reset.Fresh, kept);
    }

    private static Reset? ResetOf(Type type)
    {
        if (!resets.TryGetValue(type, out var reset))
            reset = resets.GetOrAdd(type, Build(type, out _));
        return reset;
    }

    private static Reset? Build(Type type, out string? reason)
    {
        reason = null;
        if (type.GetMethod("OnDestroy", BindingFlags.NonPublic | BindingFlags.Instance)?.DeclaringType != typeof(Modifier))
        {
            reason = "its end does more than a modifier's";
            return null;
        }

        var fresh = (Modifier)Activator.CreateInstance(type, nonPublic: true)!;
        var given = ModifierClasses.CopiedFields(type).Select(static field => (field.DeclaringType, field.Name)).ToHashSet();
        var (from, to) = (Expression.Parameter(typeof(Modifier)), Expression.Parameter(typeof(Modifier)));
        var (source, target) = (Expression.Variable(type), Expression.Variable(type));
        var body = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        foreach (var field in FieldsOf(type).Where(field => !given.Contains((field.DeclaringType, field.Name))))
        {
            if (Resetting(field, field.GetValue(fresh), source, target) is not { } step)
            {
                reason = $"its field {field.Name} cannot be reset";
                return null;
            }
            body.Add(step);
        }

        body.Add(Expression.Empty());
        return new Reset(fresh, Expression.Lambda<Action<Modifier, Modifier>>(Expression.Block([source, target], body), from, to).Compile());
    }

    // The class's own fields and its bases' down to the modifier's, the engine's own left out: the component stays where it is;
    // and those that only hold the instance's own handlers for it to use again.
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var declaring = type; declaring != typeof(Behaviour) && declaring != null; declaring = declaring.BaseType)
            foreach (var field in declaring.GetFields(kDeclaredFields))
                if (!field.IsDefined(typeof(KeptByLoadAttribute)))
                    yield return field;
    }

    private static Expression? Resetting(FieldInfo field, object? freshValue, Expression source, Expression target)
    {
        var kind = field.FieldType;
        var (own, freshOne) = (Expression.Field(target, field), Expression.Field(source, field));
        if (kind.IsValueType || kind == typeof(string) || freshValue == null)
            return field.IsInitOnly ? null : Expression.Assign(own, freshValue == null ? Expression.Constant(null, kind) : freshOne);

        // A collection that a new object makes empty for itself is emptied in place.
        if (freshValue is not ICollection { Count: 0 } || kind.GetMethod("Clear", Type.EmptyTypes) is not { } clear)
            return null;
        if (field.IsInitOnly)
            return Expression.Call(own, clear);
        if (kind.GetConstructor(Type.EmptyTypes) is not { } make)
            return null;
        return Expression.Block(Expression.Assign(own, Expression.Coalesce(own, Expression.New(make))), Expression.Call(own, clear));
    }
}

/// <summary>
/// A modifier's field that holds only what the instance makes of itself to use again (its own handlers, its stacks' objects between
/// its end and its record's reading), which a load leaves as
/// it is where it keeps the instance: a new object would make the same.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptByLoadAttribute : Attribute;
