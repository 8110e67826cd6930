using System.Net.NetworkInformation;

namespace Kestrava.Game.Server.Http;

/// <summary>Tracks for how long the machine has had no way to the game server.</summary>
internal sealed class OfflineTimer
{
    private const float kSecondsBetweenChecks = 2;

    private float nextCheckTime;
    private float? offlineSince;

    public float SecondsOffline => Time.RealNow - offlineSince ?? 0;

    public void Update()
    {
        if (Time.RealNow < nextCheckTime)
            return;
        nextCheckTime = Time.RealNow + kSecondsBetweenChecks;
        offlineSince = IsOnline() ? null : offlineSince ?? Time.RealNow;
    }

    // A server on this machine needs no network.
    private static bool IsOnline() =>
        (Uri.TryCreate(ClientAPI.GetUrl(null), UriKind.Absolute, out var server) && server.IsLoopback)
        || NetworkInterface.GetIsNetworkAvailable();
}
