namespace Kestrava.Assets.Definitions.Stores;

/// <summary>
/// The relics: two given away over time, one bought with gems, the three bought with relic shards, and the premiere
/// and jackpot relics with their pity and vouchers. An opening draws one fighter from a table of tiers and, beside it,
/// a handful of coins.
/// </summary>
public static class RelicDefinitions
{
    public const int kVoucherPulls = 10;
    private const int kTopPrizes = 12;

    /// <summary>A shard relic costs as many shards as the economy settings say one is worth.</summary>
    public const int kShardsPerRelic = 1000;

    private static readonly RarityTier[] tiers = [RarityTier.Bronze, RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond];

    public static GachaData Hourly { get; } = Relic("1", "Hourly", Rgb(0x8ac6e8), Odds(70, 27, 3, 0), coins: 200, earnSeconds: 3600);
    public static GachaData Daily { get; } = Relic("2", "Daily", Rgb(0x6fd08c), Odds(40, 45, 14, 1), coins: 1000, earnSeconds: 86400);
    public static GachaData Standard { get; } = Sized(Relic("3", "Standard", Rgb(0xd8a25a), Odds(50, 35, 13, 2), coins: 500, price: Gems(60)));
    public static GachaData SilverShard { get; } = ShardRelic("19", RarityTier.Silver, Rgb(0xc9cfd6));
    public static GachaData GoldFighters { get; } = ShardRelic(PitySystemManager.GOLD_FIGHTER_GUID, RarityTier.Gold, Rgb(0xf2c13d));
    public static GachaData DiamondFighters { get; } = ShardRelic(PitySystemManager.DIAMOND_FIGHTER_GUID, RarityTier.Diamond, Rgb(0x7de3f4));
    public static GachaData Premiere { get; } = Vouchered(Relic(PitySystemManager.PREMIERE_GUID, "Premiere", Rgb(0xe05a9a), Odds(0, 60, 34, 6), coins: 800, price: Gems(100)));
    public static GachaData Jackpot { get; } = Vouchered(Relic(PitySystemManager.JACKPOT_GUID, "Jackpot", Rgb(0x9b6cf0), Odds(0, 30, 52, 18), coins: 2000, price: Gems(300)));

    /// <summary>Every relic, in the order of the odds popup's tabs: each relic's odds button opens its own.</summary>
    public static IReadOnlyList<GachaData> All { get; } = NumberTabs([Hourly, Daily, Standard, SilverShard, GoldFighters, DiamondFighters, Premiere, Jackpot]);

    /// <summary>The first relic that a new player opens: a new fighter for the team and a blockbuster for the team's leader.</summary>
    public static GachaData Welcome { get; } = Gift(TutorialManager.kFTUEStep1GachaGuid, "Welcome", Rgb(0xf2d36b), [
        new(FighterDefinitions.Variant("Kittara", RarityTier.Bronze)),
        new(FighterDefinitions.CardsOf("Sablequill").First(card => card is BlockbusterMoveData { tier: RarityTier.Bronze })),
        Loot.CreateSoftCurrencyLoot(500)]);

    /// <summary>
    /// The relic that closes the first steps, and the store's first: the last of the new player's team. The store shows it
    /// with one button, for one relic at no price, whose press the first steps take as the purchase.
    /// </summary>
    public static GachaData Harbour { get; } = OneAtATime(Gift(TutorialManager.kFTUEFinalGachaGuid, "Harbour", Rgb(0x5ab8d8), [
        new(FighterDefinitions.Variant("Lenska", RarityTier.Bronze)), Loot.CreateSoftCurrencyLoot(1000)]));

    /// <summary>The relics of the first steps: the server gives each once, none is sold, and every opening gives the same.</summary>
    public static IReadOnlyList<GachaData> Tutorial { get; } = [Welcome, Harbour];

    /// <summary>The chance of each tier of the fighter that an opening gives, in percent, from the relic's tables: what the odds popup shows.</summary>
    public static IReadOnlyDictionary<RarityTier, double> TierOdds(GachaData relic)
    {
        Dictionary<RarityTier, double> shares = [];
        foreach (var tier in tiers)
            shares.Add(tier, 0.0);
        double setWeights = relic.lootTableSets.Sum(set => set.weight);
        foreach (var set in relic.lootTableSets)
        {
            if (set.lootTableSet.lootTables.FirstOrDefault() is { } fighters)
                AddShares(fighters, 100 * set.weight / setWeights, shares);
        }

        return shares;
    }

    /// <summary>How long a capsule energizes before it bursts, by the best tier of what it holds: the rarer, the longer.</summary>
    public static IReadOnlyList<(RarityTier Tier, float Seconds)> Energizing { get; } =
        [(RarityTier.Bronze, 0.8f), (RarityTier.Silver, 1.2f), (RarityTier.Gold, 1.8f), (RarityTier.Diamond, 2.6f)];

    /// <summary>The odds popup's tabs, one per relic in the order of <see cref="All"/>: each tier's share as the server draws it, and a voucher's bonus.</summary>
    public static RelicOddsPopup.RelicOddsInfoSet[] OddsTabs() => [.. All.Select(relic => new RelicOddsPopup.RelicOddsInfoSet
    {
        refGachaForIcon = relic,
        decBodyLocKey = relic.description,
        hasBonusLine = relic.denominations.Any(size => size.bonusLoot.Count > 0),
        lineItems = LineItems(relic),
    })];

    // Loops rather than the framework's iterators over the tiers, which no precompiled image holds: the managers' template
    // describes the odds at the start.
    private static RelicOddsPopup.OddsLineItemInfo[] LineItems(GachaData relic)
    {
        List<RelicOddsPopup.OddsLineItemInfo> items = [];
        foreach (var (tier, share) in TierOdds(relic))
        {
            if (share > 0)
                items.Add(new() { rowNameLocKey = "RelicOdds_Row_" + tier.ToString(), primaryOddsPercent = (float)share, bonusOddsPercent = BonusShare(relic, tier) });
        }

        return [.. items];
    }

    // The bonus of a voucher is one fighter of its own, given beside the openings.
    private static float BonusShare(GachaData relic, RarityTier tier)
    {
        var bonus = relic.denominations.SelectMany(size => size.bonusLoot).Select(loot => loot.character).OfType<VariantCharacterData>().ToList();
        return bonus.Count == 0 ? 0 : 100f * bonus.Count(variant => variant.initialTier == tier) / bonus.Count;
    }

    private static void AddShares(LootTable table, double share, Dictionary<RarityTier, double> shares)
    {
        double total = table.loots.Sum(entry => entry.weight);
        foreach (var entry in table.loots)
        {
            double part = share * entry.weight / total;
            if (entry.loot.nestedLootTable is { } nested)
                AddShares(nested, part, shares);
            else if (entry.loot.character is { } variant)
                shares[variant.initialTier] += part;
        }
    }

    private static int[] Odds(params int[] weights) => weights;

    private static GachaData[] NumberTabs(GachaData[] relics)
    {
        foreach (var (relic, index) in relics.Select((relic, index) => (relic, index)))
            relic.relicOddsPanelIndex = index;
        return relics;
    }

    private static GachaData ShardRelic(string guid, RarityTier tier, Color color)
    {
        var odds = new int[tiers.Length];
        odds[Array.IndexOf(tiers, tier)] = 1;
        var relic = Relic(guid, $"{tier}Shard", color, odds, coins: 0, price: new() { currencies = [new() { currencyType = CurrencyType.GachaShard, amount = kShardsPerRelic, overrideContext = true, rarityTier = tier }] });
        relic.priceTierContext = tier;
        return relic;
    }

    private static GachaData Gift(string guid, string name, Color color, Loot[] contents)
    {
        var relic = new GachaData
        {
            type = GachaData.Type.Standard,
            title = $"Relic_{name}",
            pluralTitle = $"Relic_{name}_Plural",
            description = $"Relic_{name}_Desc",
            tooltipDescription = $"Relic_{name}_Desc",
            gachaColor = color,
            price = new(),
            lootTableSets = [new() { lootTableSet = new LootTableSet
            {
                Name = name,
                lootTables = [.. contents.Select((loot, index) => new LootTable { Name = $"{name}Gift{index}", loots = [new(loot)] })],
            } }],
            topLoot = [.. contents.Where(loot => loot.character != null)],
        };
        return RelicArt.Dress(relic.Called($"{name}Relic", guid: guid));
    }

    private static GachaData OneAtATime(GachaData relic)
    {
        relic.denominations = [new() { amount = 1 }];
        return relic;
    }

    // Bought one at a time or ten together.
    private static GachaData Sized(GachaData relic)
    {
        relic.denominations = [new() { amount = 1 }, new() { amount = kVoucherPulls }];
        return relic;
    }

    private static GachaData Vouchered(GachaData relic)
    {
        var bonus = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).First(variant => variant.initialTier == RarityTier.Diamond);
        relic.denominations = [new() { amount = 1 }, new() { amount = kVoucherPulls, bonusLoot = [new Loot(bonus)] }];
        return relic;
    }

    private static GachaData Relic(string guid, string name, Color color, int[] tierWeights, int coins, Price? price = null, int earnSeconds = 0)
    {
        List<LootTable> tables = [FighterTable(name, tierWeights)];
        if (coins > 0)
            tables.Add(new LootTable { Name = $"{name}Coins", loots = [new(Loot.CreateSoftCurrencyLoot(coins))] });
        var relic = new GachaData
        {
            type = earnSeconds > 0 ? GachaData.Type.EarnOverTime : GachaData.Type.Standard,
            title = $"Relic_{name}",
            pluralTitle = $"Relic_{name}_Plural",
            description = $"Relic_{name}_Desc",
            tooltipDescription = $"Relic_{name}_Desc",
            gachaColor = color,
            price = price ?? new(),
            timeToEarnSeconds = earnSeconds,
            lootTableSets = [new() { lootTableSet = new LootTableSet { Name = name, lootTables = tables } }],
            topLoot = TopPrizes(tierWeights),
        };
        return RelicArt.Dress(relic.Called($"{name}Relic", guid: guid));
    }

    // One table for each tier that the relic can give, weighted by the tier's chance; within it every fighter of the tier alike.
    // The tiers are walked by index, not zipped with their weights: the framework's iterators over the tiers lie in no
    // precompiled image, and the relics are made as the start first reads the fighters' definitions.
    private static LootTable FighterTable(string name, int[] tierWeights)
    {
        List<LootTable.WeightedLoot> tables = [];
        for (var at = 0; at < Math.Min(tiers.Length, tierWeights.Length); at++)
        {
            if (tierWeights[at] > 0)
            {
                tables.Add(new LootTable.WeightedLoot(new Loot(new LootTable
                {
                    Name = name + tiers[at].ToString() + "Fighters",
                    loots = [.. VariantsOf(tiers[at]).Select(variant => new LootTable.WeightedLoot(new Loot(variant)))],
                }), tierWeights[at]));
            }
        }

        return new() { Name = $"{name}Fighters", loots = [.. tables] };
    }

    // The conveyor over the store shows the fighters of the two best tiers that the relic can give: the best tier's first, each
    // tier's in the roster's order.
    private static List<Loot> TopPrizes(int[] tierWeights)
    {
        List<Loot> prizes = [];
        var tiersShown = 0;
        for (var at = Math.Min(tiers.Length, tierWeights.Length) - 1; at >= 0 && tiersShown < 2; at--)
        {
            if (tierWeights[at] <= 0)
                continue;
            tiersShown++;
            foreach (var variant in VariantsOf(tiers[at]))
            {
                if (prizes.Count < kTopPrizes)
                    prizes.Add(new Loot(variant));
            }
        }

        return prizes;
    }

    private static IEnumerable<VariantCharacterData> VariantsOf(RarityTier tier) =>
        FighterDefinitions.All.SelectMany(fighter => fighter.Variants).Where(variant => variant.initialTier == tier);

    private static Price Gems(int amount) => new() { currencies = [new(CurrencyType.HardCurrency, amount)] };

    private static Color Rgb(int hex) => new((hex >> 16 & 0xff) / 255f, (hex >> 8 & 0xff) / 255f, (hex & 0xff) / 255f);
}
