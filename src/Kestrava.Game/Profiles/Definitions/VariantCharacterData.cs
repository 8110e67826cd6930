/*
 * Holds the authored data of a variant and serves it to the game and the server. Several getters
 * fall back from the variant's own value to that of the base character, and then to a general
 * default. Abilities are dynamic resources, which the Take and Return methods load and hand back.
 * HasIssues checks the required references, and GetServerUploadData flattens the data into a form,
 * with ByTier lining up the base values with the full list of tiers.
 */
namespace Kestrava.Game.Profiles.Definitions;

/// <summary>One collectible variant of a fighter: its names, tier, element, abilities and base values.</summary>
public partial class VariantCharacterData : GuidAssetling, IServerUploadable
{
    /// <summary>Life and attack at level 1 of one tier.</summary>
    public class BaseScaledValues
    {
        [Authored] public int lifebar = 2000;
        [Authored] public int attack = 100;
    }

    [Authored] public int variantIndex = -1;
    /// <summary>
    /// Required, but null until assigned: HasIssues reports the gap, while the name getters and the
    /// upload put an empty string in its place.
    /// </summary>
    [Authored] public BaseCharacterData baseCharacter = null!;
    [Authored] public string displayVariantName = "";
    [Authored] public string variantDescription = "";
    [Authored] public string variantQuote = "";
    [Authored] public int paletteIndex;
    /// <summary>
    /// Entry 0 of baseScaledValuesByTier belongs to this tier, so changing it moves all the entries
    /// to other tiers.
    /// </summary>
    [Authored] public RarityTier initialTier;

    /// <summary>One entry for each tier from the initial one upwards.</summary>
    [Authored] public List<BaseScaledValues> baseScaledValuesByTier = [];

    [Authored] public DynamicResource? signatureAbility;
    [Authored] public DynamicResource? superAbility;
    [Authored] public int introAnimId;
    [Authored] public Color tintColor = new(0.75f, 0.75f, 0.75f, 1);
    [Authored] public SkillTree skillTree = null!;
    [Authored] public Element elementAffiliation;
    [Authored] public PalettizedImage cardPortraitPalettizedImage = null!;
    [Authored] public bool cardPortraitAboveTopFrame = true;
    [Authored] public bool isInCompetitiveCollection;
    [Authored] public bool isBannedFromSyncPvp;
    [Authored] public bool placeholder;
    [Authored] public GearData? startingGear;
    /// <summary>
    /// One entry here is enough to replace the base character's whole list; the two are not merged.
    /// </summary>
    [Authored] public List<SuperAndLoadoutComboData> superAndLoadoutComboDatas = [];
    /// <summary>
    /// Only a starting value: GetSlotsCount passes it to EquipRules together with the buff from the
    /// skill nodes.
    /// </summary>
    [Authored] public int startingGearSlots = 2;
    [Authored] public int startingGearPointsLimit = 3;
    [Authored] public string wikiPath = "";
    [Authored] public string wikiPopupLocKey = "";

    public string GetBaseName() => baseCharacter?.GetBaseName() ?? "";
    public string GetVariantName() => Translated.Text(displayVariantName);
    public string GetDataName() => baseCharacter?.dataName ?? "";
    public BaseCharacterData GetBaseData() => baseCharacter;
    public GearData? GetStartingGearData() => startingGear;
    public bool GetIsInCompetitiveCollection() => isInCompetitiveCollection;
    public Gradient? GetBackgroundGradient() => KVManagers.ArtSettings.GetElementalCardGradient(elementAffiliation);
    /// <summary>
    /// Tries the variant's path, then the base character's, then the wiki root.
    /// </summary>
    public string GetWikiPath() => string.IsNullOrEmpty(wikiPath) ? baseCharacter?.GetWikiPath() ?? WWWUtil.kWikiRoot : wikiPath;

    /// <summary>
    /// Only the variant's own key is formatted here, with the variant's name as its argument; a
    /// fallback is passed on as received.
    /// </summary>
    public string GetWikiPopupLocKey() => string.IsNullOrEmpty(wikiPopupLocKey)
        ? baseCharacter?.GetWikiPopupLocKey() ?? WWWUtil.kLeavingAppForWikiLocKey
        : Translated.Format(wikiPopupLocKey, GetVariantName());

    /// <summary>
    /// A reference alone is not enough: the resource must also be valid, and a null one counts as
    /// no ability.
    /// </summary>
    public bool HasSignatureAbility() => signatureAbility?.IsValid() == true;
    public bool HasSuperAbility() => superAbility?.IsValid() == true;
    public SignatureAbility? TakeSignatureAbility() => signatureAbility.TakeAbility<SignatureAbility>();
    public SignatureAbility? TakeSuperAbility() => superAbility.TakeAbility<SignatureAbility>();
    /// <summary>
    /// Counterpart of TakeSignatureAbility; does nothing when the variant has no such resource.
    /// </summary>
    public void ReturnSignatureAbility() => signatureAbility?.Return();
    public void ReturnSuperAbility() => superAbility?.Return();

    /// <summary>
    /// Callers must expect both null, when neither the variant nor its base character has combos,
    /// and an empty list, when none suits the difficulty.
    /// </summary>
    public List<SuperAndLoadoutComboData>? GetSuperAndLoadoutCombosForDifficulty(Act.Difficulty difficulty)
    {
        var combos = superAndLoadoutComboDatas.Count > 0 ? superAndLoadoutComboDatas : baseCharacter?.superAndLoadoutComboDatas;
        // FindAll builds a new list, so a caller may change the result without touching the
        // authored data.
        return combos is { Count: > 0 } ? combos.FindAll(combo => combo.compatibleDifficulty == difficulty) : null;
    }

    public override bool HasIssues()
    {
        // Both references are checked and logged before the return, so one run reports both gaps.
        // The base class check runs only when neither is missing.
        if (baseCharacter == null)
            Log.Error($"{Name}: Base Character is not assigned!");
        if (skillTree == null)
            Log.Error($"{Name}: Skill tree is not assigned!");
        return baseCharacter == null || skillTree == null || base.HasIssues();
    }

    public Dictionary<string, object?> GetServerUploadData()
    {
        // A missing reference is sent as an empty guid, not as null.
        var form = new Dictionary<string, object?>
        {
            ["guid"] = guid,
            ["variantIndex"] = variantIndex,
            ["characterGuid"] = baseCharacter?.guid ?? "",
            ["name"] = Name,
            ["initialTier"] = (int)initialTier,
            ["baseLifebar"] = ByTier(values => values.lifebar),
            ["baseAttack"] = ByTier(values => values.attack),
            ["skillTreeGuid"] = skillTree?.guid ?? "",
            ["element"] = elementAffiliation.ToString(),
            ["startingGearGuid"] = startingGear?.guid ?? "",
            ["startingGearSlots"] = startingGearSlots,
            ["startingMaxGearPoints"] = startingGearPointsLimit,
        };
        // The flags are sent only when set; a key that is absent from the form means false.
        if (isInCompetitiveCollection)
            form["isInCompetitiveCollection"] = true;
        if (isBannedFromSyncPvp)
            form["isBannedFromSyncPvp"] = true;
        if (placeholder)
            form["placeholder"] = true;
        return form;
    }

    /// <summary>
    /// Gives one number for each tier, and 0 where the variant has no entry. A variant that starts
    /// one tier above the lowest and has three entries yields 0 and then its three values, since
    /// the lowest tier maps to index -1.
    /// </summary>
    private List<object?> ByTier(Func<BaseScaledValues, int> pick) => RarityTierEx.kTiersArray
        .Select(tier => baseScaledValuesByTier.ElementAtOrDefault((int)tier - (int)initialTier) is { } values ? pick(values) : 0)
        .ToUploadList();
}
