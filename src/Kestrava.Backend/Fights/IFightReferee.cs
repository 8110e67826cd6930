using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Plays a fight again from its recording with the game's own fight code, and tells what that playing reached. The hosts supply
/// it, since the fight code is the game's and the server's project knows only the rules.
/// </summary>
public interface IFightReferee
{
    /// <exception cref="RefereeUnavailableException">No referee could play the fight: the fault is the server's, not the player's.</exception>
    RefereeVerdict Judge(RefereeCase fightCase);

    /// <summary>Judges on a thread of its own; a referee that waits for its turn may wait without one.</summary>
    Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase) => Task.Run(() => Judge(fightCase));

    /// <summary>
    /// As <see cref="JudgeAsync(RefereeCase)"/>, but a referee that waits for its turn stops waiting when the end's caller has
    /// gone, and one that cannot take more ends says when to send it again.
    /// </summary>
    /// <exception cref="RefereesBusyException">Every referee is busy and the end may not wait any longer.</exception>
    /// <exception cref="OperationCanceledException">The caller went before the fight was played.</exception>
    Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase, CancellationToken abandoned) => JudgeAsync(fightCase);

    /// <summary>
    /// As <see cref="JudgeAsync(RefereeCase, CancellationToken)"/>, for an end that <see cref="Admit"/> gave a place: it keeps that
    /// place, and is not turned away for the ends that came after it.
    /// </summary>
    Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase, CancellationToken abandoned, RefereePlace? place) => JudgeAsync(fightCase, abandoned);

    /// <summary>
    /// The wait after which to send an end again, when an end that came now would be turned away at once; null when it would
    /// be judged or wait its turn. The server asks before it reads the end, so that a refusal costs nothing while the
    /// referees are flooded.
    /// </summary>
    TimeSpan? WouldTurnAway() => null;

    /// <summary>
    /// A place among the ends that the referee will take, for an end that came now and is on its way to be judged, counted
    /// against the queue from this moment; or null, with the wait after which to send it again, when it would be turned away.
    /// So a flood's ends are turned away as they come, rather than once each has been read and prepared, which under load
    /// takes seconds. The place is given back when the end is judged, or disposed of when it never gets that far.
    /// </summary>
    RefereePlace? Admit(out TimeSpan retryAfter)
    {
        retryAfter = default;
        return new RefereePlace(static () => { });
    }

    /// <summary>
    /// Readies the referee for <paramref name="judgings"/> fights that will end at about the same time, each to be judged at once;
    /// a referee that is always ready has nothing to do.
    /// </summary>
    void Prepare(int judgings)
    {
    }
}

/// <summary>An end's place among those that the referee will take, held from the end's coming until its judging begins.</summary>
public sealed class RefereePlace(Action giveBack, long came = 0) : IDisposable
{
    private int done;

    /// <summary>When the end came and was given its place, on the clock of whoever gave it.</summary>
    public long Came { get; } = came;

    /// <summary>The place is taken up by the end's judging: true the first time, once, unless it was given back before.</summary>
    public bool TakeUp() => Interlocked.Exchange(ref done, 1) == 0;

    /// <summary>Gives the place back, unless the end's judging took it up.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref done, 1) == 0)
            giveBack();
    }
}

/// <summary>The referee failed to give a verdict at all.</summary>
public sealed class RefereeUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
