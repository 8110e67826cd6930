using System.Globalization;
using System.Text.Json;

namespace Kestrava.Backend.Calls;

/// <summary>Reads request bodies, refusing whatever has the wrong shape.</summary>
internal static class JsonInput
{
    /// <summary>A body that is plain UTF-8 is read as it came, with the same checks as its text would have.</summary>
    public static JsonElement Parse(ReadOnlySpan<byte> utf8, string? decoded)
    {
        if (decoded != null)
            return Parse(decoded);
        try
        {
            var reader = new Utf8JsonReader(utf8.Length == 0 ? "{}"u8 : utf8);
            var body = JsonElement.ParseValue(ref reader);
            if (reader.Read())
                throw Invalid();

            // Half a surrogate pair passes the parser and fails only when it is read.
            if (utf8.IndexOf("\\u"u8) >= 0)
                JsonSerializer.Serialize(body);
            return body.ValueKind == JsonValueKind.Object ? body : throw Invalid();
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            throw Invalid();
        }
    }

    public static JsonElement Parse(string text)
    {
        try
        {
            var body = JsonSerializer.Deserialize<JsonElement>(text.Length == 0 ? "{}" : text);

            // Half a surrogate pair passes the parser and fails only when it is read.
            if (text.Contains("\\u", StringComparison.Ordinal))
                JsonSerializer.Serialize(body);
            return body.ValueKind == JsonValueKind.Object ? body : throw Invalid();
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            throw Invalid();
        }
    }

    public static string Text(this JsonElement parent, string name) =>
        parent.OptionalText(name) ?? throw new Refusal(ServerExceptionCode.ParameterIsBlank);

    public static string? OptionalText(this JsonElement parent, string name) => parent.Member(name)?.AsText();

    public static bool Flag(this JsonElement parent, string name) => bool.TryParse(parent.Member(name)?.ToString(), out bool flag) && flag;

    public static int Count(this JsonElement parent, string name) => ToCount(parent.Member(name)?.ToString());

    /// <summary>The client sends some numbers as text.</summary>
    public static int ToCount(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) ? count : throw Invalid();

    public static JsonElement[] Items(this JsonElement parent, string name) => parent.Member(name) switch
    {
        null => [],
        { ValueKind: JsonValueKind.Array } list => [.. list.EnumerateArray()],
        _ => throw Invalid(),
    };

    /// <summary>Leaves out the gaps that stand for empty slots.</summary>
    public static string[] Texts(this JsonElement parent, string name) =>
        [.. parent.Items(name).Select(AsText).OfType<string>().Where(text => text.Length > 0)];

    private static JsonElement? Member(this JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object)
            throw Invalid();
        return parent.TryGetProperty(name, out var member) && member.ValueKind != JsonValueKind.Null ? member : null;
    }

    private static string? AsText(this JsonElement value) =>
        value.ValueKind is JsonValueKind.String or JsonValueKind.Null ? value.GetString() : throw Invalid();

    private static Refusal Invalid() => new(ServerExceptionCode.ParameterIsInvalid);
}
