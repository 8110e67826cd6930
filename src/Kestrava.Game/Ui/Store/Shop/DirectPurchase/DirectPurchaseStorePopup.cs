/*
 * Fetches the stock, shows one tab of it and carries out purchases. Wake builds the slots once;
 * each Show asks for the stock, and HandleDataRefresh stores the answer, chooses the tab on first
 * opening and redraws through Populate and PopulateOffers. A slot's buy press returns to
 * PurchaseStoreItem, which checks, confirms and leads to Buy. Timeouts, failed purchases and paid
 * refreshes fetch again and end in HandleDataRefresh too. The storeData, currentMapping and
 * currentStoreType fields tie these steps together.
 */
namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

/// <summary>
/// The rotating store: the tabs the server lists, a fixed grid of item slots, the countdown to the next stock and a button that
/// turns every tab over for a price. Every call goes through <see cref="DirectPurchaseManager"/>, which keeps the stock.
/// </summary>
public sealed partial class DirectPurchaseStorePopup : FramedPopup
{
    public const string kScreenView = "directPurchase";
    private const string kLustriteMapping = "lustrite";
    private const string kBattleMapping = "battle";
    private const string kTipsContext = "DirectPurchase";
    private const int kShortPrefix = 4;

    [Authored] public TalkingHeadController? talkingHead;
    [Authored] public Canvas? talkingHeadSubCanvas;
    [Authored] public TimerUI timeRemainingUI = null!;
    [Authored] public DirectPurchaseStoreTabButton[] tabButtons = [];
    [Authored] public ToggleGroupRowController? tabUnderline;
    [Authored] public Sprite?[] tabIconRefs = [];
    [Authored] public TopBarCurrencyItem topBarCurrencyItem = null!;
    [Authored] public ScrollView scrollRect = null!;
    [Authored] public DirectPurchaseStoreItem refItem = null!;
    [Authored] public List<RectTransform> rowRefs = [];
    [Authored] public ContextualTutorial? contextTutorial;
    [Authored] public PopupData? invalidOfferPopup;
    [Authored] public SceneObject internalLoadingIndicator = null!;
    /// <summary>
    /// Multiplied by the number of rows, this gives the number of slots that Wake makes, and so the
    /// most offers a tab can show.
    /// </summary>
    [Authored] public int maxItemSlotsPerRow = 3;

    private List<DirectPurchaseStoreItem> itemSlots = [];
    private DirectPurchaseStoreServerData? storeData;
    /// <summary>
    /// The mapping whose offers were last put into the slots, while currentMapping is the tab that
    /// was asked for. Purchases send this one, so that the item matches what is on screen.
    /// </summary>
    private string currentStoreType = "";
    private string currentMapping = "";
    /// <summary>
    /// While true, ShowMapping does nothing, so toggles set by code do not count as a choice of
    /// tab. ResetToggles lowers it and Hide raises it.
    /// </summary>
    private bool ignoreToggles = true;
    /// <summary>
    /// The top bar as it was before the store opened. Show saves it and Hide puts it back; the
    /// currency layout is also restored when a purchase is cancelled or fails.
    /// </summary>
    private TopBar.TopBarUIElement topBarPrevElementMask;
    private string topBarPrevCurrencyLayout = "";

    private static DirectPurchaseManager Store => Managers.Get<DirectPurchaseManager>();
    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public IReadOnlyList<DirectPurchaseStoreItem> GetItemSlots() => itemSlots;
    public string GetCurrentMapping() => currentMapping;
    public DirectPurchaseStoreServerData? GetStoreData() => storeData;

    public override void Show()
    {
        // The timer may still hold the last showing's callback, so it is stopped before the new
        // stock is requested.
        timeRemainingUI.Hide();
        timeRemainingUI.ClearExpirationCallback();
        base.Show();
        talkingHead?.ShowPreset("");
        if (TopBar.Exists())
        {
            (topBarPrevElementMask, topBarPrevCurrencyLayout) = (TopBar.I.GetCurrentConfiguration(), TopBar.I.GetCurrentCurrencyDisplayConfig());
            // The bar is reset only after its state was saved above; the other way round, Hide
            // would restore the store's own currencies.
            TopBar.I.ResetCurrencyTypesBeingDisplayed();
            TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
            TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
            TopBar.I.SetCurrencyPoppedToTop(true);
        }

        ShowCurrency(CurrencyType.SoftCurrency);
        if (ignoreToggles)
            ResetToggles();

        internalLoadingIndicator.SetActive(true);
        Store.GetStoreData(record =>
        {
            // The answer arrives through a callback, so the popup is tested first, and one that
            // now compares equal to null leaves its widgets alone.
            if (this == null)
                return;
            HandleDataRefresh(record, isFirstOpen: true);
            internalLoadingIndicator.SetActive(false);
            KVManagers.MetricsManager.LogScreenView(kScreenView);
            // When the tutorial reports that it has started, the talking head's canvas overrides
            // its sorting until the tutorial completes.
            if (contextTutorial != null && contextTutorial.Show(kTipsContext, onComplete: () => SetHeadSorting(false)))
                SetHeadSorting(true);
        }, rerollAllowed: true);
    }

    public override void Hide()
    {
        talkingHead?.Hide();
        if (TopBar.Exists())
        {
            TopBar.I.RefreshVisibility(topBarPrevElementMask);
            TopBar.I.RestoreCurrencyDisplayFromConfigString(topBarPrevCurrencyLayout);
            TopBar.I.SetCurrencyPoppedToTop(false);
        }
        timeRemainingUI.Hide();
        timeRemainingUI.ClearExpirationCallback();

        // The popup is shown again as it is, so its next showing starts again on the first tab, as the stock it fetches does.
        ignoreToggles = true;
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        // Rewards are cleared here and not in Hide, so the slots keep their content until hiding
        // has finished.
        itemSlots.ForEach(slot => slot.Clear());
        base.FinishHidePopup();
    }

    public void HandleDataRefresh(DirectPurchaseStoreServerData? newStoreData, bool isFirstOpen)
    {
        // Missing stock and stock without tabs are treated alike: the store closes. Past this
        // point there is at least one tab, which the index 0 below relies on.
        if (newStoreData is not { tabsToShow.Count: > 0 })
        {
            Hide();
            return;
        }

        storeData = newStoreData;
        // Only the first opening picks a tab. Later refreshes keep currentMapping, so the player
        // stays on the tab they were viewing.
        if (isFirstOpen)
            currentMapping = newStoreData.tabsToShow[0].mappingName;
        Populate();
        topBarCurrencyItem.Refresh();
        RefreshTabVisuals();
    }

    public void RefreshTabVisuals()
    {
        var tabs = storeData?.tabsToShow ?? [];
        // Buttons and tabs are paired by position. With four buttons and three tabs, the fourth
        // button is hidden.
        for (var i = 0; i < tabButtons.Length; i++)
        {
            var button = tabButtons[i];
            button.SetObjectActive(i < tabs.Count);
            if (i < tabs.Count)
                button.Populate(this, tabs[i].locKey, tabIconRefs.ElementAtOrDefault(tabs[i].tabIconIndex), tabs[i].mappingName);
        }
        tabUnderline?.ForceRefresh();
    }

    public void ShowMapping(string mapping)
    {
        // Comparing with true covers missing stock as well, since the lookup then gives null. A
        // mapping without an entry in the offers leaves the current tab as it is.
        if (ignoreToggles || storeData?.offers.ContainsKey(mapping) != true)
            return;

        currentMapping = mapping;
        switch (mapping)
        {
            case kLustriteMapping:
                ShowCurrency(CurrencyType.HardCurrency);
                break;
            case kBattleMapping:
                ShowCurrency(CurrencyType.BattleCurrency);
                break;
            // Skill point prices are tied to a fighter, so the tab has no single balance to show;
            // RaisePriceInTopBar sets the fighter when a purchase starts.
            case DirectPurchaseStoreItem.kSkillPointMapping:
                topBarCurrencyItem.SetObjectActive(false);
                break;
            default:
                ShowCurrency(CurrencyType.SoftCurrency);
                break;
        }
        Populate();
    }

    public void Populate()
    {
        // All slots are hidden first, because PopulateOffers only switches on those it fills;
        // without this, offers of the previous tab would remain.
        itemSlots.ForEach(slot => slot.SetObjectActive(false));
        if (storeData == null)
            return;
        // The countdown runs to the stock's refresh time and then calls HandleClockTimeout, which
        // fetches the next stock.
        timeRemainingUI.Show(storeData.refreshTime, HandleClockTimeout);
        PopulateOffers(currentMapping);
        scrollRect.VerticalPosition = 1;
    }

    public void PopulateOffers(string storeType)
    {
        if (storeData?.offers.GetValueOrDefault(storeType) is not { } items)
            return;
        // The shorter list sets the limit: six slots with eight offers show the first six, and
        // with four offers the last two slots stay hidden.
        for (var i = 0; i < Math.Min(itemSlots.Count, items.Count); i++)
        {
            // An item that came without its reward cannot be shown or priced: its slot stays empty.
            if (items[i].GetKeyReward() == null)
                continue;
            itemSlots[i].SetObjectActive(true);
            itemSlots[i].Populate(this, items[i], storeType);
        }
        // A row is shown only if it has a slot switched on. The test reads the slot's own flag,
        // not the row's, so a row hidden for a short tab comes back for a longer one.
        foreach (var row in rowRefs)
            row.SetObjectActive(row.Children.Any(child => child.SceneObject.ActiveSelf));
        currentStoreType = storeType;
    }

    /// <summary>
    /// The refetch keeps the current tab, as the popup is already open.
    /// </summary>
    public void HandleClockTimeout()
    {
        LoadingUI.I.ShowCenterLoading();
        Store.GetStoreData(record =>
        {
            LoadingUI.I.HideCenterLoading();
            HandleDataRefresh(record, isFirstOpen: false);
        }, rerollAllowed: true);
    }

    public void Vui_RefreshAll()
    {
        if (storeData == null)
            return;
        Catalog.HideContextualPopup();
        // The refresh is paid in hard currency, so that balance is shown during the confirmation.
        // The type shown before is remembered, and both accepting and cancelling bring it back.
        var shown = topBarCurrencyItem.currentCurrencyType;
        ShowCurrency(CurrencyType.HardCurrency);
        Catalog.ShowPurchaseConfirmationPopup(Translated.Text("DirectPurchase_RefreshAll_Confirm"), storeData.refreshLustriteCost, () =>
        {
            LoadingUI.I.ShowCenterLoading();
            Store.RefreshStoreData(record =>
            {
                LoadingUI.I.HideCenterLoading();
                HandleDataRefresh(record, isFirstOpen: false);
            });
            ShowCurrency(shown);
        }, () => ShowCurrency(shown));
    }

    public void PurchaseStoreItem(DirectPurchaseStoreItem sourceItem)
    {
        Catalog.HideContextualPopup();
        // Nothing happens without a reward, a price and loaded stock. Buy depends on this check
        // when it reads the item's data without testing for null.
        if (sourceItem.GetItemData()?.GetKeyReward() is not { } key || key.price is not { } price || storeData == null)
            return;
        // A full collection is caught before the player is asked to pay; dismissing that error
        // closes the store.
        if (Player.IsRelevantCollectionAtCap(key.loot.lootType, out var full))
        {
            Catalog.ShowInventoryCapError(full, _ => Hide());
            return;
        }

        RaisePriceInTopBar(price);
        // The item text and the key Popup_IAP_HC are joined with a blank line between them, then
        // translated as one string.
        var message = sourceItem.GetItemConfirmPurchaseText() + "---\n\n---Popup_IAP_HC";
        // The confirmation is given the same end time as the countdown, since the offer belongs to
        // the current stock.
        Catalog.ShowPurchaseConfirmationPopup(
            Localizer.I.GetTranslation(message), price, () => Buy(sourceItem, price), RestoreTopBarCurrencies, endTime: storeData.refreshTime);
    }

    /// <summary>
    /// Names of up to three letters are kept whole and longer ones are cut to three: battle gives
    /// bat. The length test also keeps the range from failing on short or empty names.
    /// </summary>
    public string GetImpressionConversionPrefix() => currentMapping.Length < kShortPrefix ? currentMapping : currentMapping[..3];

    public void LogPurchaseMetrics(DirectPurchaseStoreItem item, List<Reward>? rewards)
    {
        var price = item.GetPrice();
        var cost = price?.GetCurrencyAt(0);
        // The fighter comes from the context that the slot's Populate wrote into the skill point
        // currency; on other tabs it is null.
        var fighter = DirectPurchaseStoreItem.IsSkillPointMapping(currentStoreType)
            ? price?.GetCurrencies().FirstOrDefault(currency => currency.currencyType == CurrencyType.SkillPoint)?.context as BaseCharacterData
            : null;
        var metrics = KVManagers.MetricsManager;
        // Only the first currency of the price is logged as spent, and a price without currencies
        // logs none. The conversion is logged either way.
        if (cost != null)
            metrics.LogDirectPurchaseStoreSink(cost.currencyType, cost.amount, GetImpressionConversionPrefix() + "_" + item.GetItemHumanReadableGUID(), fighter);
        metrics.LogDirectPurchaseConversion(item, rewards);
    }

    public void LogItemMetrics()
    {
        // A slot's active flag tells whether PopulateOffers filled it, so hidden slots log no
        // impression.
        foreach (var slot in itemSlots.Where(slot => slot.SceneObject.ActiveSelf))
            KVManagers.MetricsManager.LogDirectPurchaseImpression(slot);
    }

    /// <summary>Escape closes the store, as its cross does.</summary>
    public override void Back() => Vui_NegativeButtonPressed();

    protected override void Wake()
    {
        base.Wake();
        // The authored slot takes index 0, so copying starts at 1. Integer division finds the row:
        // with three per row, indexes 1 and 2 join the first row and 3 to 5 fill the second. The
        // list order is the order in which offers are placed.
        itemSlots = new(maxItemSlotsPerRow * rowRefs.Count) { refItem };
        for (var index = 1; index < maxItemSlotsPerRow * rowRefs.Count; index++)
        {
            var row = index / maxItemSlotsPerRow;
            if (row >= rowRefs.Count)
                continue;
            var slot = Instantiate(refItem, rowRefs[row]);
            // A copy is given unit scale and zero position under its new row, whatever values it
            // took from the model.
            slot.Transform.LocalScale = Vector3.One;
            slot.Transform.LocalPosition = Vector3.Zero;
            itemSlots.Add(slot);
        }
    }

    private void Buy(DirectPurchaseStoreItem item, Price price)
    {
        LoadingUI.I.ShowCenterLoading();
        // The request names the tab, the item and the price that was confirmed.
        Store.BuyOffer(currentStoreType, item.GetItemData()!.itemId, price, request =>
        {
            LoadingUI.I.HideCenterLoading();
            if (TopBar.Exists())
                TopBar.I.ResetCurrencyTypesBeingDisplayed();
            if (request.Succeeded())
            {
                // The item is marked first, so the slot shows it as bought before the metrics and
                // any new offer popup.
                item.MarkAsPurchased();
                LogPurchaseMetrics(item, request.GetRewards());
                // Only hard currency is taken from the local profile here; other currencies in the
                // price are left alone. This precedes SetValue so that the counter shows the
                // reduced balance.
                foreach (var currency in price.GetCurrencies().Where(currency => currency.currencyType == CurrencyType.HardCurrency))
                    Player.RemoveCurrency(currency);
                topBarCurrencyItem.SetValue(immediate: false);
                Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny();
                return;
            }

            RestoreTopBarCurrencies();
            // This error code shows the invalid offer popup if there is one; other failures go to
            // the catalogue's handler. Both are given Refetch, so the stock is loaded again
            // afterwards.
            if (request.GetServerExceptionCode() == ServerExceptionCode.GenericUDE && invalidOfferPopup != null)
            {
                // The same popup data serves each failure, so callbacks from an earlier one are
                // cleared before the new one is set.
                invalidOfferPopup.ClearShowHideCallbacks();
                invalidOfferPopup.SetOnlyHideCallback(Refetch);
                Managers.Popups.ShowPopup(invalidOfferPopup);
            }
            else
                Catalog.HandleFailedNetworkRequest(request, Refetch);
        }, RestoreTopBarCurrencies);
    }

    private void Refetch()
    {
        LoadingUI.I.ShowCenterLoading();
        Store.GetStoreData(record =>
        {
            LoadingUI.I.HideCenterLoading();
            HandleDataRefresh(record, isFirstOpen: false);
        }, rerollAllowed: true);
    }

    private void RaisePriceInTopBar(Price price)
    {
        if (!TopBar.Exists())
            return;
        var bar = TopBar.I;
        bar.ResetCurrencyTypesBeingDisplayed();
        // Only the first currency of the price is shown. Its context carries the fighter for skill
        // points and gives null when it holds anything else.
        if (price.GetCurrencyAt(0) is { } currency)
        {
            bar.AddCurrencyTypeToBeDisplayed(currency.currencyType, null, null, currency.context as BaseCharacterData);
            if (DirectPurchaseStoreItem.IsSkillPointMapping(currentStoreType))
                topBarCurrencyItem.SetType(currency.currencyType, fighter: currency.context as BaseCharacterData);
        }
        bar.SetCurrencyPoppedToTop(true);
    }

    /// <summary>
    /// Returns the currency display to the layout saved in Show, without touching the bar's other
    /// elements.
    /// </summary>
    private void RestoreTopBarCurrencies()
    {
        if (!TopBar.Exists())
            return;
        TopBar.I.ClearCurrencyTypesShown();
        TopBar.I.RestoreCurrencyDisplayFromConfigString(topBarPrevCurrencyLayout);
    }

    private void ShowCurrency(CurrencyType type)
    {
        // The skill point tab switches this counter off, so it is switched on again before a type
        // is set.
        topBarCurrencyItem.SetObjectActive(true);
        topBarCurrencyItem.SetType(type);
        topBarCurrencyItem.SetValue(immediate: false);
        topBarCurrencyItem.Refresh();
    }

    private void ResetToggles()
    {
        // Each toggle is turned on and then off, so it ends off whatever state it was left in.
        // Then the first is turned on, to match the first tab that HandleDataRefresh selects.
        foreach (var button in tabButtons)
        {
            button.GetToggle().IsOn = true;
            button.GetToggle().IsOn = false;
        }
        if (tabButtons.FirstOrDefault() is { } first)
            first.GetToggle().IsOn = true;
        tabUnderline?.ForceRefresh();
        // Lowered last, because the changes above must not reach ShowMapping as tab choices.
        ignoreToggles = false;
    }

    /// <summary>
    /// Without a separate canvas for the talking head this does nothing.
    /// </summary>
    private void SetHeadSorting(bool raised)
    {
        if (talkingHeadSubCanvas != null)
            talkingHeadSubCanvas.OverrideSorting = raised;
    }
}
