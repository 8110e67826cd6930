using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrava.Rules.Protocol;

/// <summary>
/// What the messaging service and its client say to each other: one JSON object to a WebSocket text message. A request
/// carries "op", an "id" that its answer repeats as "re", and the access token "auth"; the service also sends statuses
/// ("status", "op", "channels") and messages ("channel", "payload", "tt").
/// </summary>
public static class MessagingProtocol
{
    /// <summary>Below the game server's root; the query names the user ("uuid") and the subscribe key ("key").</summary>
    public const string kPath = "messaging";

    public const int kMaxMessageBytes = 32 * 1024;

    /// <summary>The close status with which the service ends a connection that asks faster than any game does.</summary>
    public const int kCloseTooFast = 4429;

    /// <summary>The close status with which the service ends a banned player's connections.</summary>
    public const int kCloseBanned = 4403;

    /// <summary>The close status with which the service ends a player's connections once their password is reset.</summary>
    public const int kCloseSignedOut = 4401;

    // Operations.
    public const string kSubscribe = "subscribe";
    public const string kUnsubscribe = "unsubscribe";
    public const string kOccupancy = "occupancy";
    public const string kHistory = "history";
    public const string kPublish = "publish";
    public const string kWhereNow = "whereNow";
    public const string kPing = "ping";

    // Categories of a status.
    public const string kConnected = "connected";
    public const string kDisconnected = "disconnected";
    public const string kAccessDenied = "accessDenied";

    /// <summary>Time tokens count 100-nanosecond steps since the Unix epoch.</summary>
    public static long TimeToken(DateTimeOffset time) => (time - DateTimeOffset.UnixEpoch).Ticks;
}

/// <summary>One right that an access token grants: the channels whose names match the pattern, to read and perhaps to write.</summary>
public sealed record MessagingGrant(string Pattern, bool Write);

/// <summary>
/// An access token's contents: issued at (Unix seconds), lifetime in minutes, the user it is for and its grants. The
/// token is the Base64url of this JSON, a dot and the Base64url of the service's signature over that JSON; anyone may read
/// it, only the service can make one.
/// </summary>
public sealed record MessagingTokenContents(long IssuedAt, int LifetimeMinutes, string UserId, MessagingGrant[] Grants)
{
    public DateTimeOffset Expires => DateTimeOffset.FromUnixTimeSeconds(IssuedAt).AddMinutes(LifetimeMinutes);

    public string ToJson() => new JsonObject
    {
        ["iat"] = IssuedAt,
        ["ttl"] = LifetimeMinutes,
        ["uid"] = UserId,
        ["grants"] = new JsonArray([.. Grants.Select(grant => (JsonNode)new JsonObject { ["pattern"] = grant.Pattern, ["write"] = grant.Write })]),
    }.ToJsonString();

    /// <summary>The contents of a token, or null when the text is none; the signature is not checked here.</summary>
    public static MessagingTokenContents? Read(string? token, out string signedPart, out byte[] signature)
    {
        (signedPart, signature) = ("", []);
        if (token?.Split('.') is not [var body, var signed] || !TryDecode(body, out var json) || !TryDecode(signed, out signature))
            return null;
        signedPart = body;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject node || node["uid"]?.GetValue<string>() is not { } user)
                return null;
            var grants = (node["grants"] as JsonArray ?? []).OfType<JsonObject>()
                .Select(grant => new MessagingGrant(grant["pattern"]?.GetValue<string>() ?? "", grant["write"]?.GetValue<bool>() ?? false));
            return new(node["iat"]?.GetValue<long>() ?? 0, node["ttl"]?.GetValue<int>() ?? 0, user, [.. grants]);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static MessagingTokenContents? Read(string? token) => Read(token, out _, out _);

    public static string Encode(byte[] bytes) => Base64Url.EncodeToString(bytes);

    public static string Encode(string text) => Encode(Encoding.UTF8.GetBytes(text));

    private static bool TryDecode(string text, out byte[] bytes)
    {
        try
        {
            bytes = Base64Url.DecodeFromChars(text);
            return true;
        }
        catch (FormatException)
        {
            bytes = [];
            return false;
        }
    }
}
