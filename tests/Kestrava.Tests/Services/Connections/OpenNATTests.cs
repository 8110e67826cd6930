/*
 * Tests port mapping against a gateway played by a loopback UDP socket. The constructor points the
 * protocol's static settings at two local sockets, each test chooses the gateway addresses, and
 * Dispose puts the settings back, since they outlive the test. One test answers a NAT-PMP request
 * by hand and then expects the release; the other offers no gateway and waits for the search to
 * fail.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Kestrava.Tests.Services.Connections;

public sealed class OpenNATTests : IDisposable
{
    // The search answers by its own clock, false once its discovery's time is out; the test waits for the answer well past
    // that, since on a loaded machine the answer may come seconds late.
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(60);

    private readonly Socket gateway = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    /// <summary>
    /// Receives the UPnP search and never replies, so a real router on the network cannot decide
    /// the outcome.
    /// </summary>
    private readonly Socket silence = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Func<IEnumerable<IPAddress>> earlierGateways = OpenNATProtocol.gatewayAddresses;
    private readonly IPEndPoint earlierSearch = OpenNATProtocol.upnpSearchTarget;

    public OpenNATTests()
    {
        // Port 0 lets the system pick a free port, which is why the protocol's port is set only
        // after binding.
        gateway.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        silence.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        OpenNATProtocol.natPmpPort = ((IPEndPoint)gateway.LocalEndPoint!).Port;
        OpenNATProtocol.upnpSearchTarget = (IPEndPoint)silence.LocalEndPoint!;
    }

    public void Dispose()
    {
        OpenNATProtocol.gatewayAddresses = earlierGateways;
        OpenNATProtocol.upnpSearchTarget = earlierSearch;
        OpenNATProtocol.natPmpPort = OpenNATProtocol.kNatPmpPort;
        gateway.Dispose();
        silence.Dispose();
    }

    [Fact]
    public async Task AGatewayThatSpeaksNatPmpMapsThePortAndReleasesItOnCleanup()
    {
        OpenNATProtocol.gatewayAddresses = () => [IPAddress.Loopback];
        var result = new TaskCompletionSource<bool>();
        new OpenNATProtocol(4100, 4200, "7", showDebug: false).Execute(result.SetResult);

        var (request, from) = Hear();
        // A NAT-PMP mapping request holds the opcode at byte 1 (1 is UDP), the inner port at 4,
        // the outer port at 6 and the lifetime at 8, in big-endian order.
        Assert.Equal((1, 4100, 4200, int.MaxValue), (request[1], Port(request, 4), Port(request, 6), BinaryPrimitives.ReadInt32BigEndian(request.AsSpan(8))));
        // The reply's opcode is the request's plus 128, so 129, followed by result code 0. 0x1004
        // and 0x1068 are the ports 4100 and 4200.
        byte[] answer = [0, 129, 0, 0, 0, 0, 0, 1, 0x10, 0x04, 0x10, 0x68, 0x7F, 0xFF, 0xFF, 0xFF];
        gateway.SendTo(answer, from);
        Assert.True(await result.Task.WaitAsync(kPatience));

        OpenNATProtocol.Cleanup();
        var (release, _) = Hear();
        // Releasing a mapping is the same request with an outer port and a lifetime of zero.
        Assert.Equal((4100, 0, 0), (Port(release, 4), Port(release, 6), BinaryPrimitives.ReadInt32BigEndian(release.AsSpan(8))));
    }

    [Fact]
    public async Task WithoutAGatewayTheAnswerIsFalseAfterTheSearch()
    {
        OpenNATProtocol.gatewayAddresses = () => [];
        var result = new TaskCompletionSource<bool>();
        new OpenNATProtocol(4100, 4200, "7", showDebug: false).Execute(result.SetResult);
        Assert.False(await result.Task.WaitAsync(kPatience));
    }

    /// <summary>
    /// Waits up to three seconds, as Poll counts in microseconds, and returns the sender too,
    /// because the reply must go to the port the protocol sent from.
    /// </summary>
    private (byte[] Request, EndPoint From) Hear()
    {
        var buffer = new byte[64];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        Assert.True(gateway.Poll(3_000_000, SelectMode.SelectRead));
        var length = gateway.ReceiveFrom(buffer, ref from);
        Assert.Equal(12, length);
        return (buffer[..length], from);
    }

    private static int Port(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
}
