/*
 * Shows one bundle offer and acts on its buttons. Populate clears the last offer, passes the
 * record to the BundleOfferView for banner, price and countdown, then lays the rewards out in two
 * rows and chooses between them and the subscription state. Reward icons go from Spawn to the
 * spawned list and, on Clear, to the spare list, from which the next fill takes them again. The
 * purchase button opens a link, claims a subscription day or buys, depending on the client data
 * kept from the last fill.
 */
namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>
/// The row of one bundle offer: its banner view, its rewards in up to two rows, a subscription's daily reward and days left,
/// and the buttons that buy it or open its popup.
/// </summary>
public sealed partial class BundleOfferStoreListItem : Behaviour
{
    public const string kDefaultPurchaseContext = "storeListPurchase";

    private const int kSmallOfferRewardsPerRow = 6;
    private const float kForcedSpacing = -12;
    private const float kLayoutSeconds = 0.05f;

    public delegate void BundleOfferStorePurchaseDelegate(BundleOfferStoreListItem row, OfferServerData[] offers);

    [Authored] public Badge? badge;
    [Authored] public CollectibleIcon collectibleIconTemplate = null!;
    [Authored] public CollectibleIcon? newCollectibleIconTemplate;
    [Authored] public RectTransform rewardsRowsGO = null!;
    [Authored] public RectTransform rewardsRow1Parent = null!;
    [Authored] public RectTransform rewardsRow2Parent = null!;
    [Authored] public HorizontalLayout rewardsRow1LayoutGroup = null!;
    [Authored] public HorizontalLayout rewardsRow2LayoutGroup = null!;
    [Authored] public LocalizedText? subscriptionLootText;
    [Authored] public SceneObject? subscriptionStateGO;
    [Authored] public LocalizedText? subscriptionDaysLeftText;
    [Authored] public LocalizedText? sidePanelHeaderText;
    [Authored] public SceneObject? moreRewardsGO;
    [Authored] public LocalizedText? moreRewardsText;
    [Authored] public bool scaleChildrenForSmallOffer;
    /// <summary>
    /// Gives both rows kForcedSpacing, which lets neighbouring icons overlap by 12, and drops their
    /// side padding, whatever the banner data says.
    /// </summary>
    [Authored] public bool forceZeroSpacing;
    /// <summary>
    /// Applies only together with scaleChildrenForSmallOffer; otherwise all the paid loots are
    /// shown.
    /// </summary>
    [Authored] public int maxPerOffer = 5;
    [Authored] public float perRewardDailyNudge = 38;
    [Authored] public BundleOfferView? bundleOfferView;

    private readonly List<CollectibleIcon> spawnedCollectibleIcons = [];

    // A row is filled anew each time the list scrolls it into view: its icons are kept for the next offer, by the template
    // they were made from, rather than made again.
    private readonly List<(CollectibleIcon Icon, CollectibleIcon Template)> spareCollectibleIcons = [];
    /// <summary>
    /// Lets Clear file an icon under the template it was cloned from. Clear reads it by index, so
    /// an icon must enter the spawned list through Spawn, which adds the entry, or the lookup
    /// throws.
    /// </summary>
    private readonly Dictionary<CollectibleIcon, CollectibleIcon> templateOfIcon = [];
    private OfferServerData? serverData;
    private OfferData? clientData;
    private SubscriptionOfferData? subscriptionClientData;
    private BundleOfferStorePurchaseDelegate? purchaseCallback;
    private string purchaseContext = kDefaultPurchaseContext;
    /// <summary>
    /// This and the next field hold the places found in Wake. Offers add their offsets to them
    /// rather than to the current place, so refilling a row does not make it drift.
    /// </summary>
    private Vector2 startPointDailyHack;
    private Vector2 startRewardsGOPosition;
    private float defaultRowSpacing;

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private BundleOfferView View => bundleOfferView ??= RequireComponent<BundleOfferView>();

    public OfferServerData? GetServerData() => serverData;
    public OfferData? GetClientData() => clientData;
    public void Hide() => SetObjectActive(false);
    public void SetBadgeActive(bool isActive) => badge?.SetNumber(isActive ? -1 : 0);

    public void Populate(
        OfferServerData? record, BundleOfferStorePurchaseDelegate? callback, string context,
        Action<BundleOfferStoreListItem, OfferServerData>? removeCallback, bool useNewRewardPresentation)
    {
        // Clearing comes first because it also resets the client data set further down. Without a
        // record or its client data the row stays emptied and the view is not filled.
        Clear();
        (purchaseContext, purchaseCallback, serverData) = (context, callback, record);
        if (record?.GetClientData() is not { } definition)
            return;

        clientData = definition;
        // Null for anything but a subscription. It has to be set before SidePanelHeader runs,
        // which reads this field to choose its text.
        subscriptionClientData = definition as SubscriptionOfferData;
        View.Populate(record, () => OnTimerExpired(removeCallback), useNewRewardPresentation);
        sidePanelHeaderText?.SetTranslation(SidePanelHeader(record, definition));
        PopulateRewardIcons(definition, useNewRewardPresentation);
        SetBadgeActive(false);
    }

    /// <summary>
    /// Adds icons without removing those of an earlier offer, so Clear has to run first, as
    /// Populate does. An offer without banner data gets no icons, but its subscription state is
    /// still updated.
    /// </summary>
    public void PopulateRewardIcons(OfferData offer, bool useNewOfferPresentation)
    {
        rewardsRow1LayoutGroup.Spacing = defaultRowSpacing;
        if (offer.GetStoreBannerData() is { } banner && collectibleIconTemplate != null)
            LayOutRewards(offer, banner, useNewOfferPresentation);
        ShowSubscriptionState(offer as SubscriptionOfferData);
    }

    public void Clear()
    {
        View.Clear();
        foreach (var icon in spawnedCollectibleIcons)
        {
            // Icons that were destroyed in the meantime compare equal to null and are dropped
            // instead of being kept as spares.
            if (icon == null)
                continue;
            icon.Clear();
            icon.SetObjectActive(false);
            spareCollectibleIcons.Add((icon, templateOfIcon[icon]));
        }
        spawnedCollectibleIcons.Clear();
        subscriptionLootText?.SetObjectActive(false);
        (clientData, subscriptionClientData) = (null, null);
    }

    /// <summary>
    /// The order of the checks decides what a press does: an offer that links out opens its
    /// address, an active subscription claims its day, and anything else is bought. The purchase
    /// callback runs only after a purchase that succeeded.
    /// </summary>
    public void Vui_PurchaseButtonPressed()
    {
        if (clientData is LimitedTimeOfferData { linkOutOfApplication: true } link)
        {
            Managers.WWW.OpenUrl(link.linkLocation);
            return;
        }

        if (subscriptionClientData is { } subscription && Purchases.IsSubscriptionActive(subscription))
        {
            ClaimSubscriptionDay();
            return;
        }

        if (serverData is not { } offer || clientData is not { } definition)
            return;
        // The offer is captured in a local, so the callback reports the one that was bought even
        // if the row has been filled with another by then.
        definition.ExecutePurchase(offer, purchaseContext, success =>
        {
            if (success)
                purchaseCallback?.Invoke(this, [offer]);
        });
    }

    public void Vui_ShowPopupButtonPressed()
    {
        // Subscriptions open no popup from their banner.
        if (subscriptionClientData != null || serverData is not { } offer)
            return;
        offer.ShowOfferPopup(force: true, withDismissReminder: false, additionalContext: "storeListItemPressed", shouldQueue: true, callback: (success, bought) =>
        {
            if (success)
                purchaseCallback?.Invoke(this, [.. bought]);
        });
    }

    protected override void Wake()
    {
        startPointDailyHack = subscriptionLootText?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        startRewardsGOPosition = rewardsRowsGO.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        defaultRowSpacing = rewardsRow1LayoutGroup.Spacing;
        rewardsRowsGO.LocalScale = Vector3.One;
        // Brings the price button up to date each time the row is switched on, for instance when a
        // daily reward has become claimable. Before the first fill the record is null and the call
        // does nothing.
        View.SetPriceButton(serverData);
    }

    // An offer that can be bought only so often says how many are left, which also shows at once that one was bought; an offer
    // of the regulars' tab, which comes back each run, is not called limited.
    private string SidePanelHeader(OfferServerData record, OfferData definition)
    {
        if (subscriptionClientData is { } subscription)
        {
            // An active subscription gets the countdown header; one not yet bought names its
            // length, counted as the loots in its calendar, so 30 loots read as 30 days.
            return Purchases.IsSubscriptionActive(subscription) ? "Store_HCSub_Countdown"
                : StringUtil.Format(Translated.Text("Key_SubscriptionDays"), subscription.GetCalendar().loots.Count);
        }
        // A limit of zero or less counts as no limit. The remaining number is held at zero or
        // above, so a count of -1 out of 3 shows as 0 of 3.
        if (definition.GetPurchaseLimit() > 0)
            return Translated.Format("Store_StockLeft", Math.Max(0, record.GetRemainingPurchases()), definition.GetPurchaseLimit());
        return definition.offerType == OfferData.OfferType.Recurring ? "Store_Regular" : "LTO_Title_Exclamation_Short";
    }

    /// <summary>
    /// The request itself brings back the calendars that have rewards. A failure goes to the
    /// catalog's handler, an empty answer does nothing, and otherwise the reward popup is queued.
    /// </summary>
    private static void ClaimSubscriptionDay()
    {
        var request = new GetCalendarStatesRequest();
        request.Send(() =>
        {
            if (!request.Succeeded())
                Catalog.HandleFailedNetworkRequest(request);
            else if (request.GetCalendarStatesWithRewards() is { Count: > 0 } states)
                Catalog.QueueRewardCalendarPopup(states, "hcSubscription");
        });
    }

    /// <summary>
    /// For an active subscription the countdown ran to the next reward, so its end only refreshes
    /// the button to offer the claim. For other offers the end means expiry: the owner removes the
    /// row if it gave a callback, otherwise the row hides itself.
    /// </summary>
    private void OnTimerExpired(Action<BundleOfferStoreListItem, OfferServerData>? removeCallback)
    {
        if (subscriptionClientData is { } subscription && Purchases.IsSubscriptionActive(subscription))
            View.SetPriceButton(serverData);
        else if (removeCallback != null && serverData != null)
            removeCallback(this, serverData);
        else
            Hide();
    }

    private void LayOutRewards(OfferData offer, OfferData.StoreBannerData banner, bool useNewOfferPresentation)
    {
        foreach (var row in new[] { rewardsRow1LayoutGroup, rewardsRow2LayoutGroup })
        {
            row.Spacing = banner.rewardsRowSpacing;
            // Offers of the LimitedOffers type keep the padding and height the rows already have;
            // only their spacing comes from the banner.
            if (offer.offerType != OfferData.OfferType.LimitedOffers)
            {
                row.Padding = row.Padding with { Left = banner.rewardsRowPadding, Right = banner.rewardsRowPadding };
                row.RectTransform.Size = row.RectTransform.Size with { Y = banner.rewardsRowHeight };
            }
            if (forceZeroSpacing)
            {
                row.Spacing = kForcedSpacing;
                row.Padding = row.Padding with { Left = 0, Right = 0 };
            }
        }

        rewardsRowsGO.AnchoredPosition = startRewardsGOPosition + new Vector2(offer.rewardsNudgeX, offer.rewardsNudgeY);
        rewardsRowsGO.LocalScale = new(offer.rewardScaleOverride, offer.rewardScaleOverride, offer.rewardScaleOverride);

        var loots = offer.GetPaidLoots();
        var shown = loots.Count;
        moreRewardsGO?.SetActive(false);
        // With maxPerOffer 5: five loots pass untouched, six are all shown with six allowed in the
        // first row, and nine show five plus a chip for the remaining four.
        if (scaleChildrenForSmallOffer && loots.Count > maxPerOffer)
        {
            // The offer's own layout takes the wider row from then on.
            if (loots.Count <= kSmallOfferRewardsPerRow)
                banner.rewardsPerRow = kSmallOfferRewardsPerRow;
            else
            {
                shown = maxPerOffer;
                if (moreRewardsText != null)
                {
                    moreRewardsGO?.SetActive(true);
                    moreRewardsText.SetTranslation(StringUtil.Format(Translated.Text("More_Rewards"), loots.Count - maxPerOffer));
                }
            }
        }

        var template = useNewOfferPresentation && newCollectibleIconTemplate != null ? newCollectibleIconTemplate : collectibleIconTemplate;
        for (var i = 0; i < shown; i++)
        {
            // Fills the first row up to rewardsPerRow and puts the rest in the second: with 4 per
            // row and six shown, icons 0 to 3 go above and 4 and 5 below.
            var icon = Spawn(template, i < banner.rewardsPerRow ? rewardsRow1Parent : rewardsRow2Parent);
            icon.refreshWidthContinuously = scaleChildrenForSmallOffer;
            icon.Populate(loots[i], -1, false, useNewOfferPresentation, offer.offerType == OfferData.OfferType.GachaShard, scaleChildrenForSmallOffer);
        }

        if (offer.offerType == OfferData.OfferType.Subscription)
            AddDailyReward(offer as SubscriptionOfferData, banner, shown);
        // The rebuild runs 0.05 seconds later, by which time the row may have been destroyed,
        // hence the checks at the top of RebuildRows.
        this.ExecuteAfterSeconds(kLayoutSeconds, RebuildRows);
    }

    /// <summary>
    /// Adds one more icon after the paid loots, holding the calendar's first day. The index is the
    /// number of icons already shown, so with three paid loots and 3 per row the daily icon opens
    /// the second row.
    /// </summary>
    private void AddDailyReward(SubscriptionOfferData? subscription, OfferData.StoreBannerData banner, int index)
    {
        var icon = Spawn(collectibleIconTemplate, index < banner.rewardsPerRow ? rewardsRow1Parent : rewardsRow2Parent);
        if (subscription == null)
            return;
        icon.Populate(subscription.GetCalendar().GetLootForDay(0), useNewRewardPresentation: true);
        if (subscriptionLootText == null)
            return;
        // The daily icon is already in the list, so Count - 1 is the number of icons before it:
        // after three paid loots the text moves by 38 * 3 = 114 from its starting place.
        subscriptionLootText.RectTransform.AnchoredPosition = startPointDailyHack + new Vector2(perRewardDailyNudge * (spawnedCollectibleIcons.Count - 1), 0);
        subscriptionLootText.SetObjectActive(true);
    }

    /// <summary>
    /// Prefers a spare made from the same template and clones the template only when there is none.
    /// Either way the icon ends up active and in the spawned list, through which Clear finds it
    /// again.
    /// </summary>
    private CollectibleIcon Spawn(CollectibleIcon template, RectTransform parent)
    {
        var spare = spareCollectibleIcons.FindIndex(entry => entry.Template == template && entry.Icon != null);
        CollectibleIcon icon;
        if (spare >= 0)
        {
            icon = spareCollectibleIcons[spare].Icon;
            spareCollectibleIcons.RemoveAt(spare);
            icon.Transform.SetParent(parent, keepWorldPlace: false);
            // A spare may still be a child of this very row at its old position; moving it to the
            // end keeps the icons in the order of the loots.
            icon.Transform.SetAsLastSibling();
        }
        else
        {
            icon = Instantiate(template, parent);
            templateOfIcon[icon] = template;
        }
        icon.SetObjectActive(true);
        spawnedCollectibleIcons.Add(icon);
        return icon;
    }

    private void RebuildRows()
    {
        if (this == null || rewardsRow1Parent == null || rewardsRow2Parent == null)
            return;
        rewardsRow1Parent.SetObjectActive(false);
        rewardsRow2Parent.SetObjectActive(false);
        rewardsRow1Parent.SetObjectActive(true);
        // Spare icons remain in the row as inactive children, so counting children would not tell
        // whether it is in use. ActiveSelf is asked because the row itself was just switched off,
        // which leaves no child active in the hierarchy.
        rewardsRow2Parent.SetObjectActive(rewardsRow2Parent.Children.Any(child => child.SceneObject.ActiveSelf));
        UiLayout.RebuildNow(rewardsRow1Parent);
        UiLayout.RebuildNow(rewardsRow2Parent);
    }

    private void ShowSubscriptionState(SubscriptionOfferData? subscription)
    {
        var active = subscription != null && Purchases.IsSubscriptionActive(subscription);
        if (active && subscriptionDaysLeftText != null)
        {
            // Without a calendar state the text shows 0 days left.
            var days = Purchases.GetSubscriptionCalendarState(subscription!.GetCalendarGuid())?.GetDaysRemaining() ?? 0;
            subscriptionDaysLeftText.SetTranslation(Translated.Format("Store_HCSub_DaysLeft", days));
        }
        subscriptionStateGO?.SetActive(active);
        rewardsRowsGO.SetObjectActive(!active);
    }
}
