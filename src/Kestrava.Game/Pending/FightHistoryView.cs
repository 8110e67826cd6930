namespace Kestrava.Game.Pending;

/// <summary>Both teams of a past fight, and how long ago it was.</summary>
public class FightHistoryView : Behaviour
{
    [Authored] public DefenseTeamView defendingTeamView = null!, enemyTeamView = null!;
    [Authored] public LocalizedText timestampText = null!;

    public void PopulateFromReplay(FightReplayServerData replay)
    {
        defendingTeamView.PopulateFromFightReplay(replay, TeamType.PLAYER);
        enemyTeamView.PopulateFromFightReplay(replay, TeamType.ENEMY);
    }
}
