namespace Kestrava.Game.Content.Events;

/// <summary>The kinds of live event; the names are also the server's.</summary>
public enum EventDataType
{
    None,
    LimitedTimeAct,
    LeaderboardEvent,
    RiftBattle,
    SyncPvpEvent,
    Maze,
}
