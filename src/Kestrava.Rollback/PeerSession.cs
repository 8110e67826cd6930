/*
 * Plays on without waiting for the peer's inputs and corrects itself when they arrive. RemoteInput
 * hands out the newest known input as a guess and records it; AcceptInput compares each arriving
 * input with that record and keeps the earliest wrong frame, from which Idle replays.
 * FrameAdvanced saves the state that such a replay loads, and KeepPace asks the side that is ahead
 * to give up frames.
 */
namespace Kestrava.Rollback;

/// <summary>A session against one remote player. <paramref name="clock"/> gives milliseconds from any starting point.</summary>
public sealed partial class PeerSession(ISessionGame game, int inputSize, ITransport transport, Func<long> clock)
    : RollbackSession(game, inputSize, kLongestPrediction + 2)
{
    /// <summary>
    /// The base keeps two states more than this, so the oldest guessed frame still has its state,
    /// provided that the game steps only after its local input was taken.
    /// </summary>
    private const int kLongestPrediction = 12;
    private const int kFramesPerSecond = 70;
    private const int kFramesBetweenTimeSyncs = 140;
    private const int kLargestTimeSync = 8;
    private const float kSmoothing = 0.05f;

    private readonly InputQueue guesses = new(inputSize);
    private int firstWrongGuess = int.MaxValue;
    private int nextTimeSync = kFramesBetweenTimeSyncs;
    private float localAhead;
    private float remoteAhead;

    public override int LastConfirmedFrame =>
        phase == Phase.Disconnected ? CurrentFrame - 1 : Math.Min(CurrentFrame - 1, Remote.LastFrame);

    public NetworkStats Stats => new(
        SendQueue: Local.LastFrame - lastAcknowledged,
        ReceiveQueue: Math.Max(0, Remote.LastFrame - CurrentFrame),
        Ping: (int)ping,
        KilobitsSent: (int)(bytesSent * 8 / Math.Max(1, Now)),
        LocalFramesBehind: -(int)MathF.Round(localAhead),
        RemoteFramesBehind: -(int)MathF.Round(remoteAhead));

    public override SessionResult Idle()
    {
        if (IsClosed)
            return SessionResult.InvalidSession;
        if (IsRollback || LocalPlayer == 0 || RemotePlayer == 0)
            return SessionResult.Ok;

        Exchange();
        // Taken once all packets are read, so one replay covers every wrong guess: with 40 wrong
        // at frame 45, it runs 40 to 44 again.
        var wrong = firstWrongGuess;
        firstWrongGuess = int.MaxValue;
        if (wrong < CurrentFrame && !IsClosed)
            ReplayFrom(wrong);
        return SessionResult.Ok;
    }

    public override SessionResult AddLocalInput(int handle, ReadOnlySpan<byte> input)
    {
        if (handle != LocalPlayer)
            return SessionResult.InvalidPlayerHandle;
        if (phase == Phase.Synchronizing)
            return SessionResult.NotSynchronized;
        // With remote inputs up to frame 20, frame 32 is still taken and 33 refused. A peer that
        // is gone sets no limit.
        if (phase != Phase.Disconnected && (CurrentFrame - Remote.LastFrame > kLongestPrediction || Stats.SendQueue >= kMostInputsInPacket))
            return SessionResult.PredictionThreshold;

        var result = Enqueue(Local, input);
        if (result == SessionResult.Ok)
            SendInputs();
        return result;
    }

    /// <summary>Sends the last inputs a few more times, since the peer may need them to finish.</summary>
    public override void Dispose()
    {
        // Must come before the base closes the session; a second call sends nothing.
        for (var i = 0; i < kFarewellPackets && !IsClosed; i++)
            SendInputs();
        base.Dispose();
    }

    private protected override ReadOnlySpan<byte> RemoteInput()
    {
        // A view into the ring of guesses, so what is written here is what AcceptInput compares
        // later.
        var used = guesses[CurrentFrame];
        if (phase == Phase.Disconnected && CurrentFrame > Remote.LastFrame)
        {
            used.Clear();
            AbsentInput.AsSpan(0, Math.Min(AbsentInput.Length, used.Length)).CopyTo(used);
        }
        else
            Remote[Math.Min(CurrentFrame, Remote.LastFrame)].CopyTo(used);
        return used;
    }

    private protected override void FrameAdvanced()
    {
        // Replayed frames are saved too, replacing states that came from a wrong guess.
        Store(CurrentFrame, Game.SaveGameState(CurrentFrame));
        if (!IsRollback && phase == Phase.Running)
            KeepPace();
    }

    private void AcceptInput(ReadOnlySpan<byte> input)
    {
        Remote.Add(input);
        // A frame not yet simulated has used no guess, so it cannot be wrong.
        if (Remote.LastFrame < CurrentFrame && !input.SequenceEqual(guesses[Remote.LastFrame]))
            firstWrongGuess = Math.Min(firstWrongGuess, Remote.LastFrame);
    }

    // The side that runs ahead does all the guessing, so it gives up half the difference.
    private void KeepPace()
    {
        // With the peer last at frame 700, a ping of 60 ms and 70 ms since its packet, 100 ms have
        // passed, or 7 frames: it should be at 707.
        var peerFrameNow = peerFrame + (ping / 2 + Now - lastHeardAt) * kFramesPerSecond / 1000;
        localAhead += (CurrentFrame - peerFrameNow - localAhead) * kSmoothing;
        if (CurrentFrame < nextTimeSync)
            return;
        nextTimeSync = CurrentFrame + kFramesBetweenTimeSyncs;
        // Ahead by 5 here and by -3 there gives 4; less than one whole frame asks for nothing.
        var surplus = (int)((localAhead - remoteAhead) / 2);
        if (surplus > 0)
            Game.OnEvent(new(SessionEventCode.TimeSync, Value: Math.Min(surplus, kLargestTimeSync)));
    }
}
