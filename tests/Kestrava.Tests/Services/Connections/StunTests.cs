/*
 * Tests the STUN client against the project's own responder and against a plain UDP socket that
 * plays the server. In the latter case Hear takes the client's request and yields its address and
 * transaction id, from which Message and Attribute build a reply byte by byte, sound or spoiled in
 * one respect. The protocol moves on only as the tests step frames, while datagrams travel in real
 * time, so loops that wait for a reply also sleep a little.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Kestrava.Backend.Stun;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Services.Connections;

public sealed class StunTests : CoreFixture
{
    /// <summary>
    /// The value of an XOR-MAPPED-ADDRESS: family 1 for IPv4, then port and address XORed with the
    /// magic cookie 0x2112A442. The port reads 0xF123 ^ 0x2112 = 0xD031, which is 53297, and the
    /// address 203.0.113.9.
    /// </summary>
    private static readonly byte[] kAddressOfPortF123 = [0, 1, 0xF1, 0x23, 0x21 ^ 203, 0x12 ^ 0, 0xA4 ^ 113, 0x42 ^ 9];

    private readonly Socket fakeServer = Loopback();
    private readonly byte[] heard = new byte[64];

    public StunTests() => Managers.Set(Create<CoroutineManager>());

    [Fact]
    public async Task OurServerTellsTheSocketItsOwnAddress()
    {
        await using var responder = StunResponder.TryStart(IPAddress.Loopback, 0)!;
        using var client = Loopback();
        bool? result = null;
        var stun = new StunProtocol("127.0.0.1", (ushort)responder.Port);
        stun.Execute(client, success => result = success);
        for (var frame = 0; frame < 600 && result is null; frame++)
        {
            Step(1);
            System.Threading.Thread.Sleep(1);
        }

        Assert.True(result);
        // Nothing translates addresses on loopback, so the public address must be the socket's
        // own.
        Assert.Equal(("127.0.0.1", ((IPEndPoint)client.LocalEndPoint!).Port), (stun.GetPublicIPString(), stun.GetPublicPort()));
    }

    /// <summary>
    /// Success and Error mean the reply was taken and settled the question. InProgress means it
    /// must be ignored, and the theory then sends a sound reply that has to be accepted.
    /// </summary>
    public static TheoryData<string, StunProtocol.State> Answers => new()
    {
        { "plain", StunProtocol.State.Success },
        { "integrity after", StunProtocol.State.Success },
        { "unknown after", StunProtocol.State.Error },
        { "software after", StunProtocol.State.Success },
        { "plain address after", StunProtocol.State.Success },
        { "plain address alone", StunProtocol.State.Error },
        { "three-byte software before", StunProtocol.State.Success },
        { "family 3", StunProtocol.State.Error },
        { "other transaction", StunProtocol.State.InProgress },
        { "error response", StunProtocol.State.InProgress },
        { "overrun", StunProtocol.State.InProgress },
        { "truncated", StunProtocol.State.InProgress },
        { "stranger", StunProtocol.State.InProgress },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OnlyAWellFormedAnswerOfTheAskedServerCounts(string answer, StunProtocol.State expected)
    {
        var stun = new StunProtocol("127.0.0.1", (ushort)((IPEndPoint)fakeServer.LocalEndPoint!).Port);
        stun.Execute(_ => { });
        // The request is already out when Execute returns, so it can be read without stepping a
        // frame.
        var (client, transaction) = Hear();
        // Another port than the answers under test give, to tell which was taken.
        var plainAnswer = Message(0x0101, transaction, Attribute(0x20, [0, 1, 0xF1, 0x24, .. kAddressOfPortF123[4..]]));
        var attributes = Attribute(0x20, answer == "family 3" ? [0, 3, .. kAddressOfPortF123[2..]] : kAddressOfPortF123);
        if (answer == "integrity after")
            attributes = [.. attributes, .. Attribute(0x08, new byte[20])];
        // Attribute types below 0x8000 must be understood by the receiver, so an unknown 0x0030
        // makes the whole reply fail. The 0x8022 used further down lies in the optional range and
        // is skipped.
        if (answer == "unknown after")
            attributes = [.. attributes, .. Attribute(0x0030, [65, 66, 67, 68])];
        if (answer == "plain address after")
            attributes = [.. attributes, .. Attribute(0x01, [0, 1, 0xD0, 0x31, 203, 0, 113, 9])];
        if (answer == "plain address alone")
            attributes = Attribute(0x01, [0, 1, 0xD0, 0x31, 203, 0, 113, 9]);
        if (answer == "software after")
            attributes = [.. attributes, .. Attribute(0x8022, [65, 66, 67, 68])];
        // Values are padded to four bytes but the length stays 3, so a parser that ignores the
        // padding would look for the address one byte too early. Written out by hand because
        // Attribute adds no padding.
        if (answer == "three-byte software before")
            attributes = [0x80, 0x22, 0, 3, 65, 66, 67, 0, .. attributes];
        // Must come after plainAnswer is built, which has its own copy of the correct id.
        if (answer == "other transaction")
            transaction[3] ^= 1;
        var message = Message(answer == "error response" ? (ushort)0x0111 : (ushort)0x0101, transaction, attributes);
        // Byte 22 is the length field of the first attribute, after the 20-byte header and the
        // 2-byte type; 200 reaches far past the end.
        if (answer == "overrun")
            BinaryPrimitives.WriteUInt16BigEndian(message.AsSpan(22), 200);
        // The header still announces 12 bytes of attributes, but only 10 follow.
        if (answer == "truncated")
            message = message[..^2];

        using var stranger = Loopback();
        (answer == "stranger" ? stranger : fakeServer).SendTo(message, client);
        // An answer that does not count leaves the question open: the right answer after it is still taken.
        if (expected == StunProtocol.State.InProgress)
            fakeServer.SendTo(plainAnswer, client);
        for (var frame = 0; frame < 3000 && stun.GetState() == StunProtocol.State.InProgress; frame++)
        {
            Step(1);
            System.Threading.Thread.Sleep(1);
        }

        Assert.Equal(expected == StunProtocol.State.InProgress ? StunProtocol.State.Success : expected, stun.GetState());
        if (expected == StunProtocol.State.Success)
            Assert.Equal(("203.0.113.9", 53297), (stun.GetPublicIPString(), stun.GetPublicPort()));
        // 53302 is 0xF124 ^ 0x2112, the port of plainAnswer, which proves that the first reply was
        // passed over.
        if (expected == StunProtocol.State.InProgress)
            Assert.Equal(("203.0.113.9", 53302), (stun.GetPublicIPString(), stun.GetPublicPort()));
    }

    [Fact]
    // A server on this machine answers at once or not at all, so it is given up after the fourth request, not the seventh
    // (at 0, 0.5, 1.5 and 3.5 s); a server across the internet keeps the whole wait (DirectConnectHelperTests).
    public void ASilentServerNearbyGetsFourRequestsAndAFailureAfterThreeAndAHalfSeconds()
    {
        var stun = new StunProtocol("127.0.0.1", (ushort)((IPEndPoint)fakeServer.LocalEndPoint!).Port);
        float? failedAt = null;
        // An unexpected success is stored as -1, which ends the loop and then fails the range
        // check.
        stun.Execute(success => failedAt = success ? -1 : Time.UnscaledNow);
        var requests = 0;
        while (failedAt is null && Time.UnscaledNow < 40)
        {
            Step(1);
            while (fakeServer.Poll(0, SelectMode.SelectRead))
                requests += fakeServer.Receive(heard) == 32 ? 1 : 0;
        }

        Assert.Equal(4, requests);
        Assert.InRange(failedAt!.Value, 3.4f, 3.7f);
    }

    [Fact]
    public void AnUnknownHostFailsAtOnce()
    {
        bool? result = null;
        new StunProtocol("stun.invalid", StunWire.kDefaultPort).Execute(success => result = success);
        // No frame is stepped, so the callback must come from within Execute; a result still null
        // would fail here too.
        Assert.False(result);
    }

    /// <summary>
    /// Checks the request's size and magic cookie, then copies out the 12-byte transaction id that
    /// a reply must repeat.
    /// </summary>
    private (EndPoint Client, byte[] Transaction) Hear()
    {
        EndPoint client = new IPEndPoint(IPAddress.Any, 0);
        Assert.True(fakeServer.Poll(2_000_000, SelectMode.SelectRead));
        Assert.Equal(32, fakeServer.ReceiveFrom(heard, ref client));
        Assert.Equal(0x2112A442u, BinaryPrimitives.ReadUInt32BigEndian(heard.AsSpan(4)));
        return (client, heard[8..20]);
    }

    /// <summary>
    /// Adds no padding, so values should be a multiple of four bytes long if another attribute
    /// follows.
    /// </summary>
    private static byte[] Attribute(ushort type, byte[] value) =>
        [(byte)(type >> 8), (byte)type, (byte)(value.Length >> 8), (byte)value.Length, .. value];

    /// <summary>
    /// The length field counts the attributes only, not the 20-byte header.
    /// </summary>
    private static byte[] Message(ushort type, byte[] transaction, byte[] attributes) =>
        [(byte)(type >> 8), (byte)type, (byte)(attributes.Length >> 8), (byte)attributes.Length, 0x21, 0x12, 0xA4, 0x42, .. transaction, .. attributes];

    private static Socket Loopback()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
