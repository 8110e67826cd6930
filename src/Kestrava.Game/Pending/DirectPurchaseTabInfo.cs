/*
 * Carries a store tab's settings and converts them to and from the dictionary exchanged with the
 * server.
 */
namespace Kestrava.Game.Pending;

/// <summary>One tab of the in-game currency store.</summary>
public class DirectPurchaseTabInfo : IServerUploadable
{
    [Authored] public string mappingName = "";
    [Authored] public string locKey = "";
    [Authored] public int tabIconIndex;

    /// <summary>
    /// Lower-cased by invariant rules, so "Gems" is uploaded as "gems" in any device language; the
    /// field keeps its own case.
    /// </summary>
    public virtual Dictionary<string, object?> GetServerUploadData() => new() { ["mappingName"] = mappingName.ToLowerInvariant() };
    public DirectPurchaseTabInfo() { }
    public DirectPurchaseTabInfo(Dictionary<string, object?>? serverData) => mappingName = serverData.TextAt("mappingName") ?? "";
}
