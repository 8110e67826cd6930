namespace Kestrava.Assets.Definitions.Stores;

/// <summary>
/// The store's offers, one at least in every tab: currency packs, limited-time bundles, a personal limited-time offer,
/// a recurring offer, a featured group of two bundles, an ad offer and a subscription. The subscription is sold for real
/// money, which stays a local stand-in: it is shown and never charged. Also the rotating store's tabs and the rewarded ads.
/// </summary>
public static class StoreDefinitions
{
    public const string kGeneralTab = "general";
    public const string kLustriteTab = "lustrite";
    public const string kBattleTab = "battle";
    public const string kSkillPointTab = "skillpoint";

    private const int kItemsPerTab = 4;

    // Each offer stands before its own harbour view, with one fighter to show its goods.
    private static readonly string[] hosts = ["Grumbar", "Tressa", "Veska", "Jumbrina", "Duchessa", "Lenska", "Kittara", "Automara", "Penumbre", "Moppet"];
    private static int bannerCount;

    public static CurrencyOfferData CoinChest { get; } = Currency("CoinChest", 1, Gems(50), [Loot.CreateSoftCurrencyLoot(10000)]);
    public static CurrencyOfferData ShardSack { get; } = Currency("ShardSack", 2, Gems(120), [Loot.CreateGachaShardLoot(RarityTier.Gold, 250)]);
    public static CurrencyOfferData RefillCrate { get; } = Currency("RefillCrate", 3, Gems(40), [Loot.CreateEnergyRefillLoot(5)]);

    /// <summary>On sale to everyone for its run; the store's limited-time tab.</summary>
    public static LimitedTimeOfferData RelicBundle { get; } = Limited("RelicBundle", 1, Gems(250),
        [new Loot(RelicDefinitions.Standard, 5), Loot.CreateSoftCurrencyLoot(20000)], purchaseLimit: 3);

    /// <summary>Made to each player, from their first look at the store on.</summary>
    public static LimitedTimeOfferData PremiereVoucher { get; } = Limited("PremiereVoucher", 2, Gems(900),
        [Loot.CreateGachaVoucherLoot(RelicDefinitions.Premiere, 1, 1)], purchaseLimit: 1);

    public static SubscriptionOfferData Subscription { get; } = MakeSubscription();

    /// <summary>Bought again and again, a few times in each run: the store's recurring tab.</summary>
    public static LimitedTimeOfferData DockhandRations { get; } = Limited("DockhandRations", 1, Coins(12000),
        [Loot.CreateEnergyRefillLoot(2), Loot.CreateGachaShardLoot(RarityTier.Silver, 120)], purchaseLimit: 3, OfferData.OfferType.Recurring);

    public static LimitedTimeOfferData HarbourFavourites { get; } = Limited("HarbourFavourites", 3, Gems(400),
        [new Loot(RelicDefinitions.Standard, 3), Loot.CreateGachaShardLoot(RarityTier.Gold, 200)], purchaseLimit: 1);

    public static LimitedTimeOfferData LanternNight { get; } = Limited("LanternNight", 4, Coins(40000),
        [Loot.CreateEnergyRefillLoot(5), Loot.CreateGachaShardLoot(RarityTier.Silver, 300)], purchaseLimit: 2);

    /// <summary>Two bundles shown together in the store's featured tab, under one title and countdown.</summary>
    public static FeaturedOfferData LanternFestival { get; } = new FeaturedOfferData
    {
        title = "Offer_LanternFestival",
        description = "Offer_LanternFestival_Desc",
        priority = 1,
        offerPanelHeightPercentage = 0.76f,
        offerTableauMoldling = new DynamicResource(StoreArt.kTableauPath),
        tableauParams = StoreArt.Tableau(relics: [RelicDefinitions.Standard], hosts: ["Wispella"]),
        backgroundTexture = StoreArt.BackdropOf(2),
        offers = [new() { offer = HarbourFavourites, showDiamondBanner = true }, new() { offer = LanternNight }],
    }.Called("LanternFestival");

    public static AdOfferData AdGems { get; } = new AdOfferData
    {
        offerType = OfferData.OfferType.Ad,
        storeBannerData = BannerOf("AdGems", [Loot.CreateHardCurrencyLoot(5)]),
        title = "Offer_AdGems",
        titleLocKey = "Offer_AdGems",
        displayOrder = 1,
        purchaseLimit = 0,
        offerLoots = new() { paidLoots = [Loot.CreateHardCurrencyLoot(5)] },
    }.Called("AdGems");

    public static IReadOnlyList<CurrencyOfferData> CurrencyOffers { get; } = [CoinChest, ShardSack, RefillCrate];
    public static IReadOnlyList<LimitedTimeOfferData> ScheduledOffers { get; } = [RelicBundle, Subscription, DockhandRations, HarbourFavourites, LanternNight];
    public static IReadOnlyList<FeaturedOfferData> FeaturedGroups { get; } = [LanternFestival];

    /// <summary>The relic bundle and the dockhand's rations share one popup while both can be bought.</summary>
    public static MultiOfferData HarbourPair { get; } = new MultiOfferData { priority = 1, offers = [RelicBundle, DockhandRations] }.Called("HarbourPair");
    public static IReadOnlyList<LimitedTimeOfferData> PersonalOffers { get; } = [PremiereVoucher];
    public static IReadOnlyList<AdOfferData> AdOffers { get; } = [AdGems];

    /// <summary>The rotating store's tabs, each stocked from its own table at its own price.</summary>
    public static DirectPurchaseUploadTabInfo[] Tabs() =>
    [
        Tab(kGeneralTab, "DirectPurchase_Tab_General", 0, Coins(25000), Fighters(RarityTier.Silver)),
        Tab(kLustriteTab, "DirectPurchase_Tab_Lustrite", 1, Gems(150), Fighters(RarityTier.Gold)),
        Tab(kBattleTab, "DirectPurchase_Tab_Battle", 2, new() { currencies = [new(CurrencyType.BattleCurrency, 300)] },
            [new(Loot.CreateGachaShardLoot(RarityTier.Gold, 100)), new(Loot.CreateGachaShardLoot(RarityTier.Silver, 250)), new(Loot.CreateEnergyRefillLoot(3)),
                new(new Loot(RelicDefinitions.Standard))]),
        Tab(kSkillPointTab, "DirectPurchase_Tab_SkillPoint", 3, Coins(8000),
            [.. FighterDefinitions.All.Select(fighter => new LootTable.WeightedLoot(new Loot(LootType.SkillPoints, fighter.Data, 5)))]),
    ];

    /// <summary>What one watched ad gives: a few rolls of small prizes.</summary>
    public static AdReward ViewingReward() => new AdReward
    {
        rollsPerAdReward = 1,
        perVideoViewLootTable = new()
        {
            lootTableSet = new LootTableSet
            {
                Name = "ViewingParlour",
                lootTables =
                [
                    new LootTable
                    {
                        Name = "ViewingParlourPrizes",
                        loots = [new(Loot.CreateSoftCurrencyLoot(2500), 6), new(Loot.CreateHardCurrencyLoot(10), 3), new(Loot.CreateEnergyRefillLoot(1), 1)],
                    },
                ],
            },
        },
    }.Called("ViewingParlour");

    private static CurrencyOfferData Currency(string name, int order, Price price, List<Loot> loots) => new CurrencyOfferData
    {
        storeDecorationMoldling = StoreArt.DecorationOf(name),
        // The pack's picture is drawn centred on its card, over the currency's glow: no nudge aside.
        heroArtNudgeX = 0,
        storeBannerData = BannerOf(name, loots),
        offerType = OfferData.OfferType.Currency,
        title = $"Offer_{name}",
        displayOrder = order,
        purchaseLimit = 0,
        pricePoints = [new() { name = name, productId = name.ToLowerInvariant(), price = price }],
        offerLoots = new() { paidLoots = loots },
    }.Called(name);

    /// <summary>Gives the offers their popups, whose templates are made with the managers.</summary>
    public static void FurnishPopups()
    {
        var (bundle, ad) = (BundleOfferPopup.Describe(), AdOfferPopup.Describe());
        foreach (var offer in ScheduledOffers.Concat(PersonalOffers))
            offer.popupData = bundle;
        foreach (var offer in AdOffers)
            offer.popupData = ad;
        HarbourPair.popupData = MultiBundleOfferPopup.Describe();
    }

    private static LimitedTimeOfferData Limited(
        string name, int order, Price price, List<Loot> loots, int purchaseLimit, OfferData.OfferType type = OfferData.OfferType.LimitedOffers) => new LimitedTimeOfferData
        {
            offerType = type,
            storeBannerData = BannerOf(name, loots),
            title = $"Offer_{name}",
            displayOrder = order,
            isMoneyOffer = false,
            purchaseLimit = purchaseLimit,
            durationMinutes = 3 * 24 * 60,
            currencyPricePoints = [new() { name = name, productId = name.ToLowerInvariant(), price = price }],
            offerLoots = new() { paidLoots = loots },
        }.Called(name);

    private static SubscriptionOfferData MakeSubscription() => new SubscriptionOfferData
    {
        offerType = OfferData.OfferType.Subscription,
        storeBannerData = BannerOf("Subscription", [Loot.CreateHardCurrencyLoot(300)]),
        title = "Offer_Subscription",
        displayOrder = 2,
        isMoneyOffer = true,
        purchaseLimit = 1,
        pricePoints = [new() { name = "Subscription" }],
        offerLoots = new() { paidLoots = [Loot.CreateHardCurrencyLoot(300)] },
        subscriptionCalendar = new RewardCalendar
        {
            title = "Offer_Subscription",
            description = "Offer_Subscription_Desc",
            expireAfterDays = 30,
            loots = [.. Enumerable.Repeat(0, 30).Select(_ => Loot.CreateHardCurrencyLoot(20))],
        }.Called("SubscriptionCalendar"),
    }.Called("Subscription");

    private static DirectPurchaseUploadTabInfo Tab(string mapping, string label, int icon, Price price, List<LootTable.WeightedLoot> items) => new()
    {
        mappingName = mapping,
        locKey = label,
        tabIconIndex = icon,
        lootCount = kItemsPerTab,
        lootTable = new LootTable { Name = $"DirectPurchase_{mapping}", price = price, loots = [.. items] },
    };

    private static List<LootTable.WeightedLoot> Fighters(RarityTier tier) =>
        [.. FighterDefinitions.All.SelectMany(fighter => fighter.Variants).Where(variant => variant.initialTier == tier).Select(variant => new LootTable.WeightedLoot(new Loot(variant)))];

    private static OfferData.StoreBannerData BannerOf(string name, List<Loot> loots)
    {
        var index = bannerCount++;
        var tableau = StoreArt.Tableau(
            coins: loots.Exists(loot => loot.lootType == LootType.SoftCurrency),
            gems: loots.Exists(loot => loot.lootType == LootType.HardCurrency),
            relics: [.. loots.Where(loot => loot.reel != null).Select(loot => loot.reel!).Distinct()],
            hosts: [hosts[index % hosts.Length]]);
        return StoreArt.Banner(index % Mood.All.Count, tableau, $"Offer_{name}_Desc");
    }

    private static Price Gems(int amount) => new() { currencies = [new(CurrencyType.HardCurrency, amount)] };

    private static Price Coins(int amount) => new() { currencies = [new(CurrencyType.SoftCurrency, amount)] };
}
