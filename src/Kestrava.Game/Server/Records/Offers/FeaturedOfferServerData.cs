namespace Kestrava.Game.Server.Records.Offers;

/// <summary>The server's switch and priority for one featured offer.</summary>
public sealed class FeaturedOfferServerData(Dictionary<string, object?>? dataDict)
{
    public string guid = dataDict.TextAt("guid") ?? "";
    public int priority = dataDict.TryGet("priority", int.MaxValue);
    public bool enabled = dataDict.TryGet("enabled", false);
}
