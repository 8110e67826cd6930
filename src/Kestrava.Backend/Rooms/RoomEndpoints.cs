/*
 * Maps the room service's two routes and carries each WebSocket from request to end. A request
 * passes the region, upgrade, origin and session checks in turn, and the first that fails answers
 * with its own status. One that passes holds a place in the hall, completes the handshake, is
 * counted in as a peer and runs until it ends, when the hall forgets it.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Hosting;

namespace Kestrava.Backend.Rooms;

/// <summary>
/// The room service over WebSockets on the game server's own port: "/rooms" answers the region list, and
/// "/rooms/{region}" holds that region's rooms. Only a player with a valid session cookie gets a socket.
/// </summary>
internal static class RoomEndpoints
{
    public static RoomHall Map(WebApplication app, Database database, ServerOptions options)
    {
        var hall = (RoomHall)app.Services.GetService(typeof(RoomHall))!;
        var stopping = app.Services.GetService(typeof(IHostApplicationLifetime)) is IHostApplicationLifetime lifetime
            ? lifetime.ApplicationStopping
            : CancellationToken.None;
        app.Map("/" + RoomProtocol.kPath, http => Serve(http, null, hall, database, options, stopping));
        app.Map("/" + RoomProtocol.kPath + "/{region}", http => Serve(http, http.GetRouteValue("region") as string, hall, database, options, stopping));
        return hall;
    }

    private static async Task Serve(HttpContext http, string? region, RoomHall hall, Database database, ServerOptions options, CancellationToken stopping)
    {
        // The bare path has no region and skips this check; its peer can ping, list regions and
        // authenticate, but the hall refuses it any room operation.
        if (region != null && !RoomHall.Offers(region))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (!SocketOrigins.IsOwn(http.Request))
        {
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        var player = SignedInPlayer(http, database, options);
        if (player == null)
        {
            http.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        // Connections without a remote address share the empty one, and so one limit of 32.
        var address = http.Connection.RemoteIpAddress?.ToString() ?? "";
        // The place is held before the handshake is answered, so that a connection opened as soon as the one before it is
        // let in finds it counted.
        if (!hall.TryHold(player.Value.Id, address))
        {
            http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }

        WebSocket accepted;
        try
        {
            accepted = await http.WebSockets.AcceptWebSocketAsync();
        }
        catch
        {
            // A held place counts against the limits until it is let go or counted in, so four
            // failed handshakes would otherwise shut the player out.
            hall.LetGo(player.Value.Id, address);
            throw;
        }
        using var socket = accepted;
        var peer = new RoomPeer(socket, player.Value.Id, player.Value.PublicId, region, address) { Log = hall.Log, Wall = hall.Wall };
        if (!hall.TryConnect(peer, isHeld: true))
            peer.Dismiss(RoomProtocol.kCloseTooFast);
        // Either the server's stopping or the request's abort ends the run.
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping, http.RequestAborted);
        try
        {
            await peer.Run(hall, ending.Token);
        }
        finally
        {
            // The peer may already have been forgotten, as after a sweep for silence; forgetting
            // it again changes nothing.
            hall.Forget(peer);
        }
    }

    private static (string Id, string PublicId)? SignedInPlayer(HttpContext http, Database database, ServerOptions options)
    {
        var now = options.Clock.GetUtcNow().UtcDateTime;
        return database.Read<(string, string)?>(sql =>
        {
            // The refusal is caught inside the read, so only a missing or invalid session becomes
            // null and a 401; other failures pass through.
            try
            {
                var player = PlayerStore.Load(sql, Tokens.RequireSession(sql, http.Request, now));
                return (player.Id, player.PublicId);
            }
            catch (Refusal)
            {
                return null;
            }
        });
    }
}
