/*
 * Assembles the whole server catalogue from the game's settings and content definitions. ToJson is
 * the way out: it has Make build the typed entries, then serializes the raw forms from UploadForms
 * and hands them over to be written along. Make calls one export method per section, and those
 * share the small converters for loot, currencies and guids. Sections refer to each other by guid,
 * so Make and UploadForms have to draw on the same definitions. Nothing is cached here; each call
 * gathers the content again.
 */
namespace Kestrava.Assets.Catalogues;

/// <summary>Turns the game's definitions into the catalogue that the server reads, so that both sides work from one source.</summary>
public static partial class CatalogueExport
{
    /// <summary>
    /// Make runs before UploadForms. The raw forms go in as a finished JSON string, not as objects.
    /// </summary>
    public static string ToJson() => Make().ToJson(Json.Serialize(UploadForms()));

    /// <summary>
    /// Any ContentException from a section passes through, so the result is a complete catalogue or
    /// none.
    /// </summary>
    public static ServerCatalogue Make()
    {
        // These two are handed to the sections that take settings. DirectPurchase, Ads and
        // UploadForms call DefaultEconomySettings.Make themselves, so change a value in that
        // method and not on these locals.
        var game = DefaultGameSettings.Make();
        var economy = DefaultEconomySettings.Make();
        // Kept as a list because both the variants and the skill trees are made from it.
        var variants = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).ToList();
        // Skill trees pass through Distinct because variants can share one. The AI's tree is
        // appended, as Progress names it by guid and no variant needs to hold it. Acts holds the
        // campaign's acts alone, while UploadForms adds those of the daily events. The tutorial
        // relics are listed with the others, so that the guids given by the tutorial gifts can be
        // found.
        return new()
        {
            Progress = Export(game),
            Economy = Export(economy),
            Fights = ExportFights(game),
            Gear = ExportGear(economy, game),
            FighterProgress = ExportFighterProgress(game, economy),
            Variants = [.. variants.Select(Export)],
            Cards = [.. FighterDefinitions.All.SelectMany(fighter => fighter.Cards.Select(card => Export(card, fighter.Data)))],
            AssistMoves = [.. Roster.Assists.Assists.Definitions.SelectMany(assist => assist.assistMoves.Select(card => Export(card, assist)))],
            StatTables = [.. StatDefinitions.Tables.Select(table => Export(table, game))],
            SkillTrees = [.. variants.Select(variant => variant.skillTree).Append(game.aiSkillTree).Distinct().Select(Export)],
            Acts = [.. Campaigns.Campaign.Acts.Select(Export)],
            VersusEvents = [.. Campaigns.Campaign.VersusEvents.Select(versus => versus.guid)],
            Gachas = [.. RelicDefinitions.All.Concat(RelicDefinitions.Tutorial).Select(Export)],
            Pity = ExportPity(),
            Offers = ExportOffers(),
            DirectPurchase = ExportDirectPurchase(DefaultEconomySettings.Make()),
            Ads = ExportAds(DefaultEconomySettings.Make()),
            Pass = ExportPass(PassDefinitions.Season, economy),
            ChallengeTrack = ExportChallengeTrack(economy),
            DailyEvents = [.. Campaigns.Campaign.DailyEvents.Select(Export)],
            PrizeEvents = [.. Campaigns.Campaign.PrizeEvents.Select(Export)],
            Events = ExportEvents(game, economy),
            Rift = ExportRift(Campaigns.Campaign.RiftSeason, game, economy),
            Mazes = [ExportMaze(Campaigns.Campaign.Maze)],
            Achievements = ExportAchievements(AchievementDefinitions.Graphs()),
            Deployments = ExportDeployments(DefaultEconomySettings.MakeDeployments()),
            Calendars = [.. economy.rewardCalendars.Select(ExportCalendar)],
            Social = ExportSocial(DefaultEconomySettings.MakeSocial(), economy, game),
            Tutorials = ExportTutorials(economy),
        };
    }

    /// <summary>The kinds that the server reads and that have nothing authored yet: each still gets its form, an empty list.</summary>
    internal static readonly string[] kUnauthoredKinds =
    [
        "challenges", "cosmetics", "eventSets",
        "featuredOffers", "lootTables", "nodeModifiers", "riftBattleModifiers",
        "seedTeams", "superAndLoadoutCombos", "variantSets",
    ];

    /// <summary>The upload form of every kind of definition that the server reads; a kind with nothing authored gives an empty list.</summary>
    internal static Dictionary<string, object?> UploadForms()
    {
        // The same factories as in Make are used, so the raw forms and the typed entries describe
        // the same values.
        var game = DefaultGameSettings.Make();
        // Walked twice below, for the variants and for their skill trees.
        var variants = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).ToList();
        // The keys are the names by which the server finds each kind. Acts include those of the
        // daily events, whose act must not be null. Events are widened to EventData so that three
        // kinds fit in one list. Before an assist move is uploaded, its assistCharacter is filled
        // in with the assist that lists it, if it was null; this changes the shared definition
        // itself, not a copy.
        var forms = new Dictionary<string, object?>
        {
            ["gameSettings"] = game.GetServerUploadData(),
            ["economySettings"] = DefaultEconomySettings.Make().GetServerUploadData(),
            ["socialSettings"] = DefaultEconomySettings.MakeSocial().GetServerUploadData(),
            ["deploymentSettings"] = DefaultEconomySettings.MakeDeployments().GetServerUploadData(),
            ["characters"] = FighterDefinitions.All.ToUploadList(fighter => fighter.Data.GetServerUploadData()),
            ["variants"] = variants.ToUploadList(variant => variant.GetServerUploadData()),
            ["cards"] = FighterDefinitions.All.SelectMany(fighter => fighter.Cards).ToUploadList(card => card.GetServerUploadData()),
            ["skillTrees"] = variants.Select(variant => variant.skillTree).Append(game.aiSkillTree).Distinct().ToUploadList(tree => tree.GetServerUploadData()),
            ["stats"] = StatDefinitions.All.ToUploadList(stat => stat.GetServerUploadData()),
            ["statTables"] = StatDefinitions.Tables.ToUploadList(table => table.GetServerUploadData()),
            ["consumables"] = ConsumableDefinitions.All.ToUploadList(consumable => consumable.GetServerUploadData()),
            ["acts"] = Campaigns.Campaign.Acts.Concat(Campaigns.Campaign.DailyEvents.Select(daily => daily.act!)).ToUploadList(act => act.GetServerUploadData()),
            ["events"] = Campaigns.Campaign.VersusEvents.Concat<EventData>(Campaigns.Campaign.DailyEvents).Concat(Campaigns.Campaign.PrizeEvents)
                .ToUploadList(definition => definition.GetServerUploadData()),
            ["assists"] = Roster.Assists.Assists.Definitions.ToUploadList(assist => assist.GetServerUploadData()),
            ["gachas"] = RelicDefinitions.All.Concat(RelicDefinitions.Tutorial).ToUploadList(relic => relic.GetServerUploadData()),
            ["offers"] = AllOffers().ToUploadList(offer => offer.GetServerUploadData()),
            ["adRewards"] = new[] { StoreDefinitions.ViewingReward() }.ToUploadList(reward => reward.GetServerUploadData()),
            ["directPurchaseTabs"] = StoreDefinitions.Tabs().ToUploadList(tab => tab.GetServerUploadData()),
            ["battlePasses"] = new[] { PassDefinitions.Season }.ToUploadList(season => season.GetServerUploadData()),
            ["achievements"] = AchievementDefinitions.Graphs().SelectMany(graph => graph.GetComponentsInChildren<AchievementNode>(includeInactive: true))
                .ToUploadList(node => node.achievementData!.GetServerUploadData()),
            ["deployments"] = DeploymentDefinitions.All.ToUploadList(deployment => deployment.GetServerUploadData()),
            ["rewardCalendars"] = CalendarDefinitions.All.ToUploadList(calendar => calendar.GetServerUploadData()),
            ["assistMoves"] = Roster.Assists.Assists.Definitions.SelectMany(assist => assist.assistMoves.Select(card => (card.assistCharacter ??= assist, card).card))
                .ToUploadList(card => card.GetServerUploadData()),
        };
        // This runs after the authored forms and assigns by key, so a kind named in both places
        // ends up empty. Take a kind out of kUnauthoredKinds when giving it a form above.
        foreach (var kind in kUnauthoredKinds)
            forms[kind] = new List<object?>();
        return forms;
    }

    /// <summary>
    /// Two values are not plain settings: the player's level cap is a constant of Profile, and the
    /// AI's skill tree is given by guid alone. That guid resolves because Make adds the tree to
    /// SkillTrees.
    /// </summary>
    private static ProgressTuning Export(GameSettings game) => new()
    {
        ScoreWeights = game.GetScoreWeights(),
        SkillNodeFSGlobalMultiplier = game.skillNodeFSGlobalMultiplier,
        LevelScaleForLifebar = game.levelScaleForLifebar,
        LevelScaleForAttack = game.levelScaleForAttack,
        BaseLevelUpXpPerTier = game.baseLevelUpXpPerTier,
        NextLevelXpMultiplier = game.nextLevelXpMultiplier,
        LevelingMultiplierPerTier = game.levelingMultiplierPerTier,
        XpResetThresholds = [.. game.xpResetThresholds.Select(Export)],
        XpGrantedOnLossFraction = game.xpGrantedOnLossFraction,
        MaxXpGrantedOnLoss = game.maxXpGrantedOnLoss,
        ReplayRewardMultiplier = game.replayRewardMultiplier,
        StoryModeReplayXpMultiplier = game.storyModeReplayXpMultiplier,
        TeamXpMultiplier = game.teamXpMultiplier,
        PlayerLevelCap = Profile.kMaxPlayerLevel,
        BaseLevelUpPlayerXp = game.baseLevelUpPlayerXp,
        NextLevelPlayerXpMultiplier = game.nextLevelPlayerXpMultiplier,
        PlayerLevelingMultiplier = game.playerLevelingMultiplier,
        PlayerXpResetThresholds = [.. game.playerXpResetThresholds.Select(Export)],
        EnergyCooldownSeconds = game.energyCooldownSeconds,
        AiSkillTree = game.aiSkillTree.guid,
        UploadReplays = game.uploadReplays,
        MaxNumUnfavoritedReplays = game.maxNumUnfavoritedReplays,
        MaxNumFavoritedReplays = game.maxNumFavoritedReplays,
    };

    /// <summary>
    /// Serves both ladders, the fighters' and the players', since their thresholds share one type.
    /// </summary>
    private static LadderReset Export(GameSettings.XpResetThreshold reset) => new(reset.level, reset.baseLevelUpXpMultiplier);

    /// <summary>
    /// Rewards for player levels are keyed by level, so two rewards for the same level make
    /// ToDictionary throw. Levels without a reward simply have no key.
    /// </summary>
    private static EconomyTuning Export(EconomySettings economy) => new()
    {
        StartingLoot = Export(economy.startingLoot),
        AccountBindingLoot = Export(economy.accountBindingLoot),
        PlayerLevelUpRewards = economy.playerLevelUpRewards.ToDictionary(reward => reward.level, reward => Export(reward.loots)),
        FightBaseSoftCurrencyReward = economy.fightBaseSoftCurrencyReward,
        EssenceShardsPerEssence = economy.essenceShardsPerEssence,
        SkillPointsOnCharacterLevelUp = economy.skillPointsOnCharacterLevelUp,
        SkillPointTierMultipliers = economy.skillPointTierMultipliers,
        EvolveMaxGearPointsIncreases = economy.evolveMaxGearPointsIncreases,
        BaseGearSalePricePerTier = economy.baseGearSalePricePerTier,
        EnergyRefillCost = economy.energyRefillCost,
    };

    /// <summary>
    /// The fighter, skill tree and starting card are given by guid, so each must be exported in its
    /// own section. Base values keep the order of the tiers in the definition, which the reader
    /// needs to match them to a tier. A variant without starting gear gets a null guid.
    /// </summary>
    private static VariantEntry Export(VariantCharacterData variant) => new(
        variant.guid, variant.baseCharacter.guid, variant.variantIndex, variant.initialTier, variant.elementAffiliation,
        [.. variant.baseScaledValuesByTier.Select(values => new BaseValuesEntry(values.lifebar, values.attack))],
        variant.skillTree.guid, variant.startingGearSlots, variant.startingGearPointsLimit, variant.startingGear?.guid)
    {
        // Only the presence of the super ability is exported, not the ability itself.
        HasSuperAbility = variant.superAbility != null,
        IsCompetitive = variant.isInCompetitiveCollection,
    };

    /// <summary>
    /// The owner is passed in from the assist that lists the move, so this does not depend on the
    /// card's own assistCharacter, which UploadForms may fill in later.
    /// </summary>
    private static AssistMoveEntry Export(AssistMoveData card, AssistCharacterData assist) =>
        new(card.guid, assist.guid, card.id, card.tier, card.GetStrengthLevel());

    /// <summary>
    /// The fighter comes from the list that holds the card. Strength and point cost are worked out
    /// by the card's own methods, so the server receives results and not the rules behind them.
    /// </summary>
    private static CardEntry Export(GearData card, BaseCharacterData fighter) =>
        new(card.guid, fighter.guid, card.GetGearType(), card.id, card.tier, card.GetStrengthLevel(), card.GetGearPointsCost())
        {
            IsCompetitive = card.isInCompetitiveCollection,
        };

    /// <summary>
    /// The number of pulls is held in the game settings and joined to the table by tier. Single
    /// demands exactly one match: a table whose tier has no pull info, or has two, stops the
    /// export.
    /// </summary>
    private static StatTableEntry Export(StatTable table, GameSettings game) => new(
        table.statTableTier,
        game.statTablePullInfos.Single(pulls => pulls.statTableTier == table.statTableTier).totalPullsToMake,
        [.. table.stats.Select(entry => new WeightedStatEntry(entry.stat.guid, entry.weight))]);

    /// <summary>
    /// Each node is exported together with its tree, because its parents can only be found by
    /// searching the other nodes.
    /// </summary>
    private static SkillTreeEntry Export(SkillTree tree) => new(tree.guid, [.. tree.nodes.Select(node => Export(node, tree))], Guids(tree.purchaseOrder));

    /// <summary>
    /// A node stores only its outgoing connections, so its parents are found by looking for the
    /// nodes that point to it: if A connects to B and C, then A is a parent of both, and A itself
    /// has none unless something connects to it. The shortcut's cost is exported only when the node
    /// can be reached by one; otherwise it is left at its default.
    /// </summary>
    private static SkillNodeEntry Export(SkillTreeNode node, SkillTree tree) => new(node.guid, node.nodeType, node.value, node.skillPointCost, node.IsFree())
    {
        FsMultiplierAddition = node.fsMultiplierAddition,
        RequiredLevel = node.requiredLevel,
        Parents = Guids(tree.nodes.Where(other => other.connections.Contains(node))),
        RequiredParents = Guids(node.multiParentNodes),
        Exclusions = Guids(node.mutuallyExclusiveNodes),
        Cost = Export(node.cost),
        ShortcutCost = node.IsShortcutable() ? Export(node.shortcutCost) : default,
    };

    /// <summary>
    /// Keeps the order given, which matters for the purchase order. An empty collection gives an
    /// empty array, but a null one throws, so nodes need empty lists where they have no links.
    /// </summary>
    private static string[] Guids(IEnumerable<SkillTreeNode> nodes) => [.. nodes.Select(node => node.guid)];

    /// <summary>
    /// For loot that is granted as a list. The entries keep their default weight, unlike those of
    /// the overload below, and the type of the elements decides which of the two is called.
    /// </summary>
    private static LootEntry[] Export(IEnumerable<Loot> loots) => [.. loots.Select(Export)];

    /// <summary>
    /// The weight lies on the table's entry and not on the loot, so it is set on a copy of the
    /// converted loot.
    /// </summary>
    private static LootEntry[] Export(IEnumerable<LootTable.WeightedLoot> table) =>
        [.. table.Select(entry => Export(entry.loot) with { Weight = entry.weight })];

    /// <summary>
    /// The order of the arms matters. The first ones match a type only when its reference is set,
    /// so a Character loot without a character falls through to the arm that throws, as do
    /// NodeModifier, RerollRune and Cosmetic in every case. What remains is taken for a currency,
    /// so a new type that is not one must be added above. Fighters and cards carry no amount. A
    /// voucher's id joins denomination and guid, such as 10_ and then the guid. Nested tables are
    /// expanded in place, so a table must not contain itself.
    /// </summary>
    private static LootEntry Export(Loot loot) => loot switch
    {
        { lootType: LootType.None } => new(LootKind.Nothing),
        { lootType: LootType.Character, character: { } variant } => new(LootKind.Fighter, variant.guid),
        { lootType: LootType.SpecialMove, gear: { } card } => new(LootKind.Card, card.guid),
        { lootType: LootType.AssistMove, gear: AssistMoveData card } => new(LootKind.AssistMove, card.guid, loot.amount),
        { lootType: LootType.SkillPoints, baseCharacter: { } fighter } => new(LootKind.SkillPoints, fighter.guid, loot.amount),
        { lootType: LootType.Gacha, reel: { } gacha } => new(LootKind.Gacha, gacha.guid, loot.amount),
        { lootType: LootType.Consumable, consumable: { } item } => new(LootKind.Consumable, item.guid, loot.amount),
        { lootType: LootType.LootTable, nestedLootTable: { } table } => new(LootKind.Table, Amount: loot.amount, Table: Export(table.loots)),
        { lootType: LootType.GachaVoucher, reel: { } gacha } => new(LootKind.GachaVoucher, $"{loot.voucherDenomination}_{gacha.guid}", loot.amount),
        {
            lootType: LootType.Character or LootType.SpecialMove or LootType.SkillPoints or LootType.Gacha or LootType.Consumable
            or LootType.LootTable or LootType.NodeModifier or LootType.GachaVoucher or LootType.RerollRune or LootType.Cosmetic or LootType.AssistMove,
        } => throw new ContentException($"The server cannot grant this loot of the type {loot.lootType}."),
        _ => new(LootKind.Currency, loot.GetCurrencyName(), loot.amount),
    };
}
