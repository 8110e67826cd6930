namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Raises the level of one feature set of a fighter's super ability.</summary>
public sealed class UpgradeSuperAbilityRequest(string? characterBackendId, int featureSetIndex) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"character/{characterBackendId}/super/upgrade").Query("feature", featureSetIndex);
}
