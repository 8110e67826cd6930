namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Shows what opening gachas would give, without spending them.</summary>
public sealed class FakeOpenGachasRequest(string inGachaGuid, int inAmount) : OpenGachasRequest(inGachaGuid, inAmount)
{
    protected override ServerCall Describe() => Put($"debug/gacha/fake_open/{gachaGuid}").Query("count", Math.Max(amount, 1));
}
