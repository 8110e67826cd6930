namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Unlocks a fighter's super ability with the chosen feature set.</summary>
public sealed class UnlockSuperAbilityRequest(string? characterBackendId, int selectedFeatureSet) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"character/{characterBackendId}/super/unlock").Query("feature", selectedFeatureSet);
}
