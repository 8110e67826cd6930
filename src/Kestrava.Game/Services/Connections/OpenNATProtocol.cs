/*
 * Gets a public UDP port forwarded by racing a UPnP search against NAT-PMP requests and keeping
 * the first gateway that answers. Execute runs Map on a new thread; Map has Discover look for a
 * gateway, keeps it in natDevice as a function, and calls that function for the result. NAT-PMP
 * makes its mapping during the search, UPnP only when the function is called. Each mapping made
 * adds its undo action to a static list shared by the process, which Cleanup empties and runs.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Http;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using CancellationToken = System.Threading.CancellationToken;
using CancellationTokenSource = System.Threading.CancellationTokenSource;
using Lock = System.Threading.Lock;

namespace Kestrava.Game.Services.Connections;

/// <summary>
/// Asks the home gateway to forward a public UDP port to this device, by NAT-PMP and UPnP at once. A network without such
/// a gateway is normal: the attempt then answers false without a word. Runs on a thread of its own and calls back there.
/// </summary>
public sealed partial class OpenNATProtocol(int targetLocalPort, int portToOpen, string id, bool showDebug)
{
    public const int kNatPmpPort = 5351;
    public static readonly string portDescriptionString = "Kestrava Mobile VERSUS ";

    private const int kDiscoveryMilliseconds = 5000;
    /// <summary>
    /// About 68 years, the longest that a signed 32-bit count of seconds holds. UPnP mappings ask
    /// for a lease of 0 instead.
    /// </summary>
    private const int kLifetimeSeconds = int.MaxValue;
    private const byte kNatPmpMapUdp = 1;
    private const byte kNatPmpAnswerOffset = 128;
    private const string kWanServices = "urn:schemas-upnp-org:service:WANIPConnection:1|urn:schemas-upnp-org:service:WANPPPConnection:1";

    /// <summary>
    /// Its five seconds limit each request, which matters for the SOAP calls, since they get no
    /// cancellation token.
    /// </summary>
    private static readonly HttpClient http = new() { Timeout = TimeSpan.FromMilliseconds(kDiscoveryMilliseconds) };
    private static readonly Lock madeLock = new();
    private static readonly List<Func<Task>> releases = [];

    /// <summary>
    /// Null until a search succeeds. Kept afterwards, so a further Execute on this object skips the
    /// search.
    /// </summary>
    private Func<Task<bool>>? natDevice;

    /// <summary>Where gateways are looked for: the default gateways for NAT-PMP, and the multicast group for UPnP.</summary>
    public static Func<IEnumerable<IPAddress>> gatewayAddresses { get; set; } = DefaultGateways;
    public static IPEndPoint upnpSearchTarget { get; set; } = new(IPAddress.Parse("239.255.255.250"), 1900);
    public static int natPmpPort { get; set; } = kNatPmpPort;

    /// <summary>
    /// A background thread, so a search still waiting does not keep the process alive.
    /// </summary>
    public void Execute(Action<bool> callback) => new System.Threading.Thread(() => callback(Map())) { IsBackground = true, Name = "Port mapping" }.Start();

    /// <summary>Releases every mapping made in this process.</summary>
    public static void Cleanup()
    {
        Func<Task>[] pending;
        // Taken out under the lock but run outside it, so no action runs twice and Remember never
        // waits on a gateway's answer.
        lock (madeLock)
        {
            pending = [.. releases];
            releases.Clear();
        }
        foreach (var release in pending)
        {
            try
            {
                // Waits up to five seconds for each, so three unanswered releases hold the caller
                // for about fifteen.
                release().Wait(kDiscoveryMilliseconds);
            }
            catch (AggregateException)
            {
                // The gateway has gone; its mapping goes with it.
            }
        }
    }

    private bool Map()
    {
        try
        {
            natDevice ??= Discover();
            if (natDevice is null)
            {
                // The list is shared, so this also undoes mappings that other objects made.
                Cleanup();
                return false;
            }
            return natDevice().Result;
        }
        catch (Exception exception) when (exception is AggregateException or SocketException or HttpRequestException)
        {
            Log.Warning($"Port mapping (discover the gateway, then map UDP {targetLocalPort} to {portToOpen}) failed: {exception.GetBaseException().Message}");
            return false;
        }
    }

    /// <summary>The first gateway to answer, as the request that maps the port on it; null when none answered in time.</summary>
    private Func<Task<bool>>? Discover()
    {
        using var timeout = new CancellationTokenSource(kDiscoveryMilliseconds);
        var searches = new List<Task<Func<Task<bool>>?>> { FindUpnp(timeout.Token) };
        searches.AddRange(gatewayAddresses().Select(gateway => FindNatPmp(gateway, timeout.Token)));
        while (searches.Count > 0)
        {
            var done = Task.WhenAny(searches).Result;
            searches.Remove(done);
            // A search that failed or was cancelled is passed over like one that found nothing, so
            // a network without UPnP can still succeed by NAT-PMP.
            if (done.IsCompletedSuccessfully && done.Result is { } found)
            {
                // Ends the other searches. The function returned uses no token, so it still works
                // afterwards.
                timeout.Cancel();
                return found;
            }
        }
        return null;
    }

    private async Task<Func<Task<bool>>?> FindNatPmp(IPAddress gateway, CancellationToken stop)
    {
        if (await AskNatPmp(gateway, portToOpen, kLifetimeSeconds, stop) is not { } mapped)
            return null;
        Trace($"NAT-PMP gateway {gateway} mapped UDP {targetLocalPort} to {mapped}.");
        // Port 0 with lifetime 0 asks the gateway to delete the mapping. The search's token is
        // spent by then, so the request takes none, and Cleanup limits its own wait.
        Remember(() => AskNatPmp(gateway, 0, 0, CancellationToken.None));
        return () => Task.FromResult(true);
    }

    /// <summary>One NAT-PMP UDP mapping request; the public port the gateway gave, or null.</summary>
    private async Task<int?> AskNatPmp(IPAddress gateway, int publicPort, int lifetime, CancellationToken stop)
    {
        using var udp = new UdpClient(gateway.AddressFamily);
        // Byte 0 stays 0 for the protocol version, bytes 2 and 3 are reserved, and numbers go in
        // network byte order: port 7000 is sent as 1B 58.
        var request = new byte[12];
        request[1] = kNatPmpMapUdp;
        BinaryPrimitives.WriteUInt16BigEndian(request.AsSpan(4), (ushort)targetLocalPort);
        BinaryPrimitives.WriteUInt16BigEndian(request.AsSpan(6), (ushort)publicPort);
        BinaryPrimitives.WriteInt32BigEndian(request.AsSpan(8), lifetime);
        var to = new IPEndPoint(gateway, natPmpPort);
        await udp.SendAsync(request, to, stop);
        while (true)
        {
            var answer = await udp.ReceiveAsync(stop);
            var bytes = answer.Buffer;
            // Other senders, short datagrams and answers about another port are skipped, and
            // waiting goes on until stop is cancelled. The expected type is 128 + 1 = 129.
            if (!answer.RemoteEndPoint.Equals(to) || bytes.Length < 16 || bytes[1] != kNatPmpAnswerOffset + kNatPmpMapUdp
                || BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(8)) != targetLocalPort)
                continue;
            return BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(2)) == 0 ? BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(10)) : null;
        }
    }

    private async Task<Func<Task<bool>>?> FindUpnp(CancellationToken stop)
    {
        var (control, type, host) = await FindUpnpService(stop);
        Trace($"UPnP gateway {host} offers {type}.");
        return () => AddUpnpMapping(control, type, host);
    }

    /// <summary>The first UPnP gateway on the network that answers, with the control address of its WAN service.</summary>
    private static async Task<(Uri Control, string Type, string Host)> FindUpnpService(CancellationToken stop)
    {
        using var udp = new UdpClient(AddressFamily.InterNetwork);
        var search = Encoding.ASCII.GetBytes(
            $"M-SEARCH * HTTP/1.1\r\nHOST: {upnpSearchTarget}\r\nMAN: \"ssdp:discover\"\r\nMX: 2\r\nST: urn:schemas-upnp-org:device:InternetGatewayDevice:1\r\n\r\n");
        await udp.SendAsync(search, upnpSearchTarget, stop);
        while (true)
        {
            // There is no null result: when no answer fits, this receive throws once stop is
            // cancelled, and the task ends as cancelled.
            var received = await udp.ReceiveAsync(stop);
            var answer = Encoding.ASCII.GetString(received.Buffer);
            // Only the device that answered is asked for its description.
            if (LocationHeader().Match(answer) is not { Success: true } location || !Uri.TryCreate(location.Groups[1].Value.Trim(), UriKind.Absolute, out var description)
                || description.Scheme != Uri.UriSchemeHttp || !IPAddress.TryParse(description.Host, out var host) || !host.Equals(received.RemoteEndPoint.Address))
                continue;
            var document = await http.GetStringAsync(description, stop);
            // A device without either WAN service is passed over and the next answer awaited. The
            // control address may be only a path, so it is resolved against the description's own
            // address.
            if (WanService().Match(document) is { Success: true } service)
                return (new Uri(description, service.Groups[2].Value.Trim()), service.Groups[1].Value, description.Host);
        }
    }

    private async Task<bool> AddUpnpMapping(Uri control, string type, string gatewayHost)
    {
        var local = LocalAddressTowards(gatewayHost);
        // The description is escaped, since an ampersand or angle bracket in id would break the
        // XML.
        var added = await Soap(control, type, "AddPortMapping",
            $"<NewRemoteHost></NewRemoteHost><NewExternalPort>{portToOpen}</NewExternalPort><NewProtocol>UDP</NewProtocol>" +
            $"<NewInternalPort>{targetLocalPort}</NewInternalPort><NewInternalClient>{local}</NewInternalClient><NewEnabled>1</NewEnabled>" +
            $"<NewPortMappingDescription>{System.Security.SecurityElement.Escape(portDescriptionString + id)}</NewPortMappingDescription><NewLeaseDuration>0</NewLeaseDuration>");
        // Only an accepted mapping is remembered; the delete names it by public port and protocol.
        if (added)
            Remember(() => Soap(control, type, "DeletePortMapping",
                $"<NewRemoteHost></NewRemoteHost><NewExternalPort>{portToOpen}</NewExternalPort><NewProtocol>UDP</NewProtocol>"));
        return added;
    }

    private static async Task<bool> Soap(Uri control, string type, string action, string arguments) =>
        await SoapAnswer(control, type, action, arguments) is not null;

    /// <summary>The answer's body, or null when the gateway refused the action.</summary>
    private static async Task<string?> SoapAnswer(Uri control, string type, string action, string arguments)
    {
        var body = $"<?xml version=\"1.0\"?><s:Envelope xmlns:s=\"http://schemas.xmlsoap.org/soap/envelope/\" s:encodingStyle=\"http://schemas.xmlsoap.org/soap/encoding/\">" +
            $"<s:Body><u:{action} xmlns:u=\"{type}\">{arguments}</u:{action}></s:Body></s:Envelope>";
        using var request = new HttpRequestMessage(HttpMethod.Post, control) { Content = new StringContent(body, Encoding.UTF8, "text/xml") };
        request.Headers.Add("SOAPAction", $"\"{type}#{action}\"");
        using var response = await http.SendAsync(request);
        // Only an unsuccessful status gives null; a lost connection or a timeout throws.
        return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync() : null;
    }

    private static string LocalAddressTowards(string host)
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Connecting a UDP socket sends nothing; it makes the system choose a route, and with it
        // the local address that faces the gateway. The port does not matter here.
        probe.Connect(host, kNatPmpPort);
        return ((IPEndPoint)probe.LocalEndPoint!).Address.ToString();
    }

    private static void Remember(Func<Task> release)
    {
        lock (madeLock)
            releases.Add(release);
    }

    /// <summary>
    /// Distinct keeps a gateway that is reached through two interfaces, such as cable and Wi-Fi,
    /// from being asked twice.
    /// </summary>
    private static IEnumerable<IPAddress> DefaultGateways() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Where(item => item.OperationalStatus == OperationalStatus.Up)
            .SelectMany(item => item.GetIPProperties().GatewayAddresses)
            .Select(gateway => gateway.Address)
            .Where(address => address.AddressFamily == AddressFamily.InterNetwork && !address.Equals(IPAddress.Any))
            .Distinct();

    private void Trace(string message)
    {
        if (showDebug)
            Log.Info($"[Port mapping] {message}");
    }

    /// <summary>
    /// In multiline mode the dollar sign matches before the line feed and leaves the carriage
    /// return in the group, so the caller trims it.
    /// </summary>
    [GeneratedRegex(@"^LOCATION:(.*)$", RegexOptions.IgnoreCase | RegexOptions.Multiline)]
    private static partial Regex LocationHeader();

    /// <summary>
    /// Group 1 is the service type and group 2 the control address. The lazy gap takes the nearest
    /// controlURL after the type, across line breaks.
    /// </summary>
    [GeneratedRegex("<serviceType>(" + kWanServices + ")</serviceType>.*?<controlURL>(.*?)</controlURL>", RegexOptions.Singleline)]
    private static partial Regex WanService();
}
