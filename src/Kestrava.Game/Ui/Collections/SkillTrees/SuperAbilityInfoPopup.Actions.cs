/*
 * Carries out the paid actions on a super ability: unlock, upgrade and swap. A button handler asks
 * for confirmation, a request method fixes the price and hands the request to Send, and only a
 * successful answer changes the fighter, the panel's fields and the player's balance.
 * CompleteSuperAbilityAction is the shared end of all three, and RefreshFeatureUIs then redraws
 * the panel from the updated fields.
 */
namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SuperAbilityInfoPopup
{
    /// <summary>
    /// Layout builds this many features and the unlock sets [1, 1] as levels, so all three must
    /// change together.
    /// </summary>
    private const int kFeatureSets = 2;

    public void Vui_UnlockButtonPressed()
    {
        if (superAbility == null || selectedFeatureSet < 0)
            return;
        var message = Translated.Format("Popup_SuperAbility_Unlock_Confirm", superAbility.GetTitleForFeatureSet(selectedFeatureSet));
        Catalog.ShowTwoButtonPopup(message, SendUnlockRequest);
    }

    public void Vui_UpgradeAbilityPressed(int featureSet)
    {
        if (character is not { } fighter)
            return;
        upgradePopupData.context = new SuperAbilityUpgradeContext(fighter, featureSet);
        // The popup data is reused for each upgrade. Without the clearing, confirming one feature
        // set would also send the request added for an earlier one.
        upgradePopupData.ClearButtonCallbacks();
        upgradePopupData.AddButtonCallback(PopupButtonType.Positive, _ => SendUpgradeRequest(featureSet));
        Managers.Popups.ShowPopup(upgradePopupData);
    }

    public void Vui_SwapAbilityPressed()
    {
        if (character is not { } fighter || superAbility == null)
            return;

        // Picks the other set: from 0, (0 + 1) % 2 is 1; from 1, (1 + 1) % 2 is 0.
        int target = (activeFeatureSet + 1) % kFeatureSets;
        var message = Translated.Format("Popup_SuperAbility_Swap_Confirm",
            fighter.variantData.GetBaseName(), fighter.variantData.GetVariantName(),
            superAbility.GetTitleForFeatureSet(activeFeatureSet), superAbility.GetTitleForFeatureSet(target));
        // Raised before the popup opens and lowered in both callbacks passed to it, so the bar
        // comes down whichever of them runs.
        if (TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(true);
        var price = SuperAbilityPrices.For(Economy.superAbilitySwapCost, fighter);
        Catalog.ShowPurchaseConfirmationPopup(message, price, () =>
        {
            LowerTopBarCurrencies();
            SendSwapRequest(target);
        }, LowerTopBarCurrencies);
    }

    public void SendUnlockRequest()
    {
        if (character is not { } fighter || selectedFeatureSet < 0)
            return;

        // The choice, the fighter and the price are held in locals because the fields can change
        // before the answer arrives, for example when Hide clears the fighter. The request, the
        // deduction and the log then agree.
        int chosen = selectedFeatureSet;
        var price = UnlockPrice(fighter);
        Send(new UnlockSuperAbilityRequest(fighter.backendId, chosen), unlockButton, () =>
        {
            // Unlocking raises both sets from 0 to level 1; the choice only decides which one is
            // active.
            for (int set = 0; set < kFeatureSets; set++)
                fighter.UpgradeSuperAbility(set);
            fighter.SetSuperAbilityActiveFeatureSet(chosen);
            (activeFeatureSet, superAbilityLevels, superAbilityUnlocked) = (chosen, [1, 1], true);
            unlockButton.SetObjectActive(false);
            swapButtonGO.SetActive(true);
            CompleteSuperAbilityAction(fighter, price, chosen, "Fanfare_Unlocked");
            KVManagers.MetricsManager.LogMarqueeUnlock(fighter, chosen, Part(price, CurrencyType.SkillPoint), Part(price, CurrencyType.SoftCurrency));
            RefreshFeatureUIs();
        });
    }

    public void SendUpgradeRequest(int featureSet)
    {
        if (character is not { } fighter)
            return;

        var price = SuperAbilityPrices.For(Economy.superAbilityUpgradeCost, fighter);
        Send(new UpgradeSuperAbilityRequest(fighter.backendId, featureSet), featureUIs[featureSet].upgradeButton, () =>
        {
            fighter.UpgradeSuperAbility(featureSet);
            // Raised before the log and the redraw, so a set going from 2 to 3 is reported and
            // shown as 3.
            superAbilityLevels[featureSet]++;
            CompleteSuperAbilityAction(fighter, price, featureSet, "Fanfare_Upgraded");
            KVManagers.MetricsManager.LogMarqueeUpgrade(fighter, featureSet, superAbilityLevels[featureSet], Part(price, CurrencyType.SkillPoint));
            RefreshFeatureUIs();
        });
    }

    public void SendSwapRequest(int newFeatureSet)
    {
        if (character is not { } fighter)
            return;

        var price = SuperAbilityPrices.For(Economy.superAbilitySwapCost, fighter);
        // No button is passed, so only the loading indicator marks the wait.
        Send(new SwapSuperAbilityRequest(fighter.backendId, newFeatureSet), null, () =>
        {
            fighter.SetSuperAbilityActiveFeatureSet(newFeatureSet);
            // The selection moves with the active set, so the redraw highlights the new one.
            activeFeatureSet = selectedFeatureSet = newFeatureSet;
            CompleteSuperAbilityAction(fighter, price, newFeatureSet, "Fanfare_Swapped");
            KVManagers.MetricsManager.LogMarqueeSwap(
                fighter, newFeatureSet, superAbilityLevels[newFeatureSet], Part(price, CurrencyType.HardCurrency));
            RefreshFeatureUIs();
        });
    }

    /// <summary>Takes what the server took, and celebrates the feature set.</summary>
    public void CompleteSuperAbilityAction(Character fighter, Price price, int featureSet, string fanfareSubtitle)
    {
        // Only these three currency types are taken from the local balance; a cost in another type
        // would need a line of its own.
        Player.RemoveCurrency(price.GetCurrency(CurrencyType.SoftCurrency));
        Player.RemoveCurrency(price.GetCurrency(CurrencyType.HardCurrency));
        Player.RemoveSkillPoints(fighter.GetBaseData(), price.GetAmountIn(CurrencyType.SkillPoint));
        if (TopBar.Exists())
            TopBar.I.RefreshBestCharacter();
        Catalog.ShowFanfare(superAbility?.GetTitleForFeatureSet(featureSet) ?? "", "SkillTree_SuperAbility_Title", fanfareSubtitle,
            overrideSFX: Managers.Get<KVAudioSettings>().superUIReward);
    }

    /// <summary>
    /// Picks a single currency out of a mixed price for the metrics, leaving the full price as it
    /// was.
    /// </summary>
    private static Price Part(Price price, CurrencyType type)
    {
        var part = new Price();
        part.AddCurrency(price.GetCurrency(type));
        return part;
    }

    private static void LowerTopBarCurrencies()
    {
        if (TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(false);
    }

    /// <summary>
    /// Sends one of the three requests behind the loading indicator, with the button that started it held until the answer.
    /// A failure changes nothing here and shows why.
    /// </summary>
    private void Send(NetworkRequest request, AdvancedButton? startedBy, Action succeeded)
    {
        LoadingUI.I.ShowCenterLoading();
        startedBy?.SetInteractable(false);
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            // Has to come before the success callback: after an upgrade to the maximum,
            // RefreshFeatureUIs disables this same button, and enabling it later would undo that.
            startedBy?.SetInteractable(true);
            if (request.Succeeded())
                succeeded();
            else
                Catalog.HandleFailedPurchaseNetworkRequest(request);
        });
    }
}
