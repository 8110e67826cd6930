/*
 * Runs the store as a game state: entering it refreshes the offers, waits for the answer, opens a
 * first tab and logs an impression; leaving it reports the listed offers and switches the rows
 * off. The entry context steers this, choosing the tab in FirstTabOf and the metrics names in
 * ImpressionOf. RefreshStore passes the manager's answer to OnStoreRefreshed, which calls
 * InitializeOffers before the caller's callback, and OnStateEntered relies on that order because
 * choosing a tab and scrolling depend on the offers. The tab handler is attached from entry to
 * exit, whereas the scroll handlers are attached in Wake.
 */
using static Kestrava.Game.Economy.Offers.Definitions.OfferData;

namespace Kestrava.Game.Ui.Store.Shop;

/// <summary>
/// The store: the offers that the purchase manager holds after a refresh, sorted into tabs of featured groups, bundles and
/// currency packs, each tab a recycled list of pooled rows, with badges for offers not seen yet and a retry view when a tab
/// has nothing to show.
/// </summary>
public sealed partial class IAPStoreScreen : StateScreen
{
    public const string kStateName = "IAPStore";

    /// <summary>
    /// Stands in the guid position of a store impression, where a single offer's impression carries
    /// that offer's metrics guid.
    /// </summary>
    private const string kStoreViewed = "storeViewed";
    private const string kRetrievingItems = "Error_IAP_RetrievingItems";
    private const string kUnknownStoreErrorCode = "490.1";
    private const float kFeaturedLoadingSeconds = 1;
    private const float kLoadingSeconds = 0.5f;
    private const float kSeenVisibility = 0.75f;
    private static readonly Vector3 kParked = new(9999, 9999, 0);

    /// <summary>
    /// Tab names don't match offer types one to one: recurring offers go under LTOs, and UserLTOs
    /// takes the types that have no tab of their own. Neither GetTabForOffer nor FirstTabOf yields
    /// Webhub.
    /// </summary>
    public enum StoreTab { Featured, Subscription, UserLTOs, LTOs, Currency, GachaShard, Webhub }

    [Authored] public LoadingView loadingView = null!;
    [Authored] public RectTransform scrollRect = null!;
    [Authored] public BundleOfferStoreListItem offerListItem = null!;
    [Authored] public IAPListItem currencyListItem = null!;
    [Authored] public FeaturedOfferView featuredListItem = null!;
    [Authored] public FeaturedOfferView featuredListItemV2 = null!;
    [Authored] public SceneObject offerListGO = null!;
    [Authored] public SceneObject hcscListGO = null!;
    [Authored] public SceneObject featureOfferListGO = null!;
    [Authored] public RectTransform offerListContent = null!;
    [Authored] public RecycledScrollList bundleRecycledScrollList = null!;
    [Authored] public RecycledScrollList hcRecycledScrollList = null!;
    [Authored] public RecycledScrollList scRecycledScrollList = null!;
    [Authored] public RecycledScrollList featuredRecycledScrollList = null!;
    [Authored] public int bundleOfferListBottomPadding;
    [Authored] public int bundleOfferListBottomPaddingWithConversionItems;
    [Authored] public int hcscBottomPadding;
    [Authored] public int hcscBottomPaddingWithBonusBanner;
    [Authored] public SceneObject bonusBannerGO = null!;
    [Authored] public ToggleGroupRowController sectionToggleController = null!;
    [Authored] public CheapLayoutGroup? tabLayoutGroup;
    [Authored] public SceneObject freeMarkerTemplate = null!;
    [Authored] public List<ShardGachaConversionItem>? shardGachaConversionItems;

    /// <summary>Says above the conversion items what breaking a relic gives, shown with them.</summary>
    [Authored] public SceneObject? shardConversionExplanation;
    [Authored] public SceneObject webstoreButtonGO = null!;
    [Authored] public Toggle featuredToggle = null!, subscriptionToggle = null!, limitedOffersToggle = null!;
    [Authored] public Toggle recurringToggle = null!, currencyToggle = null!, gachaShardToggle = null!;
    [Authored] public Badge featuredBadge = null!, subscriptionBadge = null!, limitedOffersBadge = null!;
    [Authored] public Badge recurringBadge = null!, currencyBadge = null!, gachaShardBadge = null!;
    [Authored] public SceneObject featuredHighlight = null!, subscriptionHighlight = null!, limitedOffersHighlight = null!;
    [Authored] public SceneObject recurringHighlight = null!, currencyHighlight = null!, gachaShardHighlight = null!;

    /// <summary>
    /// Packs here have their bonuses looked up in the money dictionary and those in scOffers in the
    /// currency one, so a pack in the wrong list would lose its bonus guid in ViewedGuids.
    /// </summary>
    private readonly List<OfferServerData> hcOffers = [];
    private readonly List<OfferServerData> scOffers = [];
    private readonly List<OfferServerData> subscriptionOffers = [];
    private readonly List<OfferServerData> userLtoOffers = [];
    private readonly List<OfferServerData> ltoOffers = [];
    private readonly List<OfferServerData> gachaShardOffers = [];
    private readonly List<FeaturedOfferData> featuredOfferDatas = [];
    private readonly Dictionary<StoreTab, TabBadgeCount> tabBadgeCounts = [];
    private readonly Dictionary<StoreTab, SceneObject> freeBadgeGOs = [];
    private readonly List<IAPListItem> iapListItems = [];
    private readonly List<BundleOfferStoreListItem> bundleItems = [];
    private readonly List<FeaturedOfferView> featuredItems = [];
    private readonly Stack<IAPListItem> currencyRowPool = [];
    private readonly Stack<BundleOfferStoreListItem> bundleRowPool = [];
    private readonly Stack<FeaturedOfferView> featuredPool = [];
    private readonly Stack<FeaturedOfferView> featuredPoolV2 = [];
    private readonly List<RectTransform> unseenOffers = [];
    private readonly HashSet<RectTransform> seenOffers = [];

    /// <summary>
    /// Set on entry and read again when the impression is logged, so the log names the way in even
    /// if another context's tab was opened as a fallback.
    /// </summary>
    private IAPStoreContext storeContext;
    /// <summary>
    /// While this is null, ScrollToOffer finds no index and leaves the lists alone.
    /// </summary>
    private StoreTab? currentStoreTab;
    /// <summary>
    /// Decides the first tab for contexts that have none of their own: Featured when true,
    /// Subscription when false.
    /// </summary>
    private bool haveFeaturedOffer;
    /// <summary>
    /// Result of the latest refresh, overwritten together with the error code by OnStoreRefreshed;
    /// it starts as a success so that no failure is on record before the first answer.
    /// </summary>
    private bool refreshStoreSuccess = true;
    private string? refreshStoreErrorCode = "";

    /// <summary>What a tab's label says of the offers in it.</summary>
    public sealed class TabBadgeCount
    {
        public int count;
        public bool hasFree;
        public bool seen;
    }

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    /// <summary>
    /// Builds a new sequence at each read from the authored fields, so Wake must run after those
    /// fields are assigned.
    /// </summary>
    private IEnumerable<RecycledScrollList> Lists => [bundleRecycledScrollList, hcRecycledScrollList, scRecycledScrollList, featuredRecycledScrollList];

    public StoreTab? GetCurrentStoreTab() => currentStoreTab;

    /// <summary>
    /// Runs as a coroutine that stays in its wait loop until the refresh callback fires, and only
    /// then picks a tab and logs. The order matters: the tab handler is attached and the context
    /// stored before the refresh starts.
    /// </summary>
    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        var saves = Managers.Get<KVSaveManager>();
        // The flag is written and saved on the first visit only; later visits skip the save.
        if (!saves.GetBool(PurchaseManager.kTabbedStoreSeenSaveKey))
        {
            saves.SetBool(PurchaseManager.kTabbedStoreSeenSaveKey, true);
            saves.Save();
        }

        if (TopBar.Exists())
        {
            TopBar.I.RefreshVisibility(TopBar.kProfileCurBackHomeChatFull);
            // The reset has to precede the two additions, or it would drop the currencies just
            // added.
            TopBar.I.ResetCurrencyTypesBeingDisplayed();
            TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
            TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
        }

        // The threshold level itself counts: with a setting of 10, a level 10 player sees the
        // button and a level 9 player doesn't.
        webstoreButtonGO.SetActive(Managers.Get<Profile>().GetPlayerLevel() >= KVManagers.GameSettings.unlockWebstoreButtonAtLevel);
        loadingView.HideAll();
        scrollRect.SetObjectActive(true);
        // The three list roots start switched off, so no list from an earlier visit shows while
        // the offers are being refreshed.
        offerListGO.SetActive(false);
        hcscListGO.SetActive(false);
        featureOfferListGO.SetActive(false);
        sectionToggleController.ToggleActivated += OnSectionToggleActivated;
        // A null context, or one of another type, fails the cast and is treated as the main menu
        // button.
        storeContext = context as IAPStoreContext? ?? IAPStoreContext.MainMenuButton;

        // Captured by the callback below, which ends the wait. If the callback runs before
        // RefreshStore returns, the loop is passed without losing a frame; a failed refresh ends
        // it too, since OnStoreRefreshed invokes the callback either way.
        var refreshed = false;
        LoadingUI.I.ShowCenterLoading();
        RefreshStore(() =>
        {
            LoadingUI.I.HideCenterLoading();
            Transitions.I.TransitionIn(TransType.Default, Transitions.kDefaultDuration);
            refreshed = true;
        });
        while (!refreshed)
            yield return null;

        // False means that ActivateFirstTab has already logged an impression for a single offer,
        // and a second one for the store would count the visit twice.
        var sendImpression = ActivateFirstTab(storeContext);
        if (sendImpression)
            LogStoreImpression();
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        // The transition is waited for first, so the rows are cleared after the screen has gone
        // out and not in view of the player.
        yield return Transitions.I.TransitionOut(TransType.Default, Transitions.kDefaultDuration);
        sectionToggleController.ResetToInitialState();
        sectionToggleController.ToggleActivated -= OnSectionToggleActivated;
        // Must come while the offer lists are still filled, because ViewedGuids reads them
        // directly.
        Purchases.SetViewedOffers(ViewedGuids());
        LogMetrics(currentStoreTab);
        ClearRows();
    }

    public void Vui_ZodedirStorePressed() => WWWUtil.OpenWebStore("storeScreen");

    /// <summary>Kept for the developer window, which has no use for it here.</summary>
    public void DEBUG_RefreshButtonPressed() { }

    public void RefreshStore(Action? callback) => Purchases.RefreshOffers((success, errorCode) => OnStoreRefreshed(success, errorCode, callback));

    /// <summary>Lists what the purchase manager holds, after a failed refresh too.</summary>
    internal void OnStoreRefreshed(bool success, string? errorCode, Action? callback = null)
    {
        (refreshStoreSuccess, refreshStoreErrorCode) = (success, errorCode);
        // Hides the loading views, then fills the lists, then calls back. The callback releases
        // OnStateEntered, so moving it ahead of InitializeOffers could let a tab be chosen from
        // old offers.
        loadingView.HideAll();
        InitializeOffers();
        callback?.Invoke();
    }

    /// <summary>
    /// Being featured wins over the type, so a featured subscription belongs to Featured and not
    /// Subscription. Null data that isn't featured has no type to match and falls to UserLTOs, as
    /// does a type not named in the switch.
    /// </summary>
    public StoreTab GetTabForOffer(OfferData? offerData)
    {
        if (Purchases.IsOfferFeatured(offerData))
            return StoreTab.Featured;
        return offerData?.offerType switch
        {
            OfferType.Subscription => StoreTab.Subscription,
            OfferType.Recurring => StoreTab.LTOs,
            OfferType.Currency or OfferType.Money => StoreTab.Currency,
            OfferType.GachaShard => StoreTab.GachaShard,
            _ => StoreTab.UserLTOs,
        };
    }

    public void ActivateToggleForStoreTab(StoreTab tab)
    {
        // A tab for which ToggleOf returns null is ignored, and the current tab stays open.
        if (ToggleOf(tab) is { } toggle)
            sectionToggleController.ActivateToggle(toggle);
    }

    /// <summary>
    /// Searches only the tab that is open, so activate the offer's tab first. A featured offer is
    /// found through the group that contains it, other offers by their own place in the tab's list.
    /// </summary>
    public void ScrollToOffer(OfferServerData offer)
    {
        var definition = offer.GetClientData();
        int index = currentStoreTab switch
        {
            StoreTab.Featured => featuredOfferDatas.FindIndex(group => group.ContainsOffer(definition)),
            { } tab when BundleListOf(tab) is { } list => list.IndexOf(offer),
            _ => -1,
        };
        var view = currentStoreTab == StoreTab.Featured ? featuredRecycledScrollList : bundleRecycledScrollList;
        // Both -1 (not found) and 0 (the first row) leave the list where it is; an offer at index
        // 3 scrolls to 3.
        if (index > 0)
            view.ScrollToItemIndex(index);
    }

    protected override void Wake()
    {
        base.Wake();
        // OnStateExited doesn't detach these handlers, so attaching them on entry instead would
        // add another set at each visit.
        foreach (var list in Lists)
            list.GetScrollRect().Changed.Add(OnScroll);
    }

    /// <summary>Activates the context's first tab; false when it sends an impression of its own in place of the store's.</summary>
    internal bool ActivateFirstTab(IAPStoreContext context)
    {
        if (context != IAPStoreContext.SizzleButton)
        {
            // Contexts other than the sizzle button need no particular offer; their tab comes from
            // the context alone.
            ActivateToggleForStoreTab(FirstTabOf(context));
            return true;
        }

        // Both a missing offer and an offer without client data take the fallback, because the tab
        // is derived from that data.
        if (Purchases.GetHighestPriorityOfferNotOnPopupCooldown(ignoreNonStoreOffers: true, includeAdOffers: false) is not { } offer
            || offer.GetClientData() is not { } definition)
        {
            // With nothing to point at, the store opens as from its own button, never on a blank page.
            ActivateToggleForStoreTab(FirstTabOf(IAPStoreContext.MainMenuButton));
            // The caller then logs the store impression under the stored context, which is still
            // SizzleButton, so the metrics say "mmSpecialButton" although the tab was chosen as
            // for the main menu.
            return true;
        }

        ActivateToggleForStoreTab(GetTabForOffer(definition));
        // Follows the activation because the search depends on the open tab.
        ScrollToOffer(offer);
        KVManagers.MetricsManager.LogOfferImpression(offer.GetMetricsGuid(), ScrolledContext(currentStoreTab) + "_mainMenuIcon_deepLink");
        return false;
    }

    /// <summary>
    /// Groups the contexts by what the player came for: those short of either currency share the
    /// Currency tab. MailRedirect and MainMenuButton aren't listed and take the default, which
    /// depends on whether there is a featured offer.
    /// </summary>
    private StoreTab FirstTabOf(IAPStoreContext context) => context switch
    {
        IAPStoreContext.NavBarButton or IAPStoreContext.SkillTreeGetHC or IAPStoreContext.EnergyRefillGetHC or IAPStoreContext.GachaStoreGetHC
            or IAPStoreContext.SkillTreeGetSC or IAPStoreContext.UpgradeMoveGetSC or IAPStoreContext.UpgradeNodeModifierGetSC => StoreTab.Currency,
        IAPStoreContext.NotEnoughCurrencyGetLTO => StoreTab.UserLTOs,
        IAPStoreContext.NotEnoughCurrencyGetFeatured => StoreTab.Featured,
        IAPStoreContext.MailRedirectShardExchange => StoreTab.GachaShard,
        IAPStoreContext.NoConsumables => StoreTab.LTOs,
        _ => haveFeaturedOffer ? StoreTab.Featured : StoreTab.Subscription,
    };

    private void LogStoreImpression()
    {
        // The pattern fails on null, so an unmapped context is only warned about; past this point
        // guid and context are both set.
        if (ImpressionOf(storeContext) is not var (guid, context))
        {
            Log.Warning("Unknown IAP Store View Context: " + storeContext);
            return;
        }

        KVManagers.MetricsManager.LogOfferImpression(guid, context);
    }

    /// <summary>
    /// A new context needs a line here as well as a look at FirstTabOf, or its visits go unlogged.
    /// The shard exchange mail differs from the plain mail redirect only in its first value, so the
    /// two can be told apart in the metrics.
    /// </summary>
    private static (string Guid, string Context)? ImpressionOf(IAPStoreContext context) => context switch
    {
        IAPStoreContext.MainMenuButton => (kStoreViewed, "mmStoreButton"),
        IAPStoreContext.NavBarButton => (kStoreViewed, "navBarButton"),
        IAPStoreContext.SizzleButton => (kStoreViewed, "mmSpecialButton"),
        IAPStoreContext.SkillTreeGetHC => (kStoreViewed, "skillTreeGetHC"),
        IAPStoreContext.EnergyRefillGetHC => (kStoreViewed, "energyRefillGetHC"),
        IAPStoreContext.GachaStoreGetHC => (kStoreViewed, "relicStoreGetHC"),
        IAPStoreContext.SkillTreeGetSC => (kStoreViewed, "skillTreeGetSC"),
        IAPStoreContext.UpgradeMoveGetSC => (kStoreViewed, "upgradeMoveGetSC"),
        IAPStoreContext.UpgradeNodeModifierGetSC => (kStoreViewed, "upgradeNodeModifierGetSC"),
        IAPStoreContext.NotEnoughCurrencyGetLTO => (kStoreViewed, "notEnoughCurrencyGetLTO"),
        IAPStoreContext.NotEnoughCurrencyGetFeatured => (kStoreViewed, "notEnoughCurrencyGetFeatured"),
        IAPStoreContext.MailRedirect => (kStoreViewed, "mailRedirect"),
        IAPStoreContext.MailRedirectShardExchange => ("storeTabViewed_ShardExchange", "mailRedirect"),
        IAPStoreContext.NoConsumables => (kStoreViewed, "noConsumables"),
        _ => null,
    };

    /// <summary>
    /// Collects guids from the lists and not from the rows, so an offer counts without having been
    /// scrolled into view. Featured entries give the guid of their group, not those of the offers
    /// inside it.
    /// </summary>
    private List<string> ViewedGuids()
    {
        var guids = new List<string>();
        AddPacks(hcOffers, Purchases.GetOverridingBonusMoneyOffersDict());
        AddPacks(scOffers, Purchases.GetOverridingBonusCurrencyOffers());
        guids.AddRange(subscriptionOffers.Concat(userLtoOffers).Concat(ltoOffers).Select(offer => offer.guid));
        guids.AddRange(featuredOfferDatas.Select(group => group.guid));
        return guids;

        // Adds a pack and, right after it, the bonus offer that overrides it: pack "a" with bonus
        // "b" yields "a", "b", and a pack without a bonus yields just itself.
        void AddPacks(List<OfferServerData> packs, Dictionary<string, OfferServerData> bonuses)
        {
            foreach (var pack in packs)
            {
                guids.Add(pack.guid);
                if (bonuses.TryGetValue(pack.guid, out var bonus))
                    guids.Add(bonus.guid);
            }
        }
    }

    /// <summary>
    /// Switches rows off without destroying them or emptying the lists that hold them. Currency
    /// rows and featured views are cleaned first, while still active.
    /// </summary>
    private void ClearRows()
    {
        foreach (var row in iapListItems)
        {
            row.Clear();
            row.SetObjectActive(false);
        }
        foreach (var view in featuredItems)
        {
            view.CleanUp();
            view.SetObjectActive(false);
        }
        // Loops over a copy of the children, so the loop doesn't depend on the live collection
        // while their states change.
        foreach (var child in offerListContent.Children.ToList())
            child.SceneObject.SetActive(false);
    }
}
