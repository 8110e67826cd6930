namespace Kestrava.Rollback;

/// <summary>A snapshot of the game, in a buffer that the session holds until it frees it.</summary>
public readonly record struct SavedState(byte[] Buffer, int Length, int Checksum)
{
    /// <summary>
    /// How many of the first bytes the checksum covers: the simulation itself. What follows them (a sound's random source,
    /// places in logs) may come out differently when the same frame is simulated again.
    /// </summary>
    public int CheckedLength { get; init; } = Length;
}

/// <summary>The game as a session sees it. Every call comes on the caller's thread, from inside a call to the session.</summary>
public interface ISessionGame
{
    SavedState SaveGameState(int frame);

    void LoadGameState(SavedState state);

    /// <summary>Reports the differences between two snapshots whose bytes differ.</summary>
    bool CompareGameStates(SavedState first, SavedState second);

    void FreeBuffer(byte[] buffer);

    /// <summary>Simulates one frame again: it must synchronise the inputs, step, and advance the session.</summary>
    void AdvanceFrame();

    void OnEvent(SessionEvent happened);
}
