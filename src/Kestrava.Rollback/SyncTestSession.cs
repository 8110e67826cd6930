/*
 * Checks that the game simulates the same way twice. Whenever the frame number reaches a multiple
 * of checkDistance, FrameAdvanced rolls back that many frames, and during the replay it compares
 * each new state with the one stored on the first run. Inputs are refused until Idle has been
 * called once.
 */
namespace Kestrava.Rollback;

/// <summary>A session without a peer that plays every stretch of frames twice and checks that both runs save the same bytes.</summary>
public sealed class SyncTestSession(ISessionGame game, int inputSize, int checkDistance) : RollbackSession(game, inputSize, checkDistance + 1)
{
    private bool running;

    public int Mismatches { get; private set; }
    public override int LastConfirmedFrame => CurrentFrame;

    public override SessionResult Idle()
    {
        if (!running)
            Game.OnEvent(new(SessionEventCode.Running, RemotePlayer));
        running = true;
        return SessionResult.Ok;
    }

    /// <summary>Any handle but the local player's stands for the other side.</summary>
    public override SessionResult AddLocalInput(int handle, ReadOnlySpan<byte> input) =>
        running ? Enqueue(handle == LocalPlayer ? Local : Remote, input) : SessionResult.NotSynchronized;

    private protected override ReadOnlySpan<byte> RemoteInput()
    {
        // Missing inputs are added as blanks and stay in the queue, so the replay reads the same
        // ones.
        while (Remote.LastFrame < CurrentFrame)
            Remote.Add([]);
        return Remote[CurrentFrame];
    }

    private protected override void FrameAdvanced()
    {
        var state = Game.SaveGameState(CurrentFrame);
        // Must come before Store, which frees the first run's buffer.
        if (IsRollback)
            Check(StateAt(CurrentFrame), state);
        Store(CurrentFrame, state);
        // With a distance of 5, frame 10 loads frame 5 and checks 6 to 10. The rollback test keeps
        // a replay from starting another.
        if (!IsRollback && CurrentFrame % checkDistance == 0)
            ReplayFrom(CurrentFrame - checkDistance);
    }

    private void Check(SavedState first, SavedState second)
    {
        if (first.Checksum == second.Checksum && Checked(first).SequenceEqual(Checked(second)))
            return;
        Mismatches++;
        var where = first.Checksum != second.Checksum ? "" : $", in byte {Checked(first).CommonPrefixLength(Checked(second))} of {first.CheckedLength}";
        Report?.Invoke($"Frame {CurrentFrame} differs when it is simulated again: checksum {first.Checksum} vs. {second.Checksum}{where}.", true);
        Game.CompareGameStates(first, second);
    }

    /// <summary>
    /// The buffer may be longer than the state, so the range is held within the saved length.
    /// </summary>
    private static ReadOnlySpan<byte> Checked(SavedState state) => state.Buffer.AsSpan(0, Math.Clamp(state.CheckedLength, 0, state.Length));
}
