/*
 * Lets the player claim free daily and rift tickets, and explains why when a claim isn't possible.
 * Each claim method first checks the balance and refresh time held in the profile, which spares a
 * request that would be refused. ClaimFreeEventTicketsForCurrencyType then asks the server, whose
 * refusal codes lead to the same notices as the local checks. On success GrantTickets updates the
 * profile, and the claim method's own Finish raises FreeTicketsClaimed.
 */
namespace Kestrava.Game.Content.Events;

public sealed partial class EventsManager
{
    private const string kDailyAtMaxHeader = "Popup_LTA_AtMaxFreeTickets_Header";
    private const string kDailyAtMax = "Popup_LTA_AtMaxFreeTickets";
    private const string kDailyClaimedHeader = "Popup_LTA_FreeTicketsClaimed_Header";
    private const string kDailyClaimed = "Popup_LTA_FreeTicketsClaimed";
    private const string kRiftAtMax = "Popup_RiftBattle_AtMaxFreeTickets";
    private const string kRiftClaimed = "Popup_RiftBattle_FreeTicketsClaimed";

    /// <summary>
    /// The timestamp is when the next claim opens, so a value in the future means the current claim
    /// is used up. At the exact moment the claim is open again.
    /// </summary>
    private static bool AreDailyTicketsClaimed => Player.dailyEventTicketRefreshTimestamp > NetworkRequest.ServerTime;

    /// <summary>
    /// If the free tickets are already claimed, the notice counts down to the next claim; otherwise
    /// its text is the one for tickets not yet claimed.
    /// </summary>
    public void ShowNotEnoughDailyEventTicketsPopup()
    {
        if (AreDailyTicketsClaimed)
            ShowNotice("Pop_LTA_NotEnoughCurrency_Header", "Pop_LTA_NotEnoughCurrency_Claimed", Player.dailyEventTicketRefreshTimestamp);
        else
            ShowNotice("Pop_LTA_NotEnoughCurrency_Header", "Pop_LTA_NotEnoughCurrency_NotClaimed");
    }

    /// <summary>
    /// The whole daily grant has to fit under the maximum. With 3 a day and a maximum of 10,
    /// holding 7 gives 10 and goes through, while holding 8 gives 11 and is refused.
    /// </summary>
    public void ClaimDailyEventTickets()
    {
        var economy = KVManagers.EconomySettings;
        if (AreDailyTicketsClaimed)
            ShowNotice(kDailyClaimedHeader, kDailyClaimed, Player.dailyEventTicketRefreshTimestamp);
        else if (Player.dailyEventTickets + economy.claimableDailyEventTicketsPerDay > economy.maxDailyEventTickets)
            ShowNotice(kDailyAtMaxHeader, kDailyAtMax);
        else
            ClaimFreeEventTicketsForCurrencyType(
                CurrencyType.DailyEventTicket, kDailyAtMaxHeader, kDailyAtMax, kDailyClaimedHeader, kDailyClaimed, Finish);

        // Runs after failed replies too, so it has to leave early when nothing was claimed.
        void Finish(bool claimed)
        {
            if (!claimed)
                return;
            // The top bar may be absent, and FreeTicketsClaimed is raised either way.
            if (TopBar.Exists())
            {
                TopBar.I.RefreshClaimDailyEventTicketsButton(true);
                TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.DailyEventTicket)?.SetValue(true);
            }
            FreeTicketsClaimed?.Invoke();
        }
    }

    /// <summary>
    /// The maximum is checked before the refresh time, the reverse of the daily tickets, and the
    /// size of the grant isn't counted: with a maximum of 5, holding 4 is enough to go on.
    /// </summary>
    public void ClaimFreeRiftTickets()
    {
        if (Player.battleTicketsFree >= KVManagers.EconomySettings.maxFreeBattleTickets)
            ShowNotice("", kRiftAtMax);
        else if (Player.freeBattleTicketRefreshTimestamp > NetworkRequest.ServerTime)
            ShowNotice("", kRiftClaimed, Player.freeBattleTicketRefreshTimestamp);
        else
            ClaimFreeEventTicketsForCurrencyType(CurrencyType.BattleTicketFree, "", kRiftAtMax, "", kRiftClaimed, Finish, Announce);

        void Finish(bool claimed)
        {
            if (claimed)
                FreeTicketsClaimed?.Invoke();
        }

        // Passed on as the reward popup's dismissal action, whereas Finish runs as soon as the
        // reply has been handled.
        static void Announce() => Managers.Events.Publish("FreeRiftTicketsClaimed");
    }

    /// <summary>
    /// The caller supplies the text keys so that one method serves both currencies. The refusal
    /// codes are handled even though callers check first, because the server can disagree with the
    /// profile held here.
    /// </summary>
    public void ClaimFreeEventTicketsForCurrencyType(
        CurrencyType currencyType, string maxTicketsPopupHeaderLocKey, string maxTicketsPopupLocKey, string ticketsClaimedPopupHeaderLocKey,
        string ticketsClaimedPopupLocKey, Action<bool>? callback = null, Action? rewardPopupDismissalCallback = null)
    {
        Loading.ShowCenterLoading();
        var request = new ClaimFreeEventTicketsRequest(currencyType);
        request.Send(() =>
        {
            Loading.HideCenterLoading();
            if (request.Succeeded())
                GrantTickets(request, currencyType, rewardPopupDismissalCallback);
            else if (request.GetServerExceptionCode() == ServerExceptionCode.FreeEventTicketsAtMax)
                ShowNotice(maxTicketsPopupHeaderLocKey, maxTicketsPopupLocKey);
            else if (request.GetServerExceptionCode() == ServerExceptionCode.FreeEventTicketsAlreadyClaimed)
                ShowNotice(ticketsClaimedPopupHeaderLocKey, ticketsClaimedPopupLocKey);
            else
                Popups.HandleFailedNetworkRequest(request);
            // Runs on every outcome, after the matching popup has been requested.
            callback?.Invoke(request.Succeeded());
        });
    }

    /// <summary>
    /// Only for a request that succeeded. The new reset time is taken from the reply and not worked
    /// out from the local clock.
    /// </summary>
    private static void GrantTickets(ClaimFreeEventTicketsRequest request, CurrencyType currencyType, Action? dismissed)
    {
        var rewards = request.GetRewards();
        Player.GrantRewardsLocally(rewards);
        Popups.ShowClaimedRewardsPopup(rewards, dismissed);
        Player.SetFreeEventTicketRefreshTimestamp(currencyType, request.GetNewFreeEventTicketResetTime());
        KVManagers.MetricsManager.LogFreeEventTicketClaim(rewards, currencyType);
    }

    /// <summary>
    /// Without a countdown end the popup gets a null expiration date.
    /// </summary>
    private void ShowNotice(string header, string message, DateTime? countdownEnd = null) =>
        Popups.ShowOneButtonPopup(
            header, message, "Popup_Generic_OK", null, changeTimerColorAtSeconds: changeLTATimerColorAtSeconds,
            expirationDate: countdownEnd, newTimerColor: KVManagers.ArtSettings.currentUpgradeColor);
}
