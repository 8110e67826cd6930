using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using static Kestrava.Rules.Protocol.StunWire;

namespace Kestrava.Backend.Stun;

/// <summary>
/// Answers STUN binding requests over UDP with the address and port that the request came from, so that a player learns
/// how the outside sees its socket. The answer carries XOR-MAPPED-ADDRESS alone.
/// </summary>
public sealed class StunResponder : IAsyncDisposable
{
    private const int kLongestRequest = 548;
    private const int kAnswerSize = kHeaderSize + kAttributeHeadSize + kIPv4AddressValueSize;

    private readonly Socket socket;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task serving;

    private StunResponder(Socket socket)
    {
        this.socket = socket;
        serving = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>Null when the port is taken: players then meet through the relay.</summary>
    public static StunResponder? TryStart(IPAddress address, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(address, port));
            return new(socket);
        }
        catch (SocketException exception)
        {
            Console.Error.WriteLine($"STUN is off: UDP port {port} cannot be had ({exception.SocketErrorCode}).");
            socket.Dispose();
            return null;
        }
    }

    /// <summary>
    /// The answer to one datagram, or nothing when it is not a well-formed binding request: its declared length a whole number
    /// of attributes that fill it exactly, and the request no shorter than the answer, so that a forged sender never gets
    /// more bytes sent to it than were sent in its name.
    /// </summary>
    public static int Answer(ReadOnlySpan<byte> request, IPEndPoint sender, Span<byte> answer)
    {
        if (request.Length < kAnswerSize || sender.AddressFamily != AddressFamily.InterNetwork
            || BinaryPrimitives.ReadUInt16BigEndian(request) != kBindingRequest
            || BinaryPrimitives.ReadUInt32BigEndian(request[4..]) != kMagicCookie
            || kHeaderSize + BinaryPrimitives.ReadUInt16BigEndian(request[2..]) != request.Length
            || !HasWholeAttributes(request[kHeaderSize..]))
            return 0;

        BinaryPrimitives.WriteUInt16BigEndian(answer, kBindingSuccess);
        BinaryPrimitives.WriteUInt16BigEndian(answer[2..], 4 + kIPv4AddressValueSize);
        request[4..kHeaderSize].CopyTo(answer[4..]);
        var attribute = answer[kHeaderSize..];
        BinaryPrimitives.WriteUInt16BigEndian(attribute, kXorMappedAddress);
        BinaryPrimitives.WriteUInt16BigEndian(attribute[2..], kIPv4AddressValueSize);
        attribute[4] = 0;
        attribute[5] = kFamilyIPv4;
        BinaryPrimitives.WriteUInt16BigEndian(attribute[6..], (ushort)(sender.Port ^ kMagicCookie >> 16));
        sender.Address.TryWriteBytes(attribute[8..], out _);
        BinaryPrimitives.WriteUInt32BigEndian(attribute[8..], BinaryPrimitives.ReadUInt32BigEndian(attribute[8..]) ^ kMagicCookie);
        return kAnswerSize;
    }

    /// <summary>Attributes one after another, each padded to four bytes, ending exactly where the message ends.</summary>
    private static bool HasWholeAttributes(ReadOnlySpan<byte> attributes)
    {
        if (attributes.Length % 4 != 0)
            return false;
        while (attributes.Length > 0)
        {
            if (attributes.Length < kAttributeHeadSize)
                return false;
            int padded = (BinaryPrimitives.ReadUInt16BigEndian(attributes[2..]) + 3) & ~3;
            if (kAttributeHeadSize + padded > attributes.Length)
                return false;
            attributes = attributes[(kAttributeHeadSize + padded)..];
        }
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        socket.Dispose();
        await serving.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        stopping.Dispose();
    }

    private async Task Serve()
    {
        var request = new byte[kLongestRequest];
        var answer = new byte[kAnswerSize];
        EndPoint anyone = new IPEndPoint(IPAddress.Any, 0);
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var received = await socket.ReceiveFromAsync(request, SocketFlags.None, anyone, stopping.Token);
                var sender = (IPEndPoint)received.RemoteEndPoint;
                var length = Answer(request.AsSpan(0, received.ReceivedBytes), sender, answer);
                if (length > 0)
                    await socket.SendToAsync(answer.AsMemory(0, length), SocketFlags.None, sender, stopping.Token);
            }
            catch (SocketException)
            {
                // An oversized datagram, or a port unreachable report for an earlier answer: the next request is served.
            }
            catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
        }
    }
}
