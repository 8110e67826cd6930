namespace Kestrava.Rules.Protocol.Judging;

/// <summary>
/// How long a fight's end may take to be judged, which the game and the server share: the game waits this long for the answer,
/// and the server fits an end's wait for a referee and its playing within it, so that it never books a fight whose caller has
/// already given up.
/// </summary>
public static class JudgingTimes
{
    /// <summary>The longest that an end that carries a recording waits for its answer.</summary>
    public static readonly TimeSpan kLongestEnd = TimeSpan.FromSeconds(180);

    /// <summary>What the server keeps back of <see cref="kLongestEnd"/> for the rest of the call and the answer's way back.</summary>
    public static readonly TimeSpan kMarginBesideJudging = TimeSpan.FromSeconds(10);
}
