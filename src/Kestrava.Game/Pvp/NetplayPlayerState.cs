namespace Kestrava.Game.Pvp;

/// <summary>How far a player of a rollback session is connected.</summary>
public enum NetplayPlayerState
{
    Connecting,
    Synchronizing,
    Running,
    Disconnecting,
    Disconnected,
}
