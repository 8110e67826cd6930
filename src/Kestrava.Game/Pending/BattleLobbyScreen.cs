namespace Kestrava.Game.Pending;

/// <summary>The lobby of rift battles.</summary>
public class BattleLobbyScreen : ScriptlingSingleton<BattleLobbyScreen>
{
    public void ReturningFromDefenseHistory(BattleInstanceServerData battle) { }
}
