using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Game.Core.Data;

/// <summary>Reads and writes JSON text as dictionaries, lists, strings, longs, doubles, booleans and nulls.</summary>
public static class Json
{
    private const int kMaxDepth = 256;

    private static readonly JsonSerializerOptions kWriting = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new FixedConverter() },
        MaxDepth = kMaxDepth,
    };

    /// <summary>The text's value, or null if the text is not JSON.</summary>
    public static object? Deserialize(string? text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text?.TrimStart('\uFEFF') ?? ""), new() { MaxDepth = kMaxDepth });
        try
        {
            return reader.Read() && reader.TryReadValue(out object? value) && !reader.Read() ? value : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes any nesting of dictionaries, collections and plain values; enumerations go by name.</summary>
    public static string Serialize(object? value) => JsonSerializer.Serialize(value, kWriting);

    private sealed class FixedConverter : JsonConverter<Fixed>
    {
        public override Fixed Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => (Fixed)reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, Fixed value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.GetFloat());
    }
}
