/*
 * Sends the wanted lock state, not a toggle, for one artifact whose backend id is read at
 * construction.
 */
namespace Kestrava.Game.Server.Requests.Artifacts;

/// <summary>Locks or unlocks an artifact.</summary>
public sealed class SetNodeModifierLockStateRequest(CollectibleNodeModifier instance, bool newLockState) : NetworkRequest
{
    private readonly string? backendId = instance.backendId;

    protected override ServerCall Describe() => Put($"nodeModifier/{backendId}/lock").Query("enabled", newLockState);
}
