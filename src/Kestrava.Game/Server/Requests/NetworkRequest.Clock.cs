using System.Globalization;

namespace Kestrava.Game.Server.Requests;

public abstract partial class NetworkRequest
{
    private static DateTime _serverTime = Time.UtcNow;
    private static double lastRealtimeSinceStartup = Time.PreciseRealNow;

    public static event Action<DateTime>? NetworkTimeUpdated;

    /// <summary>The clock of all timed game logic: the server's last known UTC, advanced by real time rather than the wall clock.</summary>
    public static DateTime ServerTime
    {
        get => _serverTime.AddSeconds(Time.PreciseRealNow - lastRealtimeSinceStartup);
        set
        {
            _serverTime = value;
            lastRealtimeSinceStartup = Time.PreciseRealNow;
            NetworkTimeUpdated?.Invoke(value);
        }
    }

    protected static void UpdateServerTimeFromResponse(HttpResponse? response)
    {
        const DateTimeStyles kAsUtc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParse(response?.TryGetHeader("Date", null), CultureInfo.InvariantCulture, kAsUtc, out var time))
            ServerTime = time;
    }
}
