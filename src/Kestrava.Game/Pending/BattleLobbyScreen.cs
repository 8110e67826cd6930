/*
 * Keeps no state: the event stores no handlers, the methods have empty bodies, and
 * GetDefenseHistoryBattleToFocus returns null, so callers must cope with no battle.
 */
namespace Kestrava.Game.Pending;

/// <summary>The lobby of rift battles.</summary>
public class BattleLobbyScreen : ScriptlingSingleton<BattleLobbyScreen>
{
    public event Action? OnBattleStarted { add { } remove { } }

    public void ReturningFromDefenseHistory(BattleInstanceServerData battle) { }

    public string? GetDefenseHistoryBattleToFocus() => null;

    public void ClearDefenseHistoryBattleToFocus() { }

    public void BattleInstanceClaimed() { }

    public void Vui_SelectOpponent(int index, BattleInstanceServerData? battle) { }
}
