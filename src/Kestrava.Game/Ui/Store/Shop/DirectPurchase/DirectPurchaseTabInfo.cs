namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

/// <summary>One tab of the rotating store: the mapping that the server stocks it under, and its label and icon.</summary>
public class DirectPurchaseTabInfo : IServerUploadable
{
    public const string kDefaultMapping = "general";
    private const string kMissingLabel = "ERR";

    [Authored] public string mappingName = kDefaultMapping;
    [Authored, Localization] public string locKey = "";
    [Authored] public int tabIconIndex;

    public DirectPurchaseTabInfo() { }

    /// <summary>A tab the server lists, labelled as its authored tab of the same mapping.</summary>
    public DirectPurchaseTabInfo(Dictionary<string, object?>? serverData)
    {
        Parse(serverData);
        if (KVManagers.EconomySettings.GetDirectPurchaseTabInfo(mappingName) is { } authored)
        {
            (locKey, tabIconIndex) = (authored.locKey, authored.tabIconIndex);
            return;
        }

        Log.Error("Something went wrong loooking up the client side data for a direct purchase store tab.");
        (locKey, tabIconIndex) = (kMissingLabel, 0);
    }

    public void Parse(Dictionary<string, object?>? serverData) => mappingName = serverData.TextAt("mappingName") ?? mappingName;

    public virtual Dictionary<string, object?> GetServerUploadData() =>
        new() { ["mappingName"] = mappingName.ToLowerInvariant() };
}
