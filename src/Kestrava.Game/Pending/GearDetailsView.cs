/*
 * Exposes the callbacks of a move card's details; the three events accept subscribers but store
 * none, so those handlers are not called.
 */
namespace Kestrava.Game.Pending;

/// <summary>The details of a move card.</summary>
public class GearDetailsView : Behaviour
{
    public Action<bool>? assistMoveEvolvedCallback;
    public event Action<Gear>? GearSold { add { } remove { } }
    public event Action<Gear>? GearUpgraded { add { } remove { } }
    public event Action<Gear>? GearLockStateChanged { add { } remove { } }
}
