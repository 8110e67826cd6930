/*
 * Sells a calendar of daily rewards: it refuses a second purchase while the subscription runs, and
 * after a successful one asks the server for the calendar's state to show the first reward.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>An offer whose reward is a calendar of daily rewards.</summary>
public sealed class SubscriptionOfferData : LimitedTimeOfferData
{
    [Authored] public RewardCalendar subscriptionCalendar = null!;

    public RewardCalendar GetCalendar() => subscriptionCalendar;

    public string GetCalendarGuid() => subscriptionCalendar.guid;

    /// <summary>
    /// Days count from zero, so this is the loot of the first day.
    /// </summary>
    public Loot GetDailyLoot() => subscriptionCalendar.GetLootForDay(0);

    public override void ExecutePurchase(OfferServerData offer, string? context, Action<bool>? callback)
    {
        if (Store.IsSubscriptionActive(this))
        {
            Catalog.ShowError(Translated.Text("Subscription_Error_AlreadyActive"), "", "");
            return;
        }

        // Wraps the callback so that success is reported only after the calendar request has been
        // answered.
        base.ExecutePurchase(offer, context, success =>
        {
            if (success)
                ShowFirstReward(callback);
            else
                callback?.Invoke(false);
        });
    }

    public override Dictionary<string, object?> GetServerUploadData() =>
        new(base.GetServerUploadData()) { ["subscriptionCalendarGuid"] = GetCalendarGuid() };

    private void ShowFirstReward(Action<bool>? callback)
    {
        var request = new GetCalendarStatesRequest();
        request.Send(() =>
        {
            if (!request.Succeeded())
                Catalog.HandleFailedNetworkRequest(request, () => Managers.Get<Profile>().GrantRewardLocally(new Reward(GetDailyLoot())));
            else if (request.GetCalendarStatesWithRewards() is { Count: > 0 } states)
                Catalog.QueueRewardCalendarPopup(states, "manualView");
            // Reports success even if the calendar request failed, because the purchase itself has
            // already gone through.
            callback?.Invoke(true);
        });
    }
}
