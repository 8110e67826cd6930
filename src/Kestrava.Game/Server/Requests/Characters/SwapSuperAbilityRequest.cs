namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Makes the other feature set of a fighter's super ability the active one.</summary>
public sealed class SwapSuperAbilityRequest(string? characterBackendId, int newFeatureSet) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"character/{characterBackendId}/super/swap").Query("feature", newFeatureSet);
}
