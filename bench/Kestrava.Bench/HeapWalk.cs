using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrava.Bench;

/// <summary>
/// What the live managed heap is made of: every object reachable from the static fields of the game's, the engine's and the
/// libraries' types, walked by reflection, summed by type and by the static field that reaches it first, with the largest
/// objects and the fields that lead to them. Sizes are estimates (headers and fields as the runtime lays them out on 64 bits).
/// </summary>
public static class HeapWalk
{
    private const double kMegabyte = 1024 * 1024;
    private const int kObjectHeader = 16;
    private const int kArrayHeader = 24;
    private const int kReference = 8;
    private const int kRowsShown = 25;
    private const long kLargeObject = 1024 * 1024;
    private const int kPathShown = 8;

    private static readonly Dictionary<Type, TypeShape> shapes = [];

    /// <summary>The walk's account, several lines, the largest first.</summary>
    public static string Describe()
    {
        var walk = new Walker();
        foreach (var (name, value) in Roots())
            walk.From(name, value);
        return walk.Report();
    }

    // The static fields of the game's and the engine's types, by name. A type not yet used runs its initialiser when its fields
    // are read, which may fail where the bench lacks what it needs.
    private static IEnumerable<(string Name, object Value)> Roots()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(Game))
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException exception)
            {
                types = exception.Types;
            }
            foreach (var type in types)
            {
                if (type is null || type.ContainsGenericParameters)
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsPointer || field.IsLiteral || StaticValue(field) is not { } value)
                        continue;
                    yield return ($"{type.Name}.{field.Name}", value);
                }
            }
        }
    }

    private static bool Game(Assembly assembly) => assembly.GetName().Name?.StartsWith("Kestrava", StringComparison.Ordinal) == true;

    private static object? StaticValue(FieldInfo field)
    {
        try
        {
            return field.GetValue(null);
        }
        catch (Exception exception) when (exception is TargetInvocationException or TypeInitializationException or NotSupportedException
            or FieldAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>How a type is laid out for the walk: its estimated size and the fields in it that can lead further.</summary>
    private sealed record TypeShape(long Size, FieldInfo[] Leading, bool Opaque);

    private static TypeShape ShapeOf(Type type)
    {
        lock (shapes)
        {
            if (shapes.TryGetValue(type, out var known))
                return known;
        }
        var fields = InstanceFields(type);
        var size = type.IsValueType ? fields.Sum(field => FieldSize(field.FieldType)) : kObjectHeader + fields.Sum(field => FieldSize(field.FieldType));
        // Reflection's own objects and pointers lead into the runtime's metadata, not into what the game holds.
        var opaque = typeof(MemberInfo).IsAssignableFrom(type) || typeof(Module).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type);
        var leading = opaque ? [] : fields.Where(field => Leads(field.FieldType)).ToArray();
        var shape = new TypeShape(Math.Max(size, type.IsValueType ? 1 : kObjectHeader + kReference), leading, opaque);
        lock (shapes)
            shapes[type] = shape;
        return shape;
    }

    private static List<FieldInfo> InstanceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var each = type; each is not null && each != typeof(object); each = each.BaseType)
            fields.AddRange(each.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields;
    }

    // A field leads further if it can hold a reference, itself or inside a struct.
    private static bool Leads(Type type) =>
        !type.IsPointer && !type.IsByRef && !type.IsByRefLike && (!type.IsValueType || (!type.IsPrimitive && !type.IsEnum && ShapeOf(type).Leading.Length > 0));

    private static long FieldSize(Type type)
    {
        if (!type.IsValueType || type.IsPointer)
            return kReference;
        if (type.IsEnum)
            return FieldSize(Enum.GetUnderlyingType(type));
        if (type.IsPrimitive)
            return type == typeof(long) || type == typeof(ulong) || type == typeof(double) || type == typeof(nint) || type == typeof(nuint) ? 8
                : type == typeof(int) || type == typeof(uint) || type == typeof(float) ? 4
                : type == typeof(short) || type == typeof(ushort) || type == typeof(char) ? 2 : 1;
        return type.IsByRefLike ? kReference : ShapeOf(type).Size;
    }

    private static long SizeOf(object value, TypeShape shape) => value switch
    {
        string text => kObjectHeader + 8 + 2L * text.Length,
        Array array => kArrayHeader + array.LongLength * ElementSize(array.GetType().GetElementType()!),
        _ => shape.Size,
    };

    private static long ElementSize(Type element) => element.IsValueType ? FieldSize(element) : kReference;

    /// <summary>One walk: each object counted once, for the first root that reaches it.</summary>
    private sealed class Walker
    {
        private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<Type, (long Count, long Bytes)> byType = [];
        private readonly Dictionary<string, (long Count, long Bytes)> byRoot = [];
        private readonly List<(long Bytes, string Type, string Path)> large = [];
        private readonly Stack<(object Value, Step Path)> pending = new();
        private readonly Dictionary<string, (long Count, long Bytes)> byHolder = [];
        private long objects;
        private long bytes;

        public void From(string root, object value)
        {
            var (rootCount, rootBytes) = (objects, bytes);
            pending.Push((value, new Step(null, root, root)));
            while (pending.TryPop(out var next))
                Visit(next.Value, next.Path);
            if (bytes > rootBytes)
                byRoot[root] = (objects - rootCount, bytes - rootBytes);
        }

        private void Visit(object value, Step path)
        {
            if (!seen.Add(value))
                return;
            var type = value.GetType();
            var shape = ShapeOf(type.IsArray ? typeof(object) : type);
            var size = SizeOf(value, shape);
            objects++;
            bytes += size;
            var (count, total) = byType.GetValueOrDefault(type);
            byType[type] = (count + 1, total + size);
            (count, total) = byHolder.GetValueOrDefault(path.Holder);
            byHolder[path.Holder] = (count + 1, total + size);
            if (size >= kLargeObject)
                large.Add((size, TypeName(type), path.ToString()));
            if (value is Array array)
                Elements(array, path);
            else if (!shape.Opaque)
                Fields(value, type, shape, path);
        }

        private void Elements(Array array, Step path)
        {
            var element = array.GetType().GetElementType()!;
            if (!Leads(element) || array.Rank != 1)
                return;
            var step = new Step(path, "[]", TypeName(element) + "[]");
            if (!element.IsValueType)
            {
                foreach (var item in (object?[])array)
                {
                    if (item is not null)
                        pending.Push((item, step));
                }
                return;
            }
            for (var index = 0; index < array.Length; index++)
            {
                if (array.GetValue(index) is { } boxed)
                    Fields(boxed, element, ShapeOf(element), step);
            }
        }

        // A struct's fields are read from its boxed copy, whose own size is its holder's.
        private void Fields(object value, Type type, TypeShape shape, Step path)
        {
            foreach (var field in shape.Leading)
            {
                object? held;
                try
                {
                    held = field.GetValue(value);
                }
                catch (Exception exception) when (exception is NotSupportedException or FieldAccessException or ArgumentException)
                {
                    continue;
                }
                if (held is null)
                    continue;
                var step = new Step(path, field.Name, $"{TypeName(type)}.{field.Name}");
                if (field.FieldType.IsValueType)
                    Fields(held, field.FieldType, ShapeOf(field.FieldType), step);
                else
                    pending.Push((held, step));
            }
        }

        public string Report()
        {
            var lines = new List<string>
            {
                $"  the heap by a walk from the statics: {objects:N0} objects, {bytes / kMegabyte:0.0} MB (live after a full collection {GC.GetTotalMemory(true) / kMegabyte:0.0})",
                "  by type, the largest first:",
            };
            lines.AddRange(byType.OrderByDescending(pair => pair.Value.Bytes).Take(kRowsShown)
                .Select(pair => $"    {pair.Value.Bytes / kMegabyte,7:0.0} MB {pair.Value.Count,9:N0}  {TypeName(pair.Key)}"));
            lines.Add("  by the field that holds it (the object's own size, not what it leads to):");
            lines.AddRange(byHolder.OrderByDescending(pair => pair.Value.Bytes).Take(kRowsShown)
                .Select(pair => $"    {pair.Value.Bytes / kMegabyte,7:0.0} MB {pair.Value.Count,9:N0}  {pair.Key}"));
            lines.Add("  by the static field that reaches it first:");
            lines.AddRange(byRoot.OrderByDescending(pair => pair.Value.Bytes).Take(kRowsShown)
                .Select(pair => $"    {pair.Value.Bytes / kMegabyte,7:0.0} MB {pair.Value.Count,9:N0}  {pair.Key}"));
            lines.Add("  the largest objects and what leads to them:");
            lines.AddRange(large.OrderByDescending(each => each.Bytes).Take(kRowsShown)
                .Select(each => $"    {each.Bytes / kMegabyte,7:0.0} MB  {each.Type}  {each.Path}"));
            return string.Join(Environment.NewLine, lines);
        }
    }

    private static string TypeName(Type type) =>
        type.IsArray ? TypeName(type.GetElementType()!) + "[]"
        : type.IsGenericType ? $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>"
        : type.Name;

    /// <summary>A link of the way from a root to an object, shared by everything found beyond it; the holder names the field.</summary>
    private sealed class Step(Step? before, string name, string holder)
    {
        public string Holder { get; } = holder;

        // The root and the last links, which name what holds the object.
        public override string ToString()
        {
            var names = new List<string>();
            var each = this;
            for (; each.before is not null && names.Count < kPathShown; each = each.before)
                names.Add(each.name);
            while (each.before is not null)
                each = each.before;
            names.Reverse();
            return $"{each.name}: " + (names.Count == kPathShown ? "... " : "") + string.Join(".", names);
        }

        private readonly Step? before = before;
        private readonly string name = name;
    }
}
