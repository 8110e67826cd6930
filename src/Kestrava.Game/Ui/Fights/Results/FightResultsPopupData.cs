namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Describes the results of a fight, or rewards claimed outside one.</summary>
public class FightResultsPopupData : PopupData
{
    public WinState winState = WinState.P1_WIN_KO;
    public Team? playerTeam;
    public Team? enemyTeam;
    public FightResultServerData fightResultData = null!;
    public bool isTutorial;
}
