namespace Kestrava.Assets.Catalogues;

// The progression tracks' side of the catalogue: the season of the pass, its challenges and the daily challenge track.
public static partial class CatalogueExport
{
    private static PassEntry ExportPass(BattlePassData season, EconomySettings economy) => new(
        season.guid,
        [.. season.battlePassLootPairs.Select(pair => ExportOrNothing(pair.freeLoot))],
        [.. season.battlePassLootPairs.Select(pair => ExportOrNothing(pair.premiumLoot))],
        [.. PassDefinitions.Challenges.Select(ExportPassChallenge)])
    {
        PointsPerLevel = economy.battlePassPointsPerLevel,
        LastRegularLevel = PassDefinitions.kLastFreeLevel,
        SkipPrice = economy.skipBattlePassLevelPrice.currencies is [var cost, ..] ? new PriceEntry(CurrencyName(cost, cost.rarityTier), cost.amount) : null,
    };

    private static ChallengeTrackEntry ExportChallengeTrack(EconomySettings economy) => new(
        [.. PassDefinitions.DailyTrack.Select(challenge => new PassChallengeEntry(challenge.guid, PassPeriod.Daily, challenge.target, challenge.pointReward))],
        [.. economy.challengesThresholdRewards.Select(threshold => Export(threshold.loots))])
    {
        MaxPoints = EconomySettings.kMaxTarnwingPoints,
    };

    private static CalendarEntry ExportCalendar(RewardCalendar calendar) =>
        new(calendar.guid, [.. calendar.loots.Select(Export)], calendar.resetMode == RewardCalendar.ResetMode.Monthly);

    private static LootEntry ExportOrNothing(Loot? loot) => loot is null ? new(LootKind.Nothing) : Export(loot);

    private static PassChallengeEntry ExportPassChallenge(ChallengeData challenge) => new(
        challenge.guid,
        challenge.challengeDurationType switch
        {
            ChallengeDurationType.Daily => PassPeriod.Daily,
            ChallengeDurationType.Weekly => PassPeriod.Weekly,
            ChallengeDurationType.Monthly => PassPeriod.Monthly,
            _ => throw new ContentException($"The pass's challenge {challenge.Name} has no period."),
        },
        challenge.target,
        challenge.pointReward);
}
