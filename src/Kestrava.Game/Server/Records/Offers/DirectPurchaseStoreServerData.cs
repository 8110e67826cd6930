/*
 * Reads the rotating store during construction: when it refreshes, what an early refresh costs,
 * the items under each tab name, and the tabs to show. ReadRefreshCost supplies a usable price
 * even when the server's cost cannot be read.
 */
namespace Kestrava.Game.Server.Records.Offers;

/// <summary>The rotating store of single items, by tab.</summary>
public sealed class DirectPurchaseStoreServerData(Dictionary<string, object?>? dataDict)
{
    private const int kFallbackRefreshCost = 50;

    public DateTime refreshTime = dataDict.TimeAt("refreshTimestamp");
    public Price refreshLustriteCost = ReadRefreshCost(dataDict.ObjectAt("refreshCost").ListAt("amounts"));

    /// <summary>
    /// A tab whose value is not a list keeps its key, as the cast then passes null to ReadEach.
    /// </summary>
    public Dictionary<string, List<DirectPurchaseOfferServerData>> offers = (dataDict.ObjectAt("offers") ?? []).ToDictionary(
        tab => tab.Key, tab => (tab.Value as List<object?>).ReadEach(item => new DirectPurchaseOfferServerData(item)));

    public List<DirectPurchaseTabInfo> tabsToShow = dataDict.ListAt("tabsToShow").ReadObjects(tab => new DirectPurchaseTabInfo(tab));

    private static Price ReadRefreshCost(List<object?>? amounts)
    {
        // Uses the first readable entry and ignores later ones.
        var cost = amounts.ReadEach(amount => amount).FirstOrDefault();
        if (cost == null)
        {
            // Error 1 means that the list of amounts is missing, error 2 that it holds no readable
            // entry.
            Log.Error($"DirectPurchaseStore: Error {(amounts == null ? 1 : 2)} retrieving escalating lustrite cost from backend.  "
                + "Falling back to flat 50 lustrite cost.");
        }

        // Rebuilds the dictionary form that Price reads, with a fallback for type and amount
        // separately: an entry with a type but no amount keeps its type and costs 50, without an
        // error in the log.
        return new Price(new Dictionary<string, object?>
        {
            ["amounts"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    ["type"] = cost.TextAt("type") ?? nameof(CurrencyType.HardCurrency),
                    ["amount"] = cost.TryGet("amount", kFallbackRefreshCost),
                },
            },
        });
    }
}
