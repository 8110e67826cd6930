/*
 * Builds three settings objects: the economy, the deployments and the social gifts. Make does most
 * of the work, turning the starting fighters' names into loot through StartingKit, each player
 * level into a reward through LevelReward, and an upgrade's first cost into a rising list through
 * UpgradeCosts. SmallPrizes feeds both Make and MakeSocial, so one edit there changes several
 * kinds of drop. The three factories can be called in any order, since they share only fixed lists
 * and constants.
 */
namespace Kestrava.Assets.Definitions.Tuning;

/// <summary>What a new player owns, and what upgrading, selling and levelling cost and pay.</summary>
public static class DefaultEconomySettings
{
    /// <summary>
    /// An upper limit: StartingCards takes the first Bronze special moves in the order CardsOf
    /// gives them, and a fighter with fewer simply starts with fewer.
    /// </summary>
    private const int kStartingSpecials = 2;
    /// <summary>
    /// Both the interval between essences and the divisor that picks the element, so changing it
    /// moves the levels that pay without skipping an element.
    /// </summary>
    private const int kLevelsPerEssence = 10;

    /// <summary>
    /// The order sets the rota. The index is level / 10 % 3, so level 10 gives Water, level 20 Air
    /// and level 30 Fire, and then it repeats.
    /// </summary>
    private static readonly Element[] kEssenceElements = [Element.Fire, Element.Water, Element.Air];

    // Enough to greet the first few friends before gifts come in from fights and offers.
    private const int kStartingGifts = 5;

    /// <summary>
    /// Each name is looked up in FighterDefinitions, so it must match a fighter there. The first is
    /// also the featured gacha character, so reordering the list changes that too, and an empty
    /// list would make Make fail.
    /// </summary>
    public static IReadOnlyList<string> StartingFighters { get; } = ["Sablequill", "Hornwell", "Tressa"];

    /// <summary>
    /// Lists named per tier hold four entries, lowest tier first, while the evolution prices and
    /// gear point increases hold three, one for each step between tiers. The second argument of
    /// Enumerable.Range is a count, so level rewards run from 2 up to and including
    /// kMaxPlayerLevel.
    /// </summary>
    public static EconomySettings Make() => new()
    {
        Name = nameof(EconomySettings),
        startingLoot =
        [
            Coins(5000), Gems(150), Loot.CreateEnergyRefillLoot(10), Loot.CreateDailyEventTicketLoot(2), Loot.CreateSocialGiftLoot(gold: false, kStartingGifts),
            Loot.CreateSocialGiftLoot(gold: true, 1), .. StartingFighters.SelectMany(StartingKit),
            .. Roster.Assists.Assists.All.Select(assist => new Loot(assist.Cards[0])),
        ],
        accountBindingLoot = [Gems(50)],
        fightBaseSoftCurrencyReward = 250,
        playerLevelUpRewards = [.. Enumerable.Range(2, Profile.kMaxPlayerLevel - 1).Select(LevelReward)],
        challengesThresholdRewards =
        [
            new() { loots = [Coins(2000)] },
            new() { loots = [Loot.CreateEnergyRefillLoot(2)] },
            new() { loots = [Loot.CreateKeyLoot(RarityTier.Bronze, 2)] },
            new() { loots = [Gems(25)] },
        ],
        characterDupeShardsPerTier = [0, 100, 100, 100],
        versusRandomDropLoot = SmallPrizes(),
        socialGiftsRandomDropLoot = SmallPrizes(),
        battleDefeatAllOpponentsLoots = [new() { loot = Loot.CreateBattleCurrencyLoot(100) }],
        xpBoostTutorialReward = ConsumableDefinitions.All[0],
        xpBoostTutorialRewardAmount = 1,

        gearCollectionExpansionCost = InGems(20),
        assistMoveCollectionExpansionCost = InGems(20),
        characterCollectionExpansionCost = InGems(20),
        nodeModifierCollectionExpansionCost = InGems(20),

        specialEvolutionCosts = UpgradeCosts(LevelRules.kMaxGearLevel, 150),
        specialEvolutionCostsTierMultiplier = [1, 2, 3, 4],
        baseGearSalePricePerTier = [200, 800, 3000, 10000],
        assistMoveUpgradeCosts = [.. UpgradeCosts(LevelRules.kMaxAssistMoveLevel, 200).Select(InCoins)],
        baseAssistMoveSalePrice = InCoins(2000),
        nodeModifierUpgradeCosts = UpgradeCosts(LevelRules.kMaxGearLevel, 300),
        nodeModifierUpgradeCostsTierMultiplier = [1, 2, 3, 4],
        baseNodeModifierSalePricePerTier = [500, 2000, 6000, 15000],
        // The essence of a fighter's element is asked only on the way to Diamond; player levels give it.
        priceForEvolutionByTier = [InCoins(10000), InCoins(50000), new([new(CurrencyType.SoftCurrency, 200000), new(CurrencyType.Essence, 1)])],
        evolveMaxGearPointsIncreases = [2, 2, 3],
        skillNodeSCCostTierMultipliers = [1, 2, 4, 6],
        skillNodeHCCostTierMultipliers = [1, 2, 3, 4],
        skillPointTierMultipliers = [1, 2, 3, 4],
        skillPointsOnCharacterLevelUp = 3,
        superAbilityCostTierMultipliers = [1, 2, 3, 4],
        superAbilityUnlockCost = InCoins(10000),
        superAbilityUpgradeCost = InCoins(4000),
        superAbilitySwapCost = InGems(10),
        feedingXpByTier = [1000, 5000, 20000, 60000],

        refreshLeaderboardEventFightCost = new(CurrencyType.HardCurrency, 10),
        restoreLeaderboardStreakCost = InGems(20),
        changeHandleCost = InGems(50),
        paidBattleTicketCost = InGems(30),
        directPurchaseRefreshCostScaling = [InGems(10)],
        directPurchaseGeneralLootTable = new() { Name = "General", loots = [.. SmallPrizes()] },
        directPurchasePossibleTabs = StoreDefinitions.Tabs(),
        directPurchaseTabsToShow = [StoreDefinitions.kGeneralTab, StoreDefinitions.kLustriteTab, StoreDefinitions.kBattleTab, StoreDefinitions.kSkillPointTab],
        directPurchaseRefreshTimeSeconds = 6 * 3600,
        featuredGachaCharacter = FighterDefinitions.Named(StartingFighters[0]).Data,
        characterGachaShardConversionRate = [Coins(10)],
        characterGachaShardIcon = Icons.Of(CurrencyType.CharacterGachaShard),
        battlePassPointsPerLevel = 1000,
        monthlyBattlePasses = Tracks.PassDefinitions.Months(),
        skipBattlePassLevelPrice = InGems(40),
        rewardCalendars = [.. Tracks.CalendarDefinitions.All],
    };

    /// <summary>Three errands of each length; five starts a day.</summary>
    public static DeploymentSettings MakeDeployments() => new()
    {
        Name = nameof(DeploymentSettings),
        shortDeploymentDataWeighted = Tracks.DeploymentDefinitions.Weighted(Tracks.DeploymentDefinitions.Short),
        mediumDeploymentDataWeighted = Tracks.DeploymentDefinitions.Weighted(Tracks.DeploymentDefinitions.Medium),
        longDeploymentDataWeighted = Tracks.DeploymentDefinitions.Weighted(Tracks.DeploymentDefinitions.Long),
        shortDurationMinutes = 60,
        mediumDurationMinutes = 240,
        longDurationMinutes = 720,
        refreshCost = InGems(20),
        shortHurryUpMaxCost = InGems(30),
        mediumHurryUpMaxCost = InGems(90),
        longHurryUpMaxCost = InGems(240),
        fighterScoreExponent = 0.5,
    };

    /// <summary>
    /// The single table set holds a single table, so its weight of 1 has nothing to compete with;
    /// what a gift contains is decided by the weights in SmallPrizes.
    /// </summary>
    public static SocialSettings MakeSocial() => new()
    {
        Name = nameof(SocialSettings),
        lootsPerSocialGift =
            [new() { weight = 1, lootTableSet = new() { Name = "Gifts", lootTables = [new() { Name = "Gift", loots = [.. SmallPrizes()] }] } }],
    };

    /// <summary>
    /// Coins are the soft currency. This makes loot to hand out; InCoins makes the price to charge.
    /// </summary>
    private static Loot Coins(int amount) => Loot.CreateSoftCurrencyLoot(amount);

    /// <summary>
    /// Gems are the hard currency, given here as loot; InGems is its counterpart for prices.
    /// </summary>
    private static Loot Gems(int amount) => Loot.CreateHardCurrencyLoot(amount);

    /// <summary>
    /// A Price holds a list of currencies, and this covers the case of one. A mixed price, such as
    /// the last evolution's coins and essence, is written out in Make.
    /// </summary>
    private static Price InCoins(int amount) => new([new Currency(CurrencyType.SoftCurrency, amount)]);

    private static Price InGems(int amount) => new([new Currency(CurrencyType.HardCurrency, amount)]);

    /// <summary>
    /// Step n costs first times the nth triangular number: with first = 150 the costs are 150, 450,
    /// 900 and 1500. The division loses nothing, because step * (step + 1) is always even, but the
    /// product is an int and must stay in range before it is halved.
    /// </summary>
    private static int[] UpgradeCosts(int levels, int first) => [.. Enumerable.Range(1, levels).Select(step => first * step * (step + 1) / 2)];

    /// <summary>The move cards that a new player owns for one of the starting fighters.</summary>
    internal static IEnumerable<GearData> StartingCards(string name) =>
        FighterDefinitions.CardsOf(name).Where(card => card is SpecialMoveData { tier: RarityTier.Bronze }).Take(kStartingSpecials);

    /// <summary>
    /// One Bronze variant of the fighter, its starting cards and 10 skill points tied to that
    /// fighter's own data. Make flattens the kits of all the starting fighters into the starting
    /// loot.
    /// </summary>
    private static IEnumerable<Loot> StartingKit(string name) =>
    [
        new(FighterDefinitions.Variant(name, RarityTier.Bronze)),
        .. StartingCards(name).Select(card => new Loot(card)),
        new(LootType.SkillPoints, FighterDefinitions.Named(name).Data, 10),
    ];

    /// <summary>
    /// Level 30 meets every condition: 15000 coins, 50 gems rather than 10, a key of tier value 30
    /// / 12 = 2, and a Fire essence. Levels not divisible by 3 give an energy refill instead of a
    /// key. Key tiers rise every 12 levels, and Math.Min stops them at Diamond so that the cast
    /// can't go past it. Array.Empty gives the conditional its type, which two bare collection
    /// expressions would lack.
    /// </summary>
    private static EconomySettings.LevelUpReward LevelReward(int level) => new()
    {
        level = level,
        loots =
        [
            Coins(level * 500),
            Gems(level % 5 == 0 ? 50 : 10),
            level % 3 == 0 ? Loot.CreateKeyLoot((RarityTier)Math.Min(level / 12, (int)RarityTier.Diamond), 1) : Loot.CreateEnergyRefillLoot(1),
            .. level % kLevelsPerEssence == 0 ? [Loot.CreateEssenceLoot(kEssenceElements[level / kLevelsPerEssence % kEssenceElements.Length], 1)] : Array.Empty<Loot>(),
        ],
    };

    /// <summary>
    /// The weights add up to 23, so 500 coins hold 12 of 23 shares and the consumable 1 of 23;
    /// adding an entry or raising a weight thins the share of all the others. Each call builds a
    /// new list, so the tables filled from it don't share entries.
    /// </summary>
    private static List<LootTable.WeightedLoot> SmallPrizes() =>
    [
        new() { loot = Coins(500), weight = 12 },
        new() { loot = Coins(2000), weight = 3 },
        new() { loot = Gems(5), weight = 3 },
        new() { loot = Loot.CreateEnergyRefillLoot(1), weight = 2 },
        new() { loot = Loot.CreateKeyLoot(RarityTier.Bronze, 1), weight = 2 },
        new() { loot = new(ConsumableDefinitions.All[0]), weight = 1 },
    ];
}
