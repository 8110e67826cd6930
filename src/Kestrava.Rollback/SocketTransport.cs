using System.Net;
using System.Net.Sockets;

namespace Kestrava.Rollback;

/// <summary>A UDP port that talks to one address and ignores all others.</summary>
public sealed class SocketTransport : ITransport, IDisposable
{
    private const int kMostReadsPerCall = 64;

    private readonly Socket socket;
    private readonly SocketAddress sender = new(AddressFamily.InterNetwork);
    private SocketAddress? peer;

    private SocketTransport(Socket socket) => this.socket = socket;

    public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>Null when the port cannot be had. Port 0 takes any free one.</summary>
    public static SocketTransport? TryOpen(int port, IPAddress? address = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        try
        {
            socket.Bind(new IPEndPoint(address ?? IPAddress.Any, port));
            return new(socket);
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    public void SetPeer(IPEndPoint address) => peer = address.Port == 0 ? null : address.Serialize();

    public void Send(ReadOnlySpan<byte> packet)
    {
        try
        {
            if (peer is not null)
                socket.SendTo(packet, SocketFlags.None, peer);
        }
        catch (SocketException)
        {
            // The same as a packet lost on the way: the next one repeats its content.
        }
    }

    public int Receive(Span<byte> buffer)
    {
        for (var reads = 0; reads < kMostReadsPerCall && socket.Poll(0, SelectMode.SelectRead); reads++)
        {
            try
            {
                var length = socket.ReceiveFrom(buffer, SocketFlags.None, sender);
                if (length > 0 && sender.Equals(peer))
                    return length;
            }
            catch (SocketException)
            {
                // An oversized datagram, or the echo of an earlier send to a closed port.
            }
        }
        return 0;
    }

    public void Dispose() => socket.Dispose();
}
