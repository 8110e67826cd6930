/*
 * Accepts the fight's state, frame numbers and random seed, but every method body is empty, so
 * calls change and show nothing.
 */
namespace Kestrava.Game.Pending;

/// <summary>The developer overlay of a live match.</summary>
public class SyncDebugUI : ScriptlingSingleton<SyncDebugUI>
{
    public void Hide() { }
    public void SetFightState(FightState state, int stateFrame) { }
    public void SetFightFrame(int frame) { }
    public void SetNetplayFrame(int frame) { }
    public void SetNetplayLastConfirmedFrame(int frame) { }
    public void SetRandomSeed(uint seed) { }
}
