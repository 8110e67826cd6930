using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Leaves a call's transaction so that its fight is played again by the referee with no database held; the call is then run
/// again with the verdict. The writer never waits for a referee.
/// </summary>
internal sealed class NeedsJudging(RefereeCase fightCase) : Exception("The fight is to be played again before the call goes on.")
{
    public RefereeCase Case { get; } = fightCase;
}
