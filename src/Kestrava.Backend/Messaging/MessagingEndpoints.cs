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

    /// <summary>
    /// Requests that a connection may make in a second, and in a burst: a game makes a few a minute, and a friends list asks
    /// where each friend is at once, up to the catalogue's most friends (50 by default) and their requests.
    /// </summary>
    private const double kRequestsPerSecond = 20, kRequestsAtOnce = 200;

    public static void Map(WebApplication app, MessagingHub hub, Database database)
    {
        var stopping = app.Services.GetService(typeof(IHostApplicationLifetime)) is IHostApplicationLifetime lifetime
            ? lifetime.ApplicationStopping
            : CancellationToken.None;
        var requests = new Allowances(hub.Clock, kRequestsAtOnce, kRequestsPerSecond);
        app.Map("/" + MessagingProtocol.kPath, http => Serve(http, hub, database, requests, stopping));
    }

    private static async Task Serve(HttpContext http, MessagingHub hub, Database database, Allowances requests, CancellationToken stopping)
    {
        var user = http.Request.Query["uuid"].ToString();
        if (!http.WebSockets.IsWebSocketRequest || user.Length is 0 or > kLongestUserId)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (http.Request.Query["key"] != kSubscribeKey || !SocketOrigins.IsOwn(http.Request) || IsBanned(database, user))
        {
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var peer = new MessagingPeer(socket, user);
        var connection = Guid.NewGuid().ToString("N");
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping, http.RequestAborted);
        hub.Connect(peer);
        try
        {
            await peer.Run((from, request) =>
            {
                if (requests.TryTake(connection))
                    Handle(hub, database, from, request);
                else
                    peer.Dismiss(MessagingProtocol.kCloseTooFast);
            }, ending.Token);
        }
        finally
        {
            hub.Forget(peer);
        }
    }

    private static void Handle(MessagingHub hub, Database database, MessagingPeer peer, JsonObject request)
    {
        var operation = Text(request["op"]);
        var channel = Text(request["channel"]) ?? "";
        var access = hub.Tokens.Check(Text(request["auth"]), peer.UserId, hub.Now);
        // A token held since a ban or a password reset opens nothing, however long it would still have lived.
        if (access != null && hub.IsOutlived(access))
            access = null;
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
        else if (Query(hub, database, operation, channel, access, request) is { } answer)
            Answer(peer, request, answer);
        else
            // Players write only by way of the chat calls, which check what they say: a publish here is refused as a right not held.
            Refuse(peer, request, operation is MessagingProtocol.kPublish or MessagingProtocol.kHistory ? MessagingProtocol.kAccessDenied : "unknownOperation");
    }

    private static JsonObject? Query(MessagingHub hub, Database database, string? operation, string channel, MessagingTokenContents access, JsonObject request)
    {
        switch (operation)
        {
            case MessagingProtocol.kOccupancy when Text(request["group"]) is { } group:
                var channels = hub.GroupOccupancy(group);
                return new() { ["channels"] = Node(channels), ["total"] = channels.Values.Sum() };
            case MessagingProtocol.kOccupancy:
                return new() { ["total"] = hub.Occupancy(channel) };
            case MessagingProtocol.kWhereNow:
                // Where a player is, is told only to themselves and their friends; of anyone else, nowhere.
                var user = Text(request["user"]) ?? "";
                var found = MayLocate(database, access.UserId, user) ? hub.ChannelsAnywhere(user) : [];
                return new() { ["channels"] = new JsonArray([.. found.Select(name => (JsonNode)name)]) };
            case MessagingProtocol.kHistory when MessagingTokens.Allows(access, channel):
                var said = hub.History(channel, (int)(Number(request["count"]) ?? MessagingHub.kHistoryLength));
                return new() { ["messages"] = new JsonArray([.. said.Select(entry => (JsonNode)MessagingHub.Envelope(channel, entry.TimeToken, entry.Payload))]) };
            default:
                return null;
        }
    }

    /// <summary>Whether the user id names a banned player, who would hear on a token issued before the ban.</summary>
    private static bool IsBanned(Database database, string publicId) =>
        database.Read(sql => Friendships.FindByPublicId(sql, publicId)?.Tags.Contains(ChatEndpoints.kBannedTag) == true);

    /// <summary>Whether the asker, by public id, may know where the other player is: when it is they, or a friend of theirs.</summary>
    private static bool MayLocate(Database database, string asker, string other)
    {
        if (string.Equals(asker, other, StringComparison.OrdinalIgnoreCase))
            return true;
        return other.Length > 0 && database.Read(sql =>
            Friendships.FindByPublicId(sql, asker) is { } me && Friendships.FindByPublicId(sql, other) is { } them
            && me.Friends.TryGetValue(them.Id, out var relation) && relation.IsFriendship);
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
