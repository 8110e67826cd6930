namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>The mode in which a fight is played. The names are sent to the server and the values are stored in replays.</summary>
public enum GameType
{
    Campaign = 0,
    Versus = 1,
    Demo = 2,
    SyncPvp = 4,
    LocalPvp = 5,
    Replay = 6,
    LimitedTimeAct = 7,
    LeaderboardEvent = 8,
    RiftBattle = 9,
    Maze = 10,
}
