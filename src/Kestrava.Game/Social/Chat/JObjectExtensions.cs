using System.Text.Json.Nodes;

namespace Kestrava.Game.Social.Chat;

/// <summary>Turns the JSON nodes inside a received payload into plain dictionaries and lists.</summary>
public static class JObjectExtensions
{
    public static Dictionary<string, object?> ToDictionary(this JsonObject node) =>
        Json.Deserialize(node.ToJsonString()) as Dictionary<string, object?> ?? [];

    public static List<object?> ToList(this JsonArray node) => Json.Deserialize(node.ToJsonString()) as List<object?> ?? [];
}
