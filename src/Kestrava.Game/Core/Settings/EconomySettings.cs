/*
 * Holds the authored values of the economy, most with a default, and gives game code a few ways to
 * read or change them. The nested types are plain records for the entries of the lists.
 * GetServerUploadData, in the other half of this class, reads the same fields, so a value changed
 * through a setter also reaches the next upload form. Fields initialised with null! have no usable
 * default and rely on the asset to supply one. Several lists carry meaning in their order or need
 * unique names, as noted beside them.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The game's rewards, caps and prices.</summary>
public partial class EconomySettings : Asset, IServerUploadable
{
    /// <summary>What the player gets on reaching a level.</summary>
    public class LevelUpReward
    {
        /// <summary>
        /// Uploaded as its own value, so the position of a reward in playerLevelUpRewards doesn't
        /// decide its level.
        /// </summary>
        [Authored] public int level;
        [Authored] public List<Loot> loots = [];
    }

    /// <summary>What one threshold of challenge points gives.</summary>
    public struct ThresholdReward
    {
        /// <summary>
        /// Null in a default struct, because there is no initialiser. Readers must allow for that:
        /// LootForms treats it as empty, and GetChallengesRewardsForThreshold passes the null on.
        /// </summary>
        [Authored] public List<Loot> loots;
    }

    /// <summary>The battle pass of one month.</summary>
    public struct MonthlyBattlePass
    {
        [Authored] public Month month;
        /// <summary>
        /// Null means that the month has no pass yet; such an entry is skipped when the guids are
        /// collected.
        /// </summary>
        [Authored] public BattlePassData? battlePassData;
    }

    /// <summary>The tag of players who have spent an amount.</summary>
    public class SpenderSegment
    {
        [Authored] public string tag = "";
        [Authored] public float spendAmount;
    }

    /// <summary>
    /// A constant, not an authored setting, though it is uploaded with them. The compiler copies
    /// its value into assemblies that use it, so those must be rebuilt after a change.
    /// </summary>
    public const int kMaxTarnwingPoints = 100;

    // Rewards
    [Authored] public List<Loot> startingLoot = [];
    [Authored] public List<Loot> accountBindingLoot = [];
    /// <summary>
    /// A bare amount; the soft currency is added when the upload form is built.
    /// </summary>
    [Authored] public int fightBaseSoftCurrencyReward = 100;
    [Authored] public List<LevelUpReward> playerLevelUpRewards = [];
    /// <summary>
    /// The position in this list is the threshold's number, starting at 0, so reordering the
    /// entries changes which threshold gives which loot.
    /// </summary>
    [Authored] public List<ThresholdReward> challengesThresholdRewards = [];
    [Authored] public int[] characterDupeShardsPerTier = [];
    [Authored] public int gachaShardsPerShardGacha = 1000;
    [Authored] public int essenceShardsPerEssence = 1000;
    [Authored] public int socialGiftRewardCap = 50;
    [Authored] public List<LootTable.WeightedLoot> versusRandomDropLoot = [];
    [Authored] public List<LootTable.WeightedLoot> socialGiftsRandomDropLoot = [];
    [Authored] public List<Loot> loginRewardCalendar = [];
    /// <summary>
    /// Searched by GetRewardCalendarByGuid and not part of the upload form, unlike
    /// loginRewardCalendar, which is a separate list of loots.
    /// </summary>
    [Authored] public List<RewardCalendar> rewardCalendars = [];
    [Authored] public int lapsedUserDurationDays = 30;
    [Authored] public MailRewardFilter[] mailRewardFilters = [];
    [Authored] public ConsumableData xpBoostTutorialReward = null!;
    [Authored] public int xpBoostTutorialRewardAmount;

    // Collection sizes; a hard cap is the final soft cap plus the delta
    [Authored] public int collectionHardCapDelta = 100;
    [Authored] public int gearCollectionSoftCap = 500;
    /// <summary>
    /// Also the base of the gear hard cap: raising it by 200 raises the uploaded hard cap by 200.
    /// </summary>
    [Authored] public int gearCollectionFinalSoftCap = 1000;
    [Authored] public int gearCollectionExpansionAmount = 10;
    [Authored] public int assistMoveCollectionSoftCap = 500;
    [Authored] public int assistMoveCollectionFinalSoftCap = 1000;
    [Authored] public int assistMoveCollectionExpansionAmount = 5;
    [Authored] public int characterCollectionSoftCap = 250;
    [Authored] public int characterCollectionFinalSoftCap = 350;
    [Authored] public int characterCollectionExpansionAmount = 5;
    [Authored] public int nodeModifierCollectionSoftCap = 500;
    [Authored] public int nodeModifierCollectionFinalSoftCap = 1000;
    [Authored] public int nodeModifierCollectionExpansionAmount = 10;
    /// <summary>
    /// This cost and the three below start as null, with null! only quieting the compiler. The
    /// upload reads all four, so the asset must provide them.
    /// </summary>
    [Authored] public Price gearCollectionExpansionCost = null!;
    [Authored] public Price assistMoveCollectionExpansionCost = null!;
    [Authored] public Price characterCollectionExpansionCost = null!;
    [Authored] public Price nodeModifierCollectionExpansionCost = null!;

    // Sales large enough to ask twice
    [Authored] public int doubleConfirmSellNumberOfItems = 100;
    /// <summary>
    /// A percentage, not a fraction. Like the other limits for asking twice, it is not written to
    /// the upload form.
    /// </summary>
    [Authored] public float doubleConfirmSellCollectionPercent = 20;
    [Authored] public int doubleConfirmSellTotalSCValue = 2000000;
    [Authored] public int doubleConfirmAssistMoveSellTotalSCValue = 2000000;

    // Ads and offers
    [Authored] public int adPacingDurationMinutes = 10;
    [Authored] public int maxAdsBalance = 5;
    [Authored] public int adRegenIntervalMinutes = 30;
    /// <summary>
    /// Hours as a float, so that part of an hour can be set: 0.5 is 30 minutes.
    /// </summary>
    [Authored] public float globalOfferPopupCooldownHours = 6;
    [Authored] public float globalAdOfferPopupCooldownHours = 2;
    [Authored] public List<SpenderSegment> spenderSegments = [];

    // Events and services
    [Authored] public int energyRefillCost = 5;
    [Authored] public Currency refreshLeaderboardEventFightCost = null!;
    [Authored] public Price restoreLeaderboardStreakCost = null!;
    [Authored] public Price changeHandleCost = null!;
    [Authored] public Price paidBattleTicketCost = null!;
    [Authored] public int maxFreeBattleTickets = 2;
    [Authored] public int battleOpponentRefreshCost = 25;
    /// <summary>
    /// Whole hours here, but milliseconds in the upload form.
    /// </summary>
    [Authored] public int battleHoursBetweenFreeRefreshes = 2;
    [Authored] public List<LootTable.WeightedLoot> battleDefeatAllOpponentsLoots = [];
    [Authored] public int maxDailyEventTickets = 4;
    [Authored] public int claimableDailyEventTicketsPerDay = 2;
    /// <summary>
    /// One ticket by default. PriceOf makes a new price on each call, so this object and the one
    /// for skipping are separate and can be changed independently.
    /// </summary>
    [Authored] public Price playDailyEventPrice = PriceOf(CurrencyType.DailyEventTicket, 1);
    [Authored] public Price skipDailyEventPrice = PriceOf(CurrencyType.DailyEventTicket, 1);

    // Store
    [Authored] public int directPurchaseRefreshTimeSeconds = 3600;
    [Authored] public List<Price> directPurchaseRefreshCostScaling = [];
    [Authored] public LootTable directPurchaseGeneralLootTable = null!;
    [Authored] public int directPurchaseGeneralLootCount = 6;
    /// <summary>
    /// Names must be unique: GetDirectPurchaseTabInfo returns the first match, and the upload uses
    /// them as dictionary keys.
    /// </summary>
    [Authored] public DirectPurchaseUploadTabInfo[] directPurchasePossibleTabs = [];
    [Authored] public string[] directPurchaseTabsToShow = [];
    /// <summary>
    /// Optional; when it is null, the upload form has no entry for a featured character.
    /// </summary>
    [Authored] public BaseCharacterData? featuredGachaCharacter;
    [Authored] public List<Loot> characterGachaShardConversionRate = [];
    [Authored] public Sprite characterGachaShardIcon = null!;

    // Battle pass
    [Authored] public List<MonthlyBattlePass> monthlyBattlePasses = [];
    [Authored] public int battlePassPointsPerLevel = 100;
    /// <summary>
    /// Starts as an empty price instead of null, so the upload has an object to read even if
    /// nothing was authored.
    /// </summary>
    [Authored] public Price skipBattlePassLevelPrice = new();

    public int GetEssenceShardsPerEssence() => essenceShardsPerEssence;
    public int GetChallengesRewardThresholdCount() => challengesThresholdRewards.Count;
    /// <summary>
    /// An index below 0 or past the end gives a default struct, whose loots are null, so the caller
    /// gets null and no exception. With 3 rewards, indexes 0 to 2 are valid.
    /// </summary>
    public List<Loot>? GetChallengesRewardsForThreshold(int index) => challengesThresholdRewards.ElementAtOrDefault(index).loots;
    public RewardCalendar? GetRewardCalendarByGuid(string? guid) => GuidAssetling.FindByGuid(rewardCalendars, guid);
    public float GetGlobalOfferPopupCooldownHours() => globalOfferPopupCooldownHours;
    /// <summary>
    /// Overwrites the authored field itself, and the value is stored as given. The getter and a
    /// later upload form both see the new value; the other two setters work the same way.
    /// </summary>
    public void SetGlobalOfferPopupCooldownHours(float hours) => globalOfferPopupCooldownHours = hours;
    public float GetGlobalAdOfferPopupCooldownHours() => globalAdOfferPopupCooldownHours;
    public void SetGlobalAdOfferPopupCooldownHours(float hours) => globalAdOfferPopupCooldownHours = hours;
    public int GetMaxAdsBalance() => maxAdsBalance;
    public void SetMaxAdsBalance(int balance) => maxAdsBalance = balance;

    /// <summary>
    /// Compares names exactly, including case, and returns null when no tab matches.
    /// </summary>
    public DirectPurchaseTabInfo? GetDirectPurchaseTabInfo(string? mappingName) =>
        Array.Find(directPurchasePossibleTabs, tab => tab.mappingName == mappingName);

    /// <summary>
    /// Static because the field initialisers above call it, and those can't use instance members.
    /// The result holds exactly one currency.
    /// </summary>
    private static Price PriceOf(CurrencyType type, int amount) => new([new Currency(type, amount, null)]);
}
