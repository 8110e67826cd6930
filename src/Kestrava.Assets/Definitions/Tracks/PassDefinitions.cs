using Kestrava.Assets.Definitions.Stores;

namespace Kestrava.Assets.Definitions.Tracks;

/// <summary>
/// The season of the pass and the challenges that fill it, and the daily challenge track. A level is 1,000 points; a player who wins eight fights a
/// day earns about two levels a day from the daily, weekly and monthly win challenges, and so reaches the end of the free
/// track (level 50) in a little over three weeks; one who also does the challenges of the other kinds gets there in about two.
/// The premium track goes five levels further.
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
        Deed<UpgradeMoveChallengeData>("PassDailyMoves", ChallengeDurationType.Daily, 2, 150, "Chl_UpgradeMoves", RedirectDestination.CollectionMoves),
        Deed<CompleteMazeNodeChallengeData>("PassDailyMazeNodes", ChallengeDurationType.Daily, 3, 200, "Chl_MazeNodes", RedirectDestination.MazeEvents),
        Deed<WinFightsInModeChallengeData>("PassDailyEventWins", ChallengeDurationType.Daily, 2, 200, "Chl_WinFightsInMode", RedirectDestination.DailyEvents,
            challenge => challenge.mode = GameType.LimitedTimeAct),
    ];

    public static IReadOnlyList<ChallengeData> Weekly { get; } =
    [
        Wins("PassWeeklyWins", ChallengeDurationType.Weekly, 25, 3000),
        Deed<WinFightsAtFSDisadvantageChallengeData>("PassWeeklyUnderdog", ChallengeDurationType.Weekly, 3, 500, "Chl_WinUnderdog", RedirectDestination.Story,
            challenge => challenge.multiplier = 1.2f),
        Deed<WinFightsWithDifferentElementsChallengeData>("PassWeeklyElements", ChallengeDurationType.Weekly, 5, 500, "Chl_WinThreeElements", RedirectDestination.Story),
        // The judged highest hit of a fight: 94-249 in a new player's first story fights, about 400-1,000 for a team of level 30 and
        // 2,500-7,400 for fighters of level 60 at their top tier, so a good hit of a mid-level team reaches it and a small one does not.
        Deed<MaxHitDamageChallengeData>("PassWeeklyBigHit", ChallengeDurationType.Weekly, 3, 500, "Chl_BigHit", RedirectDestination.Story,
            challenge => challenge.hitDamageRequired = kBigHitDamage),
        // The server names the fighter or the element for each player and week, from those that the player owns.
        Deed<WinFightsWithCharacterTypeChallengeData>("PassWeeklyFighterWins", ChallengeDurationType.Weekly, 5, 500, "Chl_WinWithFighter", RedirectDestination.Story),
        Deed<WinFightsWithElementChallengeData>("PassWeeklyElementWins", ChallengeDurationType.Weekly, 5, 500, "Chl_WinWithElement", RedirectDestination.Story),
        Deed<DeployFighterChallengeData>("PassWeeklyDeploy", ChallengeDurationType.Weekly, 6, 500, "Chl_DeployFighters", RedirectDestination.MissionControlDeployments),
        Deed<CompleteRiftBattleChallengeData>("PassWeeklyRift", ChallengeDurationType.Weekly, 3, 500, "Chl_RiftBattles", RedirectDestination.RiftBattles),
        Deed<LeaderboardStreakChallengeData>("PassWeeklyStreak", ChallengeDurationType.Weekly, 2, 500, "Chl_PrizeStreak", RedirectDestination.PrizeFights,
            challenge => challenge.streakToReach = 3),
        Deed<PurchaseOfferChallengeData>("PassWeeklyOffer", ChallengeDurationType.Weekly, 1, 500, "Chl_BuyOffer", RedirectDestination.Store),
        Deed<UpgradeCharacterChallengeData>("PassWeeklySkillNodes", ChallengeDurationType.Weekly, 5, 500, "Chl_SkillNodes", RedirectDestination.CollectionFighters),
        Deed<UpgradeAssistChallengeData>("PassWeeklyAssists", ChallengeDurationType.Weekly, 2, 500, "Chl_UpgradeAssists", RedirectDestination.CollectionAssists),
        Deed<ConsumeConsumableChallengeData>("PassWeeklyXpItems", ChallengeDurationType.Weekly, 3, 500, "Chl_UseXpItems", RedirectDestination.CollectionFighters,
            challenge => challenge.consumableType = ConsumableType.XPConsumable),
    ];

    public static IReadOnlyList<ChallengeData> Monthly { get; } =
    [
        Wins("PassMonthlyWins", ChallengeDurationType.Monthly, 80, 8000),
        Deed<EvolveCharacterChallengeData>("PassMonthlyEvolve", ChallengeDurationType.Monthly, 1, 2000, "Chl_EvolveFighter", RedirectDestination.CollectionFighters),
        Deed<CharacterGainPrestigeLevelChallengeData>("PassMonthlyPrestige", ChallengeDurationType.Monthly, 1, 2000, "Chl_GainPrestige", RedirectDestination.CollectionFighters),
        Deed<CompleteMazeChapterChallengeData>("PassMonthlyMazeAreas", ChallengeDurationType.Monthly, 2, 2000, "Chl_MazeAreas", RedirectDestination.MazeEvents),
        Deed<CompleteActChallengeData>("PassMonthlyFullEvents", ChallengeDurationType.Monthly, 3, 2000, "Chl_FullEvents", RedirectDestination.DailyEvents,
            challenge => { challenge.acts = [.. Campaign.DailyEvents.Select(daily => daily.act!)]; challenge.fullyCompleted = true; }),
        Deed<CompleteOrSkipLTAEventChallengeData>("PassMonthlyEvents", ChallengeDurationType.Monthly, 10, 2000, "Chl_CompleteOrSkipEvents", RedirectDestination.DailyEvents),
        Deed<OpenGachaChallengeData>("PassMonthlyRelics", ChallengeDurationType.Monthly, 2, 2000, "Chl_OpenRelic", RedirectDestination.Relics, challenge =>
        {
            challenge.useMonthlyGacha = true;
            challenge.customDescriptionLoc = "Chl_OpenMonthlyRelics";
            challenge.monthlyJackpotAndDiamondGachas = [.. Enum.GetValues<Month>().Select(month => new OpenGachaChallengeData.MonthlyGachas
            {
                month = month, jackpotRelic = RelicDefinitions.Jackpot, diamondRelic = RelicDefinitions.Premiere,
            })];
        }),
        Deed<ClaimAllDailyChallengesRewardsChallengeData>("PassMonthlyTrackDone", ChallengeDurationType.Monthly, 10, 2000, "Chl_ClaimAllTrack", RedirectDestination.MissionControlChallenges),
    ];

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

    /// <summary>
    /// The daily track: challenges of a quarter of the bar each, more than fill it, so that the player picks the four of the day;
    /// the bar's four thresholds fall one to each.
    /// </summary>
    public static IReadOnlyList<ChallengeData> DailyTrack { get; } =
    [
        Wins("TrackWinsA", ChallengeDurationType.None, 1, kTrackPoints),
        Wins("TrackWinsB", ChallengeDurationType.None, 3, kTrackPoints),
        Deed<LogInChallengeData>("TrackLogIn", ChallengeDurationType.None, 1, kTrackPoints, "Chl_LogIn", RedirectDestination.None),
        Deed<OpenDirectPurchaseStoreChallengeData>("TrackVisitStore", ChallengeDurationType.None, 1, kTrackPoints, "Chl_VisitCabinet", RedirectDestination.CabinetOfCuriosities),
        Deed<SendGiftChallengeData>("TrackSendGifts", ChallengeDurationType.None, 3, kTrackPoints, "Chl_SendGifts", RedirectDestination.SocialHub),
        Deed<ClaimDailyEventTicketsChallengeData>("TrackEventTickets", ChallengeDurationType.None, 1, kTrackPoints, "Chl_ClaimEventTickets", RedirectDestination.DailyEvents),
        Deed<OpenGachaChallengeData>("TrackOpenRelic", ChallengeDurationType.None, 1, kTrackPoints, "Chl_OpenRelic", RedirectDestination.Relics),
        Deed<LevelUpCharacterChallengeData>("TrackLevelUps", ChallengeDurationType.None, 2, kTrackPoints, "Chl_LevelUps", RedirectDestination.CollectionFighters),
        Deed<SpendCurrencyChallengeData>("TrackSpendCoins", ChallengeDurationType.None, 5000, kTrackPoints, "Chl_SpendCoins", RedirectDestination.Store,
            challenge => challenge.currencyType = CurrencyType.SoftCurrency),
        Deed<ExecuteComboChallengeData>("TrackCombo", ChallengeDurationType.None, 1, kTrackPoints, "Chl_ComboOnce", RedirectDestination.Story,
            challenge => { challenge.fightStatType = FightStatType.MaxCombo; challenge.comboAmountRequired = 10; }),
    ];

    private const int kTrackPoints = 25;

    /// <summary>The single hit that the weekly big-hit challenge asks for.</summary>
    public const int kBigHitDamage = 800;

    // A challenge of a kind; its own fields, where it has any, are set by the last argument.
    private static ChallengeData Deed<T>(
        string name, ChallengeDurationType duration, int target, int points, string description, RedirectDestination destination, Action<T>? own = null)
        where T : ChallengeData, new()
    {
        var challenge = new T
        {
            active = true,
            challengeDurationType = duration,
            description = description,
            target = target,
            pointReward = points,
            challengeRedirectDestination = destination,
        };
        own?.Invoke(challenge);
        return challenge.Called(name);
    }

    private static ChallengeData Wins(string name, ChallengeDurationType duration, int target, int points) => new WinFightsChallengeData
    {
        active = true,
        challengeDurationType = duration,
        description = target == 1 ? "Chl_WinAFight" : "Chl_WinFights",
        target = target,
        pointReward = points,
    }.Called(name);
}
