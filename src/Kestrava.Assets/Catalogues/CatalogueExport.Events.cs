/*
 * Exports daily events, prize events and the tuning shared by events. A daily event is mostly its
 * act, exported by the same overloads as a story act, while a prize event carries only team rules,
 * prices and rewards, with no enemies. The tuning comes from both the game and the economy
 * settings.
 */
namespace Kestrava.Assets.Catalogues;

public static partial class CatalogueExport
{
    /// <summary>
    /// The act is required: without one the export throws and names the event, rather than writing
    /// an entry with nothing to play.
    /// </summary>
    private static DailyEventEntry Export(LTAEventData daily) =>
        new(daily.guid, Export(daily.act ?? throw new ContentException($"The daily event {daily.Name} has no act.")))
        {
            MaxPlaysAllowed = daily.maxPlaysAllowed,
            IsSkippable = daily.isSkippable,
            FirstTimeCompletionLoot = Export(daily.firstTimeCompletionLoots),
            FirstTimeFullCompletionLoot = Export(daily.firstTimeFullCompletionLoots),
        };

    /// <summary>
    /// Team limits and constraints come from fightRequirement. RestorePrice stays null when the
    /// event yields no price of its own, which differs from an empty price.
    /// </summary>
    private static PrizeEventEntry Export(LeaderboardEventData prize) => new(prize.guid)
    {
        PlayerMaxTeamSize = prize.fightRequirement.playerMaxTeamSize,
        EnergyRequirement = prize.fightRequirement.energyRequirement,
        Constraints = [.. prize.fightRequirement.fightConstraints.Select(Export)],
        MinScore = prize.minScore,
        RestorePrice = prize.GetRestoreStreakPrice() is { } price ? ExportPrice(price) : null,
        ScoreRewards = [.. prize.scoreBasedRewards.Select(Export)],
        RankRewards = [.. prize.rankRewards.Select(Export)],
        PercentileRewards = [.. prize.percentileRewards.Select(Export)],
    };

    private static EventRewardEntry Export(EventReward reward) => new(reward.value, Export(reward.loots));

    /// <summary>
    /// The four streak arrays are read from one list in the same order, so index 2 in each
    /// describes the same third modifier; filter or sort them only together. The refresh cost is a
    /// single currency, wrapped in a Price so that ExportPrice can take it.
    /// </summary>
    private static EventTuning ExportEvents(GameSettings game, EconomySettings economy) => new()
    {
        PlayDailyEventPrice = ExportPrice(economy.playDailyEventPrice),
        SkipDailyEventPrice = ExportPrice(economy.skipDailyEventPrice),
        MaxDailyEventTickets = economy.maxDailyEventTickets,
        ClaimableDailyEventTicketsPerDay = economy.claimableDailyEventTicketsPerDay,
        MaxFreeBattleTickets = economy.maxFreeBattleTickets,
        RefreshPrizeFightsCost = ExportPrice(new Price([economy.refreshLeaderboardEventFightCost])),
        RestoreStreakCost = ExportPrice(economy.restoreLeaderboardStreakCost),
        StreakScoreMultipliers = [.. game.leaderboardEventWinStreakModifiers.Select(streak => streak.scoreMultiplier)],
        StreakHardFightOffsets = [.. game.leaderboardEventWinStreakModifiers.Select(streak => streak.hardFightOffset)],
        StreakLeastScoreShares = [.. game.leaderboardEventWinStreakModifiers.Select(streak => streak.fsPercentMin)],
        StreakMostScoreShares = [.. game.leaderboardEventWinStreakModifiers.Select(streak => streak.fsPercentMax)],
        DefenderWinScoreMultiplier = game.leaderboardDefenderWinScoreMultiplier,
        DefenderLossScoreMultiplier = game.leaderboardDefenderLossScoreMultiplier,
        DefenseHistoryFightCap = game.defenseHistoryFightCap,
    };
}
