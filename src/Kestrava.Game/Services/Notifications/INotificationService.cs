namespace Kestrava.Game.Services.Notifications;

/// <summary>Whether the game may post notifications.</summary>
public enum NotificationPermission { NotRequested, Allowed, Denied, DeniedDontAskAgain, NotificationsBlockedForApp }

/// <summary>A kind of notification that the player can switch off as a whole.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3, string? Group = null);

/// <summary>A reminder to be shown at a UTC time. The intent data comes back if the game is opened through it.</summary>
public sealed record LocalNotification(
    string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, int Badge, string? IntentData);

/// <summary>The platform's service for notifications that need no server.</summary>
public interface INotificationService
{
    NotificationPermission Permission { get; }
    LocalNotification? LaunchNotification { get; }

    void RegisterChannel(NotificationChannel channel);
    void RequestPermission();

    /// <returns>The notification's id.</returns>
    int Schedule(LocalNotification notification);

    /// <summary>Without an id, cancels all.</summary>
    void CancelScheduled(int? id = null);

    /// <summary>Without an id, clears all.</summary>
    void ClearDisplayed(int? id = null);
}
