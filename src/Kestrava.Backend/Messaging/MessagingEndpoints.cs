using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// The messaging service over WebSockets on the game server's own port, at "/messaging". A connection names its user and
/// the subscribe key; every request but leaving a channel carries an access token for that user, which says what may be heard.
/// Nothing is written here: players speak through the chat calls.
/// </summary>
internal static class MessagingEndpoints
{
    public const string kSubscribeKey = "sub-kestrava";
    public const string kPublishKey = "pub-kestrava";

    private const int kLongestUserId = 64;

    /// <summary>A game hears its two system channels and a public one, two while it moves; more is no game's doing.</summary>
    private const int kMostChannelsOfAConnection = 16;

    public static void Map(WebApplication app, MessagingHub hub)
    {
        var stopping = app.Services.GetService(typeof(IHostApplicationLifetime)) is IHostApplicationLifetime lifetime
            ? lifetime.ApplicationStopping
            : CancellationToken.None;
        app.Map("/" + MessagingProtocol.kPath, http => Serve(http, hub, stopping));
    }

    private static async Task Serve(HttpContext http, MessagingHub hub, CancellationToken stopping)
    {
        var user = http.Request.Query["uuid"].ToString();
        if (!http.WebSockets.IsWebSocketRequest || user.Length is 0 or > kLongestUserId)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (http.Request.Query["key"] != kSubscribeKey)
        {
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var peer = new MessagingPeer(socket, user);
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping, http.RequestAborted);
        try
        {
            await peer.Run((from, request) => Handle(hub, from, request), ending.Token);
        }
        finally
        {
            hub.Forget(peer);
        }
    }

    private static void Handle(MessagingHub hub, MessagingPeer peer, JsonObject request)
    {
        var operation = Text(request["op"]);
        var channel = Text(request["channel"]) ?? "";
        var access = hub.Tokens.Check(Text(request["auth"]), peer.UserId, hub.Now);
        switch (operation)
        {
            case MessagingProtocol.kSubscribe when access != null && MessagingTokens.Allows(access, channel) && hub.MayHear(peer, channel, kMostChannelsOfAConnection):
                hub.Subscribe(peer, channel, Number(request["since"]));
                return;
            case MessagingProtocol.kSubscribe:
                peer.SendStatus(MessagingProtocol.kSubscribe, MessagingProtocol.kAccessDenied, channel);
                return;
            case MessagingProtocol.kUnsubscribe:
                hub.Unsubscribe(peer, channel);
                return;
            case MessagingProtocol.kPing:
                Answer(peer, request, []);
                return;
        }

        if (access == null)
            Refuse(peer, request, MessagingProtocol.kAccessDenied);
        else if (Query(hub, operation, channel, access, request) is { } answer)
            Answer(peer, request, answer);
        else
            // Players write only by way of the chat calls, which check what they say: a publish here is refused as a right not held.
            Refuse(peer, request, operation is MessagingProtocol.kPublish or MessagingProtocol.kHistory ? MessagingProtocol.kAccessDenied : "unknownOperation");
    }

    private static JsonObject? Query(MessagingHub hub, string? operation, string channel, MessagingTokenContents access, JsonObject request)
    {
        switch (operation)
        {
            case MessagingProtocol.kOccupancy when Text(request["group"]) is { } group:
                var channels = hub.GroupOccupancy(group);
                return new() { ["channels"] = Node(channels), ["total"] = channels.Values.Sum() };
            case MessagingProtocol.kOccupancy:
                return new() { ["total"] = hub.Occupancy(channel) };
            case MessagingProtocol.kWhereNow:
                return new() { ["channels"] = new JsonArray([.. hub.ChannelsOf(Text(request["user"]) ?? "").Select(name => (JsonNode)name)]) };
            case MessagingProtocol.kHistory when MessagingTokens.Allows(access, channel):
                var said = hub.History(channel, (int)(Number(request["count"]) ?? MessagingHub.kHistoryLength));
                return new() { ["messages"] = new JsonArray([.. said.Select(entry => (JsonNode)MessagingHub.Envelope(channel, entry.TimeToken, entry.Payload))]) };
            default:
                return null;
        }
    }

    private static JsonObject Node(Dictionary<string, int> occupancies)
    {
        var node = new JsonObject();
        foreach (var (channel, users) in occupancies)
            node[channel] = users;
        return node;
    }

    private static void Answer(MessagingPeer peer, JsonObject request, JsonObject answer)
    {
        answer["re"] = request["id"]?.DeepClone();
        answer["ok"] = true;
        peer.Send(answer);
    }

    private static void Refuse(MessagingPeer peer, JsonObject request, string error) =>
        peer.Send(new() { ["re"] = request["id"]?.DeepClone(), ["ok"] = false, ["error"] = error });

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static long? Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out long number) ? number : null;
}
