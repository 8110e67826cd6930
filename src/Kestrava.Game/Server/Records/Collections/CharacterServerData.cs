/*
 * Turns one owned fighter's server record into typed fields. The constructor hands the record to
 * ParseData, which resolves the variant against this client's card data first, because the tier
 * falls back on the variant and the level cap then depends on the tier. ReadTier is shared with
 * EnemyCharacterServerData, so a change to it also affects opponents. Parsing again overwrites the
 * parsed fields and replaces both energy pools with new objects.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One owned fighter; its variant is null when this client's content does not know it.</summary>
public sealed class CharacterServerData
{
    private const int kFullEnergy = 10;

    public string? backendId;
    public VariantCharacterData? variantCharacterData;
    public RarityTier tier;
    public double levelAndProgress;
    public long experience;
    public int lifebar;
    public int attack;
    public string?[]? skillNodeGuids;
    public int[]? superAbilityLevels;
    public int superAbilityActiveFeatureSet;
    public int prestigeAbilityLevel;
    public bool isLocked;
    public bool isNew;
    public bool isUsedInDeployment;
    public bool isShiny;
    public CharacterServerEnergy standardEnergy = new();
    public CharacterServerEnergy multiplayerEnergy = new();
    public List<string?> offensiveGearGuids = [];
    public string? assistMoveId;

    public CharacterServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        variantCharacterData = KVManagers.CardManager.GetVariantCharacterDataByGuid(dataDict.TextAt("variantGuid"));
        // Must follow the variant lookup and come before the level, since ReadTier may need the
        // variant's initial tier and the level is capped by the result.
        tier = ReadTier(dataDict, variantCharacterData);
        experience = dataDict.TryGet("experience", 0L);
        // The floor of 1 is applied first and the tier's cap last, so a stored 0.4 becomes 1 and a
        // level above the cap comes down to it.
        levelAndProgress = Math.Min(Math.Max(dataDict.TryGet("floatLevel", 1.0), 1), RarityTierEx.GetLevelCap(tier));
        skillNodeGuids = dataDict.ListAt("skillNodeGuids")?.ReadTexts().ToArray();
        superAbilityLevels = dataDict.ListAt("superAbilityLevels")?.ReadInts();
        superAbilityActiveFeatureSet = dataDict.TryGet("superAbilityActiveFeatureSet", 0);
        prestigeAbilityLevel = dataDict.TryGet("prestigeAbilityLevel", 0);
        standardEnergy = ReadEnergy(dataDict, "energy", "nextEnergyTimestamp");
        multiplayerEnergy = ReadEnergy(dataDict, "energyMp", "nextEnergyTimeMpStamp");
        lifebar = dataDict.TryGet("lifebar", 1);
        attack = dataDict.TryGet("attack", 1);
        offensiveGearGuids = dataDict.ListAt("specialMoveIds").ReadTexts();
        assistMoveId = dataDict.TextAt("assistMoveInstanceId");
        isLocked = dataDict.TryGet("isLocked", false);
        isNew = dataDict.TryGet("isNew", false);
        isShiny = dataDict.TryGet("isShiny", false);
        isUsedInDeployment = dataDict.TryGet("isUsedInDeployment", false);
    }

    /// <summary>The tier that a fighter's record names, else the one that its variant starts with.</summary>
    internal static RarityTier ReadTier(Dictionary<string, object?>? data, VariantCharacterData? variant)
    {
        // A fighter whose variant is unknown and whose record names no usable tier ends up as
        // Bronze.
        var initial = variant?.initialTier ?? RarityTier.Bronze;
        // TryParse also accepts numeric text, even for a number that no member has, so IsDefined
        // is needed to send such values to the fallback as well.
        return Enum.TryParse(data.TextAt("tier"), out RarityTier tier) && Enum.IsDefined(tier) ? tier : initial;
    }

    private static CharacterServerEnergy ReadEnergy(Dictionary<string, object?>? data, string amountKey, string timeKey) =>
        new() { energy = data.TryGet(amountKey, kFullEnergy), nextEnergyDateTime = data.TimeAt(timeKey) };

    /// <summary>One of a fighter's two energy pools.</summary>
    public sealed class CharacterServerEnergy
    {
        public int energy;
        public DateTime nextEnergyDateTime;
    }
}
