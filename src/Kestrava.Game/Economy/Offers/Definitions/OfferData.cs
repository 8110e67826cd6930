/*
 * Describes a store offer as authored data, reads it out for the client and turns it into a form
 * for the server. The getters give the store and popups their values, some of them virtual so that
 * kinds of offer with price points can supply their own. GetServerUploadData builds the form,
 * nesting the trigger's conditions and the loots, and mostly leaves out values equal to a default.
 * Subclasses extend that form by calling the base method and adding keys.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>An authored store offer: its contents, its look and what triggers it.</summary>
public partial class OfferData : GuidAssetling, IServerUploadable
{
    private const int kLastTriggerDay = 31;
    private const long kMillisecondsPerMinute = 60_000;

    [Authored] public float heroArtNudgeX = -30;
    [Authored] public float rewardsNudgeX;
    [Authored] public float rewardsNudgeY;
    [Authored] public float rewardScaleOverride = 1;
    [Authored, Localization] public string title = "";
    [Authored] public int displayOrder;
    [Authored] public OfferType offerType;
    [Authored] public DynamicResource? storeDecorationMoldling;
    [Authored] public StoreBannerData storeBannerData = new();
    [Authored] public bool showPopupImmediately;
    /// <summary>
    /// Holds days from 1 to 31, since CanShowOfferPopupOnDay clamps the day it is asked about to
    /// that range before looking here.
    /// </summary>
    [Authored] public List<int> daysLeftToTrigger = [];
    [Authored] public PopupData? popupData;
    [Authored] public OfferPopupParams popupParams = new();
    [Authored] public float specificOfferPopupCooldownHours = 48;
    [Authored] public SceneObject? teaseStickerMoldling;
    [Authored] public float teaseStickerScale = 1;
    [Authored] public List<Notification> notifications = [];

    // Only the server evaluates the trigger.
    [Authored] public OfferTrigger trigger;
    /// <summary>
    /// The condition lists below are shared by all triggers. Apart from the currency type, whatever
    /// is filled in gets uploaded whichever trigger is chosen, so leftovers from another trigger
    /// are sent too.
    /// </summary>
    [Authored] public Act? triggerCompleteActCondition;
    [Authored] public List<VariantCharacterData?> triggerCharacterConditions = [];
    [Authored] public CurrencyType triggerCurrencyTypeCondition;
    [Authored] public List<BaseCharacterData?> triggerBaseCharacterConditions = [];
    [Authored] public List<RarityTier> triggerRarityTierConditions = [];
    [Authored] public List<int> triggerIntConditions = [];
    [Authored] public List<AchievementData?>? triggerAchievementConditions = [];
    [Authored] public List<string>? triggerTags = [];
    [Authored] public long triggerFrequencyMinutes;

    /// <summary>
    /// The default of 7200 minutes is five days and is uploaded as 432,000,000 milliseconds. Zero
    /// or less uploads no duration.
    /// </summary>
    [Authored] public long durationMinutes = 7200;
    [Authored] public int purchaseLimit = 1;
    [Authored] public OfferLoots? offerLoots;
    [Authored] public string overrideOfferWithGuid = "";

    public virtual string GetTitle() => title;
    public int GetDisplayOrder() => displayOrder;
    public OfferType GetOfferType() => offerType;
    public string GetOverrideOfferWithGuid() => overrideOfferWithGuid;
    public bool ShouldShowPopupImmediately() => showPopupImmediately;
    public float GetSpecificOfferPopupCooldownHours() => specificOfferPopupCooldownHours;
    public int GetPurchaseLimit() => purchaseLimit;
    public OfferLoots? GetOfferLoots() => offerLoots;
    /// <summary>
    /// An offer without loots gives a new empty list, so callers need no null check, but adding to
    /// that list does not change the offer.
    /// </summary>
    public List<Loot> GetPaidLoots() => offerLoots?.paidLoots ?? [];
    public List<Loot> GetBonusLoots() => offerLoots?.bonusLoots ?? [];
    public StoreBannerData GetStoreBannerData() => storeBannerData;
    public int GetRelicOddsPopupIndex() => storeBannerData.relicOddsPopupIndex;
    /// <summary>
    /// A scale of zero counts as having no sticker, even when one is assigned.
    /// </summary>
    public bool HasTeaseSticker() => teaseStickerMoldling != null && teaseStickerScale != 0;
    public float GetTeaseStickerScale() => teaseStickerScale;
    public Transform? GetTeaseStickerMoldling() => teaseStickerMoldling?.Transform;
    /// <summary>
    /// Each sticker taken is handed back through ReturnStoreDecorationMoldling; both do nothing
    /// when no decoration is set.
    /// </summary>
    public SceneObject? TakeStoreDecorationMoldling() => storeDecorationMoldling?.Take<SceneObject>();
    public void ReturnStoreDecorationMoldling() => storeDecorationMoldling?.Return();
    /// <summary>
    /// Days beyond the range fall on its ends: day 45 matches an entry of 31, and day 0 matches an
    /// entry of 1.
    /// </summary>
    public bool CanShowOfferPopupOnDay(int day) => daysLeftToTrigger.Contains(Math.Clamp(day, 1, kLastTriggerDay));

    public PurchaseAction? GetPurchaseAction() => GetPurchaseActionAtIndex(0);
    /// <summary>
    /// The base offer has no price points. A subclass that has them overrides this together with
    /// GetAllPurchaseActions, and GetPurchaseAction follows by asking for index 0.
    /// </summary>
    public virtual PurchaseAction? GetPurchaseActionAtIndex(int index) => null;
    public virtual List<PurchaseAction> GetAllPurchaseActions() => [];

    public int GetNotificationsCount() => notifications.Count;

    /// <summary>
    /// Counts back from the expiry: 24 hours before an expiry at noon on Friday is noon on
    /// Thursday. An index out of range gives the current server time instead of throwing.
    /// </summary>
    public DateTime GetNotificationTargetDate(int index, DateTime expiry) =>
        HasNotification(index) ? expiry.AddHours(-notifications[index].timeUntilExpirationHours) : NetworkRequest.ServerTime;

    /// <summary>
    /// The title is itself a localization key, so it is translated before it goes into the
    /// translated text.
    /// </summary>
    public string GetNotificationMessage(int index) =>
        HasNotification(index) ? Translated.Format(notifications[index].notificationKey, Translated.Text(GetTitle())) : "";

    /// <summary>
    /// Returns a new dictionary on each call, so an override may add to it freely.
    /// </summary>
    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = Name, ["offerType"] = offerType.ToString() };
        if (displayOrder != 0)
            form["displayOrder"] = displayOrder;
        form["specificOfferPopupCooldownHours"] = specificOfferPopupCooldownHours;
        // The trigger's type and its parameters go together: without a trigger neither key is
        // sent, and the conditions are not even looked at.
        if (trigger != OfferTrigger.None)
            (form["triggerType"], form["triggerParams"]) = (trigger.ToString(), GetTriggerUploadData());
        // A null list is only logged, so one badly authored offer does not stop the upload; an
        // empty list is left out without a warning.
        if (triggerTags == null)
            Log.Warning(Name + "Has null triggertags");
        else if (triggerTags.Count > 0)
            form["tags"] = triggerTags.ToUploadList();
        if (triggerFrequencyMinutes > 0)
            form["frequencyLimitMs"] = triggerFrequencyMinutes * kMillisecondsPerMinute;
        if (durationMinutes > 0)
            form["durationMs"] = durationMinutes * kMillisecondsPerMinute;
        // One is the value left out, so zero is still sent.
        if (purchaseLimit != 1)
            form["purchaseLimit"] = purchaseLimit;
        if (offerLoots != null)
            form["offerLoots"] = offerLoots.GetServerUploadData();
        if (!string.IsNullOrEmpty(overrideOfferWithGuid))
            form["overrideOfferWithGuid"] = overrideOfferWithGuid;
        return form;
    }

    protected static List<object?> FormsOf(IEnumerable<PurchaseAction> pricePoints) =>
        pricePoints.ToUploadList(point => point.GetServerUploadData());

    private bool HasNotification(int index) => index >= 0 && index < notifications.Count;

    private Dictionary<string, object?> GetTriggerUploadData()
    {
        var form = new Dictionary<string, object?>();
        if (triggerCompleteActCondition != null)
            AddGuids("actGuids", [triggerCompleteActCondition]);
        AddGuids("variantGuids", triggerCharacterConditions);
        // An enum field has a value even when nobody set it, so it is sent only for the trigger
        // that uses it.
        if (trigger == OfferTrigger.NotEnoughCurrency)
            form["currencyType"] = triggerCurrencyTypeCondition.ToString();
        AddGuids("baseGuids", triggerBaseCharacterConditions);
        // Tiers go up as their numbers, unlike the currency type, which goes up by name.
        // Renumbering the enum would change what is sent.
        if (triggerRarityTierConditions.Count > 0)
            form["rarityTiers"] = triggerRarityTierConditions.Select(tier => (int)tier).ToUploadList();
        if (triggerIntConditions.Count > 0)
            form["intValues"] = triggerIntConditions.ToUploadList();
        if (triggerAchievementConditions == null)
            Log.Warning(Name + "Has null triggerAchievementConditions");
        else
            AddGuids("achievementGuids", triggerAchievementConditions);
        return form;

        void AddGuids(string key, IReadOnlyList<GuidAssetling?> assets)
        {
            // The count is taken before nulls are dropped: two assets and a null give two guids,
            // while a list of only nulls still sends its key with an empty list.
            if (assets.Count > 0)
                form[key] = assets.OfType<GuidAssetling>().Select(asset => asset.guid).ToUploadList();
        }
    }
}
