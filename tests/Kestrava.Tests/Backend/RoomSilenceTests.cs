using System.Net.WebSockets;
using Kestrava.Backend.Rooms;

namespace Kestrava.Tests.Backend;

/// <summary>When the room service counts a connection as silent, by a wall's clock that the test moves.</summary>
public sealed class RoomSilenceTests
{
    private static readonly TimeSpan kSilence = TimeSpan.FromSeconds(10);

    // A connection is counted in as soon as it is accepted, and read a moment later: a sweep in between took it for one
    // silent since the first day of the calendar and dropped it, and the player's first message met a reset connection.
    [Fact]
    public void AConnectionLetInButNotYetReadIsSilentOnlyFromWhenItCameIn()
    {
        var wall = new SteppedWall();
        using var hall = new RoomHall(TimeProvider.System, TimeSpan.FromMinutes(1), kSilence, wall: wall);
        using var stream = new MemoryStream();
        using var socket = WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        var peer = new RoomPeer(socket, "player", "public", "us", "10.0.0.1") { Wall = wall };
        Assert.True(hall.TryConnect(peer));

        hall.Sweep();
        Assert.False(peer.IsDismissed);
        Assert.Equal(WebSocketState.Open, socket.State);

        wall.Now += kSilence - TimeSpan.FromSeconds(1);
        hall.Sweep();
        Assert.False(peer.IsDismissed);

        // Silent all the while since it came in, it goes, and its place with it.
        wall.Now += TimeSpan.FromSeconds(1);
        hall.Sweep();
        Assert.True(peer.IsDismissed);
        Assert.Equal(WebSocketState.Aborted, socket.State);
        for (int again = 0; again < RoomHall.kMostConnectionsOfAPlayer; again++)
            Assert.True(hall.TryConnect(new RoomPeer(socket, "player", "public", "us", "10.0.0.1") { Wall = wall }));
    }

    // A connection's handshake is answered before it is counted in: the place held for it counts meanwhile, so that the
    // player's next connection, opened as soon as the handshake is answered, is refused where it is one too many.
    [Fact]
    public void APlaceHeldForAConnectionCountsUntilItIsCountedInOrLetGo()
    {
        using var hall = new RoomHall(TimeProvider.System, TimeSpan.FromMinutes(1), kSilence);
        using var stream = new MemoryStream();
        using var socket = WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        for (int held = 0; held < RoomHall.kMostConnectionsOfAPlayer; held++)
            Assert.True(hall.TryHold("player", "10.0.0.1"));
        Assert.False(hall.TryHold("player", "10.0.0.2"));
        Assert.False(hall.TryConnect(new RoomPeer(socket, "player", "public", "us", "10.0.0.2")));

        // Counted in, a connection takes its own place and no other; one let go gives its place back.
        Assert.True(hall.TryConnect(new RoomPeer(socket, "player", "public", "us", "10.0.0.1"), isHeld: true));
        Assert.False(hall.TryHold("player", "10.0.0.2"));
        hall.LetGo("player", "10.0.0.1");
        Assert.True(hall.TryHold("player", "10.0.0.2"));
        Assert.False(hall.TryHold("player", "10.0.0.2"));
    }

    private sealed class SteppedWall : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
