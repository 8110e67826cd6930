using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kestrava.Game.Core.Data;

/// <summary>Typed, forgiving access to parsed JSON.</summary>
public static class JsonParsingExtensions
{
    /// <summary>The value converted to <typeparamref name="T"/>, or the default if it is absent, null or of an unfit kind.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? TryGet<T>(this IDictionary<string, object?>? dictionary, string? key, T? defaultValue = default)
    {
        if (dictionary == null || key == null || !dictionary.TryGetValue(key, out object? value) || value == null)
            return defaultValue;

        try
        {
            return ConvertTo<T>(value);
        }
        catch (FormatException)
        {
            Log.Error($"JSON: Could not convert key {key} with value {value} to type {typeof(T).Name}");
            return defaultValue;
        }
        catch (InvalidCastException)
        {
            return defaultValue;
        }
    }

    /// <summary>Reads a member's exact name, names joined by commas, or a number.</summary>
    public static T TryGetEnum<T>(this IDictionary<string, object?>? dictionary, string? key, T defaultValue = default) where T : struct
    {
        if (!typeof(T).IsEnum)
            return default;

        return Enum.TryParse(dictionary.TryGet<string>(key), out T member) ? member : defaultValue;
    }

    /// <summary>Converts every element, leaving out nulls.</summary>
    [return: NotNullIfNotNull(nameof(list))]
    public static List<T>? CastToList<T>(this IEnumerable<object?>? list) => list?.OfType<object>().Select(ConvertTo<T>).ToList();

    [return: NotNull]
    private static T ConvertTo<T>(object value) => value is T exact ? exact : (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
}
