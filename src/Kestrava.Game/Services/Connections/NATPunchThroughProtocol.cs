/*
 * Works in three phases, run in turn by the routine that Execute starts: initial pings until some
 * address is heard, confirm pings until one is answered, then timed pings. Punch, Confirm and
 * MeasurePing send; between sends, Listen drains the socket, and Handle answers the peer's pings
 * and records its pongs. The phases share the state, the endpoint to confirm and the ping counts,
 * which Handle changes and the sending loops watch. Run closes the socket before it calls back
 * with the outcome.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kestrava.Game.Services.Connections;

/// <summary>
/// Opens a UDP path between the two players: both send to the address that the other announced until one hears the other,
/// then confirm the path and measure its round trip. Runs as a routine that reads the socket once a frame; one attempt per object.
/// </summary>
public sealed class NATPunchThroughProtocol
{
    /// <summary>
    /// Moves from ReadyToExecute to InProgress, to Success when a confirm pong arrives, and to
    /// PingMeasured when a round trip was timed. Error is final; Success without a measured ping
    /// still reports true to the callback.
    /// </summary>
    public enum State { ReadyToExecute, InProgress, Success, Error, PingMeasured }

    public const int kSendCount = 40;
    public const float kSecondsBetweenSends = 0.1f;
    public const int kPingMeasureCount = 10;
    public const byte kInitialPing = 1;
    public const byte kInitialPong = 2;
    public const byte kConfirmPing = 3;
    public const byte kConfirmPong = 4;
    public const byte kPingMeasurePing = 5;
    public const byte kPingMeasurePong = 6;

    /// <summary>
    /// Key and type make two bytes; a timed datagram adds eight for a long.
    /// </summary>
    private const int kShortSize = 2;
    private const int kTimedSize = 10;

    private readonly List<int> pingMsMeasurements = [];
    private long pingStarted;
    private readonly byte[] incoming = new byte[64];
    private State state;
    private Socket? udpToUse;
    private IPEndPoint? endpointToConfirm;
    private string ipToUse = "";
    private int portToUse;
    private int pingMeasurementsPonged;
    private byte key;

    /// <summary>The wall's clock, in <see cref="Stopwatch"/> ticks, by which the sends are spaced and the round trip timed: the
    /// peer keeps to it, whatever pace this game's frames run at. A test moves one of its own.</summary>
    public static Func<long> Wall { get; set; } = Stopwatch.GetTimestamp;

    public State GetState() => state;

    /// <summary>
    /// Empty until a confirm pong arrives, then the address it came from, which may differ from the
    /// announced one when a gateway translates it.
    /// </summary>
    public string GetUsableIP() => ipToUse;

    public int GetUsablePort() => portToUse;

    /// <summary>The mean round trip, rounded half to even; -1 until the ping was measured.</summary>
    public int GetPingMs() =>
        state == State.PingMeasured && pingMsMeasurements.Count > 0 ? (int)Math.Round(pingMsMeasurements.Average(), MidpointRounding.ToEven) : -1;

    public void Execute(int listenPort, byte keyByte, string targetIp, int targetPort, Action<bool>? callback)
    {
        if (state != State.ReadyToExecute)
            return;
        state = State.InProgress;
        key = keyByte;
        udpToUse = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        try
        {
            udpToUse.Bind(new IPEndPoint(IPAddress.Any, listenPort));
        }
        catch (SocketException exception)
        {
            Log.Warning($"NAT punch-through cannot bind UDP port {listenPort}: {exception.SocketErrorCode}");
            // The routine still runs after a failed bind: Punch skips its phases, and Run disposes
            // the socket and calls back with false.
            state = State.Error;
        }
        Managers.Coroutines.StartRoutine(Run(targetIp, targetPort, callback));
    }

    private IEnumerator Run(string targetIp, int targetPort, Action<bool>? callback)
    {
        try
        {
            yield return Punch(targetIp, targetPort);
        }
        finally
        {
            udpToUse?.Dispose();
            udpToUse = null;
        }
        callback?.Invoke(state is State.Success or State.PingMeasured);
    }

    private IEnumerator Punch(string targetIp, int targetPort)
    {
        // Only a literal address parses; for a host name the target is null, nothing is sent and
        // the attempt ends in Error.
        var target = IPAddress.TryParse(targetIp, out var address) ? new IPEndPoint(address, targetPort) : null;
        byte[] datagram = [key, kInitialPing];
        // At most 40 sends 0.1 s apart, so about four seconds. An initial ping or pong from the
        // peer sets endpointToConfirm during Listen and ends the loop.
        for (var sent = 0; state == State.InProgress && target is not null && endpointToConfirm is null && sent < kSendCount; sent++)
        {
            if (!TrySend(datagram, target, initial: true))
                break;
            yield return Listen(kSecondsBetweenSends);
        }

        if (endpointToConfirm is null && state != State.Error)
        {
            Log.Info("No endpoint to confirm!");
            state = State.Error;
        }
        if (state != State.Error)
        {
            yield return Confirm();
            if (state != State.Error)
                yield return MeasurePing();
        }

        // One timed answer is enough here, even if the full count that Handle asks for was not
        // reached within the sends.
        if (pingMsMeasurements.Count > 0 && state != State.Error)
            state = State.PingMeasured;
        Log.Info($"HOST: NAT PT done with state {state}" + (state == State.PingMeasured ? $" with ping {GetPingMs()}" : ""));
    }

    private IEnumerator Confirm()
    {
        byte[] datagram = [key, kConfirmPing];
        for (var sent = 0; state is not (State.Success or State.PingMeasured); sent++)
        {
            // Reached only after the last send has had its listening time, so a late answer to it
            // still counts.
            if (sent >= kSendCount)
            {
                state = State.Error;
                yield break;
            }
            TrySend(datagram, endpointToConfirm!, initial: false);
            yield return Listen(kSecondsBetweenSends);
        }
    }

    private IEnumerator MeasurePing()
    {
        var datagram = new byte[kTimedSize];
        (datagram[0], datagram[1]) = (key, kPingMeasurePing);
        pingStarted = Wall();
        for (var sent = 0; state != State.PingMeasured && sent < kSendCount; sent++)
        {
            // The time travels out and back in the datagram, so the peer's clock does not matter.
            BinaryPrimitives.WriteInt64LittleEndian(datagram.AsSpan(2), PingMilliseconds());
            TrySend(datagram, endpointToConfirm!, initial: false);
            yield return Listen(kSecondsBetweenSends);
        }
    }

    private long PingMilliseconds() => (long)Stopwatch.GetElapsedTime(pingStarted, Wall()).TotalMilliseconds;

    private IEnumerator Listen(float seconds)
    {
        var started = Wall();
        do
        {
            // Waits a frame first, so the socket is read at least once after each send, even when
            // a frame outlasts the interval.
            yield return null;
            Receive();
        }
        while (Stopwatch.GetElapsedTime(started, Wall()).TotalSeconds < seconds);
    }

    private bool TrySend(byte[] datagram, IPEndPoint to, bool initial)
    {
        try
        {
            udpToUse?.SendTo(datagram, to);
            return true;
        }
        catch (SocketException exception)
        {
            // Later pings are repeated, so a failed send costs one try; a failed initial send ends
            // the attempt.
            if (!initial)
                return false;
            Log.Warning($"Socket Exception in initial NAT Punchthrough send to {to.Address}:{to.Port}\n{exception.Message}");
            state = State.Error;
            return false;
        }
    }

    private void Receive()
    {
        EndPoint sender = new IPEndPoint(IPAddress.Any, 0);
        while (udpToUse is not null && state is State.InProgress or State.Success && udpToUse.Poll(0, SelectMode.SelectRead))
        {
            int length;
            try
            {
                length = udpToUse.ReceiveFrom(incoming, ref sender);
            }
            catch (SocketException exception)
            {
                // A port-unreachable report: the peer has not opened its socket yet, or has closed it already.
                Log.Info($"NAT punch-through receive: {exception.SocketErrorCode}");
                continue;
            }
            // Handle reads the type at index 1, so a shorter datagram must not reach it. The key
            // tells this attempt's datagrams from others.
            if (length is kShortSize or kTimedSize && incoming[0] == key)
                Handle(incoming.AsSpan(0, length), (IPEndPoint)sender);
        }
    }

    private void Handle(Span<byte> datagram, IPEndPoint sender)
    {
        switch (datagram[1])
        {
            case kInitialPing:
                Answer(datagram, kInitialPong, sender);
                endpointToConfirm = sender;
                break;
            case kInitialPong:
                endpointToConfirm = sender;
                break;
            case kConfirmPing:
                Answer(datagram, kConfirmPong, sender);
                break;
            case kConfirmPong:
                (endpointToConfirm, ipToUse, portToUse, state) = (sender, sender.Address.ToString(), sender.Port, State.Success);
                break;
            // Only a datagram long enough to hold its time is timed.
            case kPingMeasurePing when datagram.Length == kTimedSize:
                Answer(datagram, kPingMeasurePong, sender);
                pingMeasurementsPonged++;
                break;
            case kPingMeasurePong when datagram.Length == kTimedSize:
                // A ping stamped 250 whose pong is handled 290 ms after pingStarted adds 40.
                pingMsMeasurements.Add((int)(PingMilliseconds() - BinaryPrimitives.ReadInt64LittleEndian(datagram[2..])));
                break;
        }
        // Both counts must pass ten, so eleven each way. Receive stops at PingMeasured, and
        // waiting for both keeps this side answering until the peer has had its pongs too.
        if (pingMsMeasurements.Count > kPingMeasureCount && pingMeasurementsPonged > kPingMeasureCount)
            state = State.PingMeasured;
    }

    private void Answer(Span<byte> datagram, byte type, IPEndPoint to)
    {
        // Changes only the type in the received bytes and sends a copy, so a timed pong carries
        // its ping's time back.
        datagram[1] = type;
        TrySend(datagram.ToArray(), to, initial: false);
    }
}
