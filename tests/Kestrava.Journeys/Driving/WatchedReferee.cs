using System.Threading;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Journeys.Driving;

/// <summary>The server's referees, with each fight that they were asked to judge and what they answered, for a journey to look at.</summary>
public sealed class WatchedReferee(RefereePool pool) : IFightReferee
{
    private readonly List<(RefereeCase Case, RefereeVerdict Verdict)> judged = [];

    public RefereePool Pool => pool;

    /// <summary>Every fight judged so far, in order.</summary>
    public IReadOnlyList<(RefereeCase Case, RefereeVerdict Verdict)> Judged
    {
        get
        {
            lock (judged)
                return [.. judged];
        }
    }

    public RefereeVerdict Judge(RefereeCase fightCase) => Watched(fightCase, pool.Judge(fightCase));

    public async Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase, CancellationToken abandoned) =>
        Watched(fightCase, await pool.JudgeAsync(fightCase, abandoned));

    public async Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase, CancellationToken abandoned, RefereePlace? place) =>
        Watched(fightCase, await pool.JudgeAsync(fightCase, abandoned, place));

    public TimeSpan? WouldTurnAway() => pool.WouldTurnAway();

    public RefereePlace? Admit(out TimeSpan retryAfter) => pool.Admit(out retryAfter);

    private RefereeVerdict Watched(RefereeCase fightCase, RefereeVerdict verdict)
    {
        lock (judged)
            judged.Add((fightCase, verdict));
        return verdict;
    }
}
