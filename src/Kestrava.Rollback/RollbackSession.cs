namespace Kestrava.Rollback;

/// <summary>
/// A two-player game that runs ahead on guessed inputs and replays frames when a guess was wrong. Each step the game calls
/// <see cref="Idle"/>, <see cref="AddLocalInput"/> and <see cref="SynchronizeInput"/>, simulates, and calls <see cref="AdvanceFrame"/>.
/// A player's handle is its number, 1 or 2.
/// </summary>
public abstract class RollbackSession : IDisposable
{
    public const int kPlayers = 2;
    public const int kLargestInput = 8;
    public const int kLongestDelay = 32;

    private readonly SavedState?[] states;

    private protected RollbackSession(ISessionGame game, int inputSize, int statesKept)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(inputSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(inputSize, kLargestInput);
        Game = game;
        Local = new(inputSize);
        Remote = new(inputSize);
        states = new SavedState?[statesKept];
    }

    /// <summary>Gets what the session has to say, with true for an error.</summary>
    public Action<string, bool>? Report { get; set; }

    /// <summary>The frame that is simulated next.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>The last frame that no rollback can change any more.</summary>
    public abstract int LastConfirmedFrame { get; }

    public bool IsRollback { get; private set; }

    /// <summary>What a peer that is gone counts as having sent for the frames it never sent; zeros unless the game says.</summary>
    public byte[] AbsentInput { get; set; } = [];

    private protected ISessionGame Game { get; }
    private protected InputQueue Local { get; }
    private protected InputQueue Remote { get; }
    private protected int LocalPlayer { get; private set; }
    private protected int RemotePlayer { get; private set; }
    private protected int FrameDelay { get; private set; }
    private protected bool IsClosed { get; private set; }

    public SessionResult AddPlayer(int number, bool isLocal, out int handle)
    {
        handle = 0;
        if (number is < 1 or > kPlayers)
            return SessionResult.PlayerOutOfRange;
        if (number == LocalPlayer || number == RemotePlayer || (isLocal ? LocalPlayer : RemotePlayer) != 0)
            return SessionResult.InvalidRequest;
        handle = isLocal ? LocalPlayer = number : RemotePlayer = number;
        return SessionResult.Ok;
    }

    /// <summary>Holds the local input back by some frames, which gives it time to arrive and makes rollbacks shorter.</summary>
    public SessionResult SetFrameDelay(int handle, int frames)
    {
        if (handle != LocalPlayer)
            return SessionResult.InvalidPlayerHandle;
        FrameDelay = Math.Clamp(frames, 0, kLongestDelay);
        return SessionResult.Ok;
    }

    /// <summary>Exchanges packets, raises events, and replays frames if need be.</summary>
    public abstract SessionResult Idle();

    public abstract SessionResult AddLocalInput(int handle, ReadOnlySpan<byte> input);

    /// <summary>Fills <paramref name="inputs"/> with the current frame's inputs, in player order.</summary>
    public SessionResult SynchronizeInput(Span<byte> inputs)
    {
        if (IsClosed)
            return SessionResult.InvalidSession;
        if (Local.LastFrame < CurrentFrame)
            return SessionResult.NotSynchronized;
        if (inputs.Length < kPlayers * Local.InputSize)
            return SessionResult.InvalidRequest;
        Local[CurrentFrame].CopyTo(inputs[((LocalPlayer - 1) * Local.InputSize)..]);
        RemoteInput().CopyTo(inputs[((RemotePlayer - 1) * Local.InputSize)..]);
        return SessionResult.Ok;
    }

    public SessionResult AdvanceFrame()
    {
        if (IsClosed)
            return SessionResult.InvalidSession;
        CurrentFrame++;
        FrameAdvanced();
        return SessionResult.Ok;
    }

    /// <summary>Hands every saved buffer back. The game may call it from inside any callback.</summary>
    public virtual void Dispose()
    {
        IsClosed = true;
        for (var i = 0; i < states.Length; i++)
            Store(i, null);
    }

    private protected abstract ReadOnlySpan<byte> RemoteInput();

    private protected abstract void FrameAdvanced();

    private protected SavedState StateAt(int frame) => states[frame % states.Length]!.Value;

    private protected void Store(int frame, SavedState? state)
    {
        ref var slot = ref states[frame % states.Length];
        if (slot is { } old)
            Game.FreeBuffer(old.Buffer);
        slot = state;
    }

    private protected SessionResult Enqueue(InputQueue queue, ReadOnlySpan<byte> input)
    {
        if (IsClosed)
            return SessionResult.InvalidSession;
        if (IsRollback)
            return SessionResult.InRollback;
        if (input.Length != queue.InputSize)
            return SessionResult.InvalidRequest;
        if (Local.LastFrame < 0 && CurrentFrame == 0)
            Store(0, Game.SaveGameState(0));

        // A frame that already has its input keeps it, since the peer may have seen it.
        while (queue.LastFrame < CurrentFrame + FrameDelay)
            queue.Add(queue.LastFrame + 1 == CurrentFrame + FrameDelay ? input : []);
        return SessionResult.Ok;
    }

    private protected void ReplayFrom(int frame)
    {
        var present = CurrentFrame;
        IsRollback = true;
        try
        {
            CurrentFrame = frame;
            Game.LoadGameState(StateAt(frame));
            for (var left = present - frame; left > 0 && !IsClosed; left--)
                Game.AdvanceFrame();
        }
        finally
        {
            IsRollback = false;
        }
        if (CurrentFrame != present && !IsClosed)
            Report?.Invoke($"A rollback to frame {frame} came back to frame {CurrentFrame} instead of {present}.", true);
    }
}
