/*
 * Finds an address for this device by walking the unicast addresses of the network interfaces, and
 * tests single addresses for private ranges. GetPrivateIP and the interface dump read the system's
 * interface list afresh on each call, so nothing is cached. The range tests look at the address
 * alone and answer false for the wrong family.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;

namespace Kestrava.Game.Services.Connections;

public enum ADDRESSFAM { IPv4, IPv6 }

/// <summary>This device's address on the local network, and which addresses are private.</summary>
public static class IPAddressUtil
{
    /// <summary>The last matching address of all interfaces, loopback left out; null when there is none.</summary>
    public static string? GetPrivateIP(ADDRESSFAM addressFamily)
    {
        if (addressFamily == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6)
            return null;
        string? found = null;
        foreach (var address in UnicastAddresses())
        {
            if (IPAddress.IsLoopback(address))
                continue;
            // IPv4 must fall in a private range, while for IPv6 the family alone decides. A later
            // match replaces an earlier one, so the order in which the system lists interfaces
            // settles the result.
            if (addressFamily == ADDRESSFAM.IPv4 ? IsPrivateIPv4(address) : address.AddressFamily == AddressFamily.InterNetworkV6)
                found = address.ToString();
        }
        return found;
    }

    public static bool IsPrivateIPv4(IPAddress address)
    {
        if (address.AddressFamily != AddressFamily.InterNetwork)
            return false;
        var bytes = address.GetAddressBytes();
        // The shift keeps the upper four bits, so second bytes 16 to 31 match: 20 >> 4 is 1, but
        // 32 >> 4 is 2.
        return bytes[0] == 10 || (bytes[0] == 172 && bytes[1] >> 4 == 1) || (bytes[0] == 192 && bytes[1] == 168);
    }

    public static bool IsPrivateIPv6(IPAddress address)
    {
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return false;
        var first = address.ToString().Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        // A group is written without its leading zeros, so the length test demands all four
        // digits: fd12 passes, while fc0, which stands for 0fc0, does not.
        if (address.IsIPv6SiteLocal || ((first.StartsWith("fc", StringComparison.Ordinal) || first.StartsWith("fd", StringComparison.Ordinal)) && first.Length > 3) || first == "fe80")
            return true;
        return first == "100";
    }

    public static void OutputNetworkInterfaceInfo()
    {
        var interfaces = NetworkInterface.GetAllNetworkInterfaces();
        for (var i = 0; i < interfaces.Length; i++)
        {
            var item = interfaces[i];
            var text = new StringBuilder($"NETWORK INTERFACE {i}")
                .Append($"\nName: {item.Name}\nDescription: {item.Description}\nID: {item.Id}\nType: {item.NetworkInterfaceType}")
                .Append($"\nStatus: {item.OperationalStatus}");
            try
            {
                var statistics = item.GetIPv4Statistics();
                text.Append($"\nBytes Sent: {statistics.BytesSent}\nBytes Received: {statistics.BytesReceived}");
            }
            catch (NetworkInformationException)
            {
                // Some interfaces keep no IPv4 counts.
            }
            foreach (var unicast in item.GetIPProperties().UnicastAddresses)
                text.Append($"\nIP Address: {unicast.Address}");
            Log.Info(text.ToString());
        }
    }

    private static IEnumerable<IPAddress> UnicastAddresses()
    {
        // Fetched before the loop because C# allows no yield return inside a try that has a catch.
        // If the list cannot be read, the sequence is empty and GetPrivateIP answers null.
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            yield break;
        }
        foreach (var item in interfaces)
        {
            foreach (var unicast in item.GetIPProperties().UnicastAddresses)
                yield return unicast.Address;
        }
    }
}
