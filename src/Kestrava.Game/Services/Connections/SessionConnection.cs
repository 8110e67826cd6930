using System.Net;

namespace Kestrava.Game.Services.Connections;

/// <summary>One end of a connection between two session networks.</summary>
public sealed class SessionConnection
{
    private readonly SessionNetwork owner;
    private SessionConnection? other;

    private SessionConnection(SessionNetwork owner) => this.owner = owner;

    public IPEndPoint RemoteEndPoint => other?.owner.LocalEndPoint ?? new(IPAddress.Any, 0);

    /// <summary>Seconds there and back; the package measures none in one process.</summary>
    public float PingNetwork => 0;

    public static (SessionConnection First, SessionConnection Second) Pair(SessionNetwork first, SessionNetwork second)
    {
        var (a, b) = (new SessionConnection(first), new SessionConnection(second));
        (a.other, b.other) = (b, a);
        return (a, b);
    }

    /// <summary>Sends a copy of the bytes on the named channel.</summary>
    public void StreamBytes(string channel, byte[] data, int length)
    {
        if (other is { } peer)
            peer.owner.Deliver(peer, channel, data.AsSpan(0, Math.Clamp(length, 0, data.Length)).ToArray());
    }

    public void Close()
    {
        if (other is not { } peer)
            return;
        (other, peer.other) = (null, null);
        owner.Lose(this);
        peer.owner.Lose(peer);
    }
}
