using System.Net.NetworkInformation;

namespace Kestrava.Engine.Platform;

/// <summary>The ways in which the game's servers may be reached.</summary>
public enum NetworkReach { None, Cellular, LocalNetwork }

/// <summary>Whether the machine has a network, as far as it can tell without using it.</summary>
public static class Reachability
{
    private const long kMillisecondsBetweenLooks = 2000;

    private static long nextLook;
    private static bool hasNetwork;

    /// <summary>Takes the place of the real reading. A server on this machine is reachable with no network at all.</summary>
    public static NetworkReach? Override { get; set; } = NetworkReach.LocalNetwork;

    public static NetworkReach Current => Override ?? (HasNetwork() ? NetworkReach.LocalNetwork : NetworkReach.None);

    public static bool IsReachable => Current != NetworkReach.None;

    private static bool HasNetwork()
    {
        if (Environment.TickCount64 >= nextLook)
            (hasNetwork, nextLook) = (NetworkInterface.GetIsNetworkAvailable(), Environment.TickCount64 + kMillisecondsBetweenLooks);
        return hasNetwork;
    }
}
