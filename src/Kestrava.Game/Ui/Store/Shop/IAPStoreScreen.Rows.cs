/*
 * Supplies the store's recycled lists with rows. An add callback turns an index into an offer,
 * takes a row from a pool or copies a template, populates it and records it as unseen; the
 * matching remove callback parks the row, clears it and normally pools it. Purchase callbacks then
 * repopulate a row, swap a spent bonus for its pack, or drop the row. The callbacks read the offer
 * lists and the current tab, so both must be set before a list asks for rows.
 */
namespace Kestrava.Game.Ui.Store.Shop;

public sealed partial class IAPStoreScreen
{
    private const string kListPurchaseContext = "storeListPurchase";

    public RectTransform? OnAddHCOfferScrollItem(int index) => OnAddHCSCOfferScrollItem(index, hcRecycledScrollList, isHardCurrency: true);

    public RectTransform? OnAddSCOfferScrollItem(int index) => OnAddHCSCOfferScrollItem(index, scRecycledScrollList, isHardCurrency: false);

    public void OnRemoveHCSCOfferScrollItem(RectTransform rect)
    {
        Park(rect);
        if (rect.GetComponent<IAPListItem>() is { } row)
        {
            row.Clear();
            // The row is parked and disabled but its object is not switched off here, unlike a
            // bundle row; OnAddHCSCOfferScrollItem enables it again.
            row.Enabled = false;
            iapListItems.Remove(row);
            currencyRowPool.Push(row);
        }
    }

    public RectTransform? OnAddBundleOfferScrollItem(int index)
    {
        // With no current tab, or one without a bundle list such as Currency, the rows come from
        // ltoOffers.
        var offers = (currentStoreTab is { } tab ? BundleListOf(tab) : null) ?? ltoOffers;
        if (offers.ElementAtOrDefault(index) is not { } offer)
            return null;

        var row = bundleRowPool.TryPop(out var pooled) ? pooled : Instantiate(offerListItem, bundleRecycledScrollList.GetItemParent());
        row.SetObjectActive(true);
        row.Populate(offer, OnBundlesPurchased, kListPurchaseContext, RemoveBundleItemFromStore, useNewRewardPresentation: true);
        row.SetBadgeActive(ShouldOfferHaveBadge(offer, currentStoreTab ?? StoreTab.LTOs));
        bundleItems.Add(row);
        unseenOffers.Add(row.RectTransform);
        return row.RectTransform;
    }

    public void OnRemoveBundleOfferScrollItem(RectTransform rect)
    {
        Park(rect);
        if (rect.GetComponent<BundleOfferStoreListItem>() is { } row)
        {
            row.Clear();
            row.SetObjectActive(false);
            bundleItems.Remove(row);
            bundleRowPool.Push(row);
        }
    }

    public RectTransform? OnAddFeaturedOfferScrollItem(int index)
    {
        if (featuredOfferDatas.ElementAtOrDefault(index) is not { } group)
            return null;

        // The two presentations have separate templates, so a view must go back to the pool of its
        // own kind; the remove callback chooses by the same flag.
        var (pool, template) = group.useNewPresentation ? (featuredPoolV2, featuredListItemV2) : (featuredPool, featuredListItem);
        var view = pool.TryPop(out var pooled) ? pooled : Instantiate(template, featuredRecycledScrollList.GetItemParent());
        view.SetObjectActive(true);
        view.Populate(group, null, kListPurchaseContext);
        featuredItems.Add(view);
        unseenOffers.Add(view.RectTransform);
        return view.RectTransform;
    }

    public void OnRemoveFeaturedOfferScrollItem(RectTransform rect)
    {
        Park(rect);
        if (rect.GetComponent<FeaturedOfferView>() is not { } view)
            return;

        view.CleanUp();
        featuredItems.Remove(view);
        // The cached group tells which pool the view belongs to; without it the view is destroyed
        // rather than pooled.
        if (view.GetCachedFeaturedOfferData() is not { } group)
        {
            Destroy(view.SceneObject);
            return;
        }
        (group.useNewPresentation ? featuredPoolV2 : featuredPool).Push(view);
    }

    /// <summary>
    /// A bonus that overrides no pack is ignored, and one that can still be bought is drawn again
    /// in place. A spent one gives its place back to the pack that overrideOfferWithGuid names.
    /// </summary>
    public void OnHCSCBonusOfferPurchased(OfferServerData offer, IAPListItem row)
    {
        if (offer.overrideOfferWithGuid.Length == 0)
            return;
        if (offer.CanBePurchased())
        {
            row.Clear();
            row.Populate(offer, OnHCSCBonusOfferPurchased);
            return;
        }

        // The banner serves bonuses of both currencies, so it goes only when both dictionaries are
        // empty; the bottom padding then falls from Layout's 72 to 16.
        var bannerGone = Purchases.GetOverridingBonusMoneyOffersDict().Count == 0 && Purchases.GetOverridingBonusCurrencyOffers().Count == 0;
        if (bannerGone)
        {
            bonusBannerGO.SetActive(false);
            SetCurrencyPadding(hcscBottomPadding);
        }

        var replaced = offer.GetClientData() is MoneyOfferData
            ? Purchases.GetMoneyStoreServerDataWithGuid(offer.overrideOfferWithGuid)
            : Purchases.GetCurrencyStoreServerDataWithGuid(offer.overrideOfferWithGuid);
        if (replaced == null)
        {
            row.Clear();
            row.SetObjectActive(false);
            iapListItems.Remove(row);
            currencyRowPool.Push(row);
            RedrawCurrencyLists();
        }
        else if (!bannerGone)
        {
            row.Clear();
            row.Populate(replaced, null);
        }
        else
            RedrawCurrencyLists();
    }

    /// <summary>
    /// Only the first offer counts. A spent one is removed with its row; one that can be bought
    /// again keeps its row, and a subscription also has the tab's free marker checked, as its free
    /// gift may now be claimed.
    /// </summary>
    public void OnBundlesPurchased(BundleOfferStoreListItem row, OfferServerData[] offers)
    {
        if (offers.FirstOrDefault() is not { } offer)
            return;
        if (!offer.CanBePurchased())
        {
            RemoveBundleItemFromStore(row, offer);
            return;
        }

        row.Populate(offer, OnBundlesPurchased, kListPurchaseContext, null, useNewRewardPresentation: false);
        if (offer.GetOfferType() == OfferData.OfferType.Subscription)
            HideFreeMarkerIfNoneLeft(offer);
    }

    public void RemoveBundleItemFromStore(BundleOfferStoreListItem row, OfferServerData offer)
    {
        // The row must leave bundleItems before HideFreeMarkerIfNoneLeft runs below, since that
        // check searches bundleItems for a remaining free gift.
        OnRemoveBundleOfferScrollItem(row.RectTransform);
        bundleRecycledScrollList.Remove(row.RectTransform);
        var offers = currentStoreTab is { } tab ? BundleListOf(tab) : null;
        offers?.Remove(offer);
        if (offers is not { Count: > 0 })
        {
            scrollRect.SetObjectActive(false);
            ShowRetryLoadingUI(kRetrievingItems);
        }
        else
            bundleRecycledScrollList.RefreshVisibleCards(offers.Count);
        HideFreeMarkerIfNoneLeft(offer);
    }

    /// <summary>The bonus offer that stands in a pack's place while it lasts and can be bought.</summary>
    public OfferServerData? GetBonusOffer(string guid, bool isHardCurrency)
    {
        var bonuses = isHardCurrency ? Purchases.GetOverridingBonusMoneyOffersDict() : Purchases.GetOverridingBonusCurrencyOffers();
        return bonuses.GetValueOrDefault(guid) is { } bonus && !bonus.HasExpired() && bonus.CanBePurchased() ? bonus : null;
    }

    private RectTransform? OnAddHCSCOfferScrollItem(int index, RecycledScrollList list, bool isHardCurrency)
    {
        if ((isHardCurrency ? hcOffers : scOffers).ElementAtOrDefault(index) is not { } pack)
            return null;

        var row = currencyRowPool.TryPop(out var pooled) ? pooled : Instantiate(currencyListItem, list.GetItemParent());
        // Both currency lists share one pool, so a row last used in one may have to move to the
        // other's item parent.
        if (row.Transform.Parent != list.GetItemParent())
            row.Transform.SetParent(list.GetItemParent(), false);
        row.SetObjectActive(true);
        row.Enabled = true;
        iapListItems.Add(row);

        if (GetBonusOffer(pack.guid, isHardCurrency) is { } bonus)
        {
            // Set before the row is populated: if the pack's first paid loot is 500, the bonus
            // gets a standard amount of 500.
            if (pack.GetActiveOfferLoots()?.paidLoots is [var paid, ..])
                bonus.standardLootAmount = paid.amount;
            row.Populate(bonus, OnHCSCBonusOfferPurchased);
        }
        else
            row.Populate(pack, null);
        row.SetBadgeActive(ShouldOfferHaveBadge(pack, StoreTab.Currency));
        row.SetStoreContext(storeContext);
        unseenOffers.Add(row.RectTransform);
        return row.RectTransform;
    }

    private void RedrawCurrencyLists()
    {
        hcRecycledScrollList.RefreshVisibleCards(hcOffers.Count);
        scRecycledScrollList.RefreshVisibleCards(scOffers.Count);
    }

    /// <summary>
    /// Moves a removed row to the parking position and stops tracking it as unseen, so OnScroll no
    /// longer tests it.
    /// </summary>
    private void Park(RectTransform rect)
    {
        rect.LocalPosition = kParked;
        unseenOffers.Remove(rect);
    }
}
