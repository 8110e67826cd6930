/*
 * Runs two DirectConnectHelper objects, host and joiner, against each other in one process to
 * check how they agree on a direct UDP path or fall back. Loopback sockets stand for the STUN
 * server and the gateway, and the static settings that choose them are swapped out and put back by
 * Restore. The order matters: both sides initialise, swap their data, measure, then the joiner's
 * results go to the host and the host's preference goes back. Exchange carries each message
 * through a buffer, while StepUntil drives frames until a callback has come.
 */
using System.Net;
using System.Net.Sockets;
using Kestrava.Backend.Stun;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Pvp;

public sealed class DirectConnectHelperTests : CoreFixture
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the settings from before
    /// it replaces them.
    /// </summary>
    private readonly List<DirectConnectionCandidateUDP.AddressPortPair> earlierServers = DirectConnectionCandidateUDP.stunServers;
    private readonly Func<string?> earlierAddress = DirectConnectionCandidateUDP.localNetworkAddress;
    private readonly Func<IEnumerable<IPAddress>> earlierGateways = OpenNATProtocol.gatewayAddresses;
    private readonly IPEndPoint earlierSearch = OpenNATProtocol.upnpSearchTarget;
    /// <summary>
    /// Bound but never read, so a gateway search sent to it gets no reply.
    /// </summary>
    private readonly Socket silentGateway = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);

    public DirectConnectHelperTests()
    {
        Managers.Set(Create<CoroutineManager>());
        // Port 0 lets the system pick a free port. The bind has to come before LocalEndPoint is
        // used as the search target below.
        silentGateway.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        OpenNATProtocol.gatewayAddresses = () => [];
        OpenNATProtocol.upnpSearchTarget = (IPEndPoint)silentGateway.LocalEndPoint!;
    }

    /// <summary>
    /// When both sides have a local address the local network path, 0, is favoured; when the joiner
    /// has none, the internet path, 1, is.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public async Task BothPlayersPickTheSameDirectPathAndTheLocalNetworkWins(bool joinerHasLocalAddress, int favoured)
    {
        await using var responder = StunResponder.TryStart(IPAddress.Loopback, 0)!;
        DirectConnectionCandidateUDP.stunServers = [new("127.0.0.1", responder.Port)];
        var joinerTurn = false;
        // Evaluated at each call, so the answer follows joinerTurn: the host gets an address and
        // the joiner may get none.
        DirectConnectionCandidateUDP.localNetworkAddress = () => joinerTurn && !joinerHasLocalAddress ? null : "127.0.0.1";
        try
        {
            var ready = 0;
            var host = new DirectConnectHelper(true, () => ready++);
            // The host has to finish while joinerTurn is still false, or it could be given the
            // joiner's missing address.
            StepUntil(host.IsInitFinished, extra: 2);
            joinerTurn = true;
            var joiner = new DirectConnectHelper(false, () => ready++);
            StepUntil(() => ready == 2);

            Exchange(joiner.WriteDataForOpponent, host.ReadDataFromOpponent);
            Exchange(host.WriteDataForOpponent, joiner.ReadDataFromOpponent);
            var discovered = 0;
            host.DiscoverAndMeasureConnections(() => discovered++);
            joiner.DiscoverAndMeasureConnections(() => discovered++);
            StepUntil(() => discovered == 2);
            // The host decides: it needs the joiner's measurements first, and only then can its
            // preference be sent. Both messages are read by the same method.
            Exchange(joiner.WriteConnectionResultData, host.ReadConnectionResultDataFromOpponent);
            Exchange(host.WriteConnectionPreferenceData, joiner.ReadConnectionResultDataFromOpponent);

            Assert.True(host.IsDirectUDPConnectionPossible() && joiner.IsDirectUDPConnectionPossible());
            // The ports must cross over, each side aiming at the port on which the other listens.
            Assert.Equal((joiner.GetUDPListenPort(), host.GetUDPListenPort()), (host.GetUDPOpponentPort(), joiner.GetUDPOpponentPort()));
            Assert.Equal("127.0.0.1", host.GetUDPOpponentIP());
            Assert.Contains($"{(favoured == 0 ? "Local network" : "Internet")}: Available, me 127.0.0.1:{host.GetUDPListenPort()}", host.GetDebugConsoleConnectionStatus());
            Assert.Equal(joinerHasLocalAddress, host.GetDebugConsoleConnectionStatus().Contains("Local network: Available"));
            host.GetFavoredConnectionsPingsMs(out var mine, out var theirs);
            Assert.True(mine >= 0 && theirs >= 0);
        }
        finally
        {
            Restore();
        }
    }

    /// <summary>
    /// No frame is stepped here, so the three callbacks, two from initialising and one from
    /// discovery, must already have run when the calls return.
    /// </summary>
    [Fact]
    public void WithoutAnyStunServerBothSidesFinishAtOnceAndTakeTheRelay()
    {
        // The .invalid domain is reserved and never resolves, so there is no server to ask.
        DirectConnectionCandidateUDP.stunServers = [new("stun.invalid", StunWire.kDefaultPort)];
        try
        {
            var calls = 0;
            var host = new DirectConnectHelper(true, () => calls++);
            var joiner = new DirectConnectHelper(false, () => calls++);
            Exchange(host.WriteDataForOpponent, joiner.ReadDataFromOpponent);
            host.DiscoverAndMeasureConnections(() => calls++);

            Assert.Equal(3, calls);
            Assert.False(host.IsDirectUDPConnectionPossible());
            Assert.Equal((0, "0.0.0.0", 0), (host.GetUDPListenPort(), host.GetUDPOpponentIP(), host.GetUDPOpponentPort()));
        }
        finally
        {
            Restore();
        }
    }

    // A server on this machine or the local network that does not answer is given up after 3.5 s, as both candidates then are;
    // one across the internet keeps the whole wait.
    [Theory]
    [InlineData("127.0.0.1", 4)]
    [InlineData("192.168.1.20", 4)]
    [InlineData("10.0.0.2", 4)]
    [InlineData("203.0.113.7", 32)]
    public void AStunServerNearbyIsGivenUpSoonerThanOneAcrossTheInternet(string address, float longest)
    {
        Assert.Equal(longest, StunProtocol.LongestWaitFor(IPAddress.Parse(address)));
        // Only the loopback row goes on to time a real wait; the others check the limit alone.
        if (address != "127.0.0.1")
            return;

        // A bound socket that nobody reads swallows the requests, so the helper has to wait out
        // its limit.
        using var silent = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        silent.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        DirectConnectionCandidateUDP.stunServers = [new(address, ((IPEndPoint)silent.LocalEndPoint!).Port)];
        try
        {
            var (finished, frames) = (0, 0);
            var host = new DirectConnectHelper(true, () => finished++);
            // The cap of 2400 frames is 40 seconds at 60 frames a second, longer than the longest
            // wait, so a helper that never finishes fails the assertion below instead of hanging.
            for (; finished == 0 && frames < 60 * 40; frames++)
                Step(1);
            Assert.Equal(1, finished);
            // At 60 frames a second 3.5 s is 210 frames; the range admits about 204 to 222.
            Assert.InRange(frames / 60f, 3.4f, 3.7f);
            Assert.False(host.IsDirectUDPConnectionPossible());
        }
        finally
        {
            Restore();
        }
    }

    /// <summary>
    /// The reader gets a fresh packet over the same array, so it starts at the first bit and not
    /// where the writer stopped.
    /// </summary>
    private static void Exchange(Action<BitPacket> write, Action<BitPacket> read)
    {
        var buffer = new byte[3000];
        write(new BitPacket(buffer));
        read(new BitPacket(buffer));
    }

    /// <summary>
    /// Steps up to 2000 frames and fails if the condition is still false. The 5 ms sleep gives real
    /// socket traffic time to arrive between simulated frames; extra frames run only after success.
    /// </summary>
    private static void StepUntil(Func<bool> done, int extra = 0)
    {
        for (var frame = 0; frame < 2000 && !done(); frame++)
        {
            Step(1);
            System.Threading.Thread.Sleep(5);
        }
        Assert.True(done());
        Step(extra);
    }

    /// <summary>
    /// The settings are static and would otherwise leak into later tests. The gateway socket is
    /// closed last, once the search target no longer names it.
    /// </summary>
    private void Restore()
    {
        DirectConnectionCandidateUDP.stunServers = earlierServers;
        DirectConnectionCandidateUDP.localNetworkAddress = earlierAddress;
        OpenNATProtocol.gatewayAddresses = earlierGateways;
        OpenNATProtocol.upnpSearchTarget = earlierSearch;
        silentGateway.Dispose();
    }
}
