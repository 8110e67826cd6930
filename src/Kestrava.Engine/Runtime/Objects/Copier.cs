/*
 * Clones a scene object with everything below it, or a single asset, by reflection. For a tree,
 * CopyTree first builds all the new objects and enters each pair in the copies map; only then are
 * the authored fields filled through Copy, so that a reference resolves wherever in the tree its
 * target stands. Engine objects that are not in the map stay shared. The finished tree joins the
 * scene or its parent last. Each call uses its own instance, while the field lists are cached per
 * type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrava.Engine.Runtime.Objects;

/// <summary>Makes one deep copy, pointing references into the original tree at their counterparts in the new one.</summary>
internal sealed class Copier
{
    private const BindingFlags kOwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, (FieldInfo[] Authored, FieldInfo[] References)> fieldsByType = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached through an open delegate whose argument is
    /// the object to clone.
    /// </summary>
    private static readonly Func<object, object> shallowCopy =
        typeof(object).GetMethod(nameof(MemberwiseClone), kOwnFields)!.CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Compares by identity, so that two distinct objects that count as equal still get a copy
    /// each.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Behaviour Source, Behaviour Copy)> behaviours = [];

    public static EngineObject Instantiate(EngineObject original, Transform? parent, bool keepWorldPlace)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copier = new Copier();
        if (original is Asset asset)
            return copier.CopyAsset(asset);

        var source = original as SceneObject ?? ((Component)original).SceneObject;
        var root = copier.CopyTree(source, null);
        foreach (var (from, to) in copier.behaviours)
            copier.CopyFields(FieldsOf(from.GetType()).Authored, from, to);

        // The root has no parent yet, so its local place is its world place: the source's world
        // position and scale go in as local values, which SetParent is then told to keep.
        if (parent is null || keepWorldPlace)
        {
            root.RectTransform.Size = source.RectTransform.Size;
            root.Transform.LocalPosition = source.Transform.Position;
            root.Transform.LocalScale = source.Transform.WorldScale;
        }
        // Scenes.Add wakes the active behaviours, so their fields have to be filled by now.
        if (parent is null)
            Scenes.Add([root]);
        else
            root.Transform.SetParent(parent, keepWorldPlace);
        // The caller gets the counterpart of what was passed in: a component for a component,
        // although its whole object was copied.
        return (EngineObject)copier.copies[original];
    }

    private static (FieldInfo[] Authored, FieldInfo[] References) FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        // Reflection leaves out the private fields of base classes, so each level is asked for its
        // own.
        for (var level = type; level != null; level = level.BaseType)
            fields.AddRange(level.GetFields(kOwnFields));
        return ([.. fields.Where(field => field.IsDefined(typeof(AuthoredAttribute)))], [.. fields.Where(field => MayNeedCopy(field.FieldType))]);
    });

    /// <summary>
    /// A struct needs work only if some field of it does, at any depth: one of two floats is copied
    /// by plain assignment, one that holds an array is not. The recursion ends because a struct
    /// cannot contain itself.
    /// </summary>
    private static bool MayNeedCopy(Type type) =>
        !(type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string)) && (!type.IsValueType || FieldsOf(type).References.Length > 0);

    // Library types other than collections (paths, types, locks) are opaque and therefore shared.
    private static bool IsOpaque(Type type) =>
        type.Namespace is { } name && (name.StartsWith("System", StringComparison.Ordinal) || name.EndsWith("Sharp", StringComparison.Ordinal));

    private Asset CopyAsset(Asset source)
    {
        var copy = (Asset)Activator.CreateInstance(source.GetType(), nonPublic: true)!;
        copy.Name = source.Name;
        CopyFields(FieldsOf(source.GetType()).Authored, source, copy);
        return copy;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        var copy = SceneObject.Draft(source.Name, parent);
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.RectTransform.CopyFrom(source.RectTransform);
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;
        foreach (var behaviour in source.Behaviours)
        {
            var counterpart = copy.Attach(behaviour.GetType());
            copies[behaviour] = counterpart;
            behaviours.Add((behaviour, counterpart));
        }
        foreach (var child in source.Transform.children)
            CopyTree(child.SceneObject, copy.Transform);
        return copy;
    }

    private object CopyFields(FieldInfo[] fields, object source, object target)
    {
        foreach (var field in fields)
            field.SetValue(target, Copy(field.GetValue(source)));
        // For a struct the target is a box that reflection writes into, so the caller must use the
        // returned object.
        return target;
    }

    private object? Copy(object? value)
    {
        if (value is null || !MayNeedCopy(value.GetType()))
            return value;
        if (copies.TryGetValue(value, out var known))
            return known;

        var type = value.GetType();
        return value switch
        {
            EngineObject => value,
            Delegate handler => Rebind(handler),
            Array array => CopyArray(array),
            IDictionary table when type.IsGenericType => CopyTable(table),
            IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => CopyList(list),
            ValueType => CopyFields(FieldsOf(type).References, value, RuntimeHelpers.GetObjectValue(value)),
            _ => IsOpaque(type) ? value : CopyPlain(value),
        };
    }

    private object CopyPlain(object source)
    {
        var type = source.GetType();
        var (authored, references) = FieldsOf(type);
        // With authored fields and a parameterless constructor, the constructor runs and unmarked
        // fields keep what it gave them. Otherwise a shallow clone carries every field over, and
        // those that may hold references are then copied deeply.
        var fresh = authored.Length > 0 && type.GetConstructor(kOwnFields, Type.EmptyTypes) != null;
        // Entered in the map before its fields are copied, so that a cycle leads back to this copy
        // instead of recursing forever.
        var copy = copies[source] = fresh ? Activator.CreateInstance(type, nonPublic: true)! : shallowCopy(source);
        return CopyFields(fresh ? authored : references, source, copy);
    }

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        // The clone already suffices for elements such as numbers or strings.
        if (source.Rank != 1 || !MayNeedCopy(source.GetType().GetElementType()!))
            return copy;
        for (var i = 0; i < source.Length; i++)
            copy.SetValue(Copy(source.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList source)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
            copy.Add(Copy(item));
        return copy;
    }

    private IDictionary CopyTable(IDictionary source)
    {
        var copy = (IDictionary)Activator.CreateInstance(source.GetType())!;
        foreach (DictionaryEntry entry in source)
            copy[Copy(entry.Key)!] = Copy(entry.Value);
        return copy;
    }

    /// <summary>
    /// Handlers are treated one by one, in order: a method bound to a copied object is bound to its
    /// counterpart, while static methods, lambdas with captured locals and handlers on outside
    /// objects stay as they are.
    /// </summary>
    private Delegate? Rebind(Delegate handler) => Delegate.Combine([.. handler.GetInvocationList().Select(single =>
        single.Target is EngineObject target && copies.TryGetValue(target, out var copy) ? single.Method.CreateDelegate(single.GetType(), copy) : single)]);
}
