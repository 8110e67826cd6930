namespace Kestrava.Backend.Definitions;

internal sealed partial class GameRules
{
    public DailyEventEntry[] DailyEvents { get; }
    public PrizeEventEntry[] PrizeEvents { get; }
    public EventTuning Events { get; }

    /// <summary>An act of the campaign, of a daily event or of the first-time fights.</summary>
    public ActEntry? FindAct(string guid) =>
        Array.Find(Acts, act => act.Guid == guid) ?? Array.Find(DailyEvents, daily => daily.Act.Guid == guid)?.Act
        ?? (Tutorials.FirstTimeAct is { } firstTime && firstTime.Guid == guid ? firstTime : null);

    /// <summary>The score multiplier of a streak of so many wins, the table's last for a longer one.</summary>
    public float StreakMultiplier(int streak) => Events.StreakScoreMultipliers is { Length: > 0 } table ? table[Math.Clamp(streak, 0, table.Length - 1)] : 1;

    public int StreakHardFightOffset(int streak) => ByStreak(Events.StreakHardFightOffsets, streak, 0);

    /// <summary>The shares of the player's fighter score at which the easiest, the middle and the hardest opponent are drawn.</summary>
    public double[] OpponentScoreShares(int streak)
    {
        double least = ByStreak(Events.StreakLeastScoreShares, streak, 0.5f), most = ByStreak(Events.StreakMostScoreShares, streak, 1);
        double hardest = ByStreak(Events.StreakMostScoreShares, streak + Math.Max(0, StreakHardFightOffset(streak)), 1);
        return [least, (least + most) / 2, Math.Max(most, hardest)];
    }

    private static T ByStreak<T>(T[]? table, int streak, T none) => table is { Length: > 0 } ? table[Math.Clamp(streak, 0, table.Length - 1)] : none;
}
