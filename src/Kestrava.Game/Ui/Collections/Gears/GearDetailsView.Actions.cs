/*
 * Turns presses in the gear details view into confirmation popups and server requests, and applies
 * a sale or an upgrade only once the server has accepted it. A sale runs from Vui_SellMove,
 * through an unlock request if one is needed, to InitiateSellConfirmation, SellGear and TakeSale.
 * An upgrade runs from Vui_UpgradeMove to UpgradeGear, TakeUpgrade, the fanfare and then a
 * possible offer. The view's gear, isGearInitiallyLocked and isSellRequestInProgress fields are
 * shared by these paths.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

// Locking, selling, upgrading and rerolling the card shown. Each request names the card that it was sent for: the view may show
// another one by the time the answer comes.
public sealed partial class GearDetailsView
{
    private const string kShinySellWarningKey = "Shiny_Sell_Warning_GuestStars";
    private const string kUpgradeMoveOutOfRange = "Trying to evolve special outside of acceptable level range!";

    /// <summary>
    /// Changes the flag on the card in memory and tells listeners, but sends nothing.
    /// FireLockRequest later compares this flag with isGearInitiallyLocked to decide whether the
    /// server must hear of it.
    /// </summary>
    public void Vui_LockGearToggle()
    {
        if (gear == null)
            return;
        gear.isLocked = favoriteToggle.IsOn;
        gearCard?.RefreshLevel(gear);
        GearLockStateChanged?.Invoke(gear);
    }

    /// <summary>
    /// Three cases: a locked card gets the locked notice; a card unlocked both here and on the
    /// server goes straight to confirmation; a card just unlocked here, with isLocked false but
    /// isGearInitiallyLocked still true, must first have its unlock accepted.
    /// </summary>
    public void Vui_SellMove()
    {
        if (gear == null)
            return;
        if (gear.isLocked)
        {
            if (sellLockedPopupData != null)
                Managers.Popups.ShowPopup(sellLockedPopupData);
        }
        else if (!isGearInitiallyLocked)
        {
            InitiateSellConfirmation();
        }
        else
        {
            var card = gear;
            FireLockRequest(() =>
            {
                // The view may have moved to another card while the unlock was under way, and that
                // card must not be put up for sale.
                if (gear == card)
                    InitiateSellConfirmation();
            });
        }
    }

    public void Vui_UpgradeMove()
    {
        if (gear == null || confirmUpgradeGearPopupData is not { } data)
            return;
        // The buttons stay off while the popup is open and the request runs; a cancel or the
        // server's answer turns them on again.
        SetButtonsClickable(false);
        data.context = gear;
        data.SetButtonCallbacks(UpgradeGear, () => SetButtonsClickable(true));
        var tier = gear.GetTier();
        data.AddSub("<COLOR>", Art.GetTierTextGradient(tier).Evaluate(0.5f).ToHexRGBA());
        data.AddSub("<TIER>", Translated.Text("Tier_" + tier));
        data.AddSub("<UPGRADE>", Translated.Text(gear.IsAboutToEvolve() ? kEvolveKey : kUpgradeKey));
        data.AddSub("<GEAR>", gear.gearData.GetName(true));
        // A missing cost becomes an empty currency list instead of a null one.
        data.SetCurrenciesForButton(1, [.. upgradeCost?.currencies ?? []]);
        Managers.Popups.ShowPopup(data);
        KVManagers.MetricsManager.LogScreenView("collection", gear.GetGearType() == GearType.Assist ? "upgradeAssist" : "upgradeMove");
    }

    public void Vui_RerollStatsButtonPressed()
    {
        previousRerolledStatIndex = -1;
        OpenRerollPopup(statRerollPopupData);
        KVManagers.MetricsManager.LogScreenView("collection", "rerollMoveStat");
    }

    public void Vui_FanfareSkipPressed() => gearUpgradeFanfare?.SetTrigger(kIdleState);

    /// <summary>Lets the player see the rune balances that a reroll spends while its popups are open.</summary>
    public void SetTopBarForRerollPopups()
    {
        if (gear == null)
            return;
        // The zero amounts only name which currencies to show. An assist card lists the universal
        // rune alone, while other cards add the rune tied to their base character.
        Currency universal = new(CurrencyType.UniversalRerollRune, 0);
        Currency[] shown = gear.GetGearType() == GearType.Assist ? [universal] : [universal, new(CurrencyType.RerollRune, 0, gear.gearData.GetBaseCharacterData())];
        // The top bar's earlier state goes into two saved fields, which
        // RestoreTopBarFromRerollPopups hands back, so the two calls belong together.
        TopBar.LiftCurrencies(ref savedNavConfig, ref savedCurrencyConfig, replace: true, shown);
    }

    public void RestoreTopBarFromRerollPopups() => TopBar.LowerCurrencies(ref savedNavConfig, ref savedCurrencyConfig);

    public void Vui_DEBUG_RerollStatsPressed()
    {
        if (gear == null)
            return;
        // The new stats go to the card that was sent, and the view is redrawn only if it still
        // shows that card.
        var card = gear;
        var request = new RerollGearStatsRequest(card);
        LoadingUI.I?.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I?.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request);
                return;
            }
            card.UpdateStatsFromStatServerDatas(request.GetNewStats());
            if (gear == card)
                Populate(card, character);
            Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().UIReward, false);
        });
    }

    /// <summary>
    /// Sends the lock flag when it differs from what the server last held. A failure puts the card that was sent back as it was,
    /// even when the view shows another card by then.
    /// </summary>
    private void FireLockRequest(Action? LocalCallback = null)
    {
        // Leaving here also skips the callback, so a caller's next step runs only after a request
        // was sent and succeeded.
        if (gear == null || isSellRequestInProgress || IsCompetitive || gear.isLocked == isGearInitiallyLocked)
            return;

        // All three values are copied before sending, because the fields can belong to another
        // card when the answer arrives.
        var (card, wanted, before) = (gear, gear.isLocked, isGearInitiallyLocked);
        var request = new SetGearLockStateRequest(card, wanted);
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                card.isLocked = before;
                if (gear == card)
                {
                    isGearInitiallyLocked = before;
                    favoriteToggle.SetSilently(before);
                    gearCard?.RefreshLevel(card);
                }
                return;
            }
            if (gear == card)
                isGearInitiallyLocked = wanted;
            // Listeners and the callback run after a success even if another card is now shown,
            // which is why Vui_SellMove checks the card again.
            GearLockStateChanged?.Invoke(card);
            LocalCallback?.Invoke();
        });
    }

    private void InitiateSellConfirmation()
    {
        if (gear == null || confirmSellGearPopupData is not { } data)
            return;
        var card = gear;
        isGearInitiallyLocked = false;
        // Cancelling here, cancelling the shiny warning or a failed sale turns the buttons on
        // again.
        SetButtonsClickable(false);
        data.SetButtonCallbacks(() => ConfirmSale(card), () => SetButtonsClickable(true));
        var tier = card.GetTier();
        data.AddSub("<COLOR>", Art.GetTierTextColor(tier).ToHexRGBA());
        data.AddSub("<TIER>", tier.ToLocalizedString());
        data.AddSub("<GEAR>", card.gearData.GetName(true));
        data.SetCurrenciesForButton(1, [.. card.saleValue?.currencies ?? []]);
        Managers.Popups.ShowPopup(data);
    }

    private void ConfirmSale(Gear card)
    {
        // A shiny assist move needs a second confirmation; other cards are sold at once.
        if (card is AssistMove { isShiny: true })
            Catalog.ShowTwoButtonPopup(kShinySellWarningKey, () => SellGear(card), () => SetButtonsClickable(true));
        else
            SellGear(card);
    }

    private void SellGear(Gear card)
    {
        LoadingUI.I?.ShowCenterLoading();
        // Holds back FireLockRequest until the sale is answered. The callback clears it before
        // looking at the result, so a failed sale does not keep blocking lock changes.
        isSellRequestInProgress = true;
        var request = new SellGearRequest(card);
        request.Send(() =>
        {
            LoadingUI.I?.HideCenterLoading();
            isSellRequestInProgress = false;
            if (!request.Succeeded())
            {
                SetButtonsClickable(true);
                Catalog.HandleFailedNetworkRequest(request);
                return;
            }
            TakeSale(card, request.GetRewardsEarned());
        });
    }

    private void TakeSale(Gear card, List<Reward> rewards)
    {
        // Rewards are granted first because the currency displays below read their new totals from
        // Player.
        Player.GrantRewardsLocally(rewards);
        if (TopBar.Exists())
        {
            TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency)?.SetValue(true, Player.GetTotalSoftCurrency());
            TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.AssistEvoCurrency)?.SetValue(true, Player.assistEvoCurrencyBalance);
        }
        KVManagers.MetricsManager.LogMoveSold(card);
        if (card.GetGearType() == GearType.Assist)
            Player.RemoveAssistMoveFromCollection([card]);
        else
            Player.RemoveGearFromCollection([card]);
        // Raised once the card has left the player's collection, so listeners that read the
        // collection no longer find it there.
        GearSold?.Invoke(card);
        if (!suppressRewardsPopupOnSell && rewardsPopupData != null)
        {
            rewardsPopupData.rewards = rewards;
            Managers.Popups.ShowPopup(rewardsPopupData);
        }
    }

    private void UpgradeGear()
    {
        if (gear == null)
            return;
        if (gear.level + 1 > gear.GetMaxLevel())
        {
            Log.Error(kUpgradeMoveOutOfRange);
            return;
        }

        PopupCatalog.insufficientCurrencyContext = IAPStoreContext.UpgradeMoveGetSC;
        // The cost is kept along with the card, since upgradeCost may describe another card by the
        // time TakeUpgrade deducts it.
        var (card, cost) = (gear, upgradeCost);
        var request = new EvolveSpecialMoveRequest(card, 1);
        LoadingUI.I?.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I?.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request, () => SetButtonsClickable(true));
                return;
            }
            TakeUpgrade(card, cost, request);
        });
    }

    private void TakeUpgrade(Gear card, Price? cost, EvolveSpecialMoveRequest answer)
    {
        SetButtonsClickable(true);
        Player.RemovePrice(cost);
        // Must be read before the level changes below: both the metric and the choice of
        // celebration need the state the card had before the upgrade.
        var wasAboutToEvolve = card.IsAboutToEvolve();
        KVManagers.MetricsManager.LogMoveUpgrade(card, cost, answer.GetNewLevel(), wasAboutToEvolve);
        // Copies the levels as plain pairs, so the old values survive the stat update below.
        var before = card.stats.ConvertAll(stat => (stat.data, stat.level));

        card.level = answer.GetNewLevel();
        card.UpdateStatsFromStatServerDatas(answer.GetNewStats());
        card.saleValue = answer.GetSaleValue();
        // Finds the last stat whose level moved: with A at 2 and B at 3 before, and A at 2 and B
        // at 4 after, it is B. A stat that was not there before does not count, and without a
        // match the fanfare header is hidden.
        var changed = card.stats.LastOrDefault(stat => before.Exists(old => old.data == stat.data && old.level != stat.level));

        // Keeps the favourite button as visible as it was, since Populate is given that choice
        // anew.
        if (gear == card)
            Populate(card, character, highlightDifferences: true, isFavoriteButtonEnabled: favoriteToggle.SceneObject.ActiveSelf);
        GearUpgraded?.Invoke(card);
        gearUpgradeFanfareHeader?.SetObjectActive(changed?.data != null);
        if (changed?.data != null)
            gearUpgradeFanfareHeader?.Value = Managers.Get<StatManager>().GetWrapperForStat(changed.data.statType).GetStrippedLabelTranslation();
        RefreshUpgradeLabel();

        // An assist move that evolves gets its own popup first, which receives
        // PlayUpgradeCelebration as a callback; other upgrades celebrate directly.
        if (card.GetGearType() == GearType.Assist && wasAboutToEvolve)
            Catalog.ShowEvolutionCelebrationPopup(
                new EvolutionCelebrationPopup.EvolutionCelebrationPopupContext { evolvingAssistMove = (AssistMove)card, callback = assistMoveEvolvedCallback },
                PlayUpgradeCelebration);
        else
            PlayUpgradeCelebration();
    }

    private void PlayUpgradeCelebration()
    {
        Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().UIReward, false);
        // With no fanfare to play, or the view not active on screen, the offer check still
        // happens, just without the wait.
        if (gearUpgradeFanfare == null || !SceneObject.ActiveInHierarchy)
        {
            OfferAfterUpgrade();
            return;
        }
        gearUpgradeFanfare.Play(kFanfareState);
        StartRoutine(WaitForFanfare());
    }

    private IEnumerator WaitForFanfare()
    {
        // Waits a frame before the first check, so that an idle state left from before Play is not
        // taken for the end of the fanfare.
        yield return null;
        yield return Wait.Until(() => !gearUpgradeFanfare!.IsInTransition() && gearUpgradeFanfare.CurrentState().IsName(kIdleState));
        OfferAfterUpgrade();
    }

    /// <summary>
    /// The event is raised only for a successful purchase with at least one offer; GearDetailsPopup
    /// closes itself on it.
    /// </summary>
    private void OfferAfterUpgrade() => Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny(purchasedCallback: (success, offers) =>
    {
        if (success && offers.Length > 0)
            GearUpgradeOfferPurchased?.Invoke();
    }, shouldQueue: true);

    private void OpenRerollPopup(PopupData? data)
    {
        if (data == null)
            return;
        data.context = this;
        Managers.Popups.ShowPopup(data);
    }
}
