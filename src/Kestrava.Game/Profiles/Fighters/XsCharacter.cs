/*
 * Carries a snapshot of a fighter: its variant, tier, score, shininess and whether its super and
 * prestige abilities are unlocked. It can be filled from a live Character, a server record or a
 * dictionary, and later changes to the Character do not show until Populate runs again.
 * ToDictionary leaves out values that FromDictionary can restore by default, so the keys and
 * defaults of the two must be changed together.
 */
namespace Kestrava.Game.Profiles.Fighters;

/// <summary>A fighter as other players see it; one without a variant stands for a random opponent.</summary>
public class XsCharacter
{
    public int fighterScore;
    public RarityTier tier;
    public bool isSuperAbilityUnlocked;
    public bool isPrestigeAbilityUnlocked;
    public bool isShiny;
    public VariantCharacterData? variantCharacterData;

    public XsCharacter()
    {
    }

    /// <summary>
    /// A null character leaves the field defaults, and with no variant the result reads as a random
    /// opponent.
    /// </summary>
    public XsCharacter(Character? character) => Populate(character);

    public XsCharacter(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public XsCharacter(EnemyCharacterServerData record)
    {
        variantCharacterData = record.variantCharacterData;
        tier = record.tier;
        fighterScore = record.fighterScore;
        isShiny = record.isShiny;
        isPrestigeAbilityUnlocked = record.prestigeAbilityLevel > 0;
        // One level above 0 is enough, so [0, 2] counts as unlocked. A record without levels
        // counts as locked.
        isSuperAbilityUnlocked = record.superAbilityLevels?.Any(level => level > 0) == true;
    }

    public bool IsRandom() => variantCharacterData == null;
    public VariantCharacterData? GetVariantCharacterData() => variantCharacterData;
    public Element GetElement() => variantCharacterData?.elementAffiliation ?? Element.Neutral;
    public bool IsShiny() => isShiny;
    public bool ShowShinyVisuals() => isShiny || KVManagers.DebugSettings.allFightersShowShinyVisuals;

    public void SetVariantCharacterData(VariantCharacterData? data)
    {
        variantCharacterData = data;
        // Resets the tier to the variant's initial one, so a caller wanting another tier must set
        // it afterwards. Null data keeps the present tier.
        tier = data?.initialTier ?? tier;
    }

    public void Populate(Character? character)
    {
        if (character == null)
            return;
        variantCharacterData = character.variantData;
        tier = character.tier;
        fighterScore = character.GetFighterScore();
        isSuperAbilityUnlocked = character.IsSuperAbilityUnlocked();
        isPrestigeAbilityUnlocked = character.IsPrestigeAbilityUnlocked();
        isShiny = character.isShiny;
    }

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        if (dataDict == null)
            return;
        // Comes before the tier is read, because DefaultTier depends on the variant.
        SetVariantCharacterData(KVManagers.CardManager.GetVariantCharacterDataByGuid(dataDict.TryGet("variantGuid", "")));
        tier = (RarityTier)dataDict.TryGet("tier", (int)DefaultTier);
        // A missing score keeps the present one, whereas the missing flags below become false.
        fighterScore = dataDict.TryGet("fighterScore", fighterScore);
        isSuperAbilityUnlocked = dataDict.TryGet("isSuperAbilityUnlocked", false);
        isPrestigeAbilityUnlocked = dataDict.TryGet("isPrestigeAbilityUnlocked", false);
        isShiny = dataDict.TryGet("isShiny", false);
    }

    public Dictionary<string, object?> ToDictionary()
    {
        var dataDict = new Dictionary<string, object?>();
        if (variantCharacterData != null)
            dataDict["variantGuid"] = variantCharacterData.guid;
        // A fighter still at its variant's initial tier is written without this key, and reading
        // finds the same tier through DefaultTier.
        if (tier != DefaultTier)
            dataDict["tier"] = (int)tier;
        dataDict["fighterScore"] = fighterScore;
        if (isSuperAbilityUnlocked)
            dataDict["isSuperAbilityUnlocked"] = true;
        if (isPrestigeAbilityUnlocked)
            dataDict["isPrestigeAbilityUnlocked"] = true;
        if (isShiny)
            dataDict["isShiny"] = true;
        return dataDict;
    }

    /// <summary>
    /// Used for both writing and reading. Changing it would alter the meaning of stored
    /// dictionaries that have no tier.
    /// </summary>
    private RarityTier DefaultTier => variantCharacterData?.initialTier ?? RarityTier.Bronze;
}
