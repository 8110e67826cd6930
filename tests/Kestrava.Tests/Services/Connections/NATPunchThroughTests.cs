using System.Net;
using System.Net.Sockets;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Services.Connections;

public sealed class NATPunchThroughTests : CoreFixture, IDisposable
{
    private const byte kKey = 77;

    // The wall's clock moves only as the test moves it, a millisecond to a frame unless it says otherwise: datagrams on loopback
    // are there at once, so the sides meet the same way however busy the machine.
    private static readonly long kMillisecond = System.Diagnostics.Stopwatch.Frequency / 1000;
    private readonly Func<long> earlierWall = NATPunchThroughProtocol.Wall;
    private long wall;

    public NATPunchThroughTests()
    {
        Managers.Set(Create<CoroutineManager>());
        NATPunchThroughProtocol.Wall = () => wall;
    }

    void IDisposable.Dispose()
    {
        NATPunchThroughProtocol.Wall = earlierWall;
        Dispose();
    }

    // With frames ahead of the wall, as in a game that draws nothing, the first side must still be listening when the
    // second starts its own punch a little later by the wall's clock.
    [Theory]
    [InlineData(0)]
    [InlineData(600)]
    public void TwoPlayersOpenThePathAndMeasureItsRoundTrip(int framesBeforeTheSecond)
    {
        int[] ports = [FreePort(), FreePort()];
        NATPunchThroughProtocol[] sides = [new(), new()];
        var results = new bool?[2];
        sides[0].Execute(ports[0], kKey, "127.0.0.1", ports[1], success => results[0] = success);
        for (var frame = 0; frame < framesBeforeTheSecond; frame++)
        {
            Step(1);
            wall += kMillisecond / 2;
        }
        Assert.Null(results[0]);
        sides[1].Execute(ports[1], kKey, "127.0.0.1", ports[0], success => results[1] = success);
        StepUntil(() => results[0] is not null && results[1] is not null);

        Assert.Equal([true, true], results);
        Assert.All(sides, side => Assert.Equal(NATPunchThroughProtocol.State.PingMeasured, side.GetState()));
        Assert.Equal((ports[1], ports[0]), (sides[0].GetUsablePort(), sides[1].GetUsablePort()));
        // A ping is answered within the frame that hears it, and heard back by the next: a millisecond or two of the wall.
        Assert.All(sides, side => Assert.InRange(side.GetPingMs(), 0, 2));
    }

    [Fact]
    public void APeerThatNeverAnswersIsGivenUpAfterEverySendByTheWallsClock()
    {
        using var silent = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        silent.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        bool? result = null;
        var side = new NATPunchThroughProtocol();
        side.Execute(FreePort(), kKey, "127.0.0.1", ((IPEndPoint)silent.LocalEndPoint!).Port, success => result = success);
        // However many frames pass, the sends keep to the wall: it stands still, so the side goes on waiting.
        Step(3000);
        Assert.Null(result);
        var lastSend = (long)(NATPunchThroughProtocol.kSendCount * NATPunchThroughProtocol.kSecondsBetweenSends * 1000);
        // Each wait ends on the first frame past its spacing.
        var slack = 2 * NATPunchThroughProtocol.kSendCount;
        StepUntil(() => result is not null, frames: (int)lastSend + slack);
        Assert.False(result);
        Assert.InRange(wall / kMillisecond, lastSend, lastSend + slack);
        Assert.Equal(NATPunchThroughProtocol.kSendCount, Datagrams(silent));
    }

    [Fact]
    public void ShortTimedDatagramsAndStrangersAreIgnored()
    {
        using var peer = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        peer.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = FreePort();
        var side = new NATPunchThroughProtocol();
        side.Execute(port, kKey, "127.0.0.1", ((IPEndPoint)peer.LocalEndPoint!).Port, _ => { });
        var to = new IPEndPoint(IPAddress.Loopback, port);
        foreach (byte[] junk in (byte[][])[[kKey, 5], [kKey, 6], [kKey, 5, 0], [kKey + 1, 1], [kKey, 9, 0, 0, 0, 0, 0, 0, 0, 0], [kKey, 1]])
            peer.SendTo(junk, to);

        // The side answers the first greeting and, a send's spacing later, asks for a confirmation; nothing else it heard counts.
        var answers = new List<byte>();
        var buffer = new byte[16];
        StepUntil(() =>
        {
            while (peer.Poll(0, SelectMode.SelectRead))
                answers.Add(peer.Receive(buffer) == 2 ? buffer[1] : (byte)0);
            return answers.Contains(NATPunchThroughProtocol.kInitialPong) && answers.Contains(NATPunchThroughProtocol.kConfirmPing);
        });
        Assert.Contains(NATPunchThroughProtocol.kInitialPong, answers);
        Assert.DoesNotContain(NATPunchThroughProtocol.kPingMeasurePong, answers);
        Assert.Contains(NATPunchThroughProtocol.kConfirmPing, answers);
        Assert.Equal(NATPunchThroughProtocol.State.InProgress, side.GetState());
    }

    [Fact]
    public void AnUnreadableTargetEndsAtOnceWithoutAPeer()
    {
        bool? result = null;
        var side = new NATPunchThroughProtocol();
        side.Execute(FreePort(), kKey, "not an address", 1, success => result = success);
        Step(2);
        Assert.False(result);
        Assert.Equal((NATPunchThroughProtocol.State.Error, -1), (side.GetState(), side.GetPingMs()));
    }

    private void StepUntil(Func<bool> done, int frames = 3000)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            Step(1);
            wall += kMillisecond;
        }
    }

    private static int Datagrams(Socket socket)
    {
        var (count, buffer) = (0, new byte[16]);
        while (socket.Poll(0, SelectMode.SelectRead))
        {
            socket.Receive(buffer);
            count++;
        }
        return count;
    }

    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
