namespace Kestrava.Game.Server.Requests.Leaderboards;

/// <summary>Buys a lost win streak back.</summary>
public sealed class RestoreLeaderboardEventStreakRequest(string? eventId = null) : LeaderboardFightsRequest(eventId, "restoreStreak");
