/*
 * Wraps the notification service in static calls that share one channel id. Init must register
 * that channel before anything is scheduled on it; Schedule then passes on notifications that are
 * not yet due.
 */
namespace Kestrava.Game.Session.Devices;

/// <summary>The game's one channel of the platform's notification service.</summary>
public static class LocalNotifications
{
    public const string kChannelId = "local-notifications";

    public static INotificationService Service { get; set; } = new StoredNotifications();

    public static void Init()
    {
        Service.RegisterChannel(GetChannel());
        // A player who has already answered, either way, is not asked again.
        if (Service.Permission == NotificationPermission.NotRequested)
            Service.RequestPermission();
    }

    public static void Schedule(string title, string message, DateTime utcDateTime, int badgeNumber, string? notificationType)
    {
        // The time must be in UTC, as it is compared with the UTC clock. A past one is logged and
        // dropped; local time serves only the log text.
        if (utcDateTime < Time.UtcNow)
            Log.Warning($"Trying to schedule notification, but the fire date/time ({utcDateTime.ToLocalTime()}) has passed: {message}");
        else
            Service.Schedule(new(kChannelId, title, message, "icon_small", "icon_large", utcDateTime, badgeNumber, notificationType));
    }

    public static void CancelAll() => Service.CancelScheduled();
    public static void ClearAll() => Service.ClearDisplayed();
    public static void Cancel(int id) => Service.CancelScheduled(id);
    public static void Clear(int id) => Service.ClearDisplayed(id);
    public static string? GetLaunchNotificationType() => Service.LaunchNotification?.IntentData;
    public static NotificationChannel GetChannel() => new(kChannelId, "Notifications", "General Notifications");

    /// <summary>
    /// NotRequested is not a denial, since the player has yet to answer.
    /// </summary>
    public static bool Denied() => Service.Permission
        is NotificationPermission.Denied or NotificationPermission.DeniedDontAskAgain or NotificationPermission.NotificationsBlockedForApp;
}
