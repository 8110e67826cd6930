namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Opens gachas that the player owns.</summary>
public class OpenGachasRequest(string gachaGuid, int amount) : GachaOpeningRequest
{
    protected readonly string gachaGuid = gachaGuid;
    protected readonly int amount = amount;

    /// <summary>The developers' way in: here it only keeps the callback and sends nothing; a developer's variant sends through it.</summary>
    public virtual void DEBUG_Send(Action? callback) => responseCallback = callback;

    protected override ServerCall Describe() => Put($"user/gacha/open/{gachaGuid}").Query("count", Math.Max(amount, 1));
}
