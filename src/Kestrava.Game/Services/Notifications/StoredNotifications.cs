/*
 * Serves reminders out of one JSON file: Schedule, CancelScheduled and ClearDisplayed each read
 * the whole map, change it and write it back through AtomicFile, with nothing cached between
 * calls. Channels live only in memory, so each run must register them before it schedules on them.
 * A reminder turns from scheduled to displayed simply by its FireTime passing.
 */
using System.Text.Json;

namespace Kestrava.Game.Services.Notifications;

/// <summary>Keeps notifications in a file and shows none. One whose time has come counts as displayed.</summary>
public sealed class StoredNotifications : INotificationService
{
    public const string kFileName = "notifications.json";

    private readonly Dictionary<string, NotificationChannel> channels = [];

    public NotificationPermission Permission { get; private set; }

    public LocalNotification? LaunchNotification => null;

    private static string FilePath => Path.Combine(App.DataPath, kFileName);

    /// <summary>All stored notifications by id.</summary>
    public static Dictionary<int, LocalNotification> Read()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<Dictionary<int, LocalNotification>>(File.ReadAllText(FilePath)) ?? [] : [];
        }
        catch (Exception e) when (e is JsonException || e.IsFileFailure())
        {
            return [];
        }
    }

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void RequestPermission() => Permission = NotificationPermission.Allowed;

    public int Schedule(LocalNotification notification)
    {
        if (!channels.ContainsKey(notification.ChannelId))
            return 0;

        var stored = Read();
        // One above the highest stored id: 1 for an empty file, 4 after 1 and 3. That leaves 0 to
        // mean an unregistered channel.
        int id = stored.Keys.DefaultIfEmpty().Max() + 1;
        stored[id] = notification;
        Write(stored);
        return id;
    }

    public void CancelScheduled(int? id = null) => Remove(id, displayed: false);

    public void ClearDisplayed(int? id = null) => Remove(id, displayed: true);

    private static void Remove(int? id, bool displayed)
    {
        var stored = Read();
        // Keeps other ids, and whatever lies on the other side of now: CancelScheduled leaves an
        // entry that is already due even when its id is named. A null entry counts as due.
        var kept = stored.Where(entry => (id != null && entry.Key != id) || (entry.Value?.FireTime > Time.UtcNow) == displayed).ToDictionary();
        if (kept.Count < stored.Count)
            Write(kept);
    }

    private static void Write(Dictionary<int, LocalNotification> stored)
    {
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(stored));
        }
        catch (Exception e) when (e.IsFileFailure())
        {
            Log.Warning($"Could not store the notifications: {e.Message}");
        }
    }
}
