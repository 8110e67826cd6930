/*
 * Sends the wanted lock state for one card, whose id and kind are read at construction. The card
 * must not be null, and its own state is left unchanged here.
 */
namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Locks or unlocks a move card.</summary>
public sealed class SetGearLockStateRequest(Gear instance, bool newLockState) : NetworkRequest
{
    private readonly string? backendId = instance.backendId;
    private readonly bool isAssist = instance.GetGearType() == GearType.Assist;

    protected override ServerCall Describe() => Put($"move/{backendId}/lock").Query("enabled", newLockState).Query("isAssist", isAssist);
}
