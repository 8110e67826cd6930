namespace Kestrava.Game.Server;

/// <summary>The game servers that a client can be pointed at.</summary>
public enum BackendEnvironment
{
    Local,
    Dev,
    LiveDebug,
    QA,
    Staging,
    OrvellRelease,
}
