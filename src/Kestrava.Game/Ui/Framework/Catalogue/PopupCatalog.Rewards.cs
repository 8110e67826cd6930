/*
 * Shows what the player has received, along with reward calendars, offers and odds. Each method
 * writes its data into a shared popup description and then shows it through Ask, Open or
 * ShowOrQueue. Open overwrites the description's context, whereas ShowOrQueue leaves it alone, so
 * callers of the latter set the context first. Descriptions may be missing: a warning is then
 * logged, and methods that pass their callback to IsSet still have it run.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    [Authored] public RewardsPopupData? claimedRewardsPopupData;
    [Authored] public RewardsPopupData? purchasedRewardsPopupData;
    [Authored] public RewardsPopupData? socialGiftRewardsPopupData;
    [Authored] public RewardsPopupData? conversionRewardsPopupData;
    [Authored] public RewardsPopupData? deploymentCompletedRewardsPopupData;
    [Authored] public RewardsPopupData? battlePassPremiumPurchasedPopupData;
    [Authored] public RewardsPopupData? itemsSoldPopupData;
    [Authored] public PopupData? loginRewardCalendarPopupData;
    [Authored] public PopupData? rewardedVideoAdsPopupData;
    [Authored] public PopupData? pityInfoPopupData;
    [Authored] public PopupData? featuredOfferPopupData;
    [Authored] public PopupData? battlePassOfferPopupData;
    [Authored] public RelicOddsPopupData? relicOddsPopupData;

    public void ShowClaimedRewardsPopup(List<Reward>? rewards, Action? dismissCallback = null, bool showShardGachaProgress = true)
    {
        // With null or empty rewards, or no description, there is nothing to dismiss, so the
        // callback runs at once and a caller waiting on it can go on.
        if (rewards is not { Count: > 0 } || !IsSet(claimedRewardsPopupData))
        {
            dismissCallback?.Invoke();
            return;
        }

        (claimedRewardsPopupData.rewards, claimedRewardsPopupData.showShardGachaProgress) = (rewards, showShardGachaProgress);
        // The dismissal is passed as the negative answer; there is no positive one.
        Ask(claimedRewardsPopupData, null, dismissCallback);
    }

    public void ShowPurchaseRewardsPopup(
        string? title, List<Reward>? rewards, bool contextValidForSellAll = false, bool canShowConfetti = false, Action? hideCallback = null)
    {
        // A missing description still runs hideCallback, so a sequence that continues from it does
        // not stall.
        if (!IsSet(purchasedRewardsPopupData, hideCallback))
            return;

        // With no title, one reward described as "Gold Chest" gives "Gold Chest"; two rewards, or
        // one with an empty description, give the general purchase text.
        purchasedRewardsPopupData.AddSub("<THING>", PurchaseTitle(title, rewards));
        (purchasedRewardsPopupData.rewards, purchasedRewardsPopupData.canShowConfetti) = (rewards, canShowConfetti);
        purchasedRewardsPopupData.SetOnlyHideCallback(hideCallback);
        // The flag travels as the popup's context, boxed as a bool, so whatever reads that context
        // must expect that type.
        Open(purchasedRewardsPopupData, contextValidForSellAll);
    }

    /// <summary>The purchase's own title; without one, the name of a single prize, since its icon alone does not say what it is.</summary>
    public static string PurchaseTitle(string? title, IReadOnlyList<Reward>? rewards) =>
        !string.IsNullOrEmpty(title) ? title
        : rewards is [{ } only] && only.GetLoot().GetDescription() is { Length: > 0 } name ? name
        : Translated.Text("Popup_Rewards_YourPurchase");

    /// <summary>
    /// Always queues rather than showing at once. The screen view is logged when the popup is
    /// queued, and not at all when the description is missing.
    /// </summary>
    public void QueueRewardCalendarPopup(List<RewardCalendarStateServerData> calendarStates, string viewContext, Action? hideCallback = null)
    {
        if (!IsSet(loginRewardCalendarPopupData, hideCallback))
            return;

        loginRewardCalendarPopupData.context = calendarStates;
        ShowOrQueue(loginRewardCalendarPopupData, shouldQueue: true, hideCallback);
        KVManagers.MetricsManager.LogScreenView("calendar", viewContext);
    }

    public void ShowOpenedSocialGiftRewardsPopup(List<RewardServerData>? rewardServerData)
    {
        // The assignment is skipped when the description is null; Open then logs the warning and
        // shows nothing.
        socialGiftRewardsPopupData?.rewardServerData = rewardServerData;
        Open(socialGiftRewardsPopupData);
    }

    public void ShowDeploymentCompletedRewardsPopup(List<RewardServerData>? rewardServerData)
    {
        deploymentCompletedRewardsPopupData?.rewardServerData = rewardServerData;
        Open(deploymentCompletedRewardsPopupData);
    }

    public void ShowConversionRewardsPopup(List<Reward>? rewards, Action<IPopup>? callback)
    {
        // The description is reused, so the callbacks of an earlier showing are cleared before
        // this one is added.
        conversionRewardsPopupData?.ClearButtonCallbacks();
        conversionRewardsPopupData?.rewards = rewards;
        conversionRewardsPopupData?.AddButtonCallback(PopupButtonType.Button0, callback);
        Open(conversionRewardsPopupData);
    }

    public void ShowItemsSoldPopup(string titleText, List<Reward>? rewards)
    {
        itemsSoldPopupData?.rewards = rewards;
        itemsSoldPopupData?.titleText = titleText;
        Open(itemsSoldPopupData);
    }

    public void ShowBattlePassPremiumPurchasedPopup() => Open(battlePassPremiumPurchasedPopupData);

    /// <summary>
    /// The name of the screen the player came from becomes the popup's context.
    /// </summary>
    public void ShowRewardedVideoAdsPopup(string fromScreenName) => Open(rewardedVideoAdsPopupData, fromScreenName);

    public void ShowRelicOddsPopup(int relicOddsIndex = -1)
    {
        // -1 stands for the description's own default: with a defaultIndex of 2, passing -1 gives
        // 2 and passing 0 gives 0.
        relicOddsPopupData?.index = relicOddsIndex == -1 ? relicOddsPopupData.defaultIndex : relicOddsIndex;
        Open(relicOddsPopupData);
    }

    public void ShowPityInfo() => Open(pityInfoPopupData);

    /// <summary><paramref name="callback"/> hears of a refusal, after the reminder if there is one.</summary>
    public void ShowFeaturedOfferPopup(
        FeaturedOfferData featuredOfferData, bool withDismissReminder, Action<bool, List<OfferServerData>>? callback, string additionalContext,
        bool shouldQueue = false, Action? hideCallback = null)
    {
        // The two delegates are joined, so without a description the refusal is reported first and
        // hideCallback runs second. A null hideCallback leaves just the refusal.
        if (!IsSet(featuredOfferPopupData, (Action)Refuse + hideCallback))
            return;

        featuredOfferPopupData.context = new FeaturedOfferPopupContext { featuredOfferData = featuredOfferData, metricsContext = additionalContext };
        // With a reminder, declining does not report the refusal yet: Remind opens a one-button
        // popup, and callback gets false and an empty list once that is answered.
        featuredOfferPopupData.SetButtonCallbacks(negative: withDismissReminder ? Remind : Refuse);
        ShowOrQueue(featuredOfferPopupData, shouldQueue, hideCallback);

        void Refuse() => callback?.Invoke(false, []);
        // Inserted next in line rather than shown in the usual way, so the reminder follows the
        // offer it belongs to.
        void Remind() => ShowOneButtonPopup("Popup_OfferDismiss_Body", Refuse, immediatelyNext: true);
    }

    public void ShowBattlePassOfferPopup(bool shouldQueue = false, Action? hideCallback = null)
    {
        if (IsSet(battlePassOfferPopupData, hideCallback))
            ShowOrQueue(battlePassOfferPopupData, shouldQueue, hideCallback);
    }

    /// <summary>
    /// Sets the hide callback on every call, even to null, so that one from an earlier showing is
    /// not kept. The context must already be in place.
    /// </summary>
    private static void ShowOrQueue(PopupData data, bool shouldQueue, Action? hideCallback)
    {
        data.SetOnlyHideCallback(hideCallback);
        if (shouldQueue)
            Popups.QueuePopup(data);
        else
            Popups.ShowPopup(data);
    }
}
