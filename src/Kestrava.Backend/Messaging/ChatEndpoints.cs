using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// The chat calls: the settings and keys, the access token, a message sent by way of the server, and shared replays. Tokens grant no writing, so every player's message passes through here and is checked.
/// </summary>
internal static class ChatEndpoints
{
    public const string kChatDisabledTag = "chatDisabled";
    public const string kBannedTag = "banned";

    public static void Map(Api api)
    {
        api.Get("chat/info", Info);
        api.Get("chat/pubnub/accessToken", call => Relay(call).Hub.Tokens.Issue(call.Player.PublicId, call.Player.Id, Relay(call).Hub.Now));
        api.Post("chat/{channel}", Send);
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
        chatChannelGroups = ChatGroups.kGroups.Select(group => new { name = group.Name, channelCount = group.ChannelCount }),
        idealChannelOccupancy = call.Rules.Social.IdealChatOccupancy,
        maxChannelOccupancy = call.Rules.Social.MaxChatOccupancy,
    };

    /// <summary>Refused messages answer 400, which shows them to their sender alone.</summary>
    private static object Send(Call call)
    {
        var channel = call.Route("channel");
        var relay = Relay(call);
        Refusal.Unless(ChatChannels.IsPublic(channel) && MayChat(call.Player, call.Options), ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(relay.Hub.Hears(call.Player.PublicId, channel), ServerExceptionCode.ParameterIsInvalid);
        var text = ChatPosts.CheckedText(call.Body.OptionalText("message"));
        relay.Admit(call.Player.Id);
        var payload = ChatPosts.Chat(call, text, call.Body.TryGetProperty("metaData", out var claimed) ? claimed : default);
        var author = call.Player.PublicId;
        call.Afterwards.Add(() => relay.Post(channel, payload, author));
        return Call.Done;
    }

    /// <summary>
    /// The replay is told in the channel as the sharer's feat, with its summary as the facts: only the sharer's own replay, and
    /// only in a channel that the sharer is in.
    /// </summary>
    private static object ShareReplay(Call call)
    {
        var channel = call.Route("channel");
        var relay = Relay(call);
        Refusal.Unless(ChatChannels.IsPublic(channel) && MayChat(call.Player, call.Options), ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(relay.Hub.Hears(call.Player.PublicId, channel), ServerExceptionCode.ParameterIsInvalid);
        var replayId = call.Route("replayId").ToUpperInvariant();
        var summary = call.Sql.Text("SELECT summary FROM replays WHERE id = ?1 AND player = ?2", replayId, call.Player.Id)
            ?? throw new Refusal(ServerExceptionCode.InvalidFightReplay);
        relay.Admit(call.Player.Id);
        // Those who read the share may watch it for as long as the retention from now.
        call.Sql.Run("UPDATE replay_marks SET shared = ?1 WHERE replay = ?2", call.Now.ToUnixMilliseconds(), replayId);
        var facts = JsonNode.Parse(summary) as JsonObject ?? [];
        var player = call.Player;
        call.Afterwards.Add(() => relay.Post(channel, ChatPosts.Activity(player, ChatActivities.kReplayShare, ChatActivities.Format(ChatActivities.kReplayShare), facts)));
        return Call.Done;
    }
}
