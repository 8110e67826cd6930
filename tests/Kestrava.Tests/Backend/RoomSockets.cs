/*
 * Opens a WebSocket to the room service and trades JSON objects over it, one text message each, so
 * that a test decides what is sent and when. Introduce authenticates a socket that Open has
 * connected. Ask sends through Say and takes whatever message Next reads as the answer, so one
 * still unread would be taken for it. The caller owns the socket that Open returns.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading;

namespace Kestrava.Tests.Backend;

/// <summary>A player's raw connection to the room service, spoken to message by message as a game would, or as an attacker.</summary>
internal static class RoomSockets
{
    public static Task<JsonObject> Introduce(ClientWebSocket socket, TestPlayer player) =>
        Ask(socket, new() { ["op"] = RoomProtocol.kOpAuthenticate, ["nick"] = PublicId(player) + ":Guest" });

    public static string PublicId(TestPlayer player) => (string)player.Login["user"]!["publicId"]!;

    public static async Task<ClientWebSocket> Open(Uri root, string cookie, string path)
    {
        var socket = new ClientWebSocket();
        if (cookie.Length > 0)
            socket.Options.SetRequestHeader("Cookie", cookie);
        var address = new UriBuilder(new Uri(root, path)) { Scheme = "ws" }.Uri;
        try
        {
            await socket.ConnectAsync(address, CancellationToken.None);
            return socket;
        }
        catch
        {
            // A socket whose handshake failed never reaches the caller, so it is let go here,
            // while the exception still goes to the test.
            socket.Dispose();
            throw;
        }
    }

    public static Task Say(ClientWebSocket socket, JsonObject request) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(request.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);

    public static async Task<JsonObject> Ask(ClientWebSocket socket, JsonObject request)
    {
        await Say(socket, request);
        return await Next(socket);
    }

    public static async Task<JsonObject> Next(ClientWebSocket socket)
    {
        var buffer = new byte[RoomProtocol.kMaxMessageBytes];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var received = await socket.ReceiveAsync(buffer, timeout.Token);
        // A close in place of a message brings no bytes, and parsing the empty text throws.
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, received.Count))!;
    }

    /// <summary>The status with which the server closed the connection, reading past whatever came before it.</summary>
    public static async Task<int?> ClosedWith(ClientWebSocket socket)
    {
        var buffer = new byte[RoomProtocol.kMaxMessageBytes];
        // All the reads share these 30 seconds, so a server that keeps talking and does not close
        // ends in a cancellation.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while ((await socket.ReceiveAsync(buffer, patience.Token)).MessageType != WebSocketMessageType.Close)
        {
        }
        return (int?)socket.CloseStatus;
    }
}
