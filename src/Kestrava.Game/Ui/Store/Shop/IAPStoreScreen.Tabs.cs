/*
 * Sorts the available offers into lists for the tabs, switches between tabs, and keeps badges and
 * impressions in step. InitializeOffers rebuilds the lists and badge records and must run before a
 * tab is shown. OnSectionToggleActivated then logs the tab being left, fills the new one through
 * FillFeatured, FillCurrency or FillBundles, and shows either the rows or a retry message. The row
 * callbacks add to unseenOffers, OnScroll moves rows that come into view to seenOffers, and
 * LogMetrics reports those and empties both.
 */
namespace Kestrava.Game.Ui.Store.Shop;

public sealed partial class IAPStoreScreen
{
    /// <summary>
    /// InitializeOffers gives each of these tabs a badge record. Webhub is left out: it has no
    /// toggle here, only a free marker on the web store button.
    /// </summary>
    private static readonly StoreTab[] kListedTabs =
        [StoreTab.Featured, StoreTab.Subscription, StoreTab.UserLTOs, StoreTab.LTOs, StoreTab.Currency, StoreTab.GachaShard];

    public void InitializeOffers()
    {
        // The records are new, so a tab already marked as seen can show badges again.
        foreach (var tab in kListedTabs)
            tabBadgeCounts[tab] = new();
        foreach (var list in new[] { hcOffers, scOffers, subscriptionOffers, userLtoOffers, ltoOffers, gachaShardOffers })
            list.Clear();
        featuredOfferDatas.Clear();

        // Sorted by display order; packs of equal order come in no fixed order.
        hcOffers.AddRange(Purchases.GetAvailableMoneyStoreOffers().OrderBy(offer => offer.displayOrder));
        // Runs from the end so that RemoveAt does not shift a pack that is still to be checked.
        for (var i = hcOffers.Count - 1; i >= 0; i--)
        {
            if (!hcOffers[i].CanBePurchased())
                hcOffers.RemoveAt(i);
        }
        scOffers.AddRange(Purchases.GetAvailableCurrencyStoreOffers().OrderBy(offer => offer.displayOrder));
        // A pack under a bonus counts by the bonus's guid: with bonus B over pack A, the tab
        // counts one if B is unseen, whether or not A was seen.
        foreach (var pack in hcOffers)
            CountIfUnseen(StoreTab.Currency, Purchases.GetOverridingBonusMoneyOffersDict().GetValueOrDefault(pack.guid)?.guid ?? pack.guid);
        foreach (var pack in scOffers)
            CountIfUnseen(StoreTab.Currency, Purchases.GetOverridingBonusCurrencyOffers().GetValueOrDefault(pack.guid)?.guid ?? pack.guid);

        foreach (var offer in Purchases.GetAvailableBundleOffers(sort: true, includeActiveUnscheduledSubscriptions: true))
        {
            if (offer?.GetClientData() is not { } definition)
                continue;
            var tab = GetTabForOffer(definition);
            // BundleListOf returns a list for each of these three tabs, which the Add below relies
            // on; the remaining tabs are filled from their own queries.
            if (tab is not (StoreTab.Subscription or StoreTab.UserLTOs or StoreTab.LTOs))
                continue;
            BundleListOf(tab)!.Add(offer);
            CountIfUnseen(tab, offer.guid);
            if (offer.IsFreeAndClaimable())
                tabBadgeCounts[tab].hasFree = true;
        }

        gachaShardOffers.AddRange(Purchases.GetAvailableGachaShardOffers(sort: true));
        featuredOfferDatas.AddRange(Purchases.GetAvailableFeaturedOffers());
        haveFeaturedOffer = featuredOfferDatas.Count > 0;
        foreach (var group in featuredOfferDatas)
            CountIfUnseen(StoreTab.Featured, group.guid);

        featuredToggle.SetObjectActive(haveFeaturedOffer);
        tabLayoutGroup?.RefreshLayout();
        ShowBadges();
    }

    public void OnSectionToggleActivated(Toggle toggle)
    {
        var left = currentStoreTab;
        // Must come before the new tab is filled: it reports the rows of the tab being left and
        // then empties both tracking lists, to which the fill adds the new rows.
        LogMetrics(left);
        if (TabOf(toggle) is { } tab)
            currentStoreTab = tab;

        foreach (var listed in kListedTabs)
            HighlightOf(listed).SetActive(listed == currentStoreTab);
        offerListGO.SetActive(currentStoreTab is not (StoreTab.Featured or StoreTab.Currency));
        hcscListGO.SetActive(currentStoreTab == StoreTab.Currency);
        featureOfferListGO.SetActive(currentStoreTab == StoreTab.Featured);

        var nothingToShow = currentStoreTab switch
        {
            StoreTab.Featured => !FillFeatured(),
            StoreTab.Currency => !FillCurrency(),
            StoreTab.Subscription or StoreTab.UserLTOs or StoreTab.LTOs or StoreTab.GachaShard => !FillBundles(currentStoreTab.Value),
            _ => false,
        };

        // Leaving a tab marks it as seen: its number becomes 0 and ShouldOfferHaveBadge refuses
        // badges to its rows until InitializeOffers makes a new record.
        if (left is { } seenTab && tabBadgeCounts.TryGetValue(seenTab, out var seen))
        {
            seen.seen = true;
            BadgeOf(seenTab).SetNumber(0);
        }

        foreach (var list in Lists)
            list.GetScrollRect().VerticalPosition = 1;
        sectionToggleController.ForceRefresh();
        if (nothingToShow)
        {
            ShowFailure();
            return;
        }

        scrollRect.SetObjectActive(true);
        loadingView.ShowLoading();
        this.ExecuteAfterSeconds(currentStoreTab == StoreTab.Featured ? kFeaturedLoadingSeconds : kLoadingSeconds, loadingView.HideAll);
    }

    public bool ShouldOfferHaveBadge(OfferServerData? offer, StoreTab tab) =>
        offer != null && !(tabBadgeCounts.GetValueOrDefault(tab)?.seen ?? false) && !Purchases.GetHasOfferGuidBeenSeen(offer.guid);

    /// <summary>
    /// A row moves to seenOffers the first time enough of it is visible, so scrolling past it again
    /// does not report it twice. Counting down keeps RemoveAt from skipping a row.
    /// </summary>
    public void OnScroll(Vector2 position)
    {
        for (var i = unseenOffers.Count - 1; i >= 0; i--)
        {
            var row = unseenOffers[i];
            if (!ControllerOf(row).ItemVisible(row, kSeenVisibility))
                continue;
            seenOffers.Add(row);
            unseenOffers.RemoveAt(i);
        }
    }

    /// <summary>
    /// A featured row stands for a group and logs one impression per offer in it; a currency or
    /// bundle row logs one. On the shard tab the conversion items are logged whether or not the
    /// player scrolled. Rows still unseen are dropped without an impression.
    /// </summary>
    public void LogMetrics(StoreTab? tab)
    {
        var context = ScrolledContext(tab);
        var metrics = KVManagers.MetricsManager;
        foreach (var row in seenOffers)
        {
            if (tab == StoreTab.Featured && row.GetComponent<FeaturedOfferView>() is { } view)
            {
                foreach (var offer in view.GetOffersList() ?? [])
                    metrics.LogOfferImpression(offer.humanReadableGuid, context);
            }
            else if (row.GetComponent<IAPListItem>()?.GetClientData() is { } pack)
                metrics.LogOfferImpression(pack.humanReadableGuid, context);
            else if (row.GetComponent<BundleOfferStoreListItem>()?.GetClientData() is { } bundle)
                metrics.LogOfferImpression(bundle.humanReadableGuid, context);
        }

        if (tab == StoreTab.GachaShard)
        {
            foreach (var item in shardGachaConversionItems ?? [])
                metrics.LogOfferImpression("convertShardGacha_" + item.GetGachaTier().ToMetricsChar(), context);
        }
        unseenOffers.Clear();
        seenOffers.Clear();
    }

    /// <summary>
    /// For LTOs this gives "storeTabLTOs_scrolled", and with no tab "storeTab_scrolled".
    /// </summary>
    private static string ScrolledContext(StoreTab? tab) => tab is { } shown ? $"storeTab{shown}_scrolled" : "storeTab_scrolled";

    private bool FillFeatured()
    {
        if (featuredOfferDatas.Count == 0)
            return false;
        featuredRecycledScrollList.PopulateOrRefresh(featuredOfferDatas.Count, OnAddFeaturedOfferScrollItem, OnRemoveFeaturedOfferScrollItem);
        return true;
    }

    private bool FillCurrency()
    {
        hcRecycledScrollList.SetObjectActive(hcOffers.Count > 0);
        scRecycledScrollList.SetObjectActive(scOffers.Count > 0);
        if (scOffers.Count > 0)
            scRecycledScrollList.PopulateOrRefresh(scOffers.Count, OnAddSCOfferScrollItem, OnRemoveHCSCOfferScrollItem);
        if (hcOffers.Count > 0)
            hcRecycledScrollList.PopulateOrRefresh(hcOffers.Count, OnAddHCOfferScrollItem, OnRemoveHCSCOfferScrollItem);
        var hasPacks = scOffers.Count > 0 || hcOffers.Count > 0;
        var hasBonus = Purchases.GetOverridingBonusMoneyOffersDict().Count > 0 || Purchases.GetOverridingBonusCurrencyOffers().Count > 0;
        // The banner is switched first because the padding below reads its state: Layout sets 72
        // with the banner and 16 without.
        bonusBannerGO.SetActive(hasPacks && hasBonus);
        SetCurrencyPadding(bonusBannerGO.ActiveSelf ? hcscBottomPaddingWithBonusBanner : hcscBottomPadding);
        hcRecycledScrollList.RefreshVisibleCards(hcOffers.Count);
        scRecycledScrollList.RefreshVisibleCards(scOffers.Count);
        return hasPacks;
    }

    private bool FillBundles(StoreTab tab)
    {
        // One list serves four tabs, so the previous tab's rows must go before the new offers are
        // applied.
        bundleRecycledScrollList.ClearAndReset();
        if (shardGachaConversionItems != null)
        {
            foreach (var item in shardGachaConversionItems)
            {
                item.SetObjectActive(tab == StoreTab.GachaShard);
                if (tab == StoreTab.GachaShard)
                    item.Refresh();
            }
            shardConversionExplanation?.SetActive(tab == StoreTab.GachaShard);
            // Layout sets these to 216 and 16. The conversion items take up 200 at the bottom of
            // the same area, so the larger padding lets the last row scroll clear of them.
            var bottom = tab == StoreTab.GachaShard ? bundleOfferListBottomPaddingWithConversionItems : bundleOfferListBottomPadding;
            bundleRecycledScrollList.SetPadding(bundleRecycledScrollList.GetPadding() with { Bottom = bottom });
        }

        var offers = BundleListOf(tab) ?? ltoOffers;
        if (offers.Count > 0)
        {
            bundleRecycledScrollList.Populate(offers.Count, OnAddBundleOfferScrollItem, OnRemoveBundleOfferScrollItem);
            return true;
        }
        // The shard tab counts as filled even without offers, because its conversion items are
        // there to show.
        return tab == StoreTab.GachaShard;
    }

    private void SetCurrencyPadding(int bottom)
    {
        foreach (var list in new[] { hcRecycledScrollList, scRecycledScrollList })
            list.SetPadding(list.GetPadding() with { Bottom = bottom });
    }

    private void ShowFailure()
    {
        // A failed refresh that left no code gets the unknown one, so that the message below has a
        // code to show. After a successful refresh the message carries none.
        if (!refreshStoreSuccess && string.IsNullOrEmpty(refreshStoreErrorCode))
        {
            refreshStoreErrorCode = kUnknownStoreErrorCode;
            Log.Error("Failed to show any offers: No offers to show, but unknown store error.");
        }

        scrollRect.SetObjectActive(false);
        ShowRetryLoadingUI(refreshStoreSuccess
            ? kRetrievingItems
            : $"{kRetrievingItems}+++\n{Translated.Format("NetworkError_ErrorCode", refreshStoreErrorCode)}");
    }

    private void ShowRetryLoadingUI(string message) => loadingView.ShowMessageAndRetry(message, "Ranked_Refresh", () =>
    {
        loadingView.ShowLoading();
        // The tab is read when the refresh calls back, so the one selected by then is activated,
        // or none if no tab was chosen.
        RefreshStore(() =>
        {
            if (currentStoreTab is { } tab)
                ActivateToggleForStoreTab(tab);
        });
    });

    private void CountIfUnseen(StoreTab tab, string guid)
    {
        if (!Purchases.GetHasOfferGuidBeenSeen(guid))
            tabBadgeCounts[tab].count++;
    }

    private void ShowBadges()
    {
        foreach (var tab in new[] { StoreTab.Featured, StoreTab.UserLTOs, StoreTab.Currency })
            BadgeOf(tab).SetNumber(tabBadgeCounts[tab].count);
        // On these tabs a free gift takes the place of the number: with three unseen offers, one
        // of them free and claimable, the marker shows and the number is set to 0.
        foreach (var tab in new[] { StoreTab.Subscription, StoreTab.LTOs, StoreTab.GachaShard })
        {
            var record = tabBadgeCounts[tab];
            if (record.hasFree)
            {
                FreeMarkerOf(tab, ToggleOf(tab)!.Transform).SetActive(true);
                BadgeOf(tab).SetNumber(0);
                continue;
            }

            BadgeOf(tab).SetNumber(record.count);
            freeBadgeGOs.GetValueOrDefault(tab)?.SetActive(false);
        }
        FreeMarkerOf(StoreTab.Webhub, webstoreButtonGO.Transform).SetActive(true);
    }

    /// <summary>
    /// Makes a tab's marker on first request and reuses it afterwards. The template is hidden, so
    /// callers switch the marker on.
    /// </summary>
    private SceneObject FreeMarkerOf(StoreTab tab, Transform parent)
    {
        if (!freeBadgeGOs.TryGetValue(tab, out var marker))
        {
            marker = Instantiate(freeMarkerTemplate, parent);
            freeBadgeGOs[tab] = marker;
        }
        return marker;
    }

    /// <summary>
    /// Acts only when the offer just handled was free. Callers must first remove or repopulate its
    /// row, or that row could still count as a free gift.
    /// </summary>
    private void HideFreeMarkerIfNoneLeft(OfferServerData offer)
    {
        if (currentStoreTab is { } tab && freeBadgeGOs.TryGetValue(tab, out var marker) && offer.IsFree() && !HasFreeGiftInTab(tab))
            marker.SetActive(false);
    }

    private bool HasFreeGiftInTab(StoreTab tab) => bundleItems.Exists(row =>
        row.GetServerData() is { } offer && row.GetClientData() is { } definition && GetTabForOffer(definition) == tab && offer.IsFreeAndClaimable());

    /// <summary>
    /// Hands out the live list, so a caller's Add or Remove changes the store's own offers. Null
    /// means the tab has no bundle list, as with Featured and Currency.
    /// </summary>
    private List<OfferServerData>? BundleListOf(StoreTab tab) => tab switch
    {
        StoreTab.Subscription => subscriptionOffers,
        StoreTab.UserLTOs => userLtoOffers,
        StoreTab.LTOs => ltoOffers,
        StoreTab.GachaShard => gachaShardOffers,
        _ => null,
    };

    /// <summary>
    /// The names cross over: limitedOffersToggle stands for UserLTOs and recurringToggle for LTOs.
    /// ToggleOf, BadgeOf and HighlightOf hold the same pairs, so all four must change together.
    /// </summary>
    private StoreTab? TabOf(Toggle toggle) =>
        toggle == featuredToggle ? StoreTab.Featured
        : toggle == subscriptionToggle ? StoreTab.Subscription
        : toggle == limitedOffersToggle ? StoreTab.UserLTOs
        : toggle == recurringToggle ? StoreTab.LTOs
        : toggle == currencyToggle ? StoreTab.Currency
        : toggle == gachaShardToggle ? StoreTab.GachaShard
        : null;

    private Toggle? ToggleOf(StoreTab tab) => tab switch
    {
        StoreTab.Featured => featuredToggle,
        StoreTab.Subscription => subscriptionToggle,
        StoreTab.UserLTOs => limitedOffersToggle,
        StoreTab.LTOs => recurringToggle,
        StoreTab.Currency => currencyToggle,
        StoreTab.GachaShard => gachaShardToggle,
        _ => null,
    };

    /// <summary>
    /// A tab not named here falls through to the shard badge, so pass only tabs from kListedTabs.
    /// </summary>
    private Badge BadgeOf(StoreTab tab) => tab switch
    {
        StoreTab.Featured => featuredBadge,
        StoreTab.Subscription => subscriptionBadge,
        StoreTab.UserLTOs => limitedOffersBadge,
        StoreTab.LTOs => recurringBadge,
        StoreTab.Currency => currencyBadge,
        _ => gachaShardBadge,
    };

    private SceneObject HighlightOf(StoreTab tab) => tab switch
    {
        StoreTab.Featured => featuredHighlight,
        StoreTab.Subscription => subscriptionHighlight,
        StoreTab.UserLTOs => limitedOffersHighlight,
        StoreTab.LTOs => recurringHighlight,
        StoreTab.Currency => currencyHighlight,
        _ => gachaShardHighlight,
    };

    private ScrollRectController ControllerOf(RectTransform row) =>
        (row.GetComponent<IAPListItem>() != null ? scRecycledScrollList
            : row.GetComponent<FeaturedOfferView>() != null ? featuredRecycledScrollList
            : bundleRecycledScrollList).Also<ScrollRectController>();
}
