/*
 * Reuses the reading of a real opening but describes a debug route instead.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Shows what opening gachas would give, without spending them.</summary>
public sealed class FakeOpenGachasRequest(string inGachaGuid, int inAmount) : OpenGachasRequest(inGachaGuid, inAmount)
{
    public override void Send(Action? callback = null) => DEBUG_Send(callback);

    /// <summary>
    /// Goes straight to the base class, since calling this class's Send would recurse without end.
    /// </summary>
    public override void DEBUG_Send(Action? callback) => base.Send(callback);

    protected override ServerCall Describe() => Put($"debug/gacha/fake_open/{gachaGuid}").Query("count", Math.Max(amount, 1));
}
