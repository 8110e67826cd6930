namespace Kestrava.Game.Server.Records.Users;

/// <summary>Which variants of one base fighter the player has ever owned, plain and shiny.</summary>
public sealed class VariantsEverOwnedServerData
{
    public string? baseCharacterGuid = "";
    public Dictionary<int, long> variantsEverOwned = [];
    public Dictionary<int, long> variantsEverOwnedShiny = [];

    public VariantsEverOwnedServerData()
    {
    }

    public VariantsEverOwnedServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        baseCharacterGuid = dataDict.TextAt("guid");
        variantsEverOwned = BitBlocks.Read(dataDict.ObjectAt("variantsEverOwned"));
        variantsEverOwnedShiny = BitBlocks.Read(dataDict.ObjectAt("variantsEverOwnedShiny"));
    }

    /// <summary>2 when the variant was owned shiny, 1 when only plain, 0 when never.</summary>
    public int IsVariantEverOwned(int variantIndex)
    {
        if (BitBlocks.Contains(variantsEverOwnedShiny, variantIndex))
            return 2;
        return BitBlocks.Contains(variantsEverOwned, variantIndex) ? 1 : 0;
    }
}
