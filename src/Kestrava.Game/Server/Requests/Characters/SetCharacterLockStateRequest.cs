/*
 * Sends the wanted lock state, not a toggle, for the fighter whose backend id is read at
 * construction.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Locks or unlocks a fighter.</summary>
public sealed class SetCharacterLockStateRequest(Character character, bool newLockState) : NetworkRequest
{
    private readonly string? backendId = character.backendId;

    protected override ServerCall Describe() => Put($"character/{backendId}/lock").Query("enabled", newLockState);
}
