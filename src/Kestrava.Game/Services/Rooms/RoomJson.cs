using System.Text.Json.Nodes;

namespace Kestrava.Game.Services.Rooms;

/// <summary>Reads the few kinds of value that the room service's messages carry.</summary>
internal static class RoomJson
{
    public static int Int(JsonNode? node, int fallback = 0) => node is JsonValue value && value.TryGetValue(out int number) ? number : fallback;

    public static bool Bool(JsonNode? node, bool fallback = false) => node is JsonValue value && value.TryGetValue(out bool flag) ? flag : fallback;

    public static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    /// <summary>Properties in the game's own dictionary form.</summary>
    public static Dictionary<string, object?> Dictionary(JsonNode? node) =>
        node is JsonObject ? Json.Deserialize(node.ToJsonString()) as Dictionary<string, object?> ?? [] : [];

    public static JsonNode? Node(object? value) => value == null ? null : JsonNode.Parse(Json.Serialize(value));
}
