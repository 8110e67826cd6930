using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// The payloads that the server puts on chat channels. Whoever a post is by, the server names them: the handle, the
/// public id, the type and what the portrait shows come from the player's own record, never from what the client claims.
/// </summary>
internal static partial class ChatPosts
{
    /// <summary>The longest text that a player may send, as the chat window's input allows.</summary>
    public const int kMaxMessageLength = 255;

    public const int kActivity = 1;
    public const int kStatus = 2;
    public const int kSystem = 3;

    private const int kLongestAvatarId = 64;

    /// <summary>
    /// The player's handle, or nothing for a guest who has chosen none: each reader's game names a guest by the public id that
    /// the post carries, in the reader's language, as the guest's own game names itself.
    /// </summary>
    public static string HandleOf(Player player) => player.Handle ?? "";

    /// <summary>
    /// The checked text of a player's message: trimmed, one line, without bad words, not too long, and without markup. A
    /// player's message carries none, so every tag goes, whatever it names and whether or not it is closed.
    /// </summary>
    /// <exception cref="Refusal">Nothing is left, or the text is longer than a message may be.</exception>
    public static string CheckedText(string? typed)
    {
        var text = ControlCharacters().Replace(typed ?? "", " ").Trim();
        Refusal.Unless(text.Length is > 0 and <= kMaxMessageLength, ServerExceptionCode.ParameterIsInvalid);
        text = PlayerText.Star(Tags().Replace(text, " ")).Trim();
        Refusal.Unless(text.Length > 0, ServerExceptionCode.ParameterIsInvalid);
        return text;
    }

    public static JsonObject Chat(Call call, string text, JsonElement claimed)
    {
        var post = new JsonObject
        {
            ["handle"] = HandleOf(call.Player),
            ["publicId"] = call.Player.PublicId,
            ["message"] = text,
            ["metaData"] = Portrait(call, claimed),
        };
        // Rookie, the tier that a message without one reads as, is left out as the game leaves it out.
        if (RiftSeason.TierNow(call.Rules, call.Player, call.Now) is > 0 and var tier)
            post["tier"] = tier;
        return post;
    }

    /// <summary>A feat of the player's, told in the activity's format with the facts that its text needs.</summary>
    public static JsonObject Activity(Player player, int subtype, string format, JsonObject facts) => new()
    {
        ["handle"] = HandleOf(player),
        ["publicId"] = player.PublicId,
        ["message"] = format,
        ["type"] = kActivity,
        ["subtype"] = subtype,
        ["metaData"] = facts,
    };

    /// <summary>Whether the payload is the command that bans the player who hears it.</summary>
    public static bool IsBan(JsonObject payload) =>
        payload["type"] is JsonValue type && type.TryGetValue(out int kind) && kind == kSystem
        && (string?)payload["message"] is ChatCommands.kBan or ChatCommands.kPermanentBan;

    public static JsonObject Command(string command) => new() { ["handle"] = "", ["publicId"] = "", ["message"] = command, ["type"] = kSystem };

    /// <summary>The notice that a player was removed from chat, shown by the handle.</summary>
    public static JsonObject Kicked(Player player) => new()
    {
        ["handle"] = HandleOf(player), ["publicId"] = player.PublicId, ["message"] = "", ["type"] = kStatus, ["subtype"] = 0,
    };

    /// <summary>The level and developer mark from the record; the portrait as claimed, when it is of the player's own.</summary>
    private static JsonObject Portrait(Call call, JsonElement claimed)
    {
        var player = call.Player;
        var portrait = new JsonObject { ["level"] = call.Rules.LevelOf(player) };
        if (player.Tags.Contains("developer"))
            portrait["isDeveloper"] = true;
        var avatar = claimed.ValueKind == JsonValueKind.Object && claimed.TryGetProperty("avatarId", out var given) && given.ValueKind == JsonValueKind.String
            ? given.GetString() ?? ""
            : "";
        portrait["avatarId"] = avatar.Length <= kLongestAvatarId ? avatar : "";
        if (claimed.ValueKind == JsonValueKind.Object && claimed.TryGetProperty("repChar", out var fighter) && OwnFighter(call.Rules, player, fighter) is { } shown)
            portrait["repChar"] = shown;
        return portrait;
    }

    /// <summary>The fighter as the record holds it; only which of them, and the abilities that its portrait marks, are as claimed.</summary>
    private static JsonObject? OwnFighter(GameRules rules, Player player, JsonElement claimed)
    {
        if (claimed.ValueKind != JsonValueKind.Object || !claimed.TryGetProperty("variantGuid", out var variant) || variant.ValueKind != JsonValueKind.String)
            return null;
        var owned = player.Fighters.Find(fighter => fighter.VariantGuid == variant.GetString());
        return owned == null || !rules.Variants.ContainsKey(owned.VariantGuid) ? null : new()
        {
            ["variantGuid"] = owned.VariantGuid,
            ["tier"] = (int)owned.Tier,
            ["fighterScore"] = rules.SheetOf(owned).Score(),
            ["isSuperAbilityUnlocked"] = Flag(claimed, "isSuperAbilityUnlocked"),
            ["isPrestigeAbilityUnlocked"] = Flag(claimed, "isPrestigeAbilityUnlocked"),
            ["isShiny"] = owned.IsShiny,
        };
    }

    private static bool Flag(JsonElement parent, string name) => parent.TryGetProperty(name, out var flag) && flag.ValueKind == JsonValueKind.True;

    [GeneratedRegex(@"[\p{Cc}\p{Cf}\u2028\u2029]")]
    private static partial Regex ControlCharacters();

    [GeneratedRegex(@"</?[\p{L}_!?][^<>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex Tags();
}
