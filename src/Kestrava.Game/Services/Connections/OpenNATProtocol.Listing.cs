/*
 * Reads the port mappings that a UPnP gateway holds and lays them out as text. ListMappings finds
 * the gateway by the same search that mapping uses, asks for its external address, then for the
 * entries by index, and picks the fields out of each answer by tag name. Table is a separate step
 * that only formats what it is given.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using CancellationTokenSource = System.Threading.CancellationTokenSource;

namespace Kestrava.Game.Services.Connections;

public sealed partial class OpenNATProtocol
{
    private const int kMostMappingsListed = 256;

    /// <summary>One port mapping that a gateway holds.</summary>
    public sealed record Mapping(string Protocol, int PublicPort, string PrivateAddress, int PrivatePort, string Description, DateTime Expires);

    /// <summary>
    /// The external address and every port mapping of the first UPnP gateway that answers within the discovery time; null when
    /// none answered. Blocks its thread while it asks.
    /// </summary>
    public static (string ExternalAddress, List<Mapping> Mappings)? ListMappings()
    {
        using var timeout = new CancellationTokenSource(kDiscoveryMilliseconds);
        (Uri Control, string Type, string Host) gateway;
        try
        {
            // Result wraps a failure in an AggregateException. Running out of time becomes null;
            // other failures, such as a socket error, reach the caller.
            gateway = FindUpnpService(timeout.Token).Result;
        }
        catch (AggregateException failed) when (failed.GetBaseException() is OperationCanceledException)
        {
            return null;
        }

        var external = SoapAnswer(gateway.Control, gateway.Type, "GetExternalIPAddress", "").Result is { } answer ? Value(answer, "NewExternalIPAddress") : "";
        var mappings = new List<Mapping>();
        // A refused index ends the list, so entries are asked for one at a time; the limit stops a
        // gateway that keeps answering.
        for (var index = 0; index < kMostMappingsListed; index++)
        {
            if (SoapAnswer(gateway.Control, gateway.Type, "GetGenericPortMappingEntry", $"<NewPortMappingIndex>{index}</NewPortMappingIndex>").Result is not { } entry)
                break;
            // A lease that is 0, missing or too large for an int is listed as never expiring; 3600
            // gives one hour from the moment of reading.
            var lease = int.TryParse(Value(entry, "NewLeaseDuration"), CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
            mappings.Add(new(ProtocolOf(Value(entry, "NewProtocol")), Number(entry, "NewExternalPort"), Value(entry, "NewInternalClient"), Number(entry, "NewInternalPort"),
                Value(entry, "NewPortMappingDescription"), lease == 0 ? DateTime.MaxValue : DateTime.UtcNow.AddSeconds(lease)));
        }
        return (external, mappings);
    }

    /// <summary>The mappings as a boxed text table, for the log.</summary>
    public static string Table(string externalAddress, IEnumerable<Mapping> mappings)
    {
        // Each run of dashes is a column's width plus two, such as 20 + 2 for the public address,
        // so border, heading and rows must change together. Longer values are not cut and push the
        // rest of their row along.
        const string border = "\n+------+----------------------+--------+-----------------------+--------+------------------------------------------+-------------------------+";
        var table = new StringBuilder(border)
            .Append(CultureInfo.InvariantCulture, $"\n| {"",-4} | {"Public address",-20} | {"Port",6} | {"Private address",-21} | {"Port",6} | {"Description",-40} | {"Expires",23} |")
            .Append(border);
        foreach (var each in mappings)
        {
            var expires = each.Expires == DateTime.MaxValue ? "never" : each.Expires.ToLocalTime().ToString(CultureInfo.InvariantCulture);
            table.Append(CultureInfo.InvariantCulture, $"\n|  {each.Protocol} | {externalAddress,-20} | {each.PublicPort,6} | {each.PrivateAddress,-21} | {each.PrivatePort,6} | {each.Description,-40}|{expires,25}|");
        }
        return table.Append(border).ToString();
    }

    // Gateways may answer in either case; the table names each mapping "UDP" or "TCP".
    private static string ProtocolOf(string answered) => string.Equals(answered, "TCP", StringComparison.OrdinalIgnoreCase) ? "TCP" : "UDP";

    /// <summary>
    /// Takes the first element of that name, written without attributes; empty when there is none,
    /// which Number turns into 0.
    /// </summary>
    private static string Value(string answer, string name) =>
        Regex.Match(answer, $"<{name}>(.*?)</{name}>", RegexOptions.Singleline) is { Success: true } found ? found.Groups[1].Value.Trim() : "";

    private static int Number(string answer, string name) => int.TryParse(Value(answer, name), CultureInfo.InvariantCulture, out var value) ? value : 0;
}
