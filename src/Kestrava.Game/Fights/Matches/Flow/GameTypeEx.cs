/*
 * Sorts game types into overlapping sets, each built on the one before, so a mode added to a lower
 * set reaches the higher ones. Event modes and Campaign need preparing; those plus Versus are
 * online. Demo, LocalPvp and Replay fall in none.
 */
namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>The sets of game types behind every decision that depends on the mode.</summary>
public static class GameTypeEx
{
    public static bool IsActBased(this GameType type) => type is GameType.Campaign or GameType.LimitedTimeAct or GameType.Maze;

    public static bool IsEventBased(this GameType type) =>
        type is GameType.SyncPvp or GameType.LimitedTimeAct or GameType.LeaderboardEvent or GameType.RiftBattle or GameType.Maze;

    public static bool RequiresPrepFight(this GameType type) => type == GameType.Campaign || type.IsEventBased();
    public static bool RequiresStartFight(this GameType type) => type.IsOnline();
    public static bool RequiresEndFight(this GameType type) => type.IsOnline();
    public static bool IsOnline(this GameType type) => type == GameType.Versus || type.RequiresPrepFight();

    /// <summary>
    /// Versus, SyncPvp, LocalPvp and Replay fall through to the empty string.
    /// </summary>
    public static string ToMetricsGameMode(this GameType type) => type switch
    {
        GameType.Campaign => "STORY",
        GameType.Demo => "OFFLINE",
        GameType.LimitedTimeAct => "LTA",
        GameType.LeaderboardEvent => "PRIZEFIGHTS",
        GameType.RiftBattle => "RIFTBATTLES",
        GameType.Maze => "MAZE",
        _ => "",
    };

    public static void ModifyGameTypeFlag(this GameType type, ref int flags, bool on) => flags = on ? flags | Bit(type) : flags & ~Bit(type);
    public static bool CheckGameTypeFlag(this GameType type, int flags) => (flags & Bit(type)) != 0;
    public static string GetLocKey(this GameType type) => Enum.IsDefined(type) ? $"GameType_{type}" : "";

    /// <summary>
    /// The enum value is the bit's position: SyncPvp (4) gives 16. An undefined value such as 3
    /// gives 0, so setting it changes nothing and checking it is false.
    /// </summary>
    private static int Bit(GameType type) => Enum.IsDefined(type) ? 1 << (int)type : 0;
}
