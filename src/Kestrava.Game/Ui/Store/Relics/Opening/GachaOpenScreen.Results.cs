/*
 * Ends a batch with a popup and leads on from it. ShowResultsPhase picks a popup through
 * ChooseResults, fills the shared description, grants the rewards locally and queues it. The
 * popup's buttons leave the screen, open another or buy more, and each first passes through
 * AfterOffers. The last two end in CleanupAndPrepForNewOpening, which resets the screen for the
 * next intro. The popup descriptions outlive a batch, so whatever one batch changes in them has to
 * be set again by the next.
 */
namespace Kestrava.Game.Ui.Store.Relics.Opening;

// The results of a batch: the popup that grants it, and opening another or buying more without leaving the screen.
public sealed partial class GachaOpenScreen
{
    public const string kCollectionKey = "RelicOpen_Collection";
    public const string kInventoryKey = "Inventory_Header";
    private const string kOpenImmediateKey = "GachaOpening_OpenImmediate";
    private const string kOpenImmediatePluralKey = "GachaOpening_OpenImmediate_Plural";
    private const string kGetMoreKey = "GachaOpening_Getmore";
    private const string kOpenCompletedEvent = "ReelOpenCompleted";

    [Authored] public SceneObject resultPopupGO = null!;
    [Authored] public RewardsPopupData rewardsBasicPopupData = null!;
    [Authored] public RewardsPopupData rewardsOpenMorePopupData = null!;
    [Authored] public RewardsPopupData rewardsPurchaseMorePopupData = null!;

    /// <summary>What a lesson's relic held, with one button that lets the lesson go on.</summary>
    [Authored] public RewardsPopupData rewardsTutorialPopupData = null!;
    [Authored] public AudioClip? commonRewardStingerClip;
    [Authored] public AudioClip? rareRewardStingerClip;
    [Authored] public AudioClip? ultraRareRewardStingerClip;

    /// <summary>Which results popup a batch ends in.</summary>
    public enum ResultsChoice { OpenMore, SpendVoucher, BuyMore, Plain }

    /// <summary>What the choice of results popup depends on: the gacha, how it was opened, and what is left to open.</summary>
    public readonly record struct ResultsCase(
        bool IsPremiere, bool IsVoucher, int CountedLeft, int RewardsLeft, bool HoldsVoucher, bool BoughtAndOpened, CurrencyType Currency);

    /// <summary>
    /// Only these two currencies lead to the button for buying more; for others ChooseResults falls
    /// through to the plain popup.
    /// </summary>
    public static bool ShowGetMoreButtonForCurrencyType(CurrencyType type) => type is CurrencyType.HardCurrency or CurrencyType.CharacterGachaShard;

    /// <summary>
    /// Updates the button and the badge from cachedNumberOwned, so set that count before calling.
    /// With 14 held and a limit of 10 the button says 10 and the badge 1, as a drag opens one. With
    /// 11 bought on the way here both say 11, because that batch is not cut to the limit. At 0 the
    /// button's text stays as it was.
    /// </summary>
    public void RefreshOpenMultiplesButton()
    {
        openAllReelsButtonGO.SetActive(!tutorialMode);
        // Without a context the comparison with null is false, so the gachas count as held.
        var boughtOnTheWay = specificContext?.openedAmount >= 1;
        if (cachedNumberOwned > 0)
        {
            // The same text object is used each time, so the number of an earlier call is removed
            // before a new one is added.
            openAllReelsText.ClearSubs();
            if (boughtOnTheWay || cachedNumberOwned > 1)
            {
                openAllReelsText.AddSub("{0}", boughtOnTheWay ? cachedNumberOwned : Math.Min(maxNumberToOpen, cachedNumberOwned));
                openAllReelsText.SetTranslation(kOpenImmediatePluralKey);
            }
            else
            {
                openAllReelsText.SetTranslation(kOpenImmediateKey);
            }
        }
        gachaCountBadge.SetNumber(boughtOnTheWay ? Math.Max(cachedNumberOwned, 1) : 1);
    }

    /// <summary>
    /// The popup that a batch ends in. Opening more needs something left to open that is no voucher: after a voucher the
    /// count is that of the voucher's openings, and a voucher is offered only while the inventory holds one.
    /// </summary>
    public ResultsChoice ChooseResults()
    {
        var gacha = clientGachaData;
        var context = specificContext;
        // A missing gacha holds no voucher and counts as SoftCurrency, which rules out
        // SpendVoucher and BuyMore. A missing context means neither a voucher nor a purchase.
        return ChooseResults(new ResultsCase(
            IsPremiere: Pity.IsPremiere(gacha),
            IsVoucher: context?.wasVoucherPurchase == true,
            CountedLeft: cachedNumberOwned,
            RewardsLeft: rewards?.Count ?? 0,
            HoldsVoucher: gacha != null && Player.gachaInventory.GetValueOrDefault(gacha.guid)?.GetFirstAvailableVoucher(out _, out _) == true,
            BoughtAndOpened: context is { openedAmount: >= 1, rewards: not null, wasVoucherPurchase: false },
            Currency: gacha?.price.GetCurrencyType() ?? CurrencyType.SoftCurrency));
    }

    /// <summary>
    /// Works on the given values alone, and the order of the tests is the rule. After a voucher
    /// with 11 counted, no rewards left and another voucher held, heldLeft is false and the answer
    /// is SpendVoucher. A premiere opened by voucher skips OpenMore even when rewards are left.
    /// </summary>
    public static ResultsChoice ChooseResults(ResultsCase batch)
    {
        var heldLeft = !batch.IsVoucher && batch.CountedLeft > 0;
        if (!(batch.IsPremiere && batch.IsVoucher) && (heldLeft || batch.RewardsLeft > 0))
            return ResultsChoice.OpenMore;
        if (batch.IsVoucher && batch.HoldsVoucher)
            return ResultsChoice.SpendVoucher;
        if (ShowGetMoreButtonForCurrencyType(batch.Currency) && (batch.BoughtAndOpened || batch.IsPremiere))
            return ResultsChoice.BuyMore;
        return ResultsChoice.Plain;
    }

    /// <summary>
    /// Expects rewardsToOpen to hold the finished batch. A lesson takes its own path before the
    /// null check, because there a missing batch must still let the lesson go on.
    /// </summary>
    public void ShowResultsPhase()
    {
        Input.SetBackButtonDisabled(false);
        SetPhase(Phase.Results);
        if (tutorialMode)
        {
            ShowTutorialResults();
            return;
        }
        if (rewardsToOpen == null)
        {
            Log.Error("No rewards granted to player during gacha open!");
            return;
        }

        var gacha = clientGachaData!;
        // The argument is the index of the button that offers the voucher: 1 is the second button,
        // and -1 means none.
        var data = ChooseResults() switch
        {
            ResultsChoice.OpenMore => OpenMore(-1),
            ResultsChoice.SpendVoucher => OpenMore(1),
            ResultsChoice.BuyMore => BuyMore(gacha),
            _ => rewardsBasicPopupData,
        };
        data.amountOpened = specificContext?.openedAmount ?? 0;
        data.rewards = rewardsToOpen;
        // Callbacks from the previous batch are still on the description and would answer the
        // press along with the new ones.
        data.ClearButtonCallbacks();
        // All four are registered whichever popup was chosen; a popup has only some of these
        // buttons, and the others are never pressed.
        data.AddButtonCallback(PopupButtonType.Button0, _ => AfterOffers(Vui_GachasButtonPressed));
        data.AddButtonCallback(PopupButtonType.Button1, _ => AfterOffers(HoldsKeys() ? Vui_StashButtonPressed : Vui_CollectionButtonPressed));
        data.AddButtonCallback(PopupButtonType.Button2, _ => AfterOffers(() =>
        {
            // Toasts are allowed again while the results show, so they are held back before the
            // next opening starts.
            PauseToasts(true);
            Vui_OpenAnotherPressed();
        }));
        data.AddButtonCallback(PopupButtonType.Button3, _ => AfterOffers(() =>
        {
            PauseToasts(true);
            Vui_PurchaseExtraGacha();
        }));
        // Searches for either key because an earlier batch may have left the other one on this
        // button. The callback above asks HoldsKeys as well, so the label and the destination
        // agree.
        if (data.buttons.FirstOrDefault(button => button.text is kInventoryKey or kCollectionKey) is { } collection)
            collection.text = HoldsKeys() ? kInventoryKey : kCollectionKey;
        var tier = HighestTier(rewardsToOpen);
        data.showSFX = tier == RarityTier.Diamond ? ultraRareRewardStingerClip : tier.IsRare() ? rareRewardStingerClip : commonRewardStingerClip;
        // Granted before the top bar is refreshed, so the bar shows the new amounts.
        Player.GrantRewardsLocally(rewardsToOpen);
        PauseToasts(false);
        data.gachaData = gacha;
        TopBar.I.Refresh();
        Managers.Popups.QueuePopup(data);
    }

    // A lesson's relic shows what it held as any relic does, but grants nothing here: the lesson fetches what the server gave.
    // The lesson goes on once the player has read it.
    private void ShowTutorialResults()
    {
        // With nothing to show there is no button to press, so the event is published at once;
        // otherwise the lesson would wait for it.
        if (rewardsToOpen is not { Count: > 0 })
        {
            Managers.Events.Publish(kOpenCompletedEvent);
            return;
        }

        var data = rewardsTutorialPopupData;
        (data.amountOpened, data.rewards, data.gachaData) = (0, rewardsToOpen, clientGachaData);
        data.ClearButtonCallbacks();
        data.AddButtonCallback(PopupButtonType.Button0, _ => Managers.Events.Publish(kOpenCompletedEvent));
        var tier = HighestTier(rewardsToOpen);
        data.showSFX = tier == RarityTier.Diamond ? ultraRareRewardStingerClip : tier.IsRare() ? rareRewardStingerClip : commonRewardStingerClip;
        Managers.Popups.QueuePopup(data);
    }

    public void Vui_GachasButtonPressed() => Managers.GameState.PopState();

    public void Vui_CollectionButtonPressed() => Managers.GameState.SetState("Collection");

    public void Vui_StashButtonPressed()
    {
        // Popups still showing or queued would otherwise follow the player to the inventory.
        Managers.Popups.HideAllAndClearQueues();
        SplashScreen.I.RedirectBasedOnDestination(RedirectDestination.Inventory);
    }

    public void Vui_OpenAnotherPressed()
    {
        // A true result means that the error has been shown and the screen is already being left,
        // so nothing may follow it.
        if (LeaveIfCollectionFull())
            return;
        CleanupAndPrepForNewOpening();
    }

    public void Vui_PurchaseExtraGacha()
    {
        if (LeaveIfCollectionFull() || clientGachaData is not { } gacha)
            return;
        // A gacha that cannot be stored has to be opened as part of the purchase.
        var openNow = !Pity.CanStore(gacha.guid);
        var cost = CostOf(gacha);
        Catalog.ShowPurchaseConfirmationPopup(new Price([cost]), () => MakePurchaseRequest(false, openNow), Vui_GachasButtonPressed, changeNav: true);
    }

    /// <summary>
    /// The count must be up to date before this runs, as the button is refreshed from it. PrepIntro
    /// comes last, once the old opening is cleared and the controls are back in place.
    /// </summary>
    public void CleanupAndPrepForNewOpening()
    {
        CleanUpGachaOpening();
        RefreshOpenMultiplesButton();
        ApplyTopBar(topBarConfiguration);
        ResetControlPositions();
        PrepIntro();
    }

    /// <summary>
    /// Buys the context's denomination, or the first if there is no context. With openNow the
    /// rewards arrive with the answer and the next opening shows them without a request; otherwise
    /// the purchase goes to the inventory and is opened from there.
    /// </summary>
    public void MakePurchaseRequest(bool isVoucherPurchase, bool openNow)
    {
        var gacha = clientGachaData!;
        var index = specificContext?.denominationIndex ?? 0;
        var size = gacha.GetDenomination(index);
        var cost = CostOf(gacha);
        var request = new PurchaseGachaRequest(gacha.guid, size?.amount ?? 1);
        // Checked before the loading display is shown, since returning later would leave it up
        // with no callback to hide it.
        if (request.IsAnotherOfItsKindUnderWay())
            return;
        LoadingUI.I.ShowCenterLoading();
        request.SetIsVoucherPurchase(isVoucherPurchase, index);
        request.SetIsOpenNow(openNow);
        request.SendForPress(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedPurchaseNetworkRequest(request, Vui_GachasButtonPressed);
                return;
            }
            // The cost was worked out before sending, so the amount taken is not affected by
            // changes made while waiting.
            Player.RemoveCurrency(cost);
            if (openNow)
                (rewards ??= []).AddRange(request.GetRewards());
            else if (specificContext?.wasVoucherPurchase == true)
                Player.AddVoucher(gacha.guid, index);
            else
                Player.AddGacha(gacha.guid, 1);
            var opened = (size?.amount ?? 1) + (size?.bonusLoot.Count > 0 ? 1 : 0);
            var metrics = KVManagers.MetricsManager;
            metrics.LogGachaPurchase(gacha, opened, cost.currencyType, cost.amount, true, RarityTier.Silver);
            metrics.LogGachaSink(gacha, opened, kSinkContext);
            foreach (var each in request.GetRewardsPerGacha())
                metrics.LogGachaOpen(gacha, each);
            TopBar.I.Refresh();
            // Replaces the old count instead of adding to it, and comes before the refresh that
            // reads it.
            cachedNumberOwned = opened;
            RefreshOpenMultiplesButton();
            CleanupAndPrepForNewOpening();
        });
    }

    private RewardsPopupData OpenMore(int voucherButton)
    {
        var data = rewardsOpenMorePopupData;
        // Set on each use, so a voucher index from an earlier batch does not remain when no
        // voucher is offered.
        data.addVoucherButtonIndex = voucherButton;
        if (voucherButton >= 0)
            (data.denominationIndex, data.gachaData) = (specificContext?.denominationIndex ?? 0, clientGachaData);
        return data;
    }

    /// <summary>
    /// Puts the price and amount of the current denomination on the second button of the shared
    /// popup.
    /// </summary>
    private RewardsPopupData BuyMore(GachaData gacha)
    {
        var data = rewardsPurchaseMorePopupData;
        var size = gacha.GetDenomination(specificContext?.denominationIndex ?? 0);
        if (data.buttons.ElementAtOrDefault(1) is { } buy)
        {
            buy.currencies = [CostOf(gacha)];
            // Translated from the key each time: the button's own text has already lost its "{0}"
            // after the first use, so a later amount could not be put into it.
            buy.text = Translated.Text(kGetMoreKey).Replace("{0}", $"{size?.amount ?? 1}", StringComparison.Ordinal);
        }
        // A denomination that is not found gives false here, and an amount of 1 above.
        data.showPurchaseBonusLabel = size?.bonusLoot.Count > 0;
        return data;
    }

    /// <summary>
    /// The price is for one, so it is multiplied by the amount: 50 each for a size of 10 makes 500.
    /// The popup, the confirmation and the purchase share this sum and so show and take the same
    /// cost.
    /// </summary>
    private Currency CostOf(GachaData gacha)
    {
        var size = gacha.GetDenomination(specificContext?.denominationIndex ?? 0);
        return new Currency(gacha.price.GetCurrencyType(), gacha.price.GetAmount() * (size?.amount ?? 1))
        {
            overrideContext = true, rarityTier = gacha.priceTierContext,
        };
    }

    private bool HoldsKeys() => rewardsToOpen?.Exists(static reward => reward.loot.lootType == LootType.Keys) == true;

    /// <summary>
    /// The action is handed over instead of being run here, so that a new offer can be shown in
    /// connection with it.
    /// </summary>
    private static void AfterOffers(Action action) => Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny(action, shouldQueue: true);

    /// <summary>
    /// Does more than test: when the collection is at its cap it shows the error and leaves the
    /// screen, then returns true. Without a gacha it returns false, so callers that need one must
    /// check for themselves.
    /// </summary>
    private bool LeaveIfCollectionFull()
    {
        if (clientGachaData is not { } gacha || !Player.IsRelevantCollectionAtCap(gacha, out var full))
            return false;
        Catalog.ShowInventoryCapError(full);
        Managers.GameState.PopState();
        return true;
    }
}
