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

        return dictionary.TryGet<string>(key) is { } text && TryParseMember(text, out T member) ? member : defaultValue;
    }

    /// <summary>
    /// Exact member names (joined by commas, their values combined) or a decimal number; a number too wide for the
    /// enumeration's underlying type throws <see cref="OverflowException"/>.
    /// </summary>
    private static bool TryParseMember<T>(string text, out T member) where T : struct
    {
        member = default;
        if (text.Length == 0 || char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1]))
            return false;

        var underlying = Enum.GetUnderlyingType(typeof(T));
        if (IsDecimalNumber(text))
        {
            member = (T)Enum.ToObject(typeof(T), Convert.ChangeType(text, underlying, CultureInfo.InvariantCulture));
            return true;
        }

        ulong bits = 0;
        foreach (var part in text.Split(','))
        {
            var name = part.Trim();
            if (name.Length == 0 || !Enum.GetNames(typeof(T)).Contains(name, StringComparer.Ordinal))
                return false;
            var value = Enum.Parse(typeof(T), name, ignoreCase: false);
            bits |= underlying == typeof(ulong) ? (ulong)value : unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }

        member = (T)Enum.ToObject(typeof(T), bits);
        return true;
    }

    private static bool IsDecimalNumber(string text)
    {
        var digits = text[0] is '-' or '+' ? text.AsSpan(1) : text.AsSpan();
        return digits.Length > 0 && !digits.ContainsAnyExcept("0123456789");
    }

    /// <summary>Converts every element, leaving out nulls.</summary>
    [return: NotNullIfNotNull(nameof(list))]
    public static List<T>? CastToList<T>(this IEnumerable<object?>? list) => list?.OfType<object>().Select(ConvertTo<T>).ToList();

    [return: NotNull]
    private static T ConvertTo<T>(object value) => value is T exact ? exact : (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
}
