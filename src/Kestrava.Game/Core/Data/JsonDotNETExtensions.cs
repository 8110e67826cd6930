/*
 * Builds plain values from a Utf8JsonReader by recursion. TryReadValue converts the token the
 * reader stands on and hands objects and arrays to ToDictionary and ToList, which call it back for
 * the values inside. The three share one reader by reference, and each leaves it on the last token
 * it consumed, so the caller's next Read moves on to what follows.
 */
using System.Text.Json;

namespace Kestrava.Game.Core.Data;

/// <summary>Turns a streaming JSON reader's objects and arrays into plain dictionaries and lists.</summary>
public static class JsonDotNETExtensions
{
    /// <summary>Reads up to the end of the object at whose start the reader stands. A repeated key is an error.</summary>
    public static Dictionary<string, object?> ToDictionary(this ref Utf8JsonReader reader)
    {
        // A fresh reader stands before the first token; without this step the loop would take the
        // opening brace for a nested value.
        if (reader.TokenType == JsonTokenType.None)
            reader.Read();

        var members = new Dictionary<string, object?>();
        string key = "";
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
                return members;
            if (reader.TokenType == JsonTokenType.PropertyName)
                key = reader.GetString()!;
            else if (reader.TryReadValue(out object? value))
                members.Add(key, value);
        }

        Log.Warning("Dictionary ended without EndObject token!");
        return members;
    }

    public static List<object?> ToList(this ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.None)
            reader.Read();

        var elements = new List<object?>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray)
                return elements;
            if (reader.TryReadValue(out object? value))
                elements.Add(value);
        }

        Log.Warning("List ended without EndArray token!");
        return elements;
    }

    internal static bool TryReadValue(this ref Utf8JsonReader reader, out object? value)
    {
        // Numbers are tried as long first: 3 becomes a long, while 2.5 and 9223372036854775808
        // become doubles.
        value = reader.TokenType switch
        {
            JsonTokenType.StartObject => reader.ToDictionary(),
            JsonTokenType.StartArray => reader.ToList(),
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number when reader.TryGetInt64(out long whole) => whole,
            JsonTokenType.Number => reader.GetDouble(),
            JsonTokenType.True or JsonTokenType.False => reader.GetBoolean(),
            _ => null,
        };
        // A null value alone is ambiguous, so the token type tells a JSON null, which succeeds,
        // from a token that no arm handles.
        if (value != null || reader.TokenType == JsonTokenType.Null)
            return true;

        Log.Warning($"Unhandled JSON Token Type: {reader.TokenType}");
        return false;
    }
}
