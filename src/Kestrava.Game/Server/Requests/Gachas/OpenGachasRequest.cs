namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Opens gachas that the player owns.</summary>
public class OpenGachasRequest(string gachaGuid, int amount) : GachaOpeningRequest
{
    protected readonly string gachaGuid = gachaGuid;
    protected readonly int amount = amount;

    protected override ServerCall Describe() => Put($"user/gacha/open/{gachaGuid}").Query("count", Math.Max(amount, 1));
}
