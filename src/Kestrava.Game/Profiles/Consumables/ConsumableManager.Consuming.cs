/*
 * Carries out the use of a consumable. Experience items are taken from the local inventory at
 * once, since the feeding screen calls this after the server has done its part. A boost goes a
 * longer way: OfferBoost checks it and asks the player, SendBoost sends the request, and the
 * inventory changes only after that has succeeded. Both ways end in UpdateInventoryAndRefreshIcon.
 */
namespace Kestrava.Game.Profiles.Consumables;

public partial class ConsumableManager
{
    private const string kFeedingState = "Feeding";

    /// <summary>Uses experience items on the feeding screen, or a boost from the inventory or picker; elsewhere it runs the callback.</summary>
    public void ConsumeConsumable(string? guid, int amountToConsume, ConsumableRewardIcon? icon, Action? invalidConsumeContextCallback = null)
    {
        // An unknown guid counts as none owned and matches neither branch, so the callback runs.
        // The same happens when 5 experience items are asked for and 3 are owned.
        var consumable = GetConsumableByGuid(guid);
        var owned = consumable == null ? 0 : OwnedCount(consumable);
        if (consumable is { consumableType: ConsumableType.XPConsumable } && Managers.GameState.IsCurrent(kFeedingState)
            && owned >= amountToConsume)
            UpdateInventoryAndRefreshIcon(consumable, icon, owned, amountToConsume, true);
        else if (consumable is { consumableType: ConsumableType.XPBoost } && isInInventoryOrConsumablePicker)
            OfferBoost(consumable, () => SendBoost(consumable, icon, owned, amountToConsume, invalidConsumeContextCallback));
        else
            invalidConsumeContextCallback?.Invoke();
    }

    public void UpdateInventoryAndRefreshIcon(
        ConsumableData consumable, ConsumableRewardIcon? icon, int inventoryCount, int amountToConsume, bool logMetrics)
    {
        // The items are removed before the event is raised, so that its listeners read the new
        // counts. The icon is worked out from the count before use: 5 owned and 2 used shows 3.
        Player.RemoveConsumable(consumable.guid, amountToConsume);
        RefreshConsumablesIcon();
        if (icon != null)
            icon.SetAmount(inventoryCount - amountToConsume);
        if (logMetrics)
            KVManagers.MetricsManager.LogConsumableConsumed(consumable, amountToConsume);
    }

    private static void FinishBoostTutorial(ConsumableData boost, int amount)
    {
        var economy = KVManagers.EconomySettings;
        Managers.Get<TutorialManager>().MarkTutorialComplete(TutorialType.XPBoost, true);
        KVManagers.MetricsManager.LogTutorialXPBoostsReceived(economy.xpBoostTutorialReward, economy.xpBoostTutorialRewardAmount);
        KVManagers.MetricsManager.LogTutorialXPBoostsConsumed(boost, amount);
        Managers.Events.Publish("TutorialXPBoostSpent");
    }

    private void OfferBoost(ConsumableData boost, Action confirm)
    {
        if (OwnedCount(boost) < 1)
        {
            ShowNoConsumablesOwnedPopup(boost.title);
            return;
        }

        var running = GetConsumableByGuid(Player.GetActiveConsumable(ConsumableType.XPBoost)?.guid);
        // Boosts are compared by strength, not by guid: while one of strength 2 runs, another of
        // strength 2 can be offered, but one of 3 is turned away.
        if (running != null && running.effectAmount != boost.effectAmount)
        {
            Managers.Popups.ShowPopup(alreadyActiveConsumablePopupData);
            return;
        }

        // The popup description is reused for each offer. Without clearing, callbacks of earlier
        // offers would remain and one press could confirm several boosts.
        confirmConsumePopupData.ClearButtonCallbacks();
        confirmConsumePopupData.AddButtonCallback(PopupButtonType.Button1, _ => confirm());
        confirmConsumePopupData.AddButtonCallback(PopupButtonType.Button0, _ => ShowTutorialPointers(true));
        // The tutorial's pointers are hidden while the question is open and return only if the
        // player cancels.
        ShowTutorialPointers(false);
        ShowTitled(confirmConsumePopupData, boost.title);
    }

    private void ShowTutorialPointers(bool show)
    {
        if (IsBoostTutorialRunning)
            SetXPBoostTutorialIndicatorsActive(show);
    }

    private void SendBoost(ConsumableData boost, ConsumableRewardIcon? icon, int owned, int amount, Action? invalidContextCallback)
    {
        var request = new ConsumeConsumableRequest(boost.guid, IsBoostTutorialRunning);
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                // Trying again goes through ConsumeConsumable, so the place, the stock and the
                // running boost are checked anew and the player is asked again.
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(
                    request, null, () => ConsumeConsumable(boost.guid, amount, icon, invalidContextCallback));
                return;
            }

            // The ordinary metric is left out during the tutorial, because FinishBoostTutorial
            // logs its own.
            UpdateInventoryAndRefreshIcon(boost, icon, owned, amount, logMetrics: !IsBoostTutorialRunning);
            ShowTitled(consumableActivatedPopup, boost.title);
            if (IsBoostTutorialRunning)
                FinishBoostTutorial(boost, amount);
        });
    }
}
