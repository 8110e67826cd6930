using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// The chat calls: the settings and keys, the access token, a message sent by way of the server, reports of messages and
/// shared replays. Tokens grant no writing, so every player's message passes through here and is checked.
/// </summary>
internal static class ChatEndpoints
{
    public const string kChatDisabledTag = "chatDisabled";
    public const string kBannedTag = "banned";

    private const int kIdealOccupancy = 50, kMaxOccupancy = 100;
    private const int kMostReasons = 10, kLongestReason = 64, kMostHistory = 20;

    public static void Map(Api api)
    {
        api.Get("chat/info", Info);
        api.Get("chat/pubnub/accessToken", call => Relay(call).Hub.Tokens.Issue(call.Player.PublicId, call.Player.Id, Relay(call).Hub.Now));
        api.Post("chat/{channel}", Send);
        api.Post("user/{publicId}/report/chat", Report);
        api.Post("replays/share/{channel}/{replayId}", ShareReplay);
    }

    public static ChatRelay Relay(Call call) => call.Http.RequestServices.GetRequiredService<ChatRelay>();

    /// <summary>Whether public chat is open to the player; the system channels are heard either way.</summary>
    public static bool MayChat(Player player, ServerOptions options) =>
        options.ChatEnabled && !player.Tags.Contains(kChatDisabledTag) && !player.Tags.Contains(kBannedTag);

    private static object Info(Call call) => new
    {
        enabled = MayChat(call.Player, call.Options),
        subscribeKey = MessagingEndpoints.kSubscribeKey,
        publishKey = MessagingEndpoints.kPublishKey,
        chatChannelGroups = ChatChannels.kGroups.Select(group => new { name = group.Name, channelCount = group.ChannelCount }),
        idealChannelOccupancy = kIdealOccupancy,
        maxChannelOccupancy = kMaxOccupancy,
    };

    /// <summary>Refused messages answer 400, which shows them to their sender alone.</summary>
    private static object Send(Call call)
    {
        var channel = call.Route("channel");
        var relay = Relay(call);
        Refusal.Unless(ChatChannels.IsPublic(channel) && MayChat(call.Player, call.Options), ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(relay.Hub.ChannelsOf(call.Player.PublicId).Contains(channel), ServerExceptionCode.ParameterIsInvalid);
        var text = ChatPosts.CheckedText(call.Body.OptionalText("message"));
        relay.Admit(call.Player.Id);
        var payload = ChatPosts.Chat(call, text, call.Body.TryGetProperty("metaData", out var claimed) ? claimed : default);
        var author = call.Player.PublicId;
        call.Afterwards.Add(() => relay.Post(channel, payload, author));
        return Call.Done;
    }

    private static object Report(Call call)
    {
        var reported = call.Route("publicId");
        Refusal.Unless(reported != call.Player.PublicId, ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(PublicIds.IdOf(call.Sql, reported) != null, ServerExceptionCode.CouldNotFindUser);
        var reasons = call.Body.Texts("reportReasons");
        Refusal.Unless(reasons.Length is > 0 and <= kMostReasons && reasons.All(reason => reason.Length <= kLongestReason), ServerExceptionCode.ParameterIsInvalid);
        var message = Message(call.Body, "reportedMessage");
        var history = call.Body.Items("messageHistory").Take(kMostHistory).Select(entry => Message(entry)).ToList();
        call.Sql.Run(
            "INSERT INTO chat_reports (reporter, reported, channel, reasons, message, history, given) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)",
            call.Player.PublicId, reported, call.Body.OptionalText("channelId") ?? "", JsonSerializer.Serialize(reasons),
            message.ToJsonString(), new JsonArray([.. history]).ToJsonString(), call.Now.ToUnixMilliseconds());
        return Call.Done;
    }

    /// <summary>The replay is told in the channel as the sharer's feat, with its summary as the facts.</summary>
    private static object ShareReplay(Call call)
    {
        var channel = call.Route("channel");
        var relay = Relay(call);
        Refusal.Unless(ChatChannels.IsPublic(channel) && MayChat(call.Player, call.Options), ServerExceptionCode.ParameterIsInvalid);
        var summary = call.Sql.Text("SELECT summary FROM replays WHERE id = ?1", call.Route("replayId").ToUpperInvariant())
            ?? throw new Refusal(ServerExceptionCode.InvalidFightReplay);
        relay.Admit(call.Player.Id);
        var facts = JsonNode.Parse(summary) as JsonObject ?? [];
        var player = call.Player;
        call.Afterwards.Add(() => relay.Post(channel, ChatPosts.Activity(player, ChatActivities.kReplayShare, ChatActivities.Format(ChatActivities.kReplayShare), facts)));
        return Call.Done;
    }

    /// <summary>The reported words as plain texts of the fields a report keeps.</summary>
    private static JsonObject Message(JsonElement parent, string? name = null)
    {
        var entry = name == null ? parent : parent.TryGetProperty(name, out var member) ? member : default;
        Refusal.Unless(entry.ValueKind == JsonValueKind.Object, ServerExceptionCode.ParameterIsInvalid);
        return new()
        {
            ["handle"] = Clipped(entry.OptionalText("handle")),
            ["publicId"] = Clipped(entry.OptionalText("publicId")),
            ["message"] = Clipped(entry.OptionalText("message")),
        };
    }

    private static string Clipped(string? text) => text is { Length: > ChatPosts.kMaxMessageLength } ? text[..ChatPosts.kMaxMessageLength] : text ?? "";
}
