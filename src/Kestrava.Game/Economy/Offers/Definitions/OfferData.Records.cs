/*
 * Holds the types that the rest of the offer definition is built from: the callback of its popup,
 * its kinds and triggers, and the layouts of its store banner and popup. The layouts are plain
 * authored data with defaults, except that the popup's also carries the live offer while it is
 * shown.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

public partial class OfferData
{
    /// <summary>
    /// Check purchased before reading the list. Dismissing passes false with an empty list, but a
    /// failed purchase from the offer's own popup passes false with the offer still in it.
    /// </summary>
    public delegate void OfferPopupShownDelegate(bool purchased, List<OfferServerData> purchasedOffers);

    /// <summary>
    /// The member's name, not its number, is uploaded to the server, so renaming one changes the
    /// uploaded data; the same holds for OfferTrigger.
    /// </summary>
    public enum OfferType { LimitedOffers, Subscription, Recurring, Currency, BattlePass, Money, GachaShard, Ad, BattlePassPlus }

    public enum OfferTrigger : byte
    {
        None, CompleteAct, AcquireCharacter, NotEnoughCurrency, ReachMaxCharacterLevel, ReachPlayerLevel, MaxCharacterSkillTree,
        CompleteAchievement, EvolveCharacter, ReachAssistLevel,
    }

    /// <summary>A reminder before the offer expires; the text's {0} is the offer's title.</summary>
    public record struct Notification(float timeUntilExpirationHours, string notificationKey);

    /// <summary>The layout of the offer's banner in the store.</summary>
    public sealed class StoreBannerData
    {
        [Authored] public DynamicResource? offerTableauMoldling;
        [Authored] public DynamicResource? offerTableauMultiFoldMoldling;
        [Authored] public OfferTableau.TableauParams offerTableauData = new();
        [Authored, Localization] public string contentDescription = "";
        [Authored, Localization] public string featuredRewardDescription = "";
        [Authored] public int relicOddsPopupIndex;
        [Authored] public float descriptionNudgeY;
        [Authored] public float titleNudgeY;
        [Authored] public int rewardsPerRow = 3;
        [Authored] public float rewardsRowSpacing = 8;
        [Authored] public float rewardsRowHeight = 34;
        [Authored] public int rewardsRowPadding = 5;
        [Authored] public DynamicResource? backgroundTexture;
        [Authored] public Gradient backgroundGradient = new();
        [Authored] public Vector2 backgroundUVAnimateSpeed;
        [Authored] public Vector2 backgroundUVWidthHeight = Vector2.One;
    }

    /// <summary>The layout of the reward grid in the offer's popup, which gets this as its context.</summary>
    public sealed class OfferPopupParams
    {
        [Authored] public Vector2 rewardGridCellSize = new(240, 40);
        [Authored] public Vector2 rewardGridCellSpacing = new(40, 0);
        [Authored] public GridConstraint rewardGridLayoutConstraint = GridConstraint.FixedColumns;
        /// <summary>
        /// With fixed columns this is the number of columns: two cells of 240 and one gap of 40
        /// make a grid 520 wide.
        /// </summary>
        [Authored] public int rewardGridLayoutConstraintCount = 2;

        /// <summary>Left, right, top, bottom.</summary>
        [Authored] public Vector4 rewardGridPadding = new(0, 0, 15, 15);
        [Authored] public bool showRewardDescriptions = true;
        [Authored] public bool showFeaturedRewardDescription;

        /// <summary>
        /// Not authored: ShowOfferPopup fills it in just before the popup opens, so it is null
        /// until then.
        /// </summary>
        public OfferServerData? offerServerData;
    }
}
