/*
 * Tracks portrait ownership as bits keyed by each portrait's cosmeticIndex, through BitBlocks, and
 * unseen portraits as a set of guids. The two are independent: marking a portrait owned does not
 * mark it new.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>The collectible portraits that the player owns, and those not looked at yet.</summary>
public sealed class CosmeticsServerData
{
    public Dictionary<int, long> portraitsOwned = [];
    public HashSet<string> newPortraits = [];

    public CosmeticsServerData()
    {
    }

    public CosmeticsServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        // Without this object the ownership already held stays, whereas the set of new portraits
        // is replaced on every read.
        if (dataDict.ObjectAt("portraitsOwned") is { } owned)
            portraitsOwned = BitBlocks.Read(owned);
        newPortraits = [.. dataDict.ListAt("newPortraits").ReadPresentTexts()];
    }

    public bool IsPortraitOwned(CollectiblePortraitData portraitData) => BitBlocks.Contains(portraitsOwned, portraitData.cosmeticIndex);

    public void SetPortraitOwned(CollectiblePortraitData portraitData) => BitBlocks.Add(portraitsOwned, portraitData.cosmeticIndex);

    public List<CollectiblePortraitData> GetOwnedCollectiblePortraits()
    {
        // The list starts from the client's portrait data, so an owned index with no entry there
        // is left out.
        var portraits = KVManagers.CosmeticManager.GetAllCollectiblePortraitDatas(Managers.Get<Profile>().IsDeveloper());
        return [.. portraits.OfType<CollectiblePortraitData>().Where(IsPortraitOwned)];
    }

    public bool IsPortraitNew(string portraitGuid) => newPortraits.Contains(portraitGuid);

    public void SetPortraitNew(string portraitGuid) => newPortraits.Add(portraitGuid);
}
