/*
 * Fixes the values that describe where resources come from and go to, what kind of item they are
 * and in which mode of play they moved. MetricsManager puts them into its entries for gains and
 * losses, and one source or sink value often stands on both sides of an exchange, so that the two
 * can be matched. Some texts occur in more than one group, such as CONSUMABLE or DEPLOYMENT, so
 * take the constant from the group that fits the argument.
 */
namespace Kestrava.Game.Session.Analytics;

/// <summary>The vocabulary of the analytics schema.</summary>
public static partial class MetricsConsts
{
    /// <summary>The kinds of place through which currencies and items move.</summary>
    public static class ResourceSourceSinkType
    {
        public const string kAccountBindingReward = "ACCOUNTBINDINGREWARD";
        public const string kAchievement = "ACHIEVEMENT";
        public const string kAdView = "ADVIEW";
        public const string kAssistSale = "ASSISTSALE";
        public const string kAssistStatReroll = "ASSISTSTATREROLL";
        public const string kAssistUpgrade = "ASSISTUPGRADE";
        public const string kBpFree = "BPFREE";
        public const string kBpPremium = "BPPREMIUM";
        public const string kBpSkipLevel = "BPSKIPLEVEL";
        public const string kCalendar = "CALENDAR";
        public const string kCharLevelUp = "CHARLEVELUP";
        /// <summary>
        /// Both sides of a soft-currency purchase carry it: the hard currency paid and the soft
        /// currency received.
        /// </summary>
        public const string kCoinPack = "COINPACK";
        public const string kCollection = "COLLECTION";
        public const string kConsumable = "CONSUMABLE";
        public const string kDeployment = "DEPLOYMENT";
        public const string kDiamondSacrifice = "DIAMONDSACRIFICE";
        public const string kDirectPurchase = "DIRECTPURCHASE";
        /// <summary>
        /// Covers rift battle tickets as well as refills of fighters' energy.
        /// </summary>
        public const string kEnergyRefill = "ENERGYREFILL";
        public const string kEvolution = "EVOLUTION";
        public const string kFeeding = "FEEDING";
        public const string kFight = "FIGHT";
        public const string kFreeClaim = "FREECLAIM";
        public const string kGacha = "GACHA";
        public const string kGachaShardOffer = "GACHASHARDOFFER";
        /// <summary>
        /// Marks the price of a gacha and the gacha received; when a voucher pays, it marks the
        /// voucher spent.
        /// </summary>
        public const string kGachaStore = "GACHASTORE";
        public const string kHardCurrencyLto = "HARDCURRENCYLTO";
        public const string kMail = "MAIL";
        public const string kMarqueeAbl = "MARQUEEABL";
        public const string kMissionControlChallenge = "MISSIONCONTROLCHALLENGE";
        public const string kMoveSale = "MOVESALE";
        public const string kMoveStatReroll = "MOVESTATREROLL";
        public const string kMoveUpgrade = "MOVEUPGRADE";
        public const string kNodeModifierSale = "NODEMODIFIERSALE";
        public const string kNodeModifierUpgrade = "NODEMODIFIERUPGRADE";
        public const string kPlayerLevelUp = "PLAYERLEVELUP";
        public const string kProfile = "PROFILE";
        /// <summary>
        /// Shared by refreshed opponents and a restored streak; the guid tells them apart.
        /// </summary>
        public const string kRefresh = "REFRESH";
        /// <summary>
        /// One gacha goes out and its shards come in under this value.
        /// </summary>
        public const string kShardGachaConverted = "SHARDGACHACONVERTED";
        public const string kSkillTree = "SKILLTREE";
        public const string kSocialGift = "SOCIALGIFT";
        /// <summary>
        /// Keeps XP boosts given and used in a tutorial apart from ordinary use, which is
        /// kConsumable.
        /// </summary>
        public const string kTutorial = "TUTORIAL";
        /// <summary>
        /// The source of a gacha that was paid for with a voucher.
        /// </summary>
        public const string kVoucher = "VOUCHER";
    }

    /// <summary>The kinds of item.</summary>
    public static class ItemType
    {
        public const string kAssistMove = "ASSISTMOVE";
        public const string kCharacter = "CHARACTER";
        public const string kConsumable = "CONSUMABLE";
        public const string kCosmetic = "COSMETIC";
        public const string kGacha = "GACHA";
        public const string kGear = "GEAR";
        public const string kNodeModifier = "NODEMODIFIER";
        public const string kVoucher = "VOUCHER";
    }

    /// <summary>The modes of play.</summary>
    public static class GameMode
    {
        public const string kBattlePass = "BATTLEPASS";
        public const string kDeployment = "DEPLOYMENT";
        /// <summary>
        /// Also the mode of free ticket claims, except for BattleTicketFree, which counts as
        /// kRiftBattles.
        /// </summary>
        public const string kLta = "LTA";
        public const string kMaze = "MAZE";
        public const string kOffline = "OFFLINE";
        public const string kPrizeFights = "PRIZEFIGHTS";
        public const string kRiftBattles = "RIFTBATTLES";
        public const string kStory = "STORY";
        public const string kSyncPvp = "SYNCPVP";
    }

    /// <summary>The kind of energy, which is no currency of the game; each of those names its own kind.</summary>
    public static class VirtualCurrencyType
    {
        public const string kEnergy = "ENERGY";
    }
}
