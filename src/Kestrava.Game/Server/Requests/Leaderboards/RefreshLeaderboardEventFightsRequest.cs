namespace Kestrava.Game.Server.Requests.Leaderboards;

/// <summary>Asks for other opponents.</summary>
public sealed class RefreshLeaderboardEventFightsRequest(string? eventId = null) : LeaderboardFightsRequest(eventId, "refresh");
