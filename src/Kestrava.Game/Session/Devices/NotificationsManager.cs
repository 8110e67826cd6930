/*
 * Turns the state of energy, gacha, offers, events, rift battles and deployments into local
 * notifications. Pausing or quitting runs ScheduleAllNotifications, which asks each subject's
 * method in turn; starting or resuming withdraws what was scheduled and shown. A manager that
 * doesn't exist yet mostly means that its reminder is skipped. Many dates are on the server's
 * clock, so they are compared with NetworkRequest.ServerTime.
 */
namespace Kestrava.Game.Session.Devices;

/// <summary>Schedules reminders from the cached data when the player leaves, and withdraws them on the player's return.</summary>
public sealed class NotificationsManager : Behaviour
{
    public const string kNotificationTitle = "Kestrava";

    private const int kHoursBeforeRiftSeasonEnd = 36;

    [Authored] public int daysToPresentEvents = 7;
    [Authored] public int hoursAfterRiftSeasonNotification = 3;

    public void ScheduleAllNotifications()
    {
        // Cancelling first makes repeated calls harmless: a pause followed by a quit would
        // otherwise schedule each reminder twice.
        LocalNotifications.CancelAll();
        ScheduleEnergyNotification();
        ScheduleGachaNotifications();
        ScheduleOfferNotifications();
        GetAndScheduleLTAEventNotifications();
        ScheduleRiftBattleNotifications();
        ScheduleDeploymentNotifications();
    }

    public void ScheduleTestNotification(int minutesInFuture)
    {
        var time = Time.UtcNow.AddMinutes(minutesInFuture);
        Schedule("This is a test notification!", time, null);
        Log.Info($"Test notification scheduled for {time.ToLocalTime()}");
    }

    /// <returns>The events that got a notification: the first of each day.</returns>
    public List<LTAEventServerData> GetAndScheduleLTAEventNotifications() =>
        Find<EventsManager>() is { } events ? ScheduleLTAEventNotifications(events.GetFutureLTAEvents() ?? [], events.GetLTAEvents()) : [];

    protected override void Start()
    {
        LocalNotifications.Init();
        // Reminders left from the last quit are withdrawn here, after Init has set up the channel.
        Withdraw();
        if (LocalNotifications.GetLaunchNotificationType() is { Length: > 0 } type)
            KVManagers.MetricsManager.LogNotificationClicked(type);
        if (LocalNotifications.Denied())
            KVManagers.MetricsManager.LogNotificationsDisabled();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
            ScheduleAllNotifications();
        else
            Withdraw();
    }

    protected override void OnAppQuit() => ScheduleAllNotifications();

    private static T? Find<T>() where T : class => Managers.Exists<T>() ? Managers.Get<T>() : null;

    private static void Withdraw()
    {
        LocalNotifications.CancelAll();
        LocalNotifications.ClearAll();
    }

    private static void Schedule(string message, DateTime time, string? type) =>
        LocalNotifications.Schedule(kNotificationTitle, message, time, 1, type);

    /// <summary>
    /// Without a localizer, the key itself becomes the text.
    /// </summary>
    private static string Translate(string key) => Localizer.Exists() ? Translated.Text(key) : key;

    private static void ScheduleEnergyNotification()
    {
        if (Find<Profile>() is not { } profile || !profile.HasCollectionBeenFetched())
            return;

        profile.GetCharacterCollection(asCopy: false, static fighters =>
        {
            // Taking the longest wait gives one notification, at the moment when all fighters are
            // full: waits of 600 and 1800 seconds give 30 minutes. DefaultIfEmpty turns an empty
            // collection into 0, which schedules nothing, where Max alone would throw.
            float wait = fighters.Select(LongestEnergyWait).DefaultIfEmpty().Max();
            if (wait > 0)
                Schedule(Translate("Notif_Energy"), Time.UtcNow.AddSeconds(wait), "ENERGY");
        });
    }

    private static float LongestEnergyWait(Character fighter) =>
        MathF.Max(fighter.GetSecondsUntilEnergyFull(EnergyType.Standard), fighter.GetSecondsUntilEnergyFull(EnergyType.Multiplayer));

    /// <summary>
    /// If the server says 10:00 and the claim opens at 10:30, the reminder comes 30 minutes from
    /// now, whatever the device's clock shows. Waits under a minute are skipped.
    /// </summary>
    private static void ScheduleGachaNotifications()
    {
        // The claim time is on the server's clock; the notification fires on the device's.
        if (Find<GachaManager>()?.GetDailyGachaClaimTime() is { } time && time - NetworkRequest.ServerTime is { TotalMinutes: >= 1 } wait)
            Schedule(Translate("Notif_Relic_Daily"), Time.UtcNow + wait, "EOT_GACHA");
    }

    private static void ScheduleOfferNotifications()
    {
        // The first offer that allows notifications and has one still to come is the only one
        // announced.
        var offers = Find<PurchaseManager>()?.GetAvailableBundleOffers(sort: true) ?? [];
        foreach (var offer in offers)
        {
            if (offer.CanScheduleNotification() && ScheduleSingleOfferNotifs(offer))
                return;
        }

        // Reached when no offer in the loop scheduled anything. The first in order is then tried
        // without asking CanScheduleNotification.
        if (offers.Count > 0)
            ScheduleSingleOfferNotifs(offers[0]);
    }

    private static bool ScheduleSingleOfferNotifs(OfferServerData offer)
    {
        if (offer.GetClientData() is not { } data)
            return false;

        // Stays false when every date has passed, which tells the caller to try the next offer.
        bool scheduledAny = false;
        for (int i = 0; i < data.GetNotificationsCount(); i++)
        {
            var time = data.GetNotificationTargetDate(i, offer.GetExpirationDate());
            if (time < Time.UtcNow)
                continue;

            Schedule(data.GetNotificationMessage(i), time, "OFFER");
            scheduledAny = true;
        }

        return scheduledAny;
    }

    private static void ScheduleDeploymentNotifications()
    {
        // The largest long stands for no deployment to wait for, and must not reach the conversion
        // to a date.
        long next = DeploymentManager.Exists() ? DeploymentManager.I.GetNextDeploymentCompletionDate() : long.MaxValue;
        if (next != long.MaxValue && next > NetworkRequest.ServerTime.ToUnixTimestampMilliseconds())
            Schedule(Translate("Notif_Deployments_Complete"), DateTimeEx.FromUnixTimestampMilliseconds(next), "DEPLOYMENT");
    }

    private List<LTAEventServerData> ScheduleLTAEventNotifications(List<LTAEventServerData> upcoming, List<LTAEventData> definitions)
    {
        var now = NetworkRequest.ServerTime;
        var announced = new List<LTAEventServerData>();
        var soon = upcoming.Where(instance => instance.startDateTime > now && instance.startDateTime <= now.AddDays(daysToPresentEvents));
        // Sorting puts events of one day side by side, so comparing with the last announced one is
        // enough. Events on Monday at 9:00 and 18:00 and on Tuesday at 9:00 give two
        // notifications.
        foreach (var instance in soon.OrderBy(instance => instance.startDateTime))
        {
            var definition = definitions.Find(data => string.Equals(data.GetAct()?.guid, instance.actGuid, StringComparison.OrdinalIgnoreCase));
            // An event without a definition is passed over before it can take its day, so a later
            // one on that day may still be announced.
            if (definition == null || announced.LastOrDefault()?.startDateTime.Date == instance.startDateTime.Date)
                continue;

            Schedule(Translate(definition.GetEventNotification()), instance.startDateTime, "LTA_EVENT");
            announced.Add(instance);
        }

        return announced;
    }

    private void ScheduleRiftBattleNotifications()
    {
        // Only the first active season is used; a null or empty list fails the pattern and ends
        // here.
        if (Find<EventsManager>() is not { } events || events.GetActiveRiftBattleEvents() is not [var season, ..]
            || Managers.Get<ProgressionManager>().AreRiftBattlesLocked() || events.GetEventDataByGuid(season.eventGuid) == null)
            return;

        // A season that names no end has the largest date, to which no hours can be added.
        var (now, end) = (NetworkRequest.ServerTime, season.endDateTime);
        if (end <= now || end > DateTime.MaxValue.AddHours(-hoursAfterRiftSeasonNotification))
            return;

        // With 48 hours left, the last call comes in 12 hours. With 20 left its time has passed,
        // and only the notice after the season's end is scheduled.
        var lastCall = end.AddHours(-kHoursBeforeRiftSeasonEnd);
        if (lastCall > now)
            Schedule(Translate("Notif_VaultBattles_SeasonEndingSoon"), lastCall, "RIFT_BATTLE");
        Schedule(Translate("Notif_VaultBattles_SeasonComplete"), end.AddHours(hoursAfterRiftSeasonNotification), "RIFT_BATTLE");
    }
}
