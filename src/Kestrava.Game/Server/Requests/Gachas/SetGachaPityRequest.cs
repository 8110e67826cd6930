namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Stores the fighters of one tier from which pity rewards are drawn.</summary>
public sealed class SetGachaPityRequest(List<string> fighterIds, RarityTier tier) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/gachaPity").Body("fighters", fighterIds).Body("tier", $"{tier}");
}
