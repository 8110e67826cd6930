using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using static Kestrava.Rules.Protocol.StunWire;

namespace Kestrava.Game.Services.Connections;

/// <summary>
/// Asks one STUN server which public address and port a local UDP socket is seen from. One attempt at a time; it runs as a
/// routine, reads the socket once a frame and repeats the request after 0.5, 1.5, 3.5, 7.5, 15.5 and 31.5 seconds. A server
/// on this machine or on the local network answers within milliseconds or not at all: it is given up after 3.5 seconds, so
/// that two games on one machine or one network that cannot reach it take the relay within a few seconds, not half a minute.
/// </summary>
public sealed class StunProtocol(string host, ushort port)
{
    public enum State { Initialized, InProgress, Success, Error }

    private const int kLongestAnswer = 1500;
    private const int kAttributeAlignment = 4;
    private const ushort kFirstComprehensionOptional = 0x8000;
    private const float kFirstWaitSeconds = 0.5f;
    private const float kLongestWaitSeconds = 32;
    private const float kLongestNearbyWaitSeconds = 4;

    private readonly byte[] request = new byte[kHeaderSize + kAttributeHeadSize + 8];
    private readonly byte[] answer = new byte[kLongestAnswer];
    private State state;
    private Socket? udp;
    private IPEndPoint? localUdpEndpoint;
    private IPEndPoint? server;
    private IPAddress stunIp = IPAddress.None;
    private int stunPort;
    private bool answered;

    public State GetState() => state;

    public void Execute(Action<bool>? callback) => Execute(-1, callback, null);

    public void Execute(int localPort, Action<bool>? callback) => Execute(localPort, callback, null);

    public void Execute(Socket udpClient, Action<bool>? callback) => Execute(-1, callback, udpClient);

    public void Execute(int localPort, Action<bool>? callback, Socket? udpClient)
    {
        if (state == State.InProgress)
            return;
        state = State.InProgress;
        answered = false;
        Managers.Coroutines.StartRoutine(Attempt(localPort, callback, udpClient));
    }

    public string GetLocalIP() => localUdpEndpoint?.Address.ToString() ?? "0.0.0.0";

    public int GetLocalPort() => localUdpEndpoint?.Port ?? 0;

    public IPAddress GetPublicIP() => stunIp;

    public string GetPublicIPString() => answered ? stunIp.ToString() : "";

    public int GetPublicPort() => stunPort;

    /// <summary>The wait that ends the attempt: the longest one, but for a server on this machine or the local network.</summary>
    internal static float LongestWaitFor(IPAddress server) =>
        IPAddress.IsLoopback(server) || IPAddressUtil.IsPrivateIPv4(server) ? kLongestNearbyWaitSeconds : kLongestWaitSeconds;

    /// <summary>Reads one datagram; only a well-formed binding success from the asked server with our transaction id counts.</summary>
    internal void Read(ReadOnlySpan<byte> datagram, EndPoint sender)
    {
        if (!sender.Equals(server) || datagram.Length < kHeaderSize
            || BinaryPrimitives.ReadUInt16BigEndian(datagram) != kBindingSuccess
            || !datagram[4..kHeaderSize].SequenceEqual(request.AsSpan(4, kHeaderSize - 4)))
            return;
        var end = kHeaderSize + BinaryPrimitives.ReadUInt16BigEndian(datagram[2..]);
        if (end > datagram.Length || !AttributesFit(datagram[..end]))
            return;

        // Later attributes overwrite the state: the last decisive one counts.
        var readXorMapped = false;
        for (var at = kHeaderSize; at < end;)
        {
            var type = BinaryPrimitives.ReadUInt16BigEndian(datagram[at..]);
            var length = BinaryPrimitives.ReadUInt16BigEndian(datagram[(at + 2)..]);
            var value = datagram.Slice(at + kAttributeHeadSize, length);
            at = NextAttribute(datagram[..end], at);
            switch (type)
            {
                case kXorMappedAddress when !ReadXorMappedAddress(value):
                    return;
                case kXorMappedAddress:
                    readXorMapped = true;
                    break;
                case kMessageIntegrity:
                    break;

                // Such as a server's name or fingerprint, which a client that does not know them must ignore.
                case >= kFirstComprehensionOptional:
                    break;
                // Servers that also speak to older clients repeat the address in its plain form after the XOR'd one.
                case kMappedAddress when readXorMapped:
                    break;
                case kMappedAddress:
                    state = State.Error;
                    break;
                case kErrorCode:
                    Log.Error("ERROR-CODE");
                    state = State.Error;
                    break;
                default:
                    Log.Warning($"Unknown STUN attribute type: {type}");
                    state = State.Error;
                    break;
            }
        }
    }

    private static bool AttributesFit(ReadOnlySpan<byte> message)
    {
        var at = kHeaderSize;
        while (at + kAttributeHeadSize <= message.Length)
            at = NextAttribute(message, at);
        return at == message.Length;
    }

    /// <summary>Values are padded to four bytes; the last one of a message may come without its padding.</summary>
    private static int NextAttribute(ReadOnlySpan<byte> message, int at)
    {
        var length = BinaryPrimitives.ReadUInt16BigEndian(message[(at + 2)..]);
        var unpadded = at + kAttributeHeadSize + length;
        return unpadded == message.Length ? unpadded : at + kAttributeHeadSize + (length + kAttributeAlignment - 1) / kAttributeAlignment * kAttributeAlignment;
    }

    /// <summary>False for an IPv6 address, which ends the reading of the answer.</summary>
    private bool ReadXorMappedAddress(ReadOnlySpan<byte> value)
    {
        var family = value.Length >= 2 ? value[1] : (byte)0;
        if (family == kFamilyIPv6)
        {
            Log.Error("STUN response says our IP address is an IPv6 - not supported right now!");
            state = State.Error;
            return false;
        }
        if (family != kFamilyIPv4 || value.Length < 8)
        {
            state = State.Error;
            return true;
        }
        stunPort = BinaryPrimitives.ReadUInt16BigEndian(value[2..]) ^ (ushort)(kMagicCookie >> 16);
        Span<byte> address = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(address, BinaryPrimitives.ReadUInt32BigEndian(value[4..]) ^ kMagicCookie);
        stunIp = new IPAddress(address);
        answered = true;
        state = State.Success;
        return true;
    }

    private IEnumerator Attempt(int localPort, Action<bool>? callback, Socket? udpClient)
    {
        WriteRequest();
        server = Resolve();
        if (server is null)
        {
            state = State.Error;
            callback?.Invoke(false);
            yield break;
        }

        udp = udpClient ?? Open(localPort);
        try
        {
            Send();
            localUdpEndpoint = udp?.LocalEndPoint as IPEndPoint;
            var longest = LongestWaitFor(server.Address);
            for (var wait = kFirstWaitSeconds; state == State.InProgress && wait < longest && udp is not null; wait *= 2)
            {
                for (var waited = 0f; waited < wait && state == State.InProgress; waited += Time.UnscaledDelta)
                {
                    yield return null;
                    Receive();
                }
                if (state == State.InProgress)
                    Send();
            }
        }
        finally
        {
            if (udpClient is null)
                udp?.Dispose();
            udp = null;
        }
        callback?.Invoke(state == State.Success);
    }

    private void WriteRequest()
    {
        BinaryPrimitives.WriteUInt16BigEndian(request, kBindingRequest);
        BinaryPrimitives.WriteUInt16BigEndian(request.AsSpan(2), (ushort)(request.Length - kHeaderSize));
        BinaryPrimitives.WriteUInt32BigEndian(request.AsSpan(4), kMagicCookie);
        RandomNumberGenerator.Fill(request.AsSpan(kTransactionOffset, kTransactionSize));
        // The software's name makes the request as long as its answer, which our responder wants before it answers.
        var software = request.AsSpan(kHeaderSize);
        BinaryPrimitives.WriteUInt16BigEndian(software, kSoftware);
        BinaryPrimitives.WriteUInt16BigEndian(software[2..], (ushort)kSoftwareName.Length);
        kSoftwareName.CopyTo(software[kAttributeHeadSize..]);
    }

    private IPEndPoint? Resolve()
    {
        IPAddress[] addresses;
        try
        {
            addresses = IPAddress.TryParse(host, out var literal) ? [literal] : Dns.GetHostAddresses(host);
        }
        catch (Exception exception) when (exception is SocketException or ArgumentException)
        {
            addresses = [];
        }
        if (addresses.Length == 0)
        {
            Log.Warning("Failed to resolve hostname's DNS entry!");
            return null;
        }
        if (Array.FindLast(addresses, address => address.AddressFamily == AddressFamily.InterNetwork) is not { } found)
        {
            Log.Warning("Failed to resolve STUN hostname to IPv4 address!");
            return null;
        }
        return new(found, port);
    }

    private static Socket? Open(int localPort)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Any, Math.Max(0, localPort)));
            return socket;
        }
        catch (SocketException exception)
        {
            Log.Warning($"STUN cannot bind UDP port {localPort}: {exception.SocketErrorCode}");
            socket.Dispose();
            return null;
        }
    }

    private void Send()
    {
        try
        {
            udp?.SendTo(request, server!);
        }
        catch (SocketException exception)
        {
            Log.Info($"STUN request to {server} not sent: {exception.SocketErrorCode}");
        }
    }

    private void Receive()
    {
        EndPoint sender = new IPEndPoint(IPAddress.Any, 0);
        while (udp is not null && state == State.InProgress && udp.Poll(0, SelectMode.SelectRead))
        {
            try
            {
                var length = udp.ReceiveFrom(answer, ref sender);
                Read(answer.AsSpan(0, length), sender);
            }
            catch (SocketException)
            {
                // A port-unreachable report for an earlier request, or an oversized datagram: the wait goes on.
            }
        }
    }
}
