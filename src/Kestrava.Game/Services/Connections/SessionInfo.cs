namespace Kestrava.Game.Services.Connections;

/// <summary>An open session of the session list.</summary>
public sealed record SessionInfo(Guid Id, string Name, SessionNetwork Host)
{
    public const int kMaxConnections = 1;

    public int ConnectionCount => Host.IsConnected ? 1 : 0;
}
