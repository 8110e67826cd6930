using Kestrava.Assets.Definitions.Stores;

namespace Kestrava.Assets.Definitions.Tracks;

/// <summary>
/// The season of the pass and the challenges that fill it, and the daily challenge track. A level is 1,000 points; a player who wins eight fights a
/// day earns about two levels a day from the daily, weekly and monthly challenges, and so reaches the end of the free
/// track (level 50) in a little over three weeks. The premium track goes five levels further.
/// </summary>
public static class PassDefinitions
{
    /// <summary>The last level of the free track: above it only premium rewards exist.</summary>
    public const int kLastFreeLevel = 50;

    public const int kLevels = 56;

    public const string kBannerPath = "Art/PassBanner";
    public const string kPosterPath = "Art/PassPoster";

    /// <summary>The season's banner in the pass's header, and the whole picture that pressing it opens.</summary>
    public static IEnumerable<ContentItem> Items =>
    [
        new BuiltInResource(kBannerPath, () => Harrowgate.SeasonBanner.Texture),
        new BuiltInResource(kPosterPath, () => Harrowgate.SeasonPoster.Texture),
    ];

    public static BattlePassData Season { get; } = MakeSeason();

    public static IReadOnlyList<ChallengeData> Daily { get; } =
    [
        Wins("PassDailyWinsA", ChallengeDurationType.Daily, 3, 500),
        Wins("PassDailyWinsB", ChallengeDurationType.Daily, 8, 1000),
    ];

    public static IReadOnlyList<ChallengeData> Weekly { get; } = [Wins("PassWeeklyWins", ChallengeDurationType.Weekly, 25, 3000)];

    public static IReadOnlyList<ChallengeData> Monthly { get; } = [Wins("PassMonthlyWins", ChallengeDurationType.Monthly, 80, 8000)];

    public static IEnumerable<ChallengeData> Challenges => [.. Daily, .. Weekly, .. Monthly];

    /// <summary>Every month plays the one season: its claims start again when the month turns.</summary>
    public static List<EconomySettings.MonthlyBattlePass> Months() =>
        [.. Enum.GetValues<Month>().Select(month => new EconomySettings.MonthlyBattlePass { month = month, battlePassData = Season })];

    private static BattlePassData MakeSeason() => new BattlePassData
    {
        nameLocKey = "BattlePass_Season_Name",
        monthlyRelic = RelicDefinitions.Premiere,
        banner = new DynamicResource(kBannerPath),
        fullResBanner = new DynamicResource(kPosterPath),
        battlePassLootPairs = [.. Enumerable.Range(0, kLevels).Select(level => new BattlePassLootPair(FreeLoot(level), PremiumLoot(level)))],
        overrideRewardScrollingIndexes = [10, 20, 30, 40, kLastFreeLevel, kLevels - 1],
        isNewCFPDesign = true,
    }.Called("Season");

    // Coins every level, growing as the season goes on; gems every fifth level, a relic every tenth.
    private static Loot? FreeLoot(int level) => level switch
    {
        > kLastFreeLevel => null,
        kLastFreeLevel => new Loot(RelicDefinitions.Premiere),
        _ when level > 0 && level % 10 == 0 => new Loot(RelicDefinitions.Standard),
        _ when level % 5 == 0 && level > 0 => Loot.CreateHardCurrencyLoot(30),
        _ => Loot.CreateSoftCurrencyLoot(500 + 50 * level),
    };

    private static Loot PremiumLoot(int level) => level switch
    {
        0 or kLastFreeLevel => new Loot(RelicDefinitions.Premiere),
        kLevels - 1 => new Loot(RelicDefinitions.Jackpot),
        > kLastFreeLevel => new Loot(RelicDefinitions.Premiere),
        _ when level % 10 == 0 => new Loot(RelicDefinitions.Premiere),
        _ when level % 5 == 0 => new Loot(RelicDefinitions.Standard),
        _ => Loot.CreateHardCurrencyLoot(20),
    };

    /// <summary>The daily track: four challenges of a quarter of the bar each, one for each threshold.</summary>
    public static IReadOnlyList<ChallengeData> DailyTrack { get; } =
    [
        Wins("TrackWinsA", ChallengeDurationType.None, 1, 25),
        Wins("TrackWinsB", ChallengeDurationType.None, 3, 25),
        Wins("TrackWinsC", ChallengeDurationType.None, 5, 25),
        Wins("TrackWinsD", ChallengeDurationType.None, 8, 25),
    ];

    private static ChallengeData Wins(string name, ChallengeDurationType duration, int target, int points) => new WinFightsChallengeData
    {
        active = true,
        challengeDurationType = duration,
        description = target == 1 ? "Chl_WinAFight" : "Chl_WinFights",
        target = target,
        pointReward = points,
    }.Called(name);
}
