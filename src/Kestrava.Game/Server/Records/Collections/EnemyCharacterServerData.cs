/*
 * Reads the record of an opponent's fighter, including its full move records, where
 * CharacterServerData keeps only their ids. ParseData resolves the variant first, since the tier
 * and the name used in gear logs both draw on it. An unknown variant does not stop the parse, so
 * whoever builds a fighter from this must check variantCharacterData, as FightInstanceServerData
 * does.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>A fighter that the player does not own; its variant is null when this client's content does not know it.</summary>
public sealed class EnemyCharacterServerData
{
    public VariantCharacterData? variantCharacterData;
    public RarityTier tier;
    public int level = 1;
    public int lifebar = 1;
    public int attack = 1;
    public float healthRemaining = 1;
    public int fighterScore = 1;
    public string?[]? skillNodeGuids;
    public List<Gear> gears = [];
    public AssistMove? assistMove;
    public int[]? superAbilityLevels;
    public int superAbilityActiveFeatureSet;
    public int prestigeAbilityLevel;
    public bool isShiny;
    public string trialCharacterId = "";
    public bool isRandom;

    public EnemyCharacterServerData()
    {
    }

    public EnemyCharacterServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public bool IsRandom() => isRandom;

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        var guid = dataDict.TextAt("guid");
        variantCharacterData = KVManagers.CardManager.GetVariantCharacterDataByGuid(guid);
        // Only a warning: the remaining fields are still read, with Bronze as the tier when the
        // record names none.
        if (variantCharacterData == null)
            Log.Warning("No variant character found for guid " + guid);

        // Taken as the server sends it, without the tier cap that CharacterServerData applies.
        level = dataDict.TryGet("level", 1);
        tier = CharacterServerData.ReadTier(dataDict, variantCharacterData);
        lifebar = dataDict.TryGet("lifebar", 1);
        attack = dataDict.TryGet("attack", 1);
        healthRemaining = dataDict.TryGet("healthRemaining", 1f);
        fighterScore = dataDict.TryGet("fighterScore", 1);
        isRandom = dataDict.TryGet("isRandom", false);
        isShiny = dataDict.TryGet("isShiny", false);
        // The guid stands in for the name when the variant is unknown, so the log can still
        // identify the fighter.
        ReadGears(dataDict.ListAt("specialMoveInstances"), variantCharacterData?.Name ?? guid);
        assistMove = dataDict.RecordAt("assistMoveInstance", move => new AssistMove(new AssistMoveServerData(move)));
        skillNodeGuids = dataDict.ListAt("skillNodeGuids")?.ReadTexts().ToArray();
        superAbilityLevels = dataDict.ListAt("superAbilityLevels")?.ReadInts();
        superAbilityActiveFeatureSet = dataDict.TryGet("superAbilityActiveFeatureSet", 0);
        prestigeAbilityLevel = dataDict.TryGet("prestigeAbilityLevel", 0);
        trialCharacterId = dataDict.TextAt("trialCharacterId") ?? "";
    }

    private void ReadGears(List<object?>? moves, string? ownerName)
    {
        // A fresh list keeps a second parse from adding to the gears of the first.
        gears = [];
        foreach (var record in moves.ReadObjects(move => new GearServerData(move)))
        {
            // A move whose guid this client's card data lacks is logged and dropped, so gears can
            // be shorter than the server's list.
            if (KVManagers.CardManager.GetGearDataByGuid(record.guid) != null)
                gears.Add(new Gear(record));
            else
                Log.Info($"Failed on gear: {record.guid} For character {ownerName}");
        }
    }
}
