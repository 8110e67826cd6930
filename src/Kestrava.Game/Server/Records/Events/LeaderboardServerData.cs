namespace Kestrava.Game.Server.Records.Events;

/// <summary>The top of a prize fight season's leaderboard, and the player's own rank and percentile in it.</summary>
public sealed class LeaderboardServerData
{
    /// <summary>One line of the leaderboard; equal scores share a rank. A player without a handle is named by the public id.</summary>
    public sealed record Entry(int rank, string handle, string publicId, long score, bool isPlayer)
    {
        public string GetName() => handle.Length > 0 ? handle : Profile.GuestName(publicId);
    }

    public int count;
    public List<Entry> entries = [];
    public int playerRank;
    public int playerPercentile = 100;
    public long playerScore;
    public bool isPlayerRanked;

    public LeaderboardServerData()
    {
    }

    public LeaderboardServerData(Dictionary<string, object?>? data)
    {
        count = data.TryGet("count", 0);
        entries = data.ListAt("entries").ReadObjects(entry => new Entry(
            entry.TryGet("rank", 0), entry.TextAt("handle") ?? "", entry.TextAt("publicId") ?? "", entry.TryGet("score", 0L), entry.TryGet("isPlayer", false)));
        if (data.ObjectAt("player") is not { } own)
            return;
        (playerRank, playerPercentile, playerScore, isPlayerRanked) = (own.TryGet("rank", 0), own.TryGet("percentile", 100), own.TryGet("score", 0L), true);
    }
}
