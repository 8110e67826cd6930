namespace Kestrava.Game.Pending;

/// <summary>Runs a live match against another player, from matchmaking to the end of the fight.</summary>
public class SyncFightManager : Behaviour
{
    public enum ClientState { Idle, Matchmaking, Connected }
    public enum ConnectionMode { DirectConnection, RelayServer }
    public event Action? OpponentDisconnected { add { } remove { } }
    public ClientState GetState() => ClientState.Idle;
    public ConnectionMode GetConnectionMode() => ConnectionMode.DirectConnection;
    public bool IsHost() => true;
    public bool IsPrivateMatch() => false;
    public string GetOpponentPublicId() => "";
    public int GetPingMs() => 0;
    public void PrepareNetplay(bool runSyncTest) { }
    public void Disconnect() { }
}
