/*
 * Keeps up the link to the peer: a handshake, then input packets that also carry acknowledgements
 * and clock readings, and a watch on silence. Idle calls Exchange, which reads the waiting
 * packets, sends if nothing has gone out for a while, and then judges the silence. Handle sorts
 * packets by kind and phase; Accept passes new remote inputs to AcceptInput, which notes wrong
 * guesses for the replay that Idle runs afterwards. The phase changes in Enter alone.
 */
using System.Security.Cryptography;

namespace Kestrava.Rollback;

public sealed partial class PeerSession
{
    private const int kSyncRoundTrips = 3;
    private const int kResendMilliseconds = 30;
    private const int kMostInputsInPacket = 128;
    private const int kMostPacketsPerIdle = 256;
    private const int kFarewellPackets = 3;

    /// <summary>The peer may still be loading the fight, so it gets this many time-outs to synchronise.</summary>
    private const int kSyncPatience = 4;

    private readonly byte[] incoming = new byte[Packet.kLongest];
    private readonly byte[] outgoing = new byte[Packet.kLongest];
    private readonly uint id = RandomValue();
    private readonly long startedAt = clock();
    private Phase phase;
    private uint token = RandomValue();
    private uint peerId;
    private int roundTrips;
    private int sequence;
    private int peerSequence;
    private int peerFrame;
    private int peerSentAt = -1;
    private int lastAcknowledged = -1;
    /// <summary>
    /// Set so that the first exchange sends at once: at time 0, 0 - (-30) reaches the 30 ms limit.
    /// </summary>
    private int lastSentAt = -kResendMilliseconds;
    private int lastHeardAt;
    private long bytesSent;
    private float ping;

    private enum Phase { Synchronizing, Running, Interrupted, Disconnected }

    public ITransport Transport { get; set; } = transport;

    /// <summary>Milliseconds of silence after which the peer counts as gone.</summary>
    public int DisconnectTimeout { get; set; } = 5000;

    /// <summary>Milliseconds of silence after which the connection counts as interrupted.</summary>
    public int DisconnectNotifyStart { get; set; } = 1000;

    private int Now => (int)(clock() - startedAt);

    /// <summary>
    /// Starts at 1, since a peerId of 0 means that the peer is not known yet.
    /// </summary>
    private static uint RandomValue() => (uint)RandomNumberGenerator.GetInt32(1, int.MaxValue);

    private void Exchange()
    {
        // Handling a packet raises events in which the game may close the session, so each turn
        // checks for that.
        for (var i = 0; i < kMostPacketsPerIdle && phase != Phase.Disconnected && !IsClosed && Transport.Receive(incoming) is > 0 and var length; i++)
        {
            if (Packet.TryRead(incoming.AsSpan(0, length), out var packet, out var inputs))
                Handle(packet, inputs);
        }
        if (phase == Phase.Disconnected || IsClosed)
            return;

        if (Now - lastSentAt >= kResendMilliseconds && phase == Phase.Synchronizing)
            Send(new() { Kind = PacketKind.SyncRequest, Token = token }, []);
        else if (Now - lastSentAt >= kResendMilliseconds)
            SendInputs();
        // Comes after the reading, so that packets which waited through a long pause between calls
        // count first.
        WatchSilence(Now - lastHeardAt);
    }

    private void WatchSilence(int silence)
    {
        // With the defaults, 1000 ms of silence interrupts a running link with 4000 ms left, and
        // 5000 ms ends it; a handshake gets 20000 ms.
        if (silence >= DisconnectTimeout * (phase == Phase.Synchronizing ? kSyncPatience : 1))
            Enter(Phase.Disconnected, new(SessionEventCode.Disconnected, RemotePlayer));
        else if (silence >= DisconnectNotifyStart && phase == Phase.Running)
            Enter(Phase.Interrupted, new(SessionEventCode.Interrupted, RemotePlayer, DisconnectTimeout - silence));
    }

    private void Enter(Phase next, SessionEvent announcement)
    {
        phase = next;
        Report?.Invoke($"The link to player {RemotePlayer} is now {next}.", false);
        Game.OnEvent(announcement);
    }

    private void Handle(in Packet packet, ReadOnlySpan<byte> inputs)
    {
        if (packet.Sender == id || (peerId != 0 && packet.Sender != peerId))
            return;
        // Answered while this side already runs too, since the peer may still need round trips.
        if (packet.Kind == PacketKind.SyncRequest)
            Send(new() { Kind = PacketKind.SyncReply, Token = packet.Token }, []);
        else if (packet.Kind == PacketKind.SyncReply && phase == Phase.Synchronizing && packet.Token == token)
            CompleteRoundTrip(packet.Sender);
        else if (packet.Kind == PacketKind.Inputs && phase != Phase.Synchronizing && IsFreshAndSound(packet, inputs))
            Accept(packet, inputs);
    }

    // Only a reply to a value made up here proves that the sender takes part in this very session.
    private void CompleteRoundTrip(uint sender)
    {
        (peerId, token, lastHeardAt) = (sender, RandomValue(), Now);
        if (++roundTrips == 1)
            Game.OnEvent(new(SessionEventCode.ConnectedToPeer, RemotePlayer));
        if (roundTrips < kSyncRoundTrips)
        {
            Game.OnEvent(new(SessionEventCode.Synchronizing, RemotePlayer, roundTrips, kSyncRoundTrips));
            Send(new() { Kind = PacketKind.SyncRequest, Token = token }, []);
            return;
        }
        Game.OnEvent(new(SessionEventCode.Synchronized, RemotePlayer));
        Enter(Phase.Running, new(SessionEventCode.Running, RemotePlayer));
    }

    /// <summary>
    /// Old or repeated packets fail on the sequence. The first input may lie no later than the next
    /// frame wanted, which rules out gaps, and the last must stay within half the ring ahead of the
    /// current frame, so that it overwrites no input that a replay reads. The limit on the
    /// acknowledgement keeps the count in SendInputs from going negative.
    /// </summary>
    private bool IsFreshAndSound(in Packet packet, ReadOnlySpan<byte> inputs) =>
        packet.Sequence > peerSequence
        && inputs.Length % Remote.InputSize == 0
        && packet.FirstInputFrame >= 0 && packet.FirstInputFrame <= Remote.LastFrame + 1
        && packet.FirstInputFrame + inputs.Length / Remote.InputSize <= CurrentFrame + InputQueue.kCapacity / 2
        && packet.LastFrameReceived <= Local.LastFrame;

    private void Accept(in Packet packet, ReadOnlySpan<byte> inputs)
    {
        (peerSequence, peerFrame, peerSentAt, remoteAhead, lastHeardAt) = (packet.Sequence, packet.Frame, packet.SentAt, packet.FramesAhead, Now);
        lastAcknowledged = Math.Max(lastAcknowledged, packet.LastFrameReceived);
        // The echo is this side's own send time plus the wait at the peer: sent at 1000, held for
        // 20 ms and back at 1070, it reads 1020 and gives 50 ms. The first sample counts whole,
        // later ones by a twentieth.
        if (packet.Echo >= 0 && packet.Echo <= Now)
            ping += (Now - packet.Echo - ping) * (ping == 0 ? 1 : kSmoothing);

        var size = Remote.InputSize;
        // Skips inputs already here: with frame 9 the last, a packet from frame 7 and 2 bytes
        // each, it starts at byte 6.
        for (var at = (long)(Remote.LastFrame + 1 - packet.FirstInputFrame) * size; at < inputs.Length; at += size)
            AcceptInput(inputs.Slice((int)at, size));
        if (phase == Phase.Interrupted)
            Enter(Phase.Running, new(SessionEventCode.Resumed, RemotePlayer));
    }

    // Every packet repeats all inputs not yet acknowledged, so that a lost one costs no round trip.
    private void SendInputs()
    {
        if (phase is Phase.Synchronizing or Phase.Disconnected)
            return;
        // At most 128 inputs of 8 bytes, 1024 in all, which leaves room for head and CRC. With no
        // input to send the packet still goes out, as its acknowledgement and timing matter to the
        // peer.
        var count = Math.Min(Local.LastFrame - lastAcknowledged, kMostInputsInPacket);
        Span<byte> inputs = stackalloc byte[count * Local.InputSize];
        for (var i = 0; i < count; i++)
            Local[lastAcknowledged + 1 + i].CopyTo(inputs[(i * Local.InputSize)..]);
        Send(new()
        {
            Kind = PacketKind.Inputs,
            Frame = CurrentFrame,
            FirstInputFrame = lastAcknowledged + 1,
            LastFrameReceived = Remote.LastFrame,
            FramesAhead = (sbyte)Math.Clamp(MathF.Round(localAhead), sbyte.MinValue, sbyte.MaxValue),
            Echo = peerSentAt < 0 ? -1 : peerSentAt + Now - lastHeardAt,
        }, inputs);
    }

    private void Send(Packet packet, ReadOnlySpan<byte> inputs)
    {
        (packet.Sender, packet.Sequence, packet.SentAt) = (id, ++sequence, Now);
        // A reply leaves the timer alone, or the peer's requests could hold back this side's own.
        if (packet.Kind != PacketKind.SyncReply)
            lastSentAt = Now;
        var datagram = packet.Write(outgoing, inputs);
        bytesSent += datagram.Length;
        Transport.Send(datagram);
    }
}
